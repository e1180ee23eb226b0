namespace Ringbound.Game.Core;

/// <summary>
/// Execution orders of the game's behaviours where the frame's order matters. The character moves first,
/// then its height is advanced, then the camera follows; after every per-frame step comes the floor check.
/// The main menu starts last, so every listener of the run's start is registered when it raises it; the
/// background colours start after it, so that a daily run's colour is chosen before they read it.
/// Callbacks handed over from other threads run before every other per-frame step.
/// </summary>
public static class GameExecutionOrder
{
    public const int ThreadRouter = -20000;

    /// <summary>Screens and dialogs over the game: they take the keys they use before the game's steps read them.</summary>
    public const int Overlay = -9000;

    public const int Player = -300;
    public const int JumpController = -200;
    public const int Camera = -100;
    public const int MainMenu = 10000;
    public const int BackgroundColors = 10001;


    /// <summary>After the menu's start, which sets the time scale to 1: a play-time dialog brought back by a load holds the game still.</summary>
    public const int PlayTimeDialogs = BackgroundColors + 1;

    /// <summary>After every other step of the frame: the replays read where the character ended up.</summary>
    public const int Replays = 20000;
}
