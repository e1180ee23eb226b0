using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The main menu of "MyScene" on the screen canvas. It is built last: its logic starts after every other
/// component of the scene and raises the run's start.
/// </summary>
public static class MenuSceneParts
{
    /// <summary>Adds the menu to the scene being built.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        GameObject menu = engine.CreateObject(SceneObjectNames.MAIN_MENU, roots.ScreenCanvas.transform);
        menu.AddComponent<MainMenuLogic>().startRunWithoutMenu = roots.Setup.StartRunWithoutMenu;
    }
}
