using Ringbound.Engine;

namespace Ringbound.Game.Obstacles;

/// <summary>The physics layers of obstacles; the game's sorting layers of the same names draw them.</summary>
public static class ObstacleLayers
{
    public const string ObstacleLayerName = "ObstacleLayer";
    public const string BlackObstacleLayerName = "BlackObstacleLayer";

    /// <summary>Layer indices used when the scene has not named them yet.</summary>
    public const int DefaultObstacleLayer = 8;
    public const int DefaultBlackObstacleLayer = 9;

    /// <summary>Names both layers in the engine unless they are named already.</summary>
    public static void Define(GameEngine engine)
    {
        if (engine.Layers.NameToLayer(ObstacleLayerName) < 0)
        {
            engine.Layers.Define(DefaultObstacleLayer, ObstacleLayerName);
        }
        if (engine.Layers.NameToLayer(BlackObstacleLayerName) < 0)
        {
            engine.Layers.Define(DefaultBlackObstacleLayer, BlackObstacleLayerName);
        }
    }

    /// <summary>The physics layer every obstacle is on (0 when the scene never named it).</summary>
    public static int ObstacleLayer(GameEngine engine) => Math.Max(0, engine.Layers.NameToLayer(ObstacleLayerName));
}
