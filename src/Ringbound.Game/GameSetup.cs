using Ringbound.Game.Publisher;
using Ringbound.Game.Analytics;
using Ringbound.Game.Replays;
using Ringbound.Game.Services;

namespace Ringbound.Game;

/// <summary>
/// How the game is set up in an engine, chosen at start-up and handed to every scene part with the scene's
/// roots: the outside services the game talks to, and the switches that tests and the command line turn. A record,
/// so that a replay's scene is built with a copy that differs where a replay must (<c>setup with { … }</c>).
/// </summary>
public sealed record GameSetup
{
    /// <summary>
    /// The tutorial run is part of the game: until the "tutorial" key holds 1, the first endless run teaches it.
    /// Off, no run is a tutorial run and the key is left alone.
    /// </summary>
    public bool TutorialAvailable { get; init; } = true;

    /// <summary>The tutorial is taught again even when the "tutorial" key says it was finished (--show-tutorial).</summary>
    public bool ShowTutorial { get; init; }

    /// <summary>
    /// Shows the main menu's debug-panel button as the publisher's debug mode does (<c>VexelLogger.GetDebug</c>),
    /// without it (--debug-panel).
    /// </summary>
    public bool DebugPanel { get; init; }

    /// <summary>The camera stays close on the character, turned with it, to look at its art (--closeup).</summary>
    public bool CloseUp { get; init; }

    /// <summary>What the publisher layer runs on: its plug-in, the sign-in proxy, the permission plug-in, the device time and the outside pages.</summary>
    public PublisherSetup Publisher { get; init; } = new();

    /// <summary>The game services (sign-in, achievements, leaderboards); by default the desktop's, kept in memory.</summary>
    public IGameServices GameServices { get; init; } = new LocalGameServices();

    /// <summary>The screenshot-sharing package; by default the desktop's, saving into the user's pictures folder.</summary>
    public IScreenshotSharing Sharing { get; init; } = new DesktopScreenshotSharing();

    /// <summary>Where analytics events go; by default nowhere.</summary>
    public IAnalyticsService Analytics { get; init; } = new DisabledAnalyticsService();

    /// <summary>
    /// A game services screen to open once the first scene has signed the player in (a development switch that
    /// asks as the menus' buttons do); null opens none.
    /// </summary>
    public GameServicesScreenKind? OpenServicesScreen { get; init; }

    /// <summary>Where every run is recorded and kept (the last runs and the day's best daily run); null records none.</summary>
    public ReplayLibrary? Replays { get; init; }

    /// <summary>The day's best daily run races beside the player as a ghost, unless its setting is off (--no-ghost clears it for a launch).</summary>
    public bool ShowGhost { get; init; } = true;

    /// <summary>The scene plays a recorded run back: it says so on the screen, and nothing of it is kept or reported.</summary>
    public bool WatchingReplay { get; init; }

    /// <summary>
    /// The game-over menu presses its share button as soon as the menu has shown (a development switch that asks as
    /// the button does, for a look at the share preview).
    /// </summary>
    public bool ShareAtGameOver { get; init; }
}
