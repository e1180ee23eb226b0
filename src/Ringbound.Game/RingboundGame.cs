using Ringbound.Engine;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Scenes;

namespace Ringbound.Game;

/// <summary>The game's entry into an engine: its layers and its scene.</summary>
public static class RingboundGame
{
    /// <summary>Names the game's layers ("ObstacleLayer", "BlackObstacleLayer") and registers "MyScene"; the caller then loads it.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ObstacleLayers.Define(engine);
        engine.Scenes.Register(MyScene.Name, MyScene.Build);
    }
}
