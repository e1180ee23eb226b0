using Ringbound.Engine;

namespace Ringbound.Game.Services;

/// <summary>
/// The game services' entry points that the menus call. The services themselves (sign-in, achievements,
/// leaderboards and their screens) are not part of the game yet: until they are, opening their screens says so
/// in the log and no achievement is ever new.
/// </summary>
public static class SocialManager
{
    /// <summary>An achievement was unlocked in this run.</summary>
    public static bool newAchievement;

    /// <summary>Opens the game services' leaderboards screen.</summary>
    public static void showLeaderboards() => GameEngine.Current?.Log.Info("The leaderboards are not available yet.");

    /// <summary>Opens the game services' achievements screen.</summary>
    public static void showAchievements() => GameEngine.Current?.Log.Info("The achievements are not available yet.");

    internal static void ResetStatics() => newAchievement = false;
}
