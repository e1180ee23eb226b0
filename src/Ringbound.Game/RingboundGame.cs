using Ringbound.Engine;
using Ringbound.Game.Content;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Scenes;

namespace Ringbound.Game;

/// <summary>The game's entry into an engine: its layers, its fonts and its scene.</summary>
public static class RingboundGame
{
    /// <summary>
    /// Defines the game's content in the engine, activates the setup's game services there and registers
    /// "MyScene", built with the setup (the default one when null); the caller then loads it.
    /// </summary>
    public static void Register(GameEngine engine, GameSetup? setup = null)
    {
        DefineContent(engine);
        GameSetup chosen = setup ?? new GameSetup();
        chosen.GameServices.Activate(engine);
        engine.Scenes.Register(MyScene.Name, e => MyScene.Build(e, chosen));
    }

    /// <summary>
    /// Names what the game draws and collides with: the physics layers ("ObstacleLayer", "BlackObstacleLayer"),
    /// the drawing layers and the fonts. Anything that draws with the game's content (the showcase, the render
    /// benchmark) calls it before building its scene.
    /// </summary>
    public static void DefineContent(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ObstacleLayers.Define(engine);
        SortingLayers.Define(engine);
        GameFonts.Define(engine);
    }
}
