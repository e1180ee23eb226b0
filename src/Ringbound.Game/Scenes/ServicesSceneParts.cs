using Ringbound.Engine;
using Ringbound.Game.Analytics;
using Ringbound.Game.Services;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The online services of "MyScene" on "Main": the social manager with the game services of the setup and its
/// error dialog, and the analytics manager with the setup's analytics service; with the setup's development
/// switch, the piece that opens a services screen as the menus' buttons do.
/// </summary>
public static class ServicesSceneParts
{
    /// <summary>Adds both managers and the dialog to the scene being built.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        SocialManager social = roots.Main.AddComponent<SocialManager>();
        social.services = roots.Setup.GameServices;
        social.player = roots.Player;
        roots.Main.AddComponent<AnalyticsManager>().service = roots.Setup.Analytics;
        NotAuthenticatedDialogParts.Build(engine, social);
        if (roots.Setup.OpenServicesScreen is GameServicesScreenKind screen)
        {
            ServicesScreenOpener opener = roots.Main.AddComponent<ServicesScreenOpener>();
            opener.screen = screen;
            opener.services = social.services;
        }
    }
}
