namespace Ringbound.Game.Core;

/// <summary>
/// Execution orders of the game's behaviours where the frame's order matters. The character moves first,
/// then its height is advanced, then the camera follows; after every per-frame step comes the floor check.
/// The main menu starts last, so every listener of the run's start is registered when it raises it.
/// </summary>
public static class GameExecutionOrder
{
    /// <summary>Screens and dialogs over the game: they take the keys they use before the game's steps read them.</summary>
    public const int Overlay = -9000;

    public const int Player = -300;
    public const int JumpController = -200;
    public const int Camera = -100;
    public const int MainMenu = 10000;
}
