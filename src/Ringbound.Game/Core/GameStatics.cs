using Ringbound.Game.Levels;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>The game's process-wide state, put back to its start values between tests.</summary>
internal static class GameStatics
{
    /// <summary>Restores every static field of the game to its value at process start.</summary>
    internal static void ResetForTests()
    {
        GameManager.ResetStatics();
        Player.ResetStatics();
        MainMenuLogic.ResetStatics();
        GameController.ResetSlot();
        ObstacleManager.ResetStatics();
        Player.ResetScoringStatics();
        AdManager.ResetStatics();
        AudioManager.ResetStatics();
        GameTrace.Stop();
    }
}
