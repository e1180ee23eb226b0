using Ringbound.Engine;

namespace Ringbound.Game.Services;

/// <summary>
/// The game services as <see cref="SocialManager"/> uses them: sign-in of the local player, achievements,
/// scores and the services' own screens. Every callback is answered on the game's thread, during a later
/// frame's per-frame steps, never inside the call that asked. The desktop's services are
/// <see cref="LocalGameServices"/>; tests record the calls.
/// </summary>
public interface IGameServices
{
    /// <summary>Called once, when the game is set up in an engine: where answers are delivered and screens drawn.</summary>
    void Activate(GameEngine engine);

    /// <summary>Whether the local player is signed in.</summary>
    bool isAuthenticated { get; }

    /// <summary>Signs the local player in; answers success or failure once.</summary>
    void Authenticate(Action<bool> callback);

    /// <summary>Loads the player's achievements with how far each is completed; empty when they cannot be had.</summary>
    void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> callback);

    /// <summary>Reports an achievement's progress (100 unlocks it); answers whether the report was taken.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> callback);

    /// <summary>Reports a score to a leaderboard; answers whether it was taken.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> callback);

    /// <summary>Opens the services' leaderboards screen.</summary>
    void ShowLeaderboardUI();

    /// <summary>Opens the services' achievements screen.</summary>
    void ShowAchievementsUI();
}
