namespace Ringbound.Game;

/// <summary>
/// How the game is set up in an engine, chosen at start-up and handed to every scene part with the scene's
/// roots: for now the switches that stand in for the layers the game does not have yet, which tests turn.
/// </summary>
public sealed class GameSetup
{
    /// <summary>
    /// The tutorial run is part of the game. Until it is, no run is a tutorial run, so records and spike rings
    /// work from the first run; the "tutorial" key is left alone for when the tutorial arrives.
    /// </summary>
    public bool TutorialAvailable { get; init; }

    /// <summary>
    /// The publisher's debug mode, which shows the main menu's debug-panel button. Until the publisher layer
    /// switches it, the command line does (--debug-panel).
    /// </summary>
    public bool DebugPanel { get; init; }
}
