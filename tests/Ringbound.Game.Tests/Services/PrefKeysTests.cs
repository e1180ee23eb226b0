/*
 * Pins each preference key to its stored name and to the value it gives on a fresh installation.
 * The FreshReads table feeds a theory that reads each key through the layer belonging to its type,
 * and a reflection test fails when a key field of PrefKeys has no row there. The remaining tests
 * tie the window keys to the desktop backend and check the two values worked out from a date.
 */
using System.Reflection;
using Ringbound.Engine.Raylib;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

public sealed class PrefKeysTests : PrefsTestBase
{
    /// <summary>
    /// A row holds the key, its stored name and its default. Stored values are found by name, so
    /// changing a name would make existing installations read the default again. The type of the
    /// default counts as well, since values are compared as objects and an int 0 does not equal 0f.
    /// The last two keys are built from an argument: the achievement's id is used as it is, while
    /// the permission gets a prefix.
    /// </summary>
    public static TheoryData<PrefKey, string, object> FreshReads => new()
    {
        { PrefKeys.SCORE, "score", 0 },
        { PrefKeys.DISTANCE, "distance", 0 },
        { PrefKeys.MULTIPLIER, "multiplier", 1 },
        { PrefKeys.PHASE, "phase", 1 },
        { PrefKeys.SCORE_DAILY, "scoreDaily", 0 },
        { PrefKeys.LAST_DAILY_SEED, "last_daily_seed", 0 },
        { PrefKeys.MEDAL_EARNED, "medal_earned", 0 },
        { PrefKeys.TOTAL_MEDALS_EARNED, "total-medals-earned", 0 },
        { PrefKeys.PLAYTIME, "playtime", 0 },
        { PrefKeys.TUTORIAL, "tutorial", 0 },
        { PrefKeys.MUSIC, "music", true },
        { PrefKeys.SOUND, "sound", true },
        { PrefKeys.GHOST, "ghost", true },
        { PrefKeys.ATTEMPT_SIGN_IN, "attempt-sign-in", 1 },
        { PrefKeys.NEEDS_ACHIEVEMENT_SYNC, "needs_achievement_sync", 1 },
        { PrefKeys.NUM_UNLOCKED, "numUnlocked", 0 },
        { PrefKeys.SCORE_BASELINE, "score_baseline", 50 },
        { PrefKeys.SCORE_BASELINE_DAILY, "score_baseline_daily", 50 },
        { PrefKeys.FIRST_INIT, "first_init", 0 },
        { PrefKeys.APP_INIT_DAY, "app_init_day", 0f },
        { PrefKeys.A_NUM_SESSIONS_ALL_TIME, "A:num_sessions_all_time", 0 },
        { PrefKeys.A_NUM_RUNS_ALL_TIME, "A:num_runs_all_time", 0 },
        { PrefKeys.A_NUM_RUNS_PREVIOUS_SESSION, "A:num_runs_previous_session", 0 },
        { PrefKeys.A_NUM_RUNS_SINCE_HIGH_SCORE, "A:num_runs_since_high_score", 0 },
        { PrefKeys.A_LAST_SCORE_MADE, "A:last_score_made", 0 },
        { PrefKeys.A_FARTHEST_LEAP_DISTANCE_ALL_TIME, "A:farthest_leap_distance_all_time", 0 },
        { PrefKeys.A_FURTHEST_PHASE_ALL_TIME, "A:furthest_phase_all_time", 1 },
        { PrefKeys.A_OPT_OUT_ALL_TIME, "A:opt_out_all_time", 0 },
        { PrefKeys.A_NUM_LEADERBOARD_TAPS_ALL_TIME, "A:num_leaderboard_taps_all_time", 0 },
        { PrefKeys.A_NUM_ACHIEVEMENT_TAPS_ALL_TIME, "A:num_achievement_taps_all_time", 0 },
        { PrefKeys.A_OPT_IN_ALL_TIME, "A:opt_in_all_time", 0 },
        { PrefKeys.A_PERCENT_REWARD_ADS, "A:percent_reward_ads", 0 },
        { PrefKeys.A_NUM_ADS_PREVIOUS_SESSION, "A:num_ads_previous_session", 0 },
        { PrefKeys.PRIVACY_POLICY_POP, "PrivacyPolicyPop", false },
        { PrefKeys.WAS_REQUESTED_WRITE_EXTERNAL_STORAGE, "WAS_REQUESTED_WRITE_EXTERNAL_STORAGE", false },
        { PrefKeys.WAS_REQUESTED_ACCESS_COARSE_LOCATION, "WAS_REQUESTED_ACCESS_COARSE_LOCATION", false },
        { PrefKeys.WAS_REQUESTED_READ_PHONE_STATE, "WAS_REQUESTED_READ_PHONE_STATE", false },
        { PrefKeys.CHECK_NEXT_DAY, "CheckNextDay", 0 },
        { PrefKeys.AUTH_FAILE_TIME, "AuthFaileTime", 5400f },
        { PrefKeys.ANTI_ADD_AM, "AntiAddAM", "8:00" },
        { PrefKeys.ANTI_ADD_PM, "AntiAddPM", "22:00" },
        { PrefKeys.WINDOW_WIDTH, "window.width", 1280 },
        { PrefKeys.WINDOW_HEIGHT, "window.height", 720 },
        { PrefKeys.WINDOW_FULLSCREEN, "window.fullscreen", 0 },
        { PrefKeys.AchievementState("CgkI_first_loop"), "CgkI_first_loop", 0 },
        { PrefKeys.DesktopPermissionState("READ_PHONE_STATE"), "desktop.permission.READ_PHONE_STATE", 0 },
    };

    [Theory]
    [MemberData(nameof(FreshReads))]
    public void FreshInstallation_ReadsEveryKeyAsItsDefault(PrefKey key, string expectedName, object expected)
    {
        Assert.Equal(expectedName, key.name);
        // Nothing has been written under the key in this test, so the answer is its default.
        Assert.Equal(expected, ReadThroughItsLayer(key));
    }

    [Fact]
    public void EveryKeyOfPrefKeys_HasARowInTheTable()
    {
        // A key added to PrefKeys as a public static field needs a row in FreshReads, or this test
        // fails.
        var rows = new HashSet<string>(FreshReads.Select(row => ((PrefKey)row[0]).name));
        // The date-time's default is reckoned from now; the test below holds it.
        IEnumerable<string> keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(PrefKey).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(SdkDateTimeKey))
            .Select(f => ((PrefKey)f.GetValue(null)!).name);

        // The first argument is the larger set: each field's name must be among the rows. Rows may
        // hold more, as they do for the keys built by methods.
        Assert.Subset(rows, keys.ToHashSet());
    }

    [Fact]
    public void TheWindowKeys_AreTheOnesTheDesktopBackendWrites()
    {
        // Options with nothing set carry the backend's own default size, which must match the
        // defaults of the game's keys. Names and sizes are defined on both sides, so a change to
        // one must be made to the other.
        var window = new RaylibBackendOptions();
        Assert.Equal(WindowPreferences.WidthKey, PrefKeys.WINDOW_WIDTH.name);
        Assert.Equal(WindowPreferences.HeightKey, PrefKeys.WINDOW_HEIGHT.name);
        Assert.Equal(WindowPreferences.FullscreenKey, PrefKeys.WINDOW_FULLSCREEN.name);
        Assert.Equal(PrefKeys.WINDOW_WIDTH.defaultValue, window.Width);
        Assert.Equal(PrefKeys.WINDOW_HEIGHT.defaultValue, window.Height);
    }

    [Fact]
    public void AntiaddicDateTime_DefaultsToOneDayBeforeNow()
    {
        var now = new DateTime(2026, 12, 23, 3, 0, 0, DateTimeKind.Utc);
        // The current time is passed in, which makes the default exact: 23 December 3:00 gives 22
        // December 3:00.
        DateTime read = PrefKeys.ANTIADDIC_DATE_TIME.Get(Prefs, now);
        Assert.Equal(new DateTime(2026, 12, 22, 3, 0, 0, DateTimeKind.Utc), read);
    }

    /// <summary>
    /// 1 January 2017 is day 0, so noon on the 2nd is 1.5. For 23 December 2026, nine years give 9
    /// × 365 + 2 leap days = 3287, and 356 more days in that year make 3643.
    /// </summary>
    [Theory]
    [InlineData(2017, 1, 1, 0, 0f)]
    [InlineData(2017, 1, 2, 12, 1.5f)]
    [InlineData(2026, 12, 23, 0, 3643f)]
    public void AppInitDay_CountsFractionalDaysSince2017(int year, int month, int day, int hour, float expected)
    {
        // Compared to three decimals; a thousandth of a day is about 86 seconds.
        Assert.Equal(expected, AppInitDay.From(new DateTime(year, month, day, hour, 0, 0, DateTimeKind.Utc)), 3);
    }

    // Each key read through the layer its type stands for.
    private object ReadThroughItsLayer(PrefKey key) => key switch
    {
        RecordKey k => k.Get(Prefs),
        IntKey k => k.Get(Prefs),
        FloatKey k => k.Get(Prefs),
        StringKey k => k.Get(Prefs),
        BoolKey k => k.Get(Prefs),
        SdkBoolKey k => k.Get(Prefs),
        _ => throw new ArgumentException("No layer for " + key, nameof(key)),
    };
}
