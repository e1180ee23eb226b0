using Ringbound.Engine;
using Ringbound.Game.Services;

namespace Ringbound.Game.Scenes;

/// <summary>Score sharing in "MyScene": the sharing manager on "Main", talking to the setup's sharing package.</summary>
public static class SharingSceneParts
{
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        roots.Main.AddComponent<SharingManager>().sharing = roots.Setup.Sharing;
    }
}
