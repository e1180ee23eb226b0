namespace Ringbound.Game.Services;

/// <summary>
/// Every key the game keeps in the preference store, with the value a read yields when the key is absent.
/// Records go through <see cref="TamperEvidentPrefs"/>; booleans of the game through <see cref="PrefsExt"/>,
/// those of the publisher layer through <see cref="SdkPrefs"/>; everything else is plain.
/// </summary>
public static class PrefKeys
{
    // Player records (tamper-evident integers).

    /// <summary>Best score of the endless mode.</summary>
    public const string SCORE = "score";
    public const int SCORE_DEFAULT = 0;

    /// <summary>Farthest leap ever made.</summary>
    public const string DISTANCE = "distance";
    public const int DISTANCE_DEFAULT = 0;

    /// <summary>Highest score multiplier ever reached.</summary>
    public const string MULTIPLIER = "multiplier";
    public const int MULTIPLIER_DEFAULT = 1;

    /// <summary>Highest phase ever reached.</summary>
    public const string PHASE = "phase";
    public const int PHASE_DEFAULT = 1;

    /// <summary>Best score in today's daily challenge.</summary>
    public const string SCORE_DAILY = "scoreDaily";
    public const int SCORE_DAILY_DEFAULT = 0;

    /// <summary>Seed of the daily challenge that "scoreDaily" and "medal_earned" belong to.</summary>
    public const string LAST_DAILY_SEED = "last_daily_seed";

    /// <summary>What the player's record of the last daily seed holds before its first read.</summary>
    public const int LAST_DAILY_SEED_AT_START_UP = -1;

    /// <summary>What every read of "last_daily_seed" yields when the key is absent.</summary>
    public const int LAST_DAILY_SEED_DEFAULT = 0;

    /// <summary>Medal of today's daily challenge: 0 none, 1 bronze, 2 silver, 3 gold.</summary>
    public const string MEDAL_EARNED = "medal_earned";
    public const int MEDAL_EARNED_DEFAULT = 0;

    /// <summary>Medals (stars) earned over all days.</summary>
    public const string TOTAL_MEDALS_EARNED = "total-medals-earned";
    public const int TOTAL_MEDALS_EARNED_DEFAULT = 0;

    /// <summary>Total play time, in whole seconds.</summary>
    public const string PLAYTIME = "playtime";
    public const int PLAYTIME_DEFAULT = 0;

    // Game settings and state (plain, or booleans through PrefsExt).

    /// <summary>1 once the tutorial is finished.</summary>
    public const string TUTORIAL = "tutorial";
    public const int TUTORIAL_DEFAULT = 0;

    /// <summary>Music on (boolean).</summary>
    public const string MUSIC = "music";
    public const bool MUSIC_DEFAULT = true;

    /// <summary>Sound effects on (boolean).</summary>
    public const string SOUND = "sound";
    public const bool SOUND_DEFAULT = true;

    /// <summary>1: sign in to the game services by itself at start.</summary>
    public const string ATTEMPT_SIGN_IN = "attempt-sign-in";
    public const int ATTEMPT_SIGN_IN_DEFAULT = 1;

    /// <summary>1 while the platform's achievement list is still to be loaded.</summary>
    public const string NEEDS_ACHIEVEMENT_SYNC = "needs_achievement_sync";
    public const int NEEDS_ACHIEVEMENT_SYNC_DEFAULT = 1;

    /// <summary>Achievements unlocked.</summary>
    public const string NUM_UNLOCKED = "numUnlocked";
    public const int NUM_UNLOCKED_DEFAULT = 0;

    /// <summary>State of one achievement, stored under the achievement's platform id: 0 not unlocked, 1 unlocked offline, 2 confirmed.</summary>
    public const int ACHIEVEMENT_STATE_DEFAULT = 0;

    /// <summary>Score an endless run must beat before the continue offer is made.</summary>
    public const string SCORE_BASELINE = "score_baseline";
    public const int SCORE_BASELINE_DEFAULT = 50;

    /// <summary>Score a daily run must beat before the continue offer is made.</summary>
    public const string SCORE_BASELINE_DAILY = "score_baseline_daily";
    public const int SCORE_BASELINE_DAILY_DEFAULT = 50;

    /// <summary>1 once the game has been started.</summary>
    public const string FIRST_INIT = "first_init";
    public const int FIRST_INIT_DEFAULT = 0;

    /// <summary>Days (float) from 2017-01-01 00:00 UTC to the first start; see <see cref="AppInitDay"/>.</summary>
    public const string APP_INIT_DAY = "app_init_day";
    public const float APP_INIT_DAY_DEFAULT = 0f;

    public const string A_NUM_SESSIONS_ALL_TIME = "A:num_sessions_all_time";
    public const string A_NUM_RUNS_ALL_TIME = "A:num_runs_all_time";
    public const string A_NUM_RUNS_PREVIOUS_SESSION = "A:num_runs_previous_session";
    public const string A_NUM_RUNS_SINCE_HIGH_SCORE = "A:num_runs_since_high_score";
    public const string A_LAST_SCORE_MADE = "A:last_score_made";
    public const string A_FARTHEST_LEAP_DISTANCE_ALL_TIME = "A:farthest_leap_distance_all_time";
    public const string A_FURTHEST_PHASE_ALL_TIME = "A:furthest_phase_all_time";
    public const string A_OPT_OUT_ALL_TIME = "A:opt_out_all_time";
    public const string A_NUM_LEADERBOARD_TAPS_ALL_TIME = "A:num_leaderboard_taps_all_time";
    public const string A_NUM_ACHIEVEMENT_TAPS_ALL_TIME = "A:num_achievement_taps_all_time";
    public const string A_OPT_IN_ALL_TIME = "A:opt_in_all_time";
    public const string A_PERCENT_REWARD_ADS = "A:percent_reward_ads";
    public const string A_NUM_ADS_PREVIOUS_SESSION = "A:num_ads_previous_session";

    /// <summary>Default of every analytics counter except "A:furthest_phase_all_time".</summary>
    public const int A_COUNTER_DEFAULT = 0;
    public const int A_FURTHEST_PHASE_ALL_TIME_DEFAULT = 1;

    // Publisher layer (SdkPrefs or plain).

    /// <summary>The privacy policy has been accepted (boolean).</summary>
    public const string PRIVACY_POLICY_POP = "PrivacyPolicyPop";
    public const bool PRIVACY_POLICY_POP_DEFAULT = false;

    /// <summary>Prefix of the "asked once" flag of a runtime permission; the permission's name follows.</summary>
    public const string WAS_REQUESTED_PREFIX = "WAS_REQUESTED_";
    public const bool WAS_REQUESTED_DEFAULT = false;

    /// <summary>The storage permission has been asked for once (boolean).</summary>
    public const string WAS_REQUESTED_WRITE_EXTERNAL_STORAGE = WAS_REQUESTED_PREFIX + "WRITE_EXTERNAL_STORAGE";

    /// <summary>The coarse location permission has been asked for once (boolean).</summary>
    public const string WAS_REQUESTED_ACCESS_COARSE_LOCATION = WAS_REQUESTED_PREFIX + "ACCESS_COARSE_LOCATION";

    /// <summary>The phone-state permission has been asked for once (boolean).</summary>
    public const string WAS_REQUESTED_READ_PHONE_STATE = WAS_REQUESTED_PREFIX + "READ_PHONE_STATE";

    /// <summary>When the anti-addiction service last started (date-time).</summary>
    public const string ANTIADDIC_DATE_TIME = "AntiaddicDateTime";

    /// <summary>1 once today's play allowance has been granted.</summary>
    public const string CHECK_NEXT_DAY = "CheckNextDay";
    public const int CHECK_NEXT_DAY_DEFAULT = 0;

    /// <summary>Play time left today for a player who is not a verified adult, in seconds (float).</summary>
    public const string AUTH_FAILE_TIME = "AuthFaileTime";
    public const float AUTH_FAILE_TIME_DEFAULT = 5400f;

    /// <summary>Start of the daily window in which a minor may play.</summary>
    public const string ANTI_ADD_AM = "AntiAddAM";
    public const string ANTI_ADD_AM_DEFAULT = "8:00";

    /// <summary>End of the daily window in which a minor may play.</summary>
    public const string ANTI_ADD_PM = "AntiAddPM";
    public const string ANTI_ADD_PM_DEFAULT = "22:00";

    // Window (plain integers, written by the desktop backend, which keeps its own copy of these names).

    /// <summary>Width of the window when last windowed, in pixels.</summary>
    public const string WINDOW_WIDTH = "window.width";
    public const int WINDOW_WIDTH_DEFAULT = 1280;

    /// <summary>Height of the window when last windowed, in pixels.</summary>
    public const string WINDOW_HEIGHT = "window.height";
    public const int WINDOW_HEIGHT_DEFAULT = 720;

    /// <summary>1 when the window was last fullscreen.</summary>
    public const string WINDOW_FULLSCREEN = "window.fullscreen";
    public const int WINDOW_FULLSCREEN_DEFAULT = 0;

    /// <summary>The "asked once" key of a runtime permission, e.g. "WAS_REQUESTED_READ_PHONE_STATE".</summary>
    public static string WasRequested(string permissionName) => WAS_REQUESTED_PREFIX + permissionName;

    /// <summary>Default of "AntiaddicDateTime": one day before <paramref name="now"/> (the clock that ignores changes of the device's clock).</summary>
    public static DateTime AntiaddicDateTimeDefault(DateTime now) => now.AddDays(-1);
}
