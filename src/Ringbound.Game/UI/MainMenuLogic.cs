using System.Collections;
using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.Persistence;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Routines;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Pickups;
using Ringbound.Game.Publisher;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;

namespace Ringbound.Game.UI;

/// <summary>
/// The title screen on the scene object "MainMenu", and the piece that turns a scene load into a run: when a
/// run was requested before the load, it hides itself and raises <see cref="GameStartedEvent"/>. Otherwise it
/// shows the player's statistics, the play button that opens the two modes (endless, and the daily challenge
/// while it is unlocked, with its date, countdown and stars), the sound and music toggles, the services' buttons
/// and, on the back key, the quit dialog. It starts after every other component of the scene, so all listeners
/// of the run's start are registered by then.
/// </summary>
[ExecutionOrder(GameExecutionOrder.MainMenu)]
public sealed class MainMenuLogic : Behaviour
{
    /// <summary>Number of achievements, for the completion percentage.</summary>
    public const int NUM_ACHIEVEMENTS = 28;

    /// <summary>Game seconds between the quit confirmation and the exit.</summary>
    private const float QuitDelay = 0.5f;

    private static readonly WaitForSeconds QuitWait = new(QuitDelay);

    /// <summary>A run has been requested: the next scene load starts it without showing the menu.</summary>
    public static bool gameHasRestarted;

    /// <summary>Sound effects on; reloaded from "sound" at every menu start.</summary>
    public static bool soundEnabled = true;

    /// <summary>Music on; reloaded from "music" at every menu start.</summary>
    public static bool musicEnabled = true;

    /// <summary>No menu has been shown yet in this process.</summary>
    public static bool firstLaunch = true;

    // Scene references, set by the scene.

    /// <summary>Parent of the drifting background balls.</summary>
    public GameObject? menuBalls;

    /// <summary>The statistics panel (with a <see cref="ScaleAnimationPopup"/>).</summary>
    public GameObject? LatestStats;

    /// <summary>Spinner shown in place of the statistics during the first second.</summary>
    public GameObject? loadingIcon;

    /// <summary>Seconds left before the statistics panel shows.</summary>
    public float timeUntilStats;

    public Label? totalPlayTimeText;
    public Label? highScoreText;
    public Label? farthestLeapText;
    public Label? highestMultiplier;
    public Label? achievementPercentage;
    public Label? furthestPhase;
    public Label? totalMedalsEarned;

    /// <summary>The play button of the first level.</summary>
    public GameObject? mainPlayButton;

    /// <summary>The play button's object, moved on tall screens.</summary>
    public GameObject? playButton;

    /// <summary>The second level: the endless and daily buttons (with a <see cref="ScaleAnimationPopup"/>).</summary>
    public GameObject? gameModeButtons;

    /// <summary>The daily button: its image, group opacity and pulse show whether it is unlocked.</summary>
    public GameObject? dailyChallengeButton;

    public UIImage? dailyChallengeImage;

    /// <summary>Today's date.</summary>
    public Label? TournamentNumber;

    /// <summary>Time left until the next daily challenge.</summary>
    public Label? Countdown;

    /// <summary>The daily button's lock, which pulses when a locked daily challenge is asked for.</summary>
    public GameObject? TournamentLocked;

    /// <summary>The three medal stars of today's daily challenge.</summary>
    public UIImage? star1;
    public UIImage? star2;
    public UIImage? star3;

    /// <summary>Opens the settings dialog (none while the game has no settings dialog).</summary>
    public GameObject? settingsButton;

    /// <summary>Opens the debug panel; shown only in the publisher's debug mode.</summary>
    public GameObject? gmButton;

    /// <summary>Tells that the daily leaderboard cannot be shown.</summary>
    public GameObject? PlayFabError;

    /// <summary>The quit confirmation.</summary>
    public GameObject? QuitGameDialog;

    /// <summary>Shown while the application closes.</summary>
    public GameObject? QuttingApp;

    /// <summary>"LoadingScreen": the blocking overlay behind the quit dialog.</summary>
    public GameObject? LoadingScreen;

    /// <summary>The two words of the title.</summary>
    public GameObject? titleWord1;
    public GameObject? titleWord2;

    /// <summary>"SoundIcon" and "MusicIcon", the toggles' images.</summary>
    public UIImage? SoundIcon;
    public UIImage? MusicIcon;

    /// <summary>Shows the debug panel's button without the publisher's debug mode; set by the scene (--debug-panel).</summary>
    public bool debugMode;

    /// <summary>Scaled seconds on the menu; 0 when the menu starts and when it hides.</summary>
    public float timeInMainMenu;

    /// <summary>The debug panel's button shows: in the publisher's debug mode, or when the scene asks for it.</summary>
    private bool DebugMode => debugMode || VexelLogger.GetDebug;

    /// <summary>The day and second of the day the countdown shows, so that its text is made once a second.</summary>
    private int _countdownShown = -1;
    private DateTime _countdownDay;

    /// <summary>
    /// Asks for a run to start at the first load of "MyScene" without the menu (a launch straight into a run),
    /// with the flags the menu's endless or daily button sets and the daily run's switch of spawners. Unlike the
    /// endless button it does not force the first death's continue offer: scripted runs meet the ordinary rules.
    /// An endless run at launch skips the tutorial (the "tutorial" key is left for the menu's endless button),
    /// unless <paramref name="tutorial"/> asks for the tutorial run itself.
    /// </summary>
    public static void RequestRunAtLaunch(GameEngine engine, bool daily, bool tutorial = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (daily)
        {
            DailyChallengeLevel.requestDailyRun();
        }
        else
        {
            GameManager.playingDaily = false;
            GameManager.tutorialMode = tutorial;
            gameHasRestarted = true;
        }
        ListenForSceneLoads(engine);
    }

    // Button handlers.

    /// <summary>Opens the second level: the mode buttons, with the daily challenge's date, countdown and stars or lock.</summary>
    public void PlayClicked()
    {
        Popup(LatestStats)?.Disappear();
        Popup(gameModeButtons)?.ReAppear();
        mainPlayButton?.SetActive(false);
        gameModeButtons?.SetActive(true);
        dailyChallengeButton?.SetActive(true);
        if (timeUntilStats > 0f)
        {
            LatestStats?.SetActive(false);
        }
        loadingIcon?.SetActive(false);
        timeUntilStats = 0f;
        settingsButton?.SetActive(false);
        gmButton?.SetActive(false);
        if (GameManager.dailyLocked)
        {
            ShowStars(false);
            if (dailyChallengeImage != null)
            {
                dailyChallengeImage.color = new Color(0.1f, 0.1f, 0.1f, 1f);
            }
            if (dailyChallengeButton?.GetComponent<AnimatedScaleButton>() is AnimatedScaleButton pulse)
            {
                pulse.enabled = false;
            }
            if (dailyChallengeButton?.GetComponent<CanvasGroup>() is CanvasGroup group)
            {
                group.alpha = 0.5f;
            }
            Countdown?.gameObject.SetActive(false);
            // Shown, unlike the design's table has it, so that the pulse of a refused press can be seen.
            TournamentLocked?.SetActive(true);
        }
        else
        {
            TournamentLocked?.SetActive(false);
            Countdown?.gameObject.SetActive(true);
            ShowStars(true);
            int medal = PrefKeys.MEDAL_EARNED.Get(Engine.Prefs);
            Sprite? filled = SpriteManager.Instance?.filledStar;
            if (medal is >= 1 and <= 3 && filled != null)
            {
                FillStar(star1, filled);
                if (medal >= 2)
                {
                    FillStar(star2, filled);
                }
                if (medal >= 3)
                {
                    FillStar(star3, filled);
                }
            }
        }
        updateCountdown();
    }

    /// <summary>Starts an endless run through the loading dialog; its first death is offered a continue.</summary>
    public void PlayEndlessClicked()
    {
        GameManager.playingDaily = false;
        gameHasRestarted = true;
        GameManager.Load();
        AdManager.TEST_OPT_IN_VIDEO_ADS = true;
    }

    /// <summary>Starts the daily challenge, or, while it is locked, only pulses the lock.</summary>
    public void PlayDailyChallengeClicked()
    {
        if (GameManager.dailyLocked)
        {
            TournamentLocked?.GetComponent<AnimatedScaleButton>()?.animateOnce();
            return;
        }
        DailyChallengeLevel.requestDailyRun();
        GameManager.Load();
    }

    /// <summary>The second level's home button: the same as the back key.</summary>
    public void OnHomePressed() => goBack();

    public void SoundButtonClicked()
    {
        soundEnabled = !soundEnabled;
        EventBus.Instance.Raise(new AudioButtonClicked(soundEnabled, musicEnabled));
        ShowAudioIcons();
    }

    public void MusicButtonClicked()
    {
        musicEnabled = !musicEnabled;
        EventBus.Instance.Raise(new AudioButtonClicked(soundEnabled, musicEnabled));
        ShowAudioIcons();
    }

    /// <summary>The leaderboards, unless a daily run is in progress (its leaderboard cannot be shown).</summary>
    public void LeaderboardButtonClicked()
    {
        if (!GameManager.playingDaily || GameManager.inMainMenu())
        {
            SocialManager.showLeaderboards();
        }
        else
        {
            PlayFabError.EnableWithAnimation(true, 1f);
        }
    }

    public void AchievementButtonClicked() => SocialManager.showAchievements();

    public void PlayFabErrorDismiss() => PlayFabError.DisableWithAnimation();

    /// <summary>Back to the menu at once, without the loading dialog.</summary>
    public void MainMenuClicked()
    {
        gameHasRestarted = false;
        Engine.Scenes.LoadScene(MyScene.Name);
    }

    public void OnQuitCancel()
    {
        QuitGameDialog.DisableWithAnimation();
        LoadingScreen.DisableWithAnimation();
    }

    /// <summary>Confirms the quit: the quitting dialog shows and the application closes half a second later.</summary>
    public void OnQuitPressed()
    {
        QuitGameDialog.DisableWithAnimation();
        QuttingApp.EnableWithAnimation(true, 1f);
        StartRoutine(ExitLater());
    }

    public void ExitGame() => Engine.Application.Quit();

    /// <summary>The completion percentage of the achievements: unlocked of 28, 0 to 100, rounded half to even.</summary>
    public void updateAchievementStat()
    {
        if (achievementPercentage != null)
        {
            int unlocked = PrefKeys.NUM_UNLOCKED.Get(Engine.Prefs);
            achievementPercentage.text = achievementPercent(unlocked).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>Whole percent of the achievements unlocked, clamped to 0 … 100, halves to the even neighbour.</summary>
    public static int achievementPercent(int unlocked)
    {
        decimal p = Math.Clamp(unlocked / (decimal)NUM_ACHIEVEMENTS * 100m, 0m, 100m);
        return (int)Math.Round(p, MidpointRounding.ToEven);
    }

    /// <summary>Play time in words: hours and minutes, or minutes and seconds, or seconds alone.</summary>
    public static string playTimeText(int seconds)
    {
        int m = seconds / 60;
        int h = m / 60;
        CultureInfo inv = CultureInfo.InvariantCulture;
        if (h > 0)
        {
            return h.ToString(inv) + LocalizationManager.Hours + " " + (m - 60 * h).ToString(inv) + LocalizationManager.Minutes;
        }
        if (m > 0)
        {
            return m.ToString(inv) + LocalizationManager.Minutes + " " + (seconds - 60 * m).ToString(inv) + LocalizationManager.Seconds;
        }
        return seconds.ToString(inv) + LocalizationManager.Seconds;
    }

    /// <summary>The time left until the next 00:00 UTC, as "6hr 4m 9s", never negative.</summary>
    public static string countdownText(DateTime utc) => string.Create(CultureInfo.InvariantCulture,
        $"{Math.Max(0, 23 - utc.Hour)}hr {Math.Max(0, 59 - utc.Minute)}m {Math.Max(0, 59 - utc.Second)}s");

    /// <summary>Today's date as month.day.year, unpadded (12.7.2026).</summary>
    public static string dateText(DateTime utc) => string.Create(CultureInfo.InvariantCulture, $"{utc.Month}.{utc.Day}.{utc.Year}");

    /// <summary>The date and the countdown to the next daily challenge, from the clock (UTC).</summary>
    public void updateCountdown()
    {
        DateTime now = Engine.Application.clock.UtcNow;
        int second = (int)now.TimeOfDay.TotalSeconds;
        if (second == _countdownShown && now.Date == _countdownDay)
        {
            return;
        }
        _countdownShown = second;
        _countdownDay = now.Date;
        if (TournamentNumber != null)
        {
            TournamentNumber.text = dateText(now);
        }
        if (Countdown != null)
        {
            Countdown.text = countdownText(now);
        }
    }

    /// <summary>The back key and the home button: back to the first level, or else the quit dialog when nothing else is open.</summary>
    public void goBack()
    {
        if (gameModeButtons != null && gameModeButtons.activeSelf)
        {
            Popup(LatestStats)?.ReAppear();
            mainPlayButton?.SetActive(true);
            Popup(gameModeButtons)?.Disappear();
            LatestStats?.SetActive(true);
            loadingIcon?.SetActive(false);
            settingsButton?.SetActive(true);
            gmButton?.SetActive(DebugMode);
            timeUntilStats = 0f;
            return;
        }
        // A dialog destroyed by a scene load is no open dialog.
        if (!DialogAnimation.lastDialogOpened.IsAlive() && gameObject.activeInHierarchy && !GameController.Instance.IsMainMenu
            && !NativeHelperFunc.Native_ExitGame())
        {
            EventBus.Instance.Raise(new BackExitGameButtonPressed());
        }
    }

    internal static void ResetStatics()
    {
        gameHasRestarted = false;
        soundEnabled = true;
        musicEnabled = true;
        firstLaunch = true;
    }

    protected override void Start()
    {
        Layout();
        menuBalls?.SetActive(true);
        timeUntilStats = firstLaunch ? 1f : 0f;
        firstLaunch = false;
        if (timeUntilStats <= 0f)
        {
            ShowStats();
        }
        timeInMainMenu = 0f;
        ListenForSceneLoads(Engine);
        Time.timeScale = 1f;
        EventBus bus = EventBus.Instance;
        bus.AddListener<BackButtonPressed>(OnBackButtonPressed);
        bus.AddListener<BackExitGameButtonPressed>(QuitGameDialogPanel);
        bus.AddListener<QuitGame>(OnQuitGame);
        if (HudScreen.isWide(Engine))
        {
            Move(LatestStats, -35f);
        }
        soundEnabled = PrefKeys.SOUND.Get(Engine.Prefs);
        musicEnabled = PrefKeys.MUSIC.Get(Engine.Prefs);
        ShowAudioIcons();
        if (gameHasRestarted)
        {
            gameObject.SetActive(false);
            EventBus.Instance.Raise(new GameStartedEvent());
            gmButton?.SetActive(false);
            settingsButton?.SetActive(false);
        }
        else
        {
            // The playfield stays bare behind the menu.
            Engine.Find(SceneObjectNames.INNER_CIRCLE)?.SetActive(false);
            SpriteRenderer? ring = Engine.Find(SceneObjectNames.CIRCLE_PATH)?.GetComponent<SpriteRenderer>();
            if (ring != null)
            {
                ring.enabled = false;
            }
            Engine.Find(SceneObjectNames.LINE_TO_PLAYER)?.SetActive(false);
            gmButton?.SetActive(DebugMode);
        }
        getPlayerStats();
        updateCountdown();
        GameController.Instance.IsMainMenu = false;
        // The publisher's sign-in and play-time rules start with the first menu of the process.
        if (!GameController.Instance.IsInitializeAuthenticated) AuthenticatedManager.Instance.Initialize();
    }

    protected override void Update()
    {
        timeInMainMenu += Time.deltaTime;
        if (timeUntilStats > 0f)
        {
            timeUntilStats -= Time.deltaTime;
            if (timeUntilStats <= 0f)
            {
                timeUntilStats = 0f;
                ShowStats();
            }
        }
        if (gameModeButtons != null && gameModeButtons.activeSelf)
        {
            updateCountdown();
        }
    }

    /// <summary>The menu hides when a run starts: its time starts again and the balls go.</summary>
    protected override void OnDisable()
    {
        timeInMainMenu = 0f;
        menuBalls?.SetActive(false);
    }

    /// <summary>The statistics from the stored records.</summary>
    private void getPlayerStats()
    {
        PreferenceStore prefs = Engine.Prefs;
        CultureInfo inv = CultureInfo.InvariantCulture;
        if (totalPlayTimeText != null)
        {
            // The label's font first, so that the units of the language are drawn in its own font.
            if (LocalizationManager.LocalFont != null)
            {
                totalPlayTimeText.font = LocalizationManager.LocalFont;
            }
            totalPlayTimeText.text = playTimeText(PrefKeys.PLAYTIME.Get(prefs));
        }
        highScoreText?.SetNumber(PrefKeys.SCORE.Get(prefs));
        if (farthestLeapText != null)
        {
            farthestLeapText.text = PrefKeys.DISTANCE.Get(prefs).ToString(inv) + LocalizationManager.Meters;
        }
        if (highestMultiplier != null)
        {
            highestMultiplier.text = "x" + PrefKeys.MULTIPLIER.Get(prefs).ToString(inv);
        }
        furthestPhase?.SetNumber(PrefKeys.PHASE.Get(prefs));
        totalMedalsEarned?.SetNumber(PrefKeys.TOTAL_MEDALS_EARNED.Get(prefs));
        updateAchievementStat();
    }

    /// <summary>Tall screens lower the title and the play button; wide ones raise the title.</summary>
    private void Layout()
    {
        if (HudScreen.isTall(Engine))
        {
            Move(titleWord1, -100f);
            Move(titleWord2, -100f);
            Move(playButton, -75f);
        }
        else if (HudScreen.isWide(Engine))
        {
            Move(titleWord1, 50f);
            Move(titleWord2, 50f);
        }
    }

    private void OnBackButtonPressed(BackButtonPressed e)
    {
        // The quit dialog is a desktop dialog like any other: the back key (Escape) cancels it.
        if (QuitGameDialog != null && QuitGameDialog.activeSelf && QuitGameDialog.GetComponent<DialogAnimation>() is { isEnabled: true })
        {
            OnQuitCancel();
            return;
        }
        goBack();
    }

    private void QuitGameDialogPanel(BackExitGameButtonPressed e)
    {
        QuitGameDialog.EnableWithAnimation(true, 1f);
        LoadingScreen.EnableWithAnimation(true, 1f);
    }

    private void OnQuitGame(QuitGame e)
    {
        gameHasRestarted = false;
        Engine.Scenes.LoadScene(MyScene.Name);
    }

    /// <summary>
    /// In a daily run the endless generator and the pickup spawner are switched off and the daily level on, after
    /// the new scene's components are created and before they start. Registered once per engine, at the first
    /// menu start or by a run asked for at launch, so that it covers every load of "MyScene" from then on.
    /// </summary>
    private static void ListenForSceneLoads(GameEngine engine)
    {
        engine.Scenes.sceneLoaded -= OnSceneLoaded;
        engine.Scenes.sceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(string scene)
    {
        if (!GameManager.playingDaily || scene != MyScene.Name || GameEngine.Current?.Find(SceneObjectNames.MAIN) is not GameObject main)
        {
            return;
        }
        DailyChallengeLevel.SwitchOnForDailyRun(main);
        if (main.GetComponent<PickupManager>() is PickupManager pickups)
        {
            pickups.enabled = false;
        }
    }

    private IEnumerator ExitLater()
    {
        yield return QuitWait;
        ExitGame();
    }

    private void ShowStats()
    {
        LatestStats?.SetActive(true);
        loadingIcon?.SetActive(false);
    }

    private void ShowAudioIcons()
    {
        SpriteManager? sprites = SpriteManager.Instance;
        if (sprites == null)
        {
            return;
        }
        if (SoundIcon != null)
        {
            SoundIcon.sprite = soundEnabled ? sprites.SoundIconOn : sprites.SoundIconOff;
        }
        if (MusicIcon != null)
        {
            MusicIcon.sprite = musicEnabled ? sprites.MusicIconOn : sprites.MusicIconOff;
        }
    }

    private void ShowStars(bool show)
    {
        star1?.gameObject.SetActive(show);
        star2?.gameObject.SetActive(show);
        star3?.gameObject.SetActive(show);
    }

    private static void FillStar(UIImage? star, Sprite filled)
    {
        if (star != null)
        {
            star.sprite = filled;
        }
    }

    private static ScaleAnimationPopup? Popup(GameObject? obj) => obj?.GetComponent<ScaleAnimationPopup>();

    /// <summary>Moves an object up (down when negative) by canvas units.</summary>
    private static void Move(GameObject? obj, float dy)
    {
        if (obj != null)
        {
            System.Numerics.Vector3 p = obj.transform.localPosition;
            obj.transform.localPosition = new System.Numerics.Vector3(p.X, p.Y + dy, p.Z);
        }
    }
}
