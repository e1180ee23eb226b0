using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// Builds the game's single scene, "MyScene": first its roots (the session objects on "Main", the camera, the
/// central ring, the character with its looks and the canvases), then each part onto
/// them. The menu, every run and the game-over screen take place in it; a reload starts the next one.
/// </summary>
public static class MyScene
{
    public const string Name = "MyScene";

    /// <summary>Builds the scene into the engine (called by the engine's scene loader).</summary>
    /// <remarks>
    /// NOTE: the order of creation is the order in which components are created and started and in which they
    /// register for events; a new part goes where its listeners must come, the menu stays last.
    /// </remarks>
    public static void Build(GameEngine engine, GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(setup);
        PublisherSceneParts.Build(engine);
        SceneRoots roots = BuildRoots(engine, setup);
        ObstacleSceneParts.Build(engine, roots);
        BackgroundSceneParts.Build(engine, roots);
        PickupSceneParts.Build(engine, roots);
        DailySceneParts.Build(engine, roots);
        GuideLineSceneParts.Build(engine, roots);
        FarthestDistanceSceneParts.Build(engine, roots);
        CharacterSceneParts.Build(engine, roots);
        HudSceneParts.Build(engine, roots);
        ReplaySceneParts.Build(engine, roots);
        LocalizationSceneParts.Build(engine, roots);
        AudioSceneParts.Build(engine, roots);
        // After the sounds, whose landing sound its finger's hint drops with.
        TutorialSceneParts.Build(engine, roots);
        ServicesSceneParts.Build(engine, roots);
        roots.Main.AddComponent<AdManager>();
        ContinueSceneParts.Build(engine, roots);
        SharingSceneParts.Build(engine, roots);
        GameOverSceneParts.Build(engine, roots);
        AuthenticatedSceneParts.Build(engine, roots);
        MenuSceneParts.Build(engine, roots);
        // Last on the screen canvas, so that it covers everything as it pops.
        LoadingDialogSceneParts.Build(engine, roots);
    }

    private static SceneRoots BuildRoots(GameEngine engine, GameSetup setup)
    {
        GameObject main = engine.CreateObject(SceneObjectNames.MAIN);
        main.AddComponent<EventBus>();
        GameManager manager = main.AddComponent<GameManager>();
        manager.tutorialAvailable = setup.TutorialAvailable;
        manager.showTutorial = setup.ShowTutorial;
        main.AddComponent<SpriteManager>();

        GameObject camera = BuildCamera(engine);
        manager.blur = camera.GetComponent<CameraMotionBlur>();

        GameObject ring = BuildRing(engine);
        Player player = BuildPlayer(engine, camera.GetComponent<CameraLogic>()!);

        GameObject worldCanvas = engine.CreateObject(SceneObjectNames.WORLD_SPACE_CANVAS);
        worldCanvas.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        GameObject screenCanvas = engine.CreateObject(SceneObjectNames.CANVAS);
        screenCanvas.AddComponent<Canvas>();
        manager.pauseButtonInScene = engine.CreateObject(SceneObjectNames.PAUSE_BUTTON, screenCanvas.transform, active: false);
        return new SceneRoots(main, camera, ring, player, worldCanvas, screenCanvas, setup);
    }

    private static GameObject BuildCamera(GameEngine engine)
    {
        GameObject camera = engine.CreateObject(SceneObjectNames.MAIN_CAMERA);
        camera.tag = Tags.MAIN_CAMERA;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraMotionBlur>();
        camera.AddComponent<CameraLogic>();
        return camera;
    }

    private static GameObject BuildRing(GameEngine engine)
    {
        GameObject ring = engine.CreateObject(SceneObjectNames.CIRCLE_PATH);
        ring.transform.localScale = new Vector3(CirclePath.RADIUS * 2f, CirclePath.RADIUS * 2f, 1f);
        ring.AddComponent<CirclePath>();
        ring.AddSpriteRenderer(CharacterArt.CirclePath, SortingLayers.Default);
        return ring;
    }

    private static Player BuildPlayer(GameEngine engine, CameraLogic cameraLogic)
    {
        GameObject obj = engine.CreateObject(SceneObjectNames.PLAYER);
        obj.tag = Tags.PLAYER;
        obj.transform.position = new Vector3(0f, CirclePath.RADIUS + 12f, 0f);
        Player player = obj.AddComponent<Player>();
        player.cameraObj = cameraLogic;
        // The character's trigger: its collision handling decides what each touch does.
        CircleCollider2D trigger = obj.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = CharacterArt.BallDiameter * 0.5f;

        GameObject body = engine.CreateObject("PlayerSprite", obj.transform);
        SpriteRenderer bodySprite = body.AddSpriteRenderer(CharacterArt.PlayerBall, SortingLayers.Player);
        player.playerSpriteGO = body;
        player.playerSprite = bodySprite;

        player.leftEye = BuildEye(engine, obj, "LeftEye", new Vector3(CharacterArt.BackEyeCentre, 0f));
        player.rightEye = BuildEye(engine, obj, "RightEye", new Vector3(CharacterArt.FrontEyeCentre, 0f));

        TrailRenderer trail = obj.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = 0.5f;
        trail.endWidth = 0f;
        trail.startColor = Color.white.WithAlpha(0.8f);
        trail.endColor = Color.white.WithAlpha(0f);
        trail.sortingLayerName = SortingLayers.Player;
        trail.sortingOrder = -1;
        player.trail = trail;

        player.spawnPS = BuildSpawnParticles(engine, obj);
        GameObject invincible = engine.CreateObject(SceneObjectNames.INVINCIBLE_PS, obj.transform, active: false);
        player.invinciblePS = invincible.AddComponent<ParticleSystem>();
        return player;
    }

    /// <summary>A ring of sparks thrown out once as the character appears; large, as the view starts far out.</summary>
    private static ParticleSystem BuildSpawnParticles(GameEngine engine, GameObject player)
    {
        GameObject obj = engine.CreateObject("SpawnPS", player.transform);
        ParticleSystem ps = obj.AddComponent<ParticleSystem>();
        ps.particleSprite = CharacterArt.Spark;
        ps.shapeRadius = 0.35f;
        ps.startLifetime = 0.7f;
        ps.startLifetimeVariation = 0.2f;
        ps.startSpeed = 9f;
        ps.startSpeedVariation = 3f;
        ps.startSize = 1.2f;
        ps.startSizeVariation = 0.2f;
        ps.endSizeScale = 0.4f;
        ps.startColor = Color.white;
        ps.duration = 0.6f;
        ps.loop = false;
        ps.rateOverTime = 0f;
        ps.useUnscaledTime = true;
        ps.SetBursts([new ParticleBurst(0f, 30)]);
        ps.sortingLayerName = SortingLayers.Effects;
        return ps;
    }

    private static GameObject BuildEye(GameEngine engine, GameObject player, string name, Vector3 position)
    {
        GameObject eye = engine.CreateObject(name, player.transform);
        eye.transform.localPosition = position;
        eye.AddSpriteRenderer(CharacterArt.PlayerEye, SortingLayers.Player, 1);
        return eye;
    }
}
