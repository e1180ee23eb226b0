using System.Collections;
using System.Globalization;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Routines;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Replays;
using Ringbound.Game.Services;

namespace Ringbound.Game.UI;

/// <summary>
/// The screen after a run: half a second after the final death, a daily run that raised its medal first shows the
/// medal dialog; then the menu fades in with the run's score and the best score, up to three record rows (or the
/// score needed for the next daily star), and the restart, share, home, leaderboards and achievements buttons. The logic
/// lives on an object that stays active (its timers run while the menu is hidden); <see cref="menu"/> is what
/// shows and hides.
/// </summary>
public sealed class GameOverMenuLogic : Behaviour
{
    /// <summary>Height of one record row, canvas units.</summary>
    public const float ROW_HEIGHT = 75f;

    private static readonly WaitForSeconds EndOfRunDelay = new(0.5f);

    /// <summary>The rows shown, in order (at most four).</summary>
    public static readonly List<GameObject> list = new(4);

    /// <summary>The menu's own object: shown at the end of a run, hidden otherwise; its group is the menu's opacity.</summary>
    public GameObject? menu;

    /// <summary>The main panel: the score card and its rows.</summary>
    public GameObject? panel;

    public UIImage? GameOverPanelBG;

    /// <summary>Vertical scale the panel grows to: 1, or 0.8 on a wide screen.</summary>
    public float GameOverPanelYScale = 1f;

    public Label? GameOverScore;

    public Label? GameOverHighestScore;

    /// <summary>Container of the record rows.</summary>
    public GameObject? StatsPanel;

    public GameObject? HighScoreStat;
    public GameObject? HighLeapStat;
    public GameObject? MultiplierStat;
    public GameObject? AchievementStat;
    public GameObject? NextChallengeStat;

    public Label? highDistanceText;
    public Label? multiplierText;
    public Label? nextChallengeText;

    public UIImage? highScoreStatMedalIcon;

    /// <summary>Number of rows shown.</summary>
    public int numStats;

    /// <summary>The button group.</summary>
    public GameObject? buttons;

    /// <summary>An image whose opacity follows the menu's.</summary>
    public UIImage? buttonImage;

    public GameObject? restartButton;

    /// <summary>The restart button's image, which fades in a little behind the menu.</summary>
    public UIImage? restartImage;

    public float restartAlpha;

    /// <summary>Game seconds before the menu fades in.</summary>
    public float timeBeforeFadeIn = 1f;

    /// <summary>The medal dialog; the label of its third child holds the message.</summary>
    public RectTransform? rewardMedalDialog;

    public CanvasGroup? rewardCanvasGroup;

    /// <summary>Game seconds left on the medal dialog.</summary>
    public float rewardDialogTime = 2.5f;

    public UIImage? star1;
    public UIImage? star2;
    public UIImage? star3;

    /// <summary>Banner announcing that the daily challenge has been unlocked.</summary>
    public GameObject? UnlockedDaily;

    /// <summary>The home button's image.</summary>
    public GameObject? quitImage;

    /// <summary>Tells that the daily leaderboard cannot be shown.</summary>
    public GameObject? PlayFabError;

    public GameObject? shareButton;

    /// <summary>Plays the run just ended back; there only when runs are recorded.</summary>
    public GameObject? watchButton;

    /// <summary>The sharing manager on "Main", which the share button asks.</summary>
    public SharingManager? sharingManager;

    public GameObject? loadingScreenshotIcon;

    /// <summary>The event that ended the run.</summary>
    public PlayerDiedEvent? deathEvent;

    public Player? player;

    /// <summary>Pulse amplitude of the home button's image when the daily challenge was unlocked.</summary>
    private const float UnlockPulse = 0.175f;

    private CanvasGroup? _group;

    // Button handlers.

    /// <summary>A new run in the same mode, once the menu is mostly visible; its first death is offered a continue.</summary>
    public void RestartClicked()
    {
        if (Opacity() > 0.7f)
        {
            GameManager.Load();
            AdManager.TEST_OPT_IN_VIDEO_ADS = true;
        }
    }

    /// <summary>Back to the main menu, once the menu is half visible.</summary>
    public void OnQuitPressed()
    {
        if (menu != null && menu.activeSelf && Opacity() >= 0.5f)
        {
            EventBus.Instance.Raise(new QuitGame());
        }
    }

    public void OnQuit() => EventBus.Instance.Raise(new QuitGame());

    public void MainMenuClicked() => menu?.SetActive(false);

    /// <summary>Plays the run just ended back, once the menu is mostly visible; the title screen follows it.</summary>
    public void WatchReplayClicked()
    {
        if (Opacity() > 0.7f)
        {
            ReplayDirector.Of(Engine)?.WatchRunJustEnded();
        }
    }

    public void LeaderboardClicked()
    {
        if (GameManager.playingDaily)
        {
            PlayFabError.EnableWithAnimation(true, 1f);
        }
        else
        {
            SocialManager.showLeaderboards();
        }
    }

    public void AchievementClicked() => SocialManager.showAchievements();

    public void PlayFabErrorDismiss() => PlayFabError.DisableWithAnimation();

    /// <summary>
    /// Starts sharing the run, once the menu is half visible: the share button gives way to a spinner until the
    /// screenshot is taken, and the sharing manager takes it.
    /// </summary>
    public void loadShareScreenshotOnHighScore()
    {
        if (Opacity() < 0.5f)
        {
            return;
        }
        shareButton?.SetActive(false);
        loadingScreenshotIcon?.SetActive(true);
        sharingManager?.OnShareButtonTapped();
    }

    /// <summary>The score needed for today's next star after a medal m: 75, 150 or 250; 0 after gold.</summary>
    public static int nextStarTarget(int medal) => medal switch
    {
        0 => Player.BRONZE_THESHOLD,
        1 => Player.SILVER_THRESHOLD,
        2 => Player.GOLD_THRESHOLD,
        _ => 0,
    };

    internal static void ResetStatics() => list.Clear();

    protected override void Awake()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<BackButtonPressed>(OnBackButtonPressed);
        bus.AddListener<ScreenshotTaken>(OnScreenshotTaken);
        menu?.SetActive(false);
        shareButton?.SetActive(false);
    }

    protected override void Start()
    {
        if (!player.IsAlive())
        {
            player = Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        }
    }

    protected override void Update()
    {
        if (rewardMedalDialog != null && rewardMedalDialog.gameObject.activeSelf)
        {
            UpdateMedalDialog(rewardMedalDialog);
        }
        if (menu != null && menu.activeSelf)
        {
            FadeIn();
        }
    }

    private void OnPlayerDied(PlayerDiedEvent e)
    {
        if (e.possibleRevival || GameManager.tutorialModeOn())
        {
            return;
        }
        deathEvent = e;
        StartRoutine(ShowAfterDelay());
    }

    private IEnumerator ShowAfterDelay()
    {
        yield return EndOfRunDelay;
        if (player != null && player.earnedStarThisRound() && player.medalAchievedThisTournament() != 0)
        {
            InitializeMedalReward();
        }
        else
        {
            InitializeGameOverMenu();
        }
    }

    private void OnBackButtonPressed(BackButtonPressed e) => OnQuitPressed();

    /// <summary>The picture is ready: the spinner goes, and the share button is back for another share once the preview has closed.</summary>
    private void OnScreenshotTaken(ScreenshotTaken e)
    {
        loadingScreenshotIcon?.SetActive(false);
        shareButton?.SetActive(true);
    }

    /// <summary>The medal dialog with the day's stars and its message, over the (still empty) menu.</summary>
    private void InitializeMedalReward()
    {
        if (rewardMedalDialog == null)
        {
            InitializeGameOverMenu();
            return;
        }
        rewardMedalDialog.gameObject.SetActive(true);
        menu?.SetActive(true);
        rewardDialogTime = 4f;
        int medal = player?.medalAchievedThisTournament() ?? 0;
        Transform dialog = rewardMedalDialog.transform;
        if (dialog.childCount > 2 && dialog.GetChild(2).gameObject.GetComponent<Label>() is Label message)
        {
            message.text = medal switch
            {
                1 => LocalizationManager.ASingleStar,
                2 => LocalizationManager.TwoStars,
                _ => LocalizationManager.AllThreeStars,
            };
        }
        Sprite? filled = SpriteManager.Instance?.filledStar;
        if (filled != null)
        {
            FillStar(star1, filled, medal >= 1);
            FillStar(star2, filled, medal >= 2);
            FillStar(star3, filled, medal >= 3);
        }
    }

    private void UpdateMedalDialog(RectTransform dialog)
    {
        Vector2 p = dialog.anchoredPosition;
        if (p.Y < 0f)
        {
            dialog.anchoredPosition = new Vector2(p.X, p.Y - p.Y * 0.11f);
        }
        if (rewardDialogTime > 0f)
        {
            rewardDialogTime -= Time.deltaTime;
            if (rewardDialogTime < 3f && SkipPressed())
            {
                rewardDialogTime = 0f;
                InitializeGameOverMenu();
                return;
            }
            if (rewardDialogTime <= 0f)
            {
                InitializeGameOverMenu();
            }
            return;
        }
        Vector3 scale = dialog.transform.localScale;
        float y = scale.Y;
        if (rewardCanvasGroup != null)
        {
            rewardCanvasGroup.alpha = y;
        }
        y -= (1.01f - y) * 0.2f;
        if (y < 0.001f)
        {
            dialog.transform.localScale = new Vector3(0f, 0.001f, 1f);
            dialog.gameObject.SetActive(false);
        }
        else
        {
            dialog.transform.localScale = new Vector3(scale.X, y, scale.Z);
        }
    }

    /// <summary>The first touch began in this frame (a gamepad's face button is one), or Enter was pressed.</summary>
    private bool SkipPressed()
    {
        InputState input = Input;
        return (input.touchCount > 0 && input.GetTouch(0).began) || input.GetKeyDown(Key.Enter);
    }

    /// <summary>The menu collapsed and transparent, filled from the run, ready to fade in.</summary>
    private void InitializeGameOverMenu()
    {
        if (menu == null)
        {
            return;
        }
        menu.SetActive(true);
        Group()!.alpha = 0f;
        SetScale(panel, new Vector3(1f, 0f, 1f));
        SetScale(StatsPanel, new Vector3(1f, 0f, 1f));
        timeBeforeFadeIn = deathEvent is { choseSkull: true } ? 0f : 0.5f;
        if (timeBeforeFadeIn <= 0f)
        {
            // No delay to run out: the fade-in begins now.
            EventBus.Instance.Raise(new GameOverMenuBeginDispaly());
        }
        if (GameOverPanelBG != null)
        {
            Color bg = Engine.Rendering.mainCamera?.backgroundColor ?? Color.black;
            GameOverPanelBG.color = new Color(bg.r * 0.5f, bg.g * 0.5f, bg.b * 0.5f, 0.75f);
        }
        if (player != null)
        {
            GameOverScore?.SetNumber(player.getScore());
            GameOverHighestScore?.SetNumber(player.getHighestScore());
        }
        if (GameOverScore?.gameObject.GetComponent<AnimatedScaleButton>() is AnimatedScaleButton pulse)
        {
            pulse.normalScale = 1f;
        }
        buttons?.SetActive(true);
        shareButton?.SetActive(true);
        loadingScreenshotIcon?.SetActive(false);
        if (buttonImage != null)
        {
            buttonImage.color = Color.white.WithAlpha(0f);
        }
        if (GameManager.playingDaily)
        {
            calculateStatsForDaily();
        }
        else
        {
            calculateStats();
        }
    }

    private void FadeIn()
    {
        if (timeBeforeFadeIn > 0f)
        {
            timeBeforeFadeIn -= Time.deltaTime;
            if (timeBeforeFadeIn <= 0f)
            {
                timeBeforeFadeIn = 0f;
                EventBus.Instance.Raise(new GameOverMenuBeginDispaly());
            }
        }
        if (timeBeforeFadeIn > 0f)
        {
            return;
        }
        CanvasGroup group = Group()!;
        group.alpha = MathF.Min(1f, group.alpha + 0.02f);
        if (buttonImage != null)
        {
            buttonImage.color = buttonImage.color.WithAlpha(group.alpha);
        }
        GrowY(panel, GameOverPanelYScale, 0.085f);
        GrowY(StatsPanel, 1f, 0.075f);
        restartAlpha = MathF.Min(1f, restartAlpha + 0.015f);
        if (restartImage != null)
        {
            restartImage.color = restartImage.color.WithAlpha(restartAlpha);
        }
        if (restartButton != null && !restartButton.activeSelf)
        {
            restartButton.SetActive(true);
        }
    }

    /// <summary>The endless rows: a new best score, a new farthest leap, a new best multiplier.</summary>
    private void calculateStats()
    {
        BeginRows();
        if (player != null)
        {
            if (player.beatPreviousHighScore)
            {
                AddRow(HighScoreStat);
            }
            if (player.beatPreviousFarthestDistance)
            {
                highDistanceText?.SetNumber(player.playerFarthestDistance);
                AddRow(HighLeapStat);
            }
            if (player.hasAchievedHighestMultiplier)
            {
                if (multiplierText != null)
                {
                    multiplierText.text = "x" + player.highestMultiplier.ToString(CultureInfo.InvariantCulture);
                }
                AddRow(MultiplierStat);
            }
        }
        LayOutRows();
        if (player != null && player.dailyUnlockedThisRound)
        {
            UnlockedDaily.EnableWithAnimation(true, 1f);
            if (quitImage != null)
            {
                AnimatedScaleButton pulse = quitImage.GetComponent<AnimatedScaleButton>() ?? quitImage.AddComponent<AnimatedScaleButton>();
                pulse.scaleAmmount = UnlockPulse;
            }
        }
    }

    /// <summary>The daily rows: a new best of the day, a new achievement, or else the score for the next star.</summary>
    private void calculateStatsForDaily()
    {
        BeginRows();
        if (player != null && player.beatHighScoreDaily)
        {
            highScoreStatMedalIcon?.gameObject.SetActive(false);
            AddRow(HighScoreStat);
        }
        if (SocialManager.newAchievement)
        {
            AddRow(AchievementStat);
        }
        int medal = player?.medalAchievedThisTournament() ?? 0;
        if (list.Count == 0 && medal != 3)
        {
            if (nextChallengeText != null)
            {
                nextChallengeText.text = LocalizationManager.Score + " " + nextStarTarget(medal).ToString(CultureInfo.InvariantCulture)
                    + " " + LocalizationManager.ToEarnNextStar;
            }
            AddRow(NextChallengeStat);
        }
        LayOutRows();
    }

    private void BeginRows()
    {
        numStats = 0;
        list.Clear();
        HighScoreStat?.SetActive(false);
        HighLeapStat?.SetActive(false);
        MultiplierStat?.SetActive(false);
        AchievementStat?.SetActive(false);
        NextChallengeStat?.SetActive(false);
    }

    private static void AddRow(GameObject? row)
    {
        if (row != null)
        {
            row.SetActive(true);
            list.Add(row);
        }
    }

    /// <summary>Sizes the rows' panel and places the panel and the restart button by the number of rows and the screen's shape.</summary>
    private void LayOutRows()
    {
        numStats = list.Count;
        if (StatsPanel != null)
        {
            StatsPanel.SetActive(numStats > 0);
            if (numStats > 0 && StatsPanel.GetComponent<RectTransform>() is RectTransform stats)
            {
                stats.sizeDelta = new Vector2(stats.sizeDelta.X, numStats * ROW_HEIGHT + 25f);
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i].GetComponent<RectTransform>() is RectTransform row)
                    {
                        row.anchoredPosition = new Vector2(0f, -25f - ROW_HEIGHT * i);
                    }
                }
            }
        }
        float restartBase = 120f;
        RectTransform? panelRect = panel?.GetComponent<RectTransform>();
        if (HudScreen.isWide(Engine))
        {
            GameOverPanelYScale = 0.8f;
            SetScale(panel, new Vector3(0.8f, 0.8f, 1f));
            if (panelRect != null)
            {
                // Lower-left offset (0, −100), upper-right offset (0, 100) on the panel that spans the screen.
                panelRect.sizeDelta = new Vector2(0f, 200f);
                panelRect.anchoredPosition = Vector2.Zero;
            }
            if (StatsPanel?.GetComponent<RectTransform>() is RectTransform stats)
            {
                stats.anchoredPosition = new Vector2(0f, -125f);
            }
            restartBase = 80f;
        }
        float fewer = 4 - numStats;
        Vector2 panelAt = new(0f, fewer * -40f);
        Vector2 restartAt = new(0f, restartBase + fewer * 62.5f);
        if (HudScreen.isTall(Engine))
        {
            panelAt.Y -= 100f;
            restartAt.Y += 175f;
        }
        if (panelRect != null)
        {
            panelRect.anchoredPosition = panelAt;
        }
        if (restartButton?.GetComponent<RectTransform>() is RectTransform restart)
        {
            restart.anchoredPosition = restartAt;
        }
        // The smaller buttons sit in a row with the restart button.
        if (buttons?.GetComponent<RectTransform>() is RectTransform row2)
        {
            row2.anchoredPosition = restartAt;
        }
    }

    private float Opacity() => Group()?.alpha ?? 0f;

    private CanvasGroup? Group()
    {
        if (_group == null && menu != null)
        {
            _group = menu.GetComponent<CanvasGroup>() ?? menu.AddComponent<CanvasGroup>();
        }
        return _group;
    }

    private static void SetScale(GameObject? obj, Vector3 scale)
    {
        if (obj != null)
        {
            obj.transform.localScale = scale;
        }
    }

    private static void GrowY(GameObject? obj, float target, float rate)
    {
        if (obj != null)
        {
            Vector3 s = obj.transform.localScale;
            obj.transform.localScale = new Vector3(s.X, s.Y + (target - s.Y) * rate, s.Z);
        }
    }

    private static void FillStar(UIImage? star, Sprite filled, bool earned)
    {
        if (star != null && earned)
        {
            star.sprite = filled;
        }
    }
}
