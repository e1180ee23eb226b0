namespace Ringbound.Game.Analytics;

/// <summary>
/// The names of the custom events' parameters, character for character as the analytics reports know them:
/// the scope in brackets ("[all time]" and "[all-time]" are both in use and are different names), the misspelt
/// "mulitplier" and the trailing space of <see cref="SESSION_RUNS_PLAYED_AT_GAME_OVER"/> included.
/// </summary>
public static class AnalyticsParameters
{
    // "New Session Start".
    public const string PREVIOUS_SESSION_RUNS_PLAYED = "[previous session] # runs played";
    public const string PREVIOUS_SESSION_ADS_SHOWN = "[previous session] # ads shown";
    public const string ALL_TIME_SESSIONS = "[all-time] # sessions";
    public const string ALL_TIME_PLAY_TIME_MINUTES = "[all-time] play time minutes";
    public const string ALL_TIME_DAYS_SINCE_FIRST_PLAY = "[all-time] days since first play";
    public const string ALL_TIME_RUNS_SINCE_HIGH_SCORE = "[all-time] # runs since high score";
    public const string ALL_TIME_UNLOCKED_ACHIEVEMENTS = "[all-time] # unlocked achievements";
    public const string ALL_TIME_LEADERBOARD_TAPPED = "[all-time] # leaderboard tapped";
    public const string ALL_TIME_ACHIEVEMENTS_TAPPED = "[all-time] # achievements tapped";

    // "New Run Start".
    public const string RUN_GAME_MODE = "[run] game mode";
    public const string SESSION_RUNS_PLAYED = "[session] # runs played";
    public const string ALL_TIME_HIGH_SCORE = "[all time] high score";
    public const string PREVIOUS_RUN_SCORE = "[previous run] score";
    public const string PREVIOUS_RUN_SCORE_HIGH_SCORE_PERCENT = "[previous run] score/high-score %";
    public const string ALL_TIME_LARGEST_MULTIPLIER = "[all time] largest multiplier";
    public const string ALL_TIME_FURTHEST_PHASE = "[all time] furthest phase";
    public const string ALL_TIME_OPT_INS = "[all time] # opt-ins";
    public const string ALL_TIME_OPT_OUTS = "[all time] # opt-outs";

    // "Reward Dialog Shown" and "Opt-Out Selected".
    public const string RUN_CURRENT_SCORE = "[run] current score";
    public const string RUN_CURRENT_MULTIPLIER = "[run] current multiplier";
    public const string RUN_CURRENT_SCORE_HIGH_SCORE_PERCENT = "[run] current score/high-score %";
    public const string SESSION_RUNS_SINCE_LAST_OPT_IN_DIALOG = "[session] # runs since last Opt-In Dialog";
    public const string ALL_TIME_RUNS_PLAYED = "[all-time] # runs played";
    public const string ALL_TIME_PERCENT_REWARD_TO_FORCED = "[all time] % reward to forced";

    // "Leaderboards Tapped" and "Achievements Tapped".
    public const string SESSION_RUNS = "[session] # runs";
    public const string ALL_TIME_RUNS = "[all-time] # runs";
    public const string ALL_TIME_TOTAL_PLAY_TIME = "[all-time] total play time";
    public const string ALL_TIME_TIMES_LEADERBOARDS_TAPPED = "[all-time] # times leaderboards tapped";
    public const string ALL_TIME_TIMES_ACHIEVEMENTS_TAPPED = "[all-time] # times achievements tapped";

    /// <summary>Hyphenated, as the tap events spell it; "More Games Tapped" uses <see cref="ALL_TIME_LARGEST_MULTIPLIER"/>.</summary>
    public const string ALL_TIME_LARGEST_MULTIPLIER_ON_TAP = "[all-time] largest multiplier";

    public const string ALL_TIME_FURTHEST_LEAP = "[all-time] furthest leap";

    /// <summary>Hyphenated, as the tap events spell it; "More Games Tapped" uses <see cref="ALL_TIME_FURTHEST_PHASE"/>.</summary>
    public const string ALL_TIME_FURTHEST_PHASE_ON_TAP = "[all-time] furthest phase";

    // "Game Over".
    public const string RUN_SCORE = "[run] score";
    public const string RUN_MULTIPLIER = "[run] multiplier";
    public const string RUN_PHASE = "[run] phase";
    public const string RUN_SCORE_HIGH_SCORE_PERCENT = "[run] score/high-score %";
    public const string RUN_SET_MULTIPLIER_RECORD = "[run] set mulitplier record?";
    public const string RUN_SET_BEST_PHASE_RECORD = "[run] set best phase record?";
    public const string RUN_UNLOCKED_ACHIEVEMENT = "[run] unlocked achievement?";
    public const string RUN_OPTED_IN = "[run] opted in?";
    public const string RUN_TIME_SECONDS = "[run] time (seconds)";

    /// <summary>With the trailing space, unlike <see cref="SESSION_RUNS_PLAYED"/>.</summary>
    public const string SESSION_RUNS_PLAYED_AT_GAME_OVER = "[session] # runs played ";
}
