/*
 * Statistics are loaded from the preference store once, in the first Start of a process, and from
 * then on the static fields are the working copy: LogGameOverEvent and the tap and opt-out
 * handlers change a field first and then, for most counters, write it to its key. Every event
 * follows one path: Begin empties the shared parameter list, the caller fills it from the fields,
 * and LogEvent hands it to the service of the scene's manager. Order therefore matters, because a
 * parameter carries the field's value at the moment it is added, and ScoreToHighScoreRatio changes
 * fields while it computes.
 */
using Ringbound.Engine;
using Ringbound.Engine.Persistence;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;

namespace Ringbound.Game.Analytics;

/// <summary>
/// Play statistics per run, per session and over all time, kept in static fields (they outlive every reload),
/// the all-time ones stored in the preference store, and the custom events sent about them to the analytics
/// service. It sits on "Main"; its session set-up runs once per process, at its first start.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    /// <summary>The game mode string of an endless run.</summary>
    public const string CLASSIC = "Classic";

    /// <summary>The game mode string of a daily-challenge run.</summary>
    public const string DAILY_TOURNAMENT = "Daily Tournament";

    /// <summary>
    /// Sent when the player reports an accepted offer in the run; LogGameOverEvent tests this case
    /// first, so it wins over a decline.
    /// </summary>
    public const string OPTED_IN = "Yes (Opted In)";
    public const string OPTED_OUT = "No (Opted Out)";
    /// <summary>
    /// Sent when the run saw neither an accepted nor a declined offer.
    /// </summary>
    public const string NOT_OFFERED = "N/A";

    /// <summary>Sessions started, the current one included (+1 at every session start).</summary>
    public static int NumSessionsAllTime;

    /// <summary>
    /// Finished runs, not started ones: raised and saved in LogGameOverEvent.
    /// </summary>
    public static int NumRunsAllTime;
    /// <summary>
    /// Starts at 0 at session set-up and rises with each finished run, so it is still 0 while the
    /// first run is being played.
    /// </summary>
    public static int NumRunsThisSession;
    /// <summary>
    /// Loaded at set-up and left alone as runs finish; the count for the next session goes straight
    /// from NumRunsThisSession to the key.
    /// </summary>
    public static int NumRunsPreviousSession;
    public static int NumRunsSinceHighScore;
    /// <summary>
    /// Rises at every game over and returns to 0 when an offer is declined or a session is set up;
    /// showing the offer does not reset it.
    /// </summary>
    public static int NumRunsSinceLastOptInDialogThisSession;
    /// <summary>
    /// Holds more than finished runs: ScoreToHighScoreRatio overwrites it with the player's current
    /// score, even in the middle of a run.
    /// </summary>
    public static int ScoreLastRun;
    public static int HighestScoreAllTime;
    public static int FarthestLeapDistanceAllTime;
    /// <summary>
    /// Starts at 1, as do the phase and the per-run multiplier, and ResetStatics must restore the
    /// same values.
    /// </summary>
    public static int LargestMultiplierAllTime = 1;
    public static int FarthestPhaseAllTime = 1;
    public static int NumOptOutsAllTime;

    /// <summary>Read only: nothing in the game counts accepted continue offers.</summary>
    public static int NumOptInsAllTime;

    /// <summary>
    /// This class only loads and sends this figure; it does not compute it.
    /// </summary>
    public static int PercentRewardAdsToForcedInterstitials;
    public static int NumAdsPreviousSession;
    public static int NumTimesLeaderboardTappedAllTime;
    public static int NumTimesAchievementsTappedAllTime;
    public static int NumAchievementsUnlocked;

    /// <summary>Total play time in minutes, a whole number held as a float.</summary>
    public static float TotalPlayTimeMinutes;

    /// <summary>
    /// Worked out once at session set-up, so it does not advance if the process runs past midnight.
    /// </summary>
    public static int DaysSinceFirstPlay;
    /// <summary>
    /// Filled in at game over and put back to 1 by Start.
    /// </summary>
    public static int MultiplierThisRun = 1;
    public static int PhaseThisRun = 1;
    /// <summary>
    /// This flag and the two below describe the last finished run until ClearRunFlags lowers them
    /// at the next scene or run start.
    /// </summary>
    public static bool GotHighestMultiplierThisRun;
    public static bool GotFurthestPhaseThisRun;
    public static bool GotAchievementThisRun;

    /// <summary>Seconds the last finished run lasted.</summary>
    public static float RunLengthSeconds;

    /// <summary>The session set-up has run in this process.</summary>
    public static bool mInit;

    /// <summary>The player whose statistics are read, found again on "Player" after every reload.</summary>
    private static readonly SceneRef<Player> player = new(SceneObjectNames.PLAYER);

    /// <summary>The scene's manager, whose service the static operations send through.</summary>
    private static readonly SceneRef<AnalyticsManager> live = new(SceneObjectNames.MAIN);

    /// <summary>One event's parameters, filled afresh for every event (the service keeps none past its call).</summary>
    private static readonly OrderedDictionary<string, AnalyticsValue> eventData = new(12);

    /// <summary>Where the events go; set by the scene.</summary>
    public IAnalyticsService? service;

    /// <summary>
    /// Looked up on each use against the current engine; null when there is no player, which
    /// callers must handle.
    /// </summary>
    private static Player? Player => player.Get(GameEngine.Current);

    /// <summary>"Classic" for an endless run, "Daily Tournament" for a daily run.</summary>
    public string gameModeString() => GameManager.playingDaily ? DAILY_TOURNAMENT : CLASSIC;

    /// <summary>
    /// Sends one custom event through the scene's manager; <paramref name="outputDebug"/> also writes it to the
    /// log. Fire and forget: nothing is read back, and without a manager in the scene nothing is sent.
    /// </summary>
    public static void LogEvent(string name, IReadOnlyList<KeyValuePair<string, AnalyticsValue>> parameters, bool outputDebug)
    {
        // Both checks come before the lookup, so a null argument throws even when there is no
        // manager to send through.
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        GameEngine? engine = GameEngine.Current;
        AnalyticsManager? manager = live.Get(engine);
        // The log line does not depend on the service: it is written even when nothing can be
        // sent, and it gives the number of parameters, not their values.
        if (outputDebug && engine != null)
        {
            engine.Log.Info($"Analytics event \"{name}\" with {parameters.Count} parameters");
        }
        manager?.service?.CustomEvent(name, parameters);
    }

    /// <summary>
    /// The last score as a share of the best, in percent rounded to 5 and at most 100: 100 when the score
    /// equals or beats the best (which it then becomes), −1 when either is not positive. Reads the player's
    /// current score and best first.
    /// </summary>
    public static int ScoreToHighScoreRatio()
    {
        // Without a player the two fields keep their last values and the ratio is made from those.
        Player? p = Player;
        if (p != null)
        {
            ScoreLastRun = p.getScore();
            HighestScoreAllTime = p.getHighestScore();
        }
        // Tested before the check for non-positive values, so a score of 0 against a best of 0
        // gives 100, not −1. It also keeps the division below from yielding more than 100.
        if (ScoreLastRun >= HighestScoreAllTime)
        {
            HighestScoreAllTime = ScoreLastRun;
            return 100;
        }
        if (HighestScoreAllTime <= 0 || ScoreLastRun <= 0)
        {
            return -1;
        }
        // The factor 100.0 makes this a double calculation, so a large score cannot overflow an
        // int. For example 333 against 1000 gives 33.3, then 33, then 35 after rounding to 5; 990
        // against 1000 gives 99 and then 100, so 100 does not prove that the best was reached.
        int percent = (int)Math.Round(ScoreLastRun * 100.0 / HighestScoreAllTime, MidpointRounding.ToEven);
        return Math.Min(100, ExtensionMethods.RoundToNearest(percent, 5));
    }

    /// <summary>Records the finished run and sends "Game Over"; called by the player once for every run that has ended.</summary>
    public static void LogGameOverEvent()
    {
        // Counted before the check below, so it rises even when there is no player and the rest is
        // skipped.
        NumRunsSinceLastOptInDialogThisSession++;
        Player? p = Player;
        GameEngine? engine = GameEngine.Current;
        if (p == null || engine == null)
        {
            return;
        }
        PreferenceStore prefs = engine.Prefs;

        // The run's statistics, saved in this order.
        if (p.achievedHighScore())
        {
            NumRunsSinceHighScore = 0;
            HighestScoreAllTime = p.getScore();
        }
        else
        {
            NumRunsSinceHighScore++;
        }
        PrefKeys.A_NUM_RUNS_SINCE_HIGH_SCORE.Set(prefs, NumRunsSinceHighScore);
        // An all-time distance of 0 means no leap is on record yet, so this run's distance is
        // taken even without a record being reported.
        if (p.achievedHighestLeap() || p.getHighestDistanceAllTime() == 0)
        {
            FarthestLeapDistanceAllTime = p.getHighestDistanceCurrentSession();
            PrefKeys.A_FARTHEST_LEAP_DISTANCE_ALL_TIME.Set(prefs, FarthestLeapDistanceAllTime);
        }
        if (p.achievedHighPhase())
        {
            FarthestPhaseAllTime = p.phase;
            PrefKeys.A_FURTHEST_PHASE_ALL_TIME.Set(prefs, FarthestPhaseAllTime);
        }
        // Only the field changes here. SetUpSession reads it back from PrefKeys.MULTIPLIER, a key
        // this class does not write.
        if (p.achievedHighestMultiplier())
        {
            LargestMultiplierAllTime = p.getScoreMultiplier();
        }
        NumRunsAllTime++;
        PrefKeys.A_NUM_RUNS_ALL_TIME.Set(prefs, NumRunsAllTime);
        NumRunsThisSession++;
        // The running count is stored under the previous-session key after every run, so no
        // shutdown step is needed: whenever the process ends, the next set-up finds the latest
        // total there.
        PrefKeys.A_NUM_RUNS_PREVIOUS_SESSION.Set(prefs, NumRunsThisSession);
        PrefKeys.A_LAST_SCORE_MADE.Set(prefs, p.getScore());

        // Read again for both outcomes above, so the field matches the player's best whether or
        // not this run set a record. The fields from here to the run length must be filled before
        // the parameters are added below.
        HighestScoreAllTime = p.getHighestScore();
        ScoreLastRun = p.getScore();
        MultiplierThisRun = p.getScoreMultiplier();
        PhaseThisRun = p.phase;
        GotHighestMultiplierThisRun = p.achievedHighestMultiplier();
        GotFurthestPhaseThisRun = p.achievedHighPhase();
        GotAchievementThisRun = SocialManager.newAchievement;
        RunLengthSeconds = p.getCurrentRunTimeSeconds();
        string optedIn = p.optedInThisRun() ? OPTED_IN : p.optedOutThisRun() ? OPTED_OUT : NOT_OFFERED;

        // The shared list is taken only after all fields are final, since later changes to a field
        // would not reach a parameter already added.
        OrderedDictionary<string, AnalyticsValue> data = Begin();
        data.Add(AnalyticsParameters.RUN_SCORE, ExtensionMethods.RoundToNearest(ScoreLastRun, 25));
        data.Add(AnalyticsParameters.RUN_MULTIPLIER, MultiplierThisRun);
        data.Add(AnalyticsParameters.RUN_PHASE, PhaseThisRun);
        data.Add(AnalyticsParameters.RUN_SCORE_HIGH_SCORE_PERCENT, ScoreToHighScoreRatio());
        data.Add(AnalyticsParameters.RUN_SET_MULTIPLIER_RECORD, GotHighestMultiplierThisRun);
        data.Add(AnalyticsParameters.RUN_SET_BEST_PHASE_RECORD, GotFurthestPhaseThisRun);
        data.Add(AnalyticsParameters.RUN_UNLOCKED_ACHIEVEMENT, GotAchievementThisRun);
        data.Add(AnalyticsParameters.RUN_OPTED_IN, optedIn);
        data.Add(AnalyticsParameters.RUN_TIME_SECONDS, (int)ExtensionMethods.RoundToNearest(RunLengthSeconds, 5));
        data.Add(AnalyticsParameters.SESSION_RUNS_PLAYED_AT_GAME_OVER, NumRunsThisSession);
        LogEvent(AnalyticsEvents.GAME_OVER, data, false);
    }

    protected override void Awake()
    {
        // The end of a run is not among these events: the player reports it by calling
        // LogGameOverEvent directly, while PlayerDiedEvent serves only the continue offer.
        EventBus bus = EventBus.Instance;
        bus.AddListener<GameStartedEvent>(OnGameStarted);
        bus.AddListener<OptedOut>(OnOptedOut);
        bus.AddListener<MoreGamesTapped>(OnMoreGamesTapped);
        bus.AddListener<LeaderboardsOrAchievementsTapped>(OnLeaderboardsOrAchievementsTapped);
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
    }

    protected override void Start()
    {
        // The result is dropped; the call is made only for the lookup itself.
        _ = Player;
        // These resets run at every scene start, before the check, because static values would
        // otherwise carry over from the run before a reload.
        ClearRunFlags();
        PhaseThisRun = 1;
        MultiplierThisRun = 1;
        if (mInit)
        {
            return;
        }
        // Set before the work, so a session is counted at most once: even if set-up throws, a
        // later start does not repeat it until ResetStatics lowers the flag.
        mInit = true;
        SetUpSession();
        OrderedDictionary<string, AnalyticsValue> data = Begin();
        data.Add(AnalyticsParameters.PREVIOUS_SESSION_RUNS_PLAYED, NumRunsPreviousSession);
        data.Add(AnalyticsParameters.PREVIOUS_SESSION_ADS_SHOWN, NumAdsPreviousSession);
        data.Add(AnalyticsParameters.ALL_TIME_SESSIONS, NumSessionsAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_PLAY_TIME_MINUTES, PlayTimeMinutesRounded());
        data.Add(AnalyticsParameters.ALL_TIME_DAYS_SINCE_FIRST_PLAY, DaysSinceFirstPlay);
        data.Add(AnalyticsParameters.ALL_TIME_RUNS_SINCE_HIGH_SCORE, NumRunsSinceHighScore);
        data.Add(AnalyticsParameters.ALL_TIME_UNLOCKED_ACHIEVEMENTS, NumAchievementsUnlocked);
        data.Add(AnalyticsParameters.ALL_TIME_LEADERBOARD_TAPPED, NumTimesLeaderboardTappedAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_ACHIEVEMENTS_TAPPED, NumTimesAchievementsTappedAllTime);
        LogEvent(AnalyticsEvents.NEW_SESSION_START, data, false);
    }

    /// <summary>Loads every statistic from its key, reckons the days since the first play and counts the new session.</summary>
    private void SetUpSession()
    {
        PreferenceStore prefs = Engine.Prefs;
        NumSessionsAllTime = PrefKeys.A_NUM_SESSIONS_ALL_TIME.Get(prefs);
        NumRunsAllTime = PrefKeys.A_NUM_RUNS_ALL_TIME.Get(prefs);
        NumRunsPreviousSession = PrefKeys.A_NUM_RUNS_PREVIOUS_SESSION.Get(prefs);
        NumRunsSinceHighScore = PrefKeys.A_NUM_RUNS_SINCE_HIGH_SCORE.Get(prefs);
        ScoreLastRun = PrefKeys.A_LAST_SCORE_MADE.Get(prefs);
        // SCORE, like MULTIPLIER, NUM_UNLOCKED and PLAYTIME below, is a key this class reads but
        // does not write.
        HighestScoreAllTime = PrefKeys.SCORE.Get(prefs);
        FarthestLeapDistanceAllTime = PrefKeys.A_FARTHEST_LEAP_DISTANCE_ALL_TIME.Get(prefs);
        LargestMultiplierAllTime = PrefKeys.MULTIPLIER.Get(prefs);
        FarthestPhaseAllTime = PrefKeys.A_FURTHEST_PHASE_ALL_TIME.Get(prefs);
        NumOptOutsAllTime = PrefKeys.A_OPT_OUT_ALL_TIME.Get(prefs);
        NumOptInsAllTime = PrefKeys.A_OPT_IN_ALL_TIME.Get(prefs);
        PercentRewardAdsToForcedInterstitials = PrefKeys.A_PERCENT_REWARD_ADS.Get(prefs);
        NumAdsPreviousSession = PrefKeys.A_NUM_ADS_PREVIOUS_SESSION.Get(prefs);
        NumTimesLeaderboardTappedAllTime = PrefKeys.A_NUM_LEADERBOARD_TAPS_ALL_TIME.Get(prefs);
        NumTimesAchievementsTappedAllTime = PrefKeys.A_NUM_ACHIEVEMENT_TAPS_ALL_TIME.Get(prefs);
        NumAchievementsUnlocked = PrefKeys.NUM_UNLOCKED.Get(prefs);
        // Stored seconds become whole minutes, with halves going to the even number: 90 seconds is
        // 1.5 and gives 2, 150 seconds is 2.5 and also gives 2. Nothing here raises it later in
        // the session.
        TotalPlayTimeMinutes = MathF.Round(PrefKeys.PLAYTIME.Get(prefs) / 60f, MidpointRounding.ToEven);

        float today = AppInitDay.From(Engine.Application.clock.UtcNow);
        // A non-zero FIRST_INIT means the first day was stored earlier. The difference is rounded
        // to whole days, so 2.7 gives 3; the first launch stores today and counts 0.
        if (PrefKeys.FIRST_INIT.Get(prefs) != 0)
        {
            DaysSinceFirstPlay = (int)Math.Round((double)today - PrefKeys.APP_INIT_DAY.Get(prefs), MidpointRounding.ToEven);
        }
        else
        {
            PrefKeys.FIRST_INIT.Set(prefs, 1);
            PrefKeys.APP_INIT_DAY.Set(prefs, today);
            DaysSinceFirstPlay = 0;
        }

        // Must follow the load above: a stored 4 becomes 5, and that is both saved and sent with
        // the session event.
        NumSessionsAllTime++;
        PrefKeys.A_NUM_SESSIONS_ALL_TIME.Set(prefs, NumSessionsAllTime);
        NumRunsThisSession = 0;
        NumRunsSinceLastOptInDialogThisSession = 0;
    }

    private void OnGameStarted(GameStartedEvent e)
    {
        ClearRunFlags();
        RunLengthSeconds = 0f;
        OrderedDictionary<string, AnalyticsValue> data = Begin();
        data.Add(AnalyticsParameters.RUN_GAME_MODE, gameModeString());
        // Counts finished runs, so the first run of a session sends 0.
        data.Add(AnalyticsParameters.SESSION_RUNS_PLAYED, NumRunsThisSession);
        data.Add(AnalyticsParameters.ALL_TIME_HIGH_SCORE, ExtensionMethods.RoundToNearest(HighestScoreAllTime, 25));
        // Added before the ratio is computed, because that call replaces ScoreLastRun with the
        // player's current score.
        data.Add(AnalyticsParameters.PREVIOUS_RUN_SCORE, ScoreLastRun);
        data.Add(AnalyticsParameters.PREVIOUS_RUN_SCORE_HIGH_SCORE_PERCENT, ScoreToHighScoreRatio());
        data.Add(AnalyticsParameters.ALL_TIME_LARGEST_MULTIPLIER, LargestMultiplierAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_FURTHEST_PHASE, FarthestPhaseAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_OPT_INS, NumOptInsAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_OPT_OUTS, NumOptOutsAllTime);
        LogEvent(AnalyticsEvents.NEW_RUN_START, data, false);
    }

    /// <summary>A death that opens the continue offer.</summary>
    private void OnPlayerDied(PlayerDiedEvent e)
    {
        // A death with no possible revival opens no offer and sends nothing.
        if (e.possibleRevival)
        {
            LogEvent(AnalyticsEvents.REWARD_DIALOG_SHOWN, OfferParameters(), false);
        }
    }

    private void OnOptedOut(OptedOut e)
    {
        NumOptOutsAllTime++;
        PrefKeys.A_OPT_OUT_ALL_TIME.Set(Engine.Prefs, NumOptOutsAllTime);
        // Built after the opt-out is counted, so the event includes this one, but before the
        // counter below is cleared, so it still reports how many runs had passed. Swapping these
        // steps would change what is sent.
        OrderedDictionary<string, AnalyticsValue> data = OfferParameters();
        NumRunsSinceLastOptInDialogThisSession = 0;
        LogEvent(AnalyticsEvents.OPT_OUT_SELECTED, data, false);
    }

    private void OnLeaderboardsOrAchievementsTapped(LeaderboardsOrAchievementsTapped e)
    {
        string name;
        // The matching counter is raised and saved before the parameters are built, so the event
        // includes the tap that caused it. An unknown button raises no counter, yet its event is
        // still sent.
        switch (e.button)
        {
            case SocialManager.LEADERBOARDS_BUTTON:
                NumTimesLeaderboardTappedAllTime++;
                PrefKeys.A_NUM_LEADERBOARD_TAPS_ALL_TIME.Set(Engine.Prefs, NumTimesLeaderboardTappedAllTime);
                name = AnalyticsEvents.LEADERBOARDS_TAPPED;
                break;
            case SocialManager.ACHIEVEMENTS_BUTTON:
                NumTimesAchievementsTappedAllTime++;
                PrefKeys.A_NUM_ACHIEVEMENT_TAPS_ALL_TIME.Set(Engine.Prefs, NumTimesAchievementsTappedAllTime);
                name = AnalyticsEvents.ACHIEVEMENTS_TAPPED;
                break;
            default:
                name = AnalyticsEvents.NULL;
                break;
        }
        OrderedDictionary<string, AnalyticsValue> data = Begin();
        data.Add(AnalyticsParameters.ALL_TIME_HIGH_SCORE, ExtensionMethods.RoundToNearest(HighestScoreAllTime, 25));
        data.Add(AnalyticsParameters.PREVIOUS_RUN_SCORE, ScoreLastRun);
        data.Add(AnalyticsParameters.SESSION_RUNS, NumRunsThisSession);
        data.Add(AnalyticsParameters.ALL_TIME_RUNS, NumRunsAllTime);
        // Sent in whole minutes as loaded, while the session and more-games events round the same
        // figure to 5.
        data.Add(AnalyticsParameters.ALL_TIME_TOTAL_PLAY_TIME, TotalPlayTimeMinutes);
        data.Add(AnalyticsParameters.ALL_TIME_TIMES_LEADERBOARDS_TAPPED, NumTimesLeaderboardTappedAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_TIMES_ACHIEVEMENTS_TAPPED, NumTimesAchievementsTappedAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_LARGEST_MULTIPLIER_ON_TAP, LargestMultiplierAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_FURTHEST_LEAP, FarthestLeapDistanceAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_FURTHEST_PHASE_ON_TAP, FarthestPhaseAllTime);
        LogEvent(name, data, false);
    }

    private void OnMoreGamesTapped(MoreGamesTapped e)
    {
        // Needs no player: each value comes from the static fields.
        OrderedDictionary<string, AnalyticsValue> data = Begin();
        data.Add(AnalyticsParameters.ALL_TIME_HIGH_SCORE, ExtensionMethods.RoundToNearest(HighestScoreAllTime, 25));
        data.Add(AnalyticsParameters.ALL_TIME_FURTHEST_PHASE, FarthestPhaseAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_LARGEST_MULTIPLIER, LargestMultiplierAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_RUNS_PLAYED, NumRunsAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_SESSIONS, NumSessionsAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_PLAY_TIME_MINUTES, PlayTimeMinutesRounded());
        data.Add(AnalyticsParameters.ALL_TIME_OPT_INS, NumOptInsAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_OPT_OUTS, NumOptOutsAllTime);
        LogEvent(AnalyticsEvents.MORE_GAMES_TAPPED, data, false);
    }

    /// <summary>The parameters of "Reward Dialog Shown" and "Opt-Out Selected", each value taken as it is added.</summary>
    private OrderedDictionary<string, AnalyticsValue> OfferParameters()
    {
        Player? p = Player;
        OrderedDictionary<string, AnalyticsValue> data = Begin();
        data.Add(AnalyticsParameters.RUN_GAME_MODE, gameModeString());
        // With no player the offer reports a score of 0 and a multiplier of 1.
        data.Add(AnalyticsParameters.RUN_CURRENT_SCORE, ExtensionMethods.RoundToNearest(p?.getScore() ?? 0, 25));
        data.Add(AnalyticsParameters.RUN_CURRENT_MULTIPLIER, p?.getScoreMultiplier() ?? 1);
        // This call has a side effect: ScoreLastRun and HighestScoreAllTime take the player's
        // current values, although the run may still continue.
        data.Add(AnalyticsParameters.RUN_CURRENT_SCORE_HIGH_SCORE_PERCENT, ScoreToHighScoreRatio());
        data.Add(AnalyticsParameters.SESSION_RUNS_PLAYED, NumRunsThisSession);
        data.Add(AnalyticsParameters.SESSION_RUNS_SINCE_LAST_OPT_IN_DIALOG, NumRunsSinceLastOptInDialogThisSession);
        data.Add(AnalyticsParameters.ALL_TIME_RUNS_PLAYED, NumRunsAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_OPT_INS, NumOptInsAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_OPT_OUTS, NumOptOutsAllTime);
        data.Add(AnalyticsParameters.ALL_TIME_PERCENT_REWARD_TO_FORCED, PercentRewardAdsToForcedInterstitials);
        // This is the shared list itself, so the caller must send it before anything calls Begin
        // again.
        return data;
    }

    private static int PlayTimeMinutesRounded() => (int)ExtensionMethods.RoundToNearest(TotalPlayTimeMinutes, 5);

    /// <summary>
    /// Hands out the same list each time, so only one event can be under construction. It keeps the
    /// order of adding, which is the order the service sees, and Add throws if a name is used twice
    /// in one event.
    /// </summary>
    private static OrderedDictionary<string, AnalyticsValue> Begin()
    {
        eventData.Clear();
        return eventData;
    }

    private static void ClearRunFlags()
    {
        GotHighestMultiplierThisRun = false;
        GotFurthestPhaseThisRun = false;
        GotAchievementThisRun = false;
    }

    /// <summary>
    /// Puts the statistics back to their declared starting values and leaves the preference store
    /// untouched. With mInit lowered, the next Start loads the stored values again and counts a new
    /// session.
    /// </summary>
    internal static void ResetStatics()
    {
        NumSessionsAllTime = 0;
        NumRunsAllTime = 0;
        NumRunsThisSession = 0;
        NumRunsPreviousSession = 0;
        NumRunsSinceHighScore = 0;
        NumRunsSinceLastOptInDialogThisSession = 0;
        ScoreLastRun = 0;
        HighestScoreAllTime = 0;
        FarthestLeapDistanceAllTime = 0;
        LargestMultiplierAllTime = 1;
        FarthestPhaseAllTime = 1;
        NumOptOutsAllTime = 0;
        NumOptInsAllTime = 0;
        PercentRewardAdsToForcedInterstitials = 0;
        NumAdsPreviousSession = 0;
        NumTimesLeaderboardTappedAllTime = 0;
        NumTimesAchievementsTappedAllTime = 0;
        NumAchievementsUnlocked = 0;
        TotalPlayTimeMinutes = 0f;
        DaysSinceFirstPlay = 0;
        MultiplierThisRun = 1;
        PhaseThisRun = 1;
        ClearRunFlags();
        RunLengthSeconds = 0f;
        mInit = false;
    }
}
