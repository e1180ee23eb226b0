using Ringbound.Game.Analytics;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;
using Ringbound.Game.Publisher;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>
/// The game's process-wide state: every class that keeps state in static fields has one reset, and this is
/// the one place that calls them all (a test fails when a class with mutable statics is left out).
/// </summary>
internal static class GameStatics
{
    /// <summary>Restores every static field of the game to its value at process start (between tests).</summary>
    internal static void ResetForTests()
    {
        GameManager.ResetStatics();
        Player.ResetStatics();
        HandFeetLogic.ResetStatics();
        BackgroundPlayerBall.ResetStatics();
        MainMenuLogic.ResetStatics();
        GameController.ResetStatics();
        ObstacleManager.ResetStatics();
        TutorialManager.ResetStatics();
        DailyChallengeLevel.ResetStatics();
        Obstacle.ResetStatics();
        Spike.ResetStatics();
        PickupManager.ResetStatics();
        BlackHolePointsLogic.ResetStatics();
        PoolManager.ResetStatics();
        AdManager.ResetStatics();
        AudioManager.ResetStatics();
        DialogAnimation.ResetStatics();
        GameOverMenuLogic.ResetStatics();
        SwipeManager.ResetStatics();
        LocalizationManager.ResetStatics();
        LanguageManager.ResetStatics();
        TamperEvidentPrefs.ResetStatics();
        Storage.ClearBooleanCache();
        GameTrace.ResetStatics();
        PublisherPlatform.ResetStatics();
        VexelLogger.ResetStatics();
        ThreadRouter.ResetStatics();
        DelayHost.ResetStatics();
        NativeHelperFunc.ResetStatics();
        NativeHelper.ResetStatics();
        SocialNetworksManager.ResetStatics();
        AuthenticatedManager.ResetStatics();
        RuntimePermissionsHandler.ResetStatics();
        PrivacyPolicyPopup.ResetStatics();
        PermissionsPopup.ResetStatics();
        SocialManager.ResetStatics();
        AnalyticsManager.ResetStatics();
    }
}
