/*
 * Checks the scene that a new GameHarness loads: the objects and tags the game looks up, the
 * components wired to them, the ring's fixed size and the character's launch. xUnit makes a new
 * instance of the class for each case, so no case sees another's harness, and Dispose ends it.
 * Tests of objects or state that the run's start brings step one frame first; the others look at
 * the scene as loaded. One test leaves the harness aside and builds the scene parts in an engine
 * of its own.
 */
using System.Numerics;
using System.Reflection;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Scenes;

namespace Ringbound.Game.Tests.Scenes;

public sealed class MySceneTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The names are written out as literals and no frame is stepped here, so loading alone must
    /// provide them. The lookup includes inactive objects, so a hidden menu or effect still counts
    /// as present.
    /// </summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("Player")]
    [InlineData("Main Camera")]
    [InlineData("CirclePath")]
    [InlineData("WorldSpaceCanvas")]
    [InlineData("InnerCircle")]
    [InlineData("Explosion")]
    [InlineData("PlayerExplosion")]
    [InlineData("BackgroundQuadPattern")]
    [InlineData("MainMenu")]
    [InlineData("InvinciblePS")]
    public void Scene_HasTheObjectsLookedUpByName(string name)
    {
        Assert.NotNull(_game.Engine.FindIncludingInactive(name));
    }

    /// <summary>The named objects an endless run does not hold: the ghost races in daily runs only.</summary>
    private static readonly string[] DailyOnly = [SceneObjectNames.GHOST];

    /// <summary>
    /// The cases come from the constants themselves, so a name added to SceneObjectNames is tested
    /// without a change here. One that endless runs lack must also go into DailyOnly.
    /// </summary>
    public static TheoryData<string> NameConstants => ConstantsOf(typeof(SceneObjectNames));

    public static TheoryData<string> TagConstants => ConstantsOf(typeof(Tags));

    [Theory]
    [MemberData(nameof(NameConstants))]
    public void EveryNamedObject_IsInTheSceneOnceTheRunHasStarted(string name)
    {
        _game.Step();
        // This checks both ways: the expected value is false for a DailyOnly name, so the ghost
        // turning up in an endless run fails just as a missing object does for the other names.
        Assert.Equal(!DailyOnly.Contains(name), _game.Engine.FindIncludingInactive(name) != null);
    }

    [Theory]
    [MemberData(nameof(TagConstants))]
    public void EveryTag_IsOnAnObjectOnceTheRunHasStarted(string tag)
    {
        _game.Step();
        Assert.Contains(_game.Engine.Objects, o => o.CompareTag(tag));
    }

    [Fact]
    public void Scene_WiresTheSessionObjectsTheCameraAndTheCharacter()
    {
        GameObject main = _game.Find("Main");
        Assert.NotNull(main.GetComponent<GameManager>());
        Assert.NotNull(main.GetComponent<EventBus>());
        Assert.NotNull(main.GetComponent<SpriteManager>());

        GameObject camera = _game.Find("Main Camera");
        Assert.True(camera.CompareTag("MainCamera"));
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.NotNull(camera.GetComponent<CameraMotionBlur>());

        GameObject player = _game.Find("Player");
        Assert.True(player.CompareTag("Player"));
        Assert.True(player.GetComponent<CircleCollider2D>()!.isTrigger);
        Assert.NotNull(player.GetComponent<TrailRenderer>());

        Assert.Equal(CanvasRenderMode.WorldSpace, _game.Get<Canvas>("WorldSpaceCanvas").renderMode);
        Assert.False(_game.Find("PauseButton").activeSelf);
        // GameManager keeps the button in a static member, so this shows that it refers to this
        // scene's button and not to one left by an earlier harness.
        Assert.Same(_game.Find("PauseButton"), GameManager.pauseButton);
        Assert.True(_game.Engine.Layers.NameToLayer("ObstacleLayer") >= 0);
        Assert.True(_game.Engine.Layers.NameToLayer("BlackObstacleLayer") >= 0);
    }

    /// <summary>
    /// The roots are called Session, Eye, Ring and Hero, not Main, Main Camera, CirclePath and
    /// Player. A part that looked up its root by name, and not through SceneRoots, would find
    /// nothing here.
    /// </summary>
    [Fact]
    public void Parts_BuildOntoTheRootsTheyAreGiven_WhateverTheirNames()
    {
        using var engine = new GameEngine(new EngineOptions { RethrowCallbackExceptions = true, LogConsole = TextWriter.Null });
        RingboundGame.DefineContent(engine);
        // Filled in by the scene callback, so it stays null until LoadSceneImmediate has run.
        SceneRoots? roots = null;
        engine.Scenes.Register("Parts", e =>
        {
            GameObject screen = e.CreateObject("Screen");
            screen.AddComponent<Canvas>();
            GameObject world = e.CreateObject("World");
            world.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
            roots = new SceneRoots(e.CreateObject("Session"), e.CreateObject("Eye"), e.CreateObject("Ring"), e.CreateObject("Hero").AddComponent<Player>(), world, screen, new GameSetup());
            ObstacleSceneParts.Build(e, roots);
            HudSceneParts.Build(e, roots);
            MenuSceneParts.Build(e, roots);
        });

        engine.LoadSceneImmediate("Parts");

        Assert.NotNull(roots!.Main.GetComponent<PoolManager>());
        // Comparing parents tells the two canvases apart: the score and the menu belong on the
        // screen canvas, the combo text on the world one.
        Assert.Same(roots.ScreenCanvas.transform, engine.FindIncludingInactive("Score")!.transform.parent);
        Assert.Same(roots.WorldCanvas.transform, engine.FindIncludingInactive("JumpComboText")!.transform.parent);
        Assert.Same(roots.ScreenCanvas.transform, engine.FindIncludingInactive("MainMenu")!.transform.parent);
        Assert.Same(engine.FindIncludingInactive("PlayerExplosion")!.GetComponent<ParticleSystem>(), roots.Player.playerExplosionPS);
    }

    /// <summary>
    /// Both values are spoilt between two frames, and a single frame must restore them. The scale
    /// is the diameter, so 4.5 goes with a radius of 2.25; keeping the spoilt scale would leave 9,
    /// and deriving it from the spoilt radius would give 6.
    /// </summary>
    [Fact]
    public void Ring_KeepsItsRadiusAndDiameterScaleWhateverScalesIt()
    {
        GameObject ring = _game.Find("CirclePath");
        _game.Step();
        ring.transform.localScale = new Vector3(9f, 9f, 1f);
        ring.GetComponent<CirclePath>()!.radius = 3f;

        _game.Step();

        Assert.Equal(new Vector3(4.5f, 4.5f, 1f), ring.transform.localScale);
        Assert.Equal(2.25f, ring.GetComponent<CirclePath>()!.getRadius());
    }

    [Fact]
    public void Launch_ShowsTheCharacterAndPlaysTheSpawnSparks()
    {
        // Read before the first frame, to show that the frame below is what takes the alpha from 1
        // to under 0. The sprite and the eye must be active even at that negative alpha.
        Assert.Equal(1f, _game.Player.playerAlpha);

        _game.Step();

        Assert.True(_game.Find("PlayerSprite").activeSelf);
        Assert.True(_game.Find("LeftEye").activeSelf);
        Assert.True(_game.Get<ParticleSystem>("SpawnPS").IsAlive());
        Assert.True(_game.Player.playerAlpha < 0f);
    }

    private static TheoryData<string> ConstantsOf(Type type)
    {
        var data = new TheoryData<string>();
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // IsLiteral holds for const fields only, so a static readonly string gets no case. The
            // binding flags leave out private constants as well.
            if (field.IsLiteral && field.FieldType == typeof(string))
            {
                data.Add((string)field.GetRawConstantValue()!);
            }
        }
        return data;
    }
}
