using Ringbound.Engine;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Publisher;
using Ringbound.Game.Replays;
using Ringbound.Game.Scenes;

namespace Ringbound.Game;

/// <summary>The game's entry into an engine: its layers, its fonts and its two scenes.</summary>
public static class RingboundGame
{
    /// <summary>The scene the game starts in: the start-up steps, which then load "MyScene".</summary>
    public const string FirstSceneName = PreloadScene.Name;

    /// <summary>
    /// Defines the game's content in the engine, makes the setup's publisher choices the process's, activates its game services and its sharing package and registers
    /// the first scene and "MyScene", built with the setup (the default one when null); the caller then loads
    /// <see cref="FirstSceneName"/>, or "MyScene" to go straight to the game.
    /// </summary>
    public static void Register(GameEngine engine, GameSetup? setup = null)
    {
        DefineContent(engine);
        GameSetup chosen = setup ?? new GameSetup();
        PublisherPlatform.Use(chosen.Publisher);
        engine.Scenes.Register(PreloadScene.Name, e => PreloadScene.Build(e, chosen));
        chosen.GameServices.Activate(engine);
        chosen.Sharing.Activate(engine);
        // Every build of the game's scene passes the replays first: a run that ends is kept, one that starts is recorded.
        ReplayDirector replays = ReplayDirector.Create(engine, chosen);
        engine.Scenes.Register(MyScene.Name, e => MyScene.Build(e, replays.SceneBuilding()));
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
