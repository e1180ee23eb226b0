using Ringbound.Game.Publisher;
using Ringbound.Game.Analytics;
using Ringbound.Game.Services;

namespace Ringbound.Game;

/// <summary>
/// How the game is set up in an engine, chosen at start-up and handed to every scene part with the scene's
/// roots: the outside services the game talks to, and for now the switches that stand in for the screens the
/// game does not have yet, which tests turn.
/// </summary>
public sealed class GameSetup
{
    /// <summary>
    /// The tutorial run is part of the game. Until it is, no run is a tutorial run, so records and spike rings
    /// work from the first run; the "tutorial" key is left alone for when the tutorial arrives.
    /// </summary>
    public bool TutorialAvailable { get; init; }

    /// <summary>
    /// Every load of "MyScene" starts a run as if one had been requested, as the menu's own screens are not part
    /// of the scene yet. Off, a load shows the bare playfield the menu leaves behind.
    /// </summary>
    public bool StartRunWithoutMenu { get; init; } = true;

    /// <summary>What the publisher layer runs on: its plug-in, the sign-in proxy, the permission plug-in, the device time and the outside pages.</summary>
    public PublisherSetup Publisher { get; init; } = new();

    /// <summary>The game services (sign-in, achievements, leaderboards); by default the desktop's, kept in memory.</summary>
    public IGameServices GameServices { get; init; } = new LocalGameServices();

    /// <summary>Where analytics events go; by default nowhere.</summary>
    public IAnalyticsService Analytics { get; init; } = new DisabledAnalyticsService();

    /// <summary>
    /// A game services screen to open once the first scene has signed the player in (a development switch until
    /// the menus' buttons open them); null opens none.
    /// </summary>
    public GameServicesScreenKind? OpenServicesScreen { get; init; }
}
