using System.Globalization;
using Ringbound.Game.UI;

namespace Ringbound.Game.Services;

/// <summary>
/// The achievements the desktop's game services know, in the order their screen lists them, with their titles
/// and descriptions in the current language. They are the ones the game can unlock; the services' four shorter
/// leaps (<see cref="GPGSIds.achievement_leap_25m"/> …), which nothing unlocks, are left out.
/// </summary>
public static class AchievementCatalogue
{
    private static readonly AchievementInfo[] _all = Build();

    /// <summary>Every achievement, score ones first.</summary>
    public static IReadOnlyList<AchievementInfo> All => _all;

    /// <summary>The achievement with the id; false for an id the services do not know.</summary>
    public static bool TryGet(string id, out AchievementInfo info)
    {
        foreach (AchievementInfo candidate in _all)
        {
            if (candidate.id == id)
            {
                info = candidate;
                return true;
            }
        }
        info = default;
        return false;
    }

    /// <summary>"1,000 Points", "Leap 80", "Multiplier x20"…</summary>
    public static string Title(AchievementInfo info) => info.kind switch
    {
        AchievementKind.Score => Format(StringIds.AchScoreTitle, info.number),
        AchievementKind.Leap => Format(StringIds.AchLeapTitle, info.number),
        AchievementKind.Multiplier => Format(StringIds.AchMultiplierTitle, info.number),
        AchievementKind.Phase => Format(StringIds.AchPhaseTitle, info.number),
        AchievementKind.SuperJump => LocalizationManager.localize(StringIds.AchSuperJumpTitle),
        AchievementKind.BronzeStar => LocalizationManager.localize(StringIds.AchBronzeStarTitle),
        AchievementKind.SilverStar => LocalizationManager.localize(StringIds.AchSilverStarTitle),
        AchievementKind.GoldStar => LocalizationManager.localize(StringIds.AchGoldStarTitle),
        _ => Format(StringIds.AchStarsTitle, info.number),
    };

    /// <summary>What to do to unlock it, in one sentence.</summary>
    public static string Description(AchievementInfo info) => info.kind switch
    {
        AchievementKind.Score => Format(StringIds.AchScoreDesc, info.number),
        AchievementKind.Leap => Format(StringIds.AchLeapDesc, info.number),
        AchievementKind.Multiplier => Format(StringIds.AchMultiplierDesc, info.number),
        AchievementKind.Phase => Format(StringIds.AchPhaseDesc, info.number),
        AchievementKind.SuperJump => LocalizationManager.localize(StringIds.AchSuperJumpDesc),
        AchievementKind.BronzeStar or AchievementKind.SilverStar or AchievementKind.GoldStar => Format(StringIds.AchStarDesc, info.number),
        _ => Format(StringIds.AchStarsDesc, info.number),
    };

    /// <summary>A text with a number in it, the number grouped in thousands ("10,000").</summary>
    public static string Format(string stringId, long number) =>
        string.Format(CultureInfo.InvariantCulture, LocalizationManager.localize(stringId), number.ToString("N0", CultureInfo.InvariantCulture));

    private static AchievementInfo[] Build()
    {
        var all = new List<AchievementInfo>();
        foreach ((int score, string id) in SocialManager.ScoreThresholds)
        {
            all.Add(new AchievementInfo(id, AchievementKind.Score, score));
        }
        foreach ((int distance, string id) in SocialManager.DistanceThresholds)
        {
            all.Add(new AchievementInfo(id, AchievementKind.Leap, distance));
        }
        foreach ((int multiplier, string id) in SocialManager.MultiplierAchievements)
        {
            all.Add(new AchievementInfo(id, AchievementKind.Multiplier, multiplier));
        }
        foreach ((int phase, string id) in SocialManager.PhaseAchievements)
        {
            all.Add(new AchievementInfo(id, AchievementKind.Phase, phase));
        }
        all.Add(new AchievementInfo(SocialManager.SuperJump, AchievementKind.SuperJump, 5));
        all.Add(new AchievementInfo(SocialManager.EarnedBronzeStar, AchievementKind.BronzeStar, Core.Player.BRONZE_THESHOLD));
        all.Add(new AchievementInfo(SocialManager.EarnedSilverStar, AchievementKind.SilverStar, Core.Player.SILVER_THRESHOLD));
        all.Add(new AchievementInfo(SocialManager.EarnedGoldStar, AchievementKind.GoldStar, Core.Player.GOLD_THRESHOLD));
        all.Add(new AchievementInfo(SocialManager.Earned10Stars, AchievementKind.Stars, 10));
        all.Add(new AchievementInfo(SocialManager.Earned25Stars, AchievementKind.Stars, 25));
        all.Add(new AchievementInfo(SocialManager.Earned50Stars, AchievementKind.Stars, 50));
        return all.ToArray();
    }
}
