namespace Ringbound.Game.Services;

/// <summary>
/// The game services' achievement and leaderboard ids, one constant per entry of the services' catalogue and
/// named after it. <see cref="SocialManager"/> keeps the ids the code uses; the two lists overlap but are not
/// equal: the four shorter leaps here are unlocked by nothing, and the six star achievements are only there.
/// </summary>
public static class GPGSIds
{
    public const string achievement_score_50 = "achievement_score_50";
    public const string achievement_score_100 = "achievement_score_100";
    public const string achievement_score_250 = "achievement_score_250";
    public const string achievement_score_500 = "achievement_score_500";
    public const string achievement_score_750 = "achievement_score_750";
    public const string achievement_score_1000 = "achievement_score_1000";
    public const string achievement_score_1500 = "achievement_score_1500";
    public const string achievement_score_2000 = "achievement_score_2000";
    public const string achievement_score_2500 = "achievement_score_2500";
    public const string achievement_score_3000 = "achievement_score_3000";
    public const string achievement_score_4000 = "achievement_score_4000";
    public const string achievement_score_5000 = "achievement_score_5000";
    public const string achievement_score_10000 = "achievement_score_10000";
    public const string achievement_leap_25m = "achievement_leap_25m";
    public const string achievement_leap_30m = "achievement_leap_30m";
    public const string achievement_leap_40m = "achievement_leap_40m";
    public const string achievement_leap_50m = "achievement_leap_50m";
    public const string achievement_leap_60m = "achievement_leap_60m";
    public const string achievement_leap_70m = "achievement_leap_70m";
    public const string achievement_leap_80m = "achievement_leap_80m";
    public const string achievement_leap_90m = "achievement_leap_90m";
    public const string achievement_leap_100m = "achievement_leap_100m";
    public const string achievement_multiplier_x10 = "achievement_multiplier_x10";
    public const string achievement_multiplier_x20 = "achievement_multiplier_x20";
    public const string achievement_multiplier_x30 = "achievement_multiplier_x30";
    public const string achievement_multiplier_x40 = "achievement_multiplier_x40";
    public const string achievement_multiplier_x50 = "achievement_multiplier_x50";
    public const string achievement_phase_5 = "achievement_phase_5";
    public const string achievement_phase_10 = "achievement_phase_10";
    public const string achievement_phase_15 = "achievement_phase_15";
    public const string achievement_phase_20 = "achievement_phase_20";
    public const string achievement_super_jump = "achievement_super_jump";
    public const string leaderboard_high_score = "leaderboard_high_score";
    public const string leaderboard_highest_leap = "leaderboard_highest_leap";
}
