using Ringbound.Engine;
using Ringbound.Engine.Persistence;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Services;

/// <summary>
/// The game's glue to the game services on "Main": it signs the player in, unlocks achievements when the
/// game's events cross their thresholds, keeps every achievement's state in the preference store so that an
/// unlock made while signed out is reported at the next sign-in, sends each endless run's score and farthest
/// leap to the two leaderboards and opens the services' own screens. Most operations are static, so any
/// component can call them; they reach the services through the scene's instance.
/// </summary>
public sealed class SocialManager : Behaviour
{
    public const string Scored50 = GPGSIds.achievement_score_50;
    public const string Scored100 = GPGSIds.achievement_score_100;
    public const string Scored250 = GPGSIds.achievement_score_250;
    public const string Scored500 = GPGSIds.achievement_score_500;
    public const string Scored750 = GPGSIds.achievement_score_750;
    public const string Scored1000 = GPGSIds.achievement_score_1000;
    public const string Scored1500 = GPGSIds.achievement_score_1500;
    public const string Scored2000 = GPGSIds.achievement_score_2000;
    public const string Scored2500 = GPGSIds.achievement_score_2500;
    public const string Scored3000 = GPGSIds.achievement_score_3000;
    public const string Scored4000 = GPGSIds.achievement_score_4000;
    public const string Scored5000 = GPGSIds.achievement_score_5000;
    public const string Scored10000 = GPGSIds.achievement_score_10000;
    public const string Distance60 = GPGSIds.achievement_leap_60m;
    public const string Distance70 = GPGSIds.achievement_leap_70m;
    public const string Distance80 = GPGSIds.achievement_leap_80m;
    public const string Distance90 = GPGSIds.achievement_leap_90m;
    public const string Distance100 = GPGSIds.achievement_leap_100m;
    public const string Mult10 = GPGSIds.achievement_multiplier_x10;
    public const string Mult20 = GPGSIds.achievement_multiplier_x20;
    public const string Mult30 = GPGSIds.achievement_multiplier_x30;
    public const string Mult40 = GPGSIds.achievement_multiplier_x40;
    public const string Mult50 = GPGSIds.achievement_multiplier_x50;
    public const string Phase5 = GPGSIds.achievement_phase_5;
    public const string Phase10 = GPGSIds.achievement_phase_10;
    public const string Phase15 = GPGSIds.achievement_phase_15;
    public const string Phase20 = GPGSIds.achievement_phase_20;
    public const string SuperJump = GPGSIds.achievement_super_jump;
    public const string EarnedBronzeStar = "achievement_bronze_star";
    public const string EarnedSilverStar = "achievement_silver_star";
    public const string EarnedGoldStar = "achievement_gold_star";
    public const string Earned10Stars = "achievement_10_stars";
    public const string Earned25Stars = "achievement_25_stars";
    public const string Earned50Stars = "achievement_50_stars";

    /// <summary>The leaderboard of endless-mode scores.</summary>
    public const string LEADERBOARD_HIGHSCORES = GPGSIds.leaderboard_high_score;

    /// <summary>The leaderboard of farthest leaps.</summary>
    public const string LEADERBORD_LEAP = GPGSIds.leaderboard_highest_leap;

    // Achievement states, kept under each achievement's id.
    public const int NOT_UNLOCKED = 0;

    /// <summary>Unlocked on the device; the services have not confirmed it yet.</summary>
    public const int UNLOCKED_ACHIEVEMENT_OFFLINE = 1;

    /// <summary>Confirmed by the services, or found complete there.</summary>
    public const int UNLOCKED_ACHIEVEMENT_ONLINE = 2;

    /// <summary>The <see cref="LeaderboardsOrAchievementsTapped.button"/> of a leaderboards request.</summary>
    public const string LEADERBOARDS_BUTTON = "Leaderboards";

    /// <summary>The <see cref="LeaderboardsOrAchievementsTapped.button"/> of an achievements request.</summary>
    public const string ACHIEVEMENTS_BUTTON = "Achievements";

    private static readonly (int score, string id)[] _scoreThresholds =
    [
        (50, Scored50), (100, Scored100), (250, Scored250), (500, Scored500), (750, Scored750), (1000, Scored1000),
        (1500, Scored1500), (2000, Scored2000), (2500, Scored2500), (3000, Scored3000), (4000, Scored4000),
        (5000, Scored5000), (10000, Scored10000),
    ];

    private static readonly (int distance, string id)[] _distanceThresholds =
    [
        (60, Distance60), (70, Distance70), (80, Distance80), (90, Distance90), (100, Distance100),
    ];

    private static readonly (int multiplier, string id)[] _multiplierAchievements =
    [
        (10, Mult10), (20, Mult20), (30, Mult30), (40, Mult40), (50, Mult50),
    ];

    private static readonly (int phase, string id)[] _phaseAchievements =
    [
        (5, Phase5), (10, Phase10), (15, Phase15), (20, Phase20),
    ];

    /// <summary>The endless scores that unlock an achievement, lowest first, with the achievement each unlocks.</summary>
    public static IReadOnlyList<(int score, string id)> ScoreThresholds => _scoreThresholds;

    /// <summary>The farthest leaps that unlock an achievement, each on its own.</summary>
    public static IReadOnlyList<(int distance, string id)> DistanceThresholds => _distanceThresholds;

    /// <summary>The score multipliers a loop must be completed at, exactly.</summary>
    public static IReadOnlyList<(int multiplier, string id)> MultiplierAchievements => _multiplierAchievements;

    /// <summary>The phases a run must reach, exactly.</summary>
    public static IReadOnlyList<(int phase, string id)> PhaseAchievements => _phaseAchievements;

    /// <summary>The achievements sent again at every sign-in while the services have not confirmed them, in this order.</summary>
    public static readonly IReadOnlyList<string> SyncedAchievements =
    [
        Scored50, Scored100, Scored250, Scored500, Scored750, Scored1000, Scored1500, Scored2000, Scored2500,
        Scored3000, Scored4000, Scored5000, Scored10000, Distance60, Distance70, Distance80, Distance90, Distance100,
        Mult10, Mult20, Mult30, Mult40, Mult50, Phase5, Phase10, Phase15, Phase20, SuperJump,
    ];

    /// <summary>Every achievement the game can unlock: the synced ones, then the six star achievements.</summary>
    public static readonly IReadOnlyList<string> AllAchievements =
    [
        .. SyncedAchievements, EarnedBronzeStar, EarnedSilverStar, EarnedGoldStar, Earned10Stars, Earned25Stars, Earned50Stars,
    ];

    /// <summary>The state key of every achievement the game knows, made once, so that checks allocate nothing.</summary>
    private static readonly Dictionary<string, IntKey> StateKeys = AllAchievements.ToDictionary(static id => id, PrefKeys.AchievementState, StringComparer.Ordinal);

    /// <summary>Sign in by itself at start; mirrored in "attempt-sign-in".</summary>
    public static bool attemptSignIn = true;

    /// <summary>The automatic sign-in of this process has been tried.</summary>
    public static bool attemptedAuthentication;

    /// <summary>A sign-in succeeded in this process.</summary>
    public static bool hasBeenAuthenticatedThisSession;

    /// <summary>An achievement was newly unlocked since the game scene started (read by the game-over menu and analytics).</summary>
    public static bool newAchievement;

    /// <summary>A sign-in is under way that the player asked for by opening the leaderboards or achievements.</summary>
    private static bool signInAskedByPlayer;

    private static readonly SceneRef<GameObject> authenticationDialog = new(SceneObjectNames.NOT_AUTHENTICATED, includeInactive: true);
    private static readonly SceneRef<SocialManager> live = new(SceneObjectNames.MAIN);

    /// <summary>The game services; set by the scene.</summary>
    public IGameServices? services;

    /// <summary>The player on "Player", found at start.</summary>
    public Player? player;

    /// <summary>The score seen at the previous score event.</summary>
    public int lastScore;

    /// <summary>1 while the services' achievement list is still to be loaded ("needs_achievement_sync").</summary>
    public int NeedAchievementSync = 1;

    /// <summary>The game services' error dialog ("NotAuthenticated"), found again after every reload.</summary>
    public static GameObject? AuthenticationDialog => authenticationDialog.Get(GameEngine.Current);

    private static SocialManager? Live => live.Get(GameEngine.Current);

    /// <summary>Where an achievement's state is kept (see <see cref="PrefKeys.AchievementState"/>).</summary>
    private static IntKey StateKey(string id) => StateKeys.TryGetValue(id, out IntKey? key) ? key : PrefKeys.AchievementState(id);

    /// <summary>Starts a sign-in answered to the scene's manager, unless the player is signed in already.</summary>
    public static void AuthenticatePlayer()
    {
        IGameServices? services = Live?.services;
        if (services == null || services.isAuthenticated)
        {
            return;
        }
        services.Authenticate(static success => Live?.ProcessAuthentication(success));
    }

    /// <summary>Opens the services' leaderboards when signed in; otherwise starts a sign-in, after which the player taps again.</summary>
    public static void showLeaderboards() => Show(LEADERBOARDS_BUTTON);

    /// <summary>Opens the services' achievements when signed in; otherwise starts a sign-in, after which the player taps again.</summary>
    public static void showAchievements() => Show(ACHIEVEMENTS_BUTTON);

    /// <summary>Sets whether the next launches sign in by themselves ("attempt-sign-in").</summary>
    public static void enableSignIn(bool enable)
    {
        attemptSignIn = enable;
        if (GameEngine.Current is GameEngine engine)
        {
            PrefKeys.ATTEMPT_SIGN_IN.Set(engine.Prefs, enable ? 1 : 0);
        }
    }

    /// <summary>Unlocks the achievement unless the device has it already.</summary>
    public static void checkForAchievement(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (GameEngine.Current is GameEngine engine && StateKey(id).Get(engine.Prefs) <= NOT_UNLOCKED)
        {
            saveAchievement(id);
        }
    }

    /// <summary>
    /// Unlocks the achievement on the device (state 1, counted in "numUnlocked", <see cref="NewAchievementEarned"/>)
    /// and reports it, signed in or not; once the services take the report the state becomes 2.
    /// </summary>
    public static void saveAchievement(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (GameEngine.Current is not GameEngine engine)
        {
            return;
        }
        PreferenceStore prefs = engine.Prefs;
        PrefKeys.NUM_UNLOCKED.Set(prefs, PrefKeys.NUM_UNLOCKED.Get(prefs) + 1);
        StateKey(id).Set(prefs, UNLOCKED_ACHIEVEMENT_OFFLINE);
        EventBus.Instance.Raise(new NewAchievementEarned(id));
        Live?.services?.ReportProgress(id, 100.0, success =>
        {
            if (success && GameEngine.Current is GameEngine current)
            {
                StateKey(id).Set(current.Prefs, UNLOCKED_ACHIEVEMENT_ONLINE);
                current.Log.Info("Successfully reported achievement progress for " + id);
            }
        });
    }

    /// <summary>A new farthest-leap record: every leap achievement it reaches, each on its own.</summary>
    public static void CheckForDistanceAchievement(float distance)
    {
        foreach ((int threshold, string id) in _distanceThresholds)
        {
            if (distance >= threshold)
            {
                checkForAchievement(id);
            }
        }
    }

    /// <summary>Sends an endless run's score to <see cref="LEADERBOARD_HIGHSCORES"/>; a failed report is not retried.</summary>
    public static void reportScore(int score) => Live?.services?.ReportScore(score, LEADERBOARD_HIGHSCORES, static _ => { });

    /// <summary>Sends an endless run's farthest leap to <see cref="LEADERBORD_LEAP"/>; a failed report is not retried.</summary>
    public static void reportHighestLeap(int distance) => Live?.services?.ReportScore(distance, LEADERBORD_LEAP, static _ => { });

    /// <summary>Hides the error dialog with the dialog animation (bound to its button).</summary>
    public void NotAuthenticatedDialogDismiss() => AuthenticationDialog.DisableWithAnimation();

    /// <summary>The answer to a sign-in: on success the achievement list is loaded (until it has been once) and the unconfirmed unlocks are sent.</summary>
    public void ProcessAuthentication(bool success)
    {
        bool asked = signInAskedByPlayer;
        signInAskedByPlayer = false;
        EventBus.Instance.Raise(new PlayerTriggeredSignInAttempt(true));
        if (!success)
        {
            // A sign-in the player asked for says that it failed; the one at start fails quietly.
            if (asked)
            {
                AuthenticationDialog.EnableWithAnimation(true, 1f);
            }
            return;
        }
        enableSignIn(true);
        hasBeenAuthenticatedThisSession = true;
        if (NeedAchievementSync > 0)
        {
            services?.LoadAchievements(static list => Live?.ProcessLoadedAchievements(list));
        }
        syncAchievements();
    }

    /// <summary>
    /// The services' achievement list: those complete there become state 2, and "numUnlocked" becomes their
    /// count plus the unlocks still waiting to be confirmed. An empty list changes nothing.
    /// </summary>
    public void ProcessLoadedAchievements(IReadOnlyList<AchievementProgress> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            Engine.Log.Warning("Error: no achievements found");
            return;
        }
        PreferenceStore prefs = Engine.Prefs;
        NeedAchievementSync = 0;
        PrefKeys.NEEDS_ACHIEVEMENT_SYNC.Set(prefs, 0);
        int unlocked = 0;
        foreach (AchievementProgress achievement in list)
        {
            if (achievement.percentCompleted >= 100.0)
            {
                StateKey(achievement.id).Set(prefs, UNLOCKED_ACHIEVEMENT_ONLINE);
                unlocked++;
            }
        }
        foreach (string id in AllAchievements)
        {
            if (StateKey(id).Get(prefs) == UNLOCKED_ACHIEVEMENT_OFFLINE)
            {
                unlocked++;
            }
        }
        PrefKeys.NUM_UNLOCKED.Set(prefs, unlocked);
        Engine.Find(SceneObjectNames.MAIN_MENU)?.GetComponent<MainMenuLogic>()?.updateAchievementStat();
    }

    /// <summary>Reports every achievement unlocked on the device but not yet confirmed.</summary>
    public void syncAchievements()
    {
        foreach (string id in SyncedAchievements)
        {
            checkForSync(id);
        }
    }

    /// <summary>Reports the achievement when its state is exactly 1; confirmed, it becomes 2.</summary>
    public void checkForSync(string id)
    {
        if (StateKey(id).Get(Engine.Prefs) != UNLOCKED_ACHIEVEMENT_OFFLINE)
        {
            return;
        }
        services?.ReportProgress(id, 100.0, success =>
        {
            if (success && GameEngine.Current is GameEngine engine)
            {
                StateKey(id).Set(engine.Prefs, UNLOCKED_ACHIEVEMENT_ONLINE);
            }
        });
    }

    protected override void Start()
    {
        player ??= Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        PrepareAuthenticationDialog();
        newAchievement = false;
        PreferenceStore prefs = Engine.Prefs;
        attemptSignIn = PrefKeys.ATTEMPT_SIGN_IN.Get(prefs) != 0;
        NeedAchievementSync = PrefKeys.NEEDS_ACHIEVEMENT_SYNC.Get(prefs);
        if (!attemptedAuthentication && attemptSignIn)
        {
            attemptedAuthentication = true;
            AuthenticatePlayer();
        }
        EventBus bus = EventBus.Instance;
        bus.AddListener<ScoreIncreasedEvent>(OnScoreIncreased);
        bus.AddListener<CompletedLoopEvent>(OnCompletedLoop);
        bus.AddListener<NewLevelReached>(OnNewPhase);
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<NewAchievementEarned>(OnNewAchievementEarned);
    }

    protected override void OnApplicationFocus(bool hasFocus) => CheckSignOut();

    protected override void OnApplicationPause(bool paused) => CheckSignOut();

    protected override void OnApplicationQuit() => CheckSignOut();

    /// <summary>Sets <see cref="newAchievement"/>.</summary>
    public static void OnNewAchievementEarned(NewAchievementEarned e) => newAchievement = true;

    /// <summary>At most one score achievement per score event: the lowest threshold passed since the last one.</summary>
    private void OnScoreIncreased(ScoreIncreasedEvent e)
    {
        if (GameManager.playingDaily)
        {
            return;
        }
        int current = player != null ? player.getScore() : lastScore;
        // Arrays, so that the walk made at every broken obstacle allocates nothing.
        foreach ((int threshold, string id) in _scoreThresholds)
        {
            if (lastScore < threshold && threshold <= current)
            {
                checkForAchievement(id);
                break;
            }
        }
        lastScore = current;
    }

    private void OnCompletedLoop(CompletedLoopEvent e)
    {
        if (GameManager.playingDaily)
        {
            return;
        }
        foreach ((int multiplier, string id) in _multiplierAchievements)
        {
            if (e.scoreMultiplier == multiplier)
            {
                checkForAchievement(id);
            }
        }
    }

    private void OnNewPhase(NewLevelReached e)
    {
        if (GameManager.playingDaily)
        {
            return;
        }
        foreach ((int phase, string id) in _phaseAchievements)
        {
            if (e.levelNumber == phase)
            {
                checkForAchievement(id);
            }
        }
    }

    /// <summary>The star achievements: today's best after a daily life that earned a star, then the medals of all days.</summary>
    private void OnPlayerDied(PlayerDiedEvent e)
    {
        if (player == null)
        {
            return;
        }
        if (player.earnedStarThisRound())
        {
            int best = player.getHighestScoreDaily();
            if (best >= Player.BRONZE_THESHOLD)
            {
                checkForAchievement(EarnedBronzeStar);
            }
            if (best >= Player.SILVER_THRESHOLD)
            {
                checkForAchievement(EarnedSilverStar);
            }
            if (best >= Player.GOLD_THRESHOLD)
            {
                checkForAchievement(EarnedGoldStar);
            }
        }
        int medals = player.getNumStarsEarned();
        if (medals >= 10)
        {
            checkForAchievement(Earned10Stars);
        }
        if (medals >= 25)
        {
            checkForAchievement(Earned25Stars);
        }
        if (medals >= 50)
        {
            checkForAchievement(Earned50Stars);
        }
    }

    /// <summary>Signed out since a sign-in of this process (from the services' screen): the next launches do not sign in by themselves.</summary>
    private void CheckSignOut()
    {
        if (services != null && !services.isAuthenticated && hasBeenAuthenticatedThisSession)
        {
            enableSignIn(false);
        }
    }

    private static void Show(string button)
    {
        EventBus.Instance.Raise(new LeaderboardsOrAchievementsTapped(button));
        SocialManager? manager = Live;
        IGameServices? services = manager?.services;
        if (services == null)
        {
            return;
        }
        if (services.isAuthenticated)
        {
            if (button == LEADERBOARDS_BUTTON)
            {
                services.ShowLeaderboardUI();
            }
            else
            {
                services.ShowAchievementsUI();
            }
            return;
        }
        EventBus.Instance.Raise(new PlayerTriggeredSignInAttempt(false));
        signInAskedByPlayer = true;
        AuthenticatePlayer();
    }

    /// <summary>The error dialog's message in the current language; the dialog stays hidden.</summary>
    private static void PrepareAuthenticationDialog()
    {
        GameObject? dialog = AuthenticationDialog;
        if (dialog == null)
        {
            return;
        }
        Label? text = dialog.Engine.FindIncludingInactive(SceneObjectNames.NOT_AUTH_TEXT)?.GetComponent<Label>();
        if (text != null)
        {
            text.text = LocalizationManager.localize(StringIds.ErrorGooglePlay);
        }
        dialog.SetActive(false);
    }

    internal static void ResetStatics()
    {
        attemptSignIn = true;
        attemptedAuthentication = false;
        hasBeenAuthenticatedThisSession = false;
        newAchievement = false;
        signInAskedByPlayer = false;
    }
}
