using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The guide line from the centre to the character, "LineToPlayer", behind the obstacles; the daily level shows it
/// once its run begins. (The obstacles' guide lines come from the line pool, whose template the obstacle part
/// makes.) Built after the daily part, which it hands the line to.
/// </summary>
public static class GuideLineSceneParts
{
    /// <summary>Adds the parts to the scene being built.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        GameObject obj = engine.CreateObject(SceneObjectNames.LINE_TO_PLAYER);
        LineRenderer line = obj.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.widthMultiplier = LineToPlayerLogic.NORMAL_WIDTH;
        line.startColor = Color.white.WithAlpha(LineToPlayerLogic.NORMAL_ALPHA);
        line.endColor = line.startColor;
        line.sortingLayerName = SortingLayers.Pattern;
        line.sortingOrder = 2;
        LineToPlayerLogic logic = obj.AddComponent<LineToPlayerLogic>();
        logic.player = roots.Player.gameObject;
        logic.line = line;
        if (roots.Main.GetComponent<DailyChallengeLevel>() is DailyChallengeLevel level)
        {
            level.lineToPlayer = obj;
        }
    }
}
