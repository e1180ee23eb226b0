namespace Ringbound.Game.Services;

/// <summary>
/// Every key the game keeps in the preference store, each with its storage layer and the value a read yields
/// when the key is absent (see <see cref="PrefKey"/>): the player's records tamper-evident, the game's
/// booleans through <see cref="PrefsExt"/>, those of the publisher layer through <see cref="SdkPrefs"/>,
/// everything else plain.
/// </summary>
public static class PrefKeys
{
    // Player records (tamper-evident integers).

    /// <summary>Best score of the endless mode.</summary>
    public static readonly RecordKey SCORE = new("score", 0);

    /// <summary>Farthest leap ever made.</summary>
    public static readonly RecordKey DISTANCE = new("distance", 0);

    /// <summary>Highest score multiplier ever reached.</summary>
    public static readonly RecordKey MULTIPLIER = new("multiplier", 1);

    /// <summary>Highest phase ever reached.</summary>
    public static readonly RecordKey PHASE = new("phase", 1);

    /// <summary>Best score in today's daily challenge.</summary>
    public static readonly RecordKey SCORE_DAILY = new("scoreDaily", 0);

    /// <summary>Seed of the daily challenge that "scoreDaily" and "medal_earned" belong to; every read of an absent key yields 0.</summary>
    public static readonly RecordKey LAST_DAILY_SEED = new("last_daily_seed", 0);

    /// <summary>What the player's record of the last daily seed holds before its first read.</summary>
    public const int LAST_DAILY_SEED_AT_START_UP = -1;

    /// <summary>Medal of today's daily challenge: 0 none, 1 bronze, 2 silver, 3 gold.</summary>
    public static readonly RecordKey MEDAL_EARNED = new("medal_earned", 0);

    /// <summary>Medals (stars) earned over all days.</summary>
    public static readonly RecordKey TOTAL_MEDALS_EARNED = new("total-medals-earned", 0);

    /// <summary>Total play time, in whole seconds.</summary>
    public static readonly RecordKey PLAYTIME = new("playtime", 0);

    // Game settings and state (plain, or booleans through PrefsExt).

    /// <summary>1 once the tutorial is finished.</summary>
    public static readonly IntKey TUTORIAL = new("tutorial", 0);

    /// <summary>Music on.</summary>
    public static readonly BoolKey MUSIC = new("music", true);

    /// <summary>Sound effects on.</summary>
    public static readonly BoolKey SOUND = new("sound", true);

    /// <summary>The day's best daily run races beside the player as a ghost.</summary>
    public static readonly BoolKey GHOST = new("ghost", true);

    /// <summary>1: sign in to the game services by itself at start.</summary>
    public static readonly IntKey ATTEMPT_SIGN_IN = new("attempt-sign-in", 1);

    /// <summary>1 while the platform's achievement list is still to be loaded.</summary>
    public static readonly IntKey NEEDS_ACHIEVEMENT_SYNC = new("needs_achievement_sync", 1);

    /// <summary>Achievements unlocked.</summary>
    public static readonly IntKey NUM_UNLOCKED = new("numUnlocked", 0);

    /// <summary>Score an endless run must beat before the continue offer is made.</summary>
    public static readonly IntKey SCORE_BASELINE = new("score_baseline", 50);

    /// <summary>Score a daily run must beat before the continue offer is made.</summary>
    public static readonly IntKey SCORE_BASELINE_DAILY = new("score_baseline_daily", 50);

    /// <summary>1 once the game has been started.</summary>
    public static readonly IntKey FIRST_INIT = new("first_init", 0);

    /// <summary>Days from 2017-01-01 00:00 UTC to the first start; see <see cref="AppInitDay"/>.</summary>
    public static readonly FloatKey APP_INIT_DAY = new("app_init_day", 0f);

    public static readonly IntKey A_NUM_SESSIONS_ALL_TIME = new("A:num_sessions_all_time", 0);
    public static readonly IntKey A_NUM_RUNS_ALL_TIME = new("A:num_runs_all_time", 0);
    public static readonly IntKey A_NUM_RUNS_PREVIOUS_SESSION = new("A:num_runs_previous_session", 0);
    public static readonly IntKey A_NUM_RUNS_SINCE_HIGH_SCORE = new("A:num_runs_since_high_score", 0);
    public static readonly IntKey A_LAST_SCORE_MADE = new("A:last_score_made", 0);
    public static readonly IntKey A_FARTHEST_LEAP_DISTANCE_ALL_TIME = new("A:farthest_leap_distance_all_time", 0);
    public static readonly IntKey A_FURTHEST_PHASE_ALL_TIME = new("A:furthest_phase_all_time", 1);
    public static readonly IntKey A_OPT_OUT_ALL_TIME = new("A:opt_out_all_time", 0);
    public static readonly IntKey A_NUM_LEADERBOARD_TAPS_ALL_TIME = new("A:num_leaderboard_taps_all_time", 0);
    public static readonly IntKey A_NUM_ACHIEVEMENT_TAPS_ALL_TIME = new("A:num_achievement_taps_all_time", 0);
    public static readonly IntKey A_OPT_IN_ALL_TIME = new("A:opt_in_all_time", 0);
    public static readonly IntKey A_PERCENT_REWARD_ADS = new("A:percent_reward_ads", 0);
    public static readonly IntKey A_NUM_ADS_PREVIOUS_SESSION = new("A:num_ads_previous_session", 0);

    // Publisher layer (SdkPrefs, whose integers, floats and strings are plain).

    /// <summary>The privacy policy has been accepted.</summary>
    public static readonly SdkBoolKey PRIVACY_POLICY_POP = new("PrivacyPolicyPop", false);

    /// <summary>Prefix of the "asked once" flag of a runtime permission; the permission's name follows.</summary>
    public const string WAS_REQUESTED_PREFIX = "WAS_REQUESTED_";

    /// <summary>The storage permission has been asked for once.</summary>
    public static readonly SdkBoolKey WAS_REQUESTED_WRITE_EXTERNAL_STORAGE = WasRequested("WRITE_EXTERNAL_STORAGE");

    /// <summary>The coarse location permission has been asked for once.</summary>
    public static readonly SdkBoolKey WAS_REQUESTED_ACCESS_COARSE_LOCATION = WasRequested("ACCESS_COARSE_LOCATION");

    /// <summary>The phone-state permission has been asked for once.</summary>
    public static readonly SdkBoolKey WAS_REQUESTED_READ_PHONE_STATE = WasRequested("READ_PHONE_STATE");

    /// <summary>When the anti-addiction service last started; one day before now when absent (the clock that ignores changes of the device's clock).</summary>
    public static readonly SdkDateTimeKey ANTIADDIC_DATE_TIME = new("AntiaddicDateTime", static now => now.AddDays(-1));

    /// <summary>1 once today's play allowance has been granted.</summary>
    public static readonly IntKey CHECK_NEXT_DAY = new("CheckNextDay", 0);

    /// <summary>Play time left today for a player who is not a verified adult, in seconds.</summary>
    public static readonly FloatKey AUTH_FAILE_TIME = new("AuthFaileTime", 5400f);

    /// <summary>Start of the daily window in which a minor may play.</summary>
    public static readonly StringKey ANTI_ADD_AM = new("AntiAddAM", "8:00");

    /// <summary>End of the daily window in which a minor may play.</summary>
    public static readonly StringKey ANTI_ADD_PM = new("AntiAddPM", "22:00");

    // Window (plain integers, written by the desktop backend, which keeps its own copy of these names).

    /// <summary>Width of the window when last windowed, in pixels.</summary>
    public static readonly IntKey WINDOW_WIDTH = new("window.width", 1280);

    /// <summary>Height of the window when last windowed, in pixels.</summary>
    public static readonly IntKey WINDOW_HEIGHT = new("window.height", 720);

    /// <summary>1 when the window was last fullscreen.</summary>
    public static readonly IntKey WINDOW_FULLSCREEN = new("window.fullscreen", 0);

    /// <summary>The "asked once" flag of a runtime permission, e.g. "WAS_REQUESTED_READ_PHONE_STATE" (false when absent).</summary>
    public static SdkBoolKey WasRequested(string permissionName) => new(WAS_REQUESTED_PREFIX + permissionName, false);

    /// <summary>
    /// What the desktop's stand-in for the platform's permission dialog remembers of a runtime permission (the
    /// platform's own record; absent on a phone): 0 never answered, 1 granted, 2 refused, 3 refused for good.
    /// </summary>
    public static IntKey DesktopPermissionState(string permissionName) => new(DESKTOP_PERMISSION_PREFIX + permissionName, 0);

    /// <summary>Prefix of <see cref="DesktopPermissionState"/>; the permission's name follows.</summary>
    public const string DESKTOP_PERMISSION_PREFIX = "desktop.permission.";

    /// <summary>
    /// The state of one achievement, stored under the achievement's platform id: 0 not unlocked (when absent),
    /// 1 unlocked offline, 2 confirmed.
    /// </summary>
    public static IntKey AchievementState(string platformId) => new(platformId, 0);
}
