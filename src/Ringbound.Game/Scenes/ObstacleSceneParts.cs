using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The obstacle side of "MyScene": the pool manager with its templates, the explosion manager and the endless
/// generator on "Main", the shared particle systems "Explosion" and "PlayerExplosion", and the centre disc
/// "InnerCircle" with its red warning overlay.
/// </summary>
public static class ObstacleSceneParts
{
    /// <summary>Sparks per second the shared explosion streams over its 0.3 s cycle.</summary>
    private const float SteadyParticlesPerSecond = 200f;

    /// <summary>Particles the shared explosion can hold: its two bursts (50 and 75) and a cycle's steady stream together.</summary>
    private const int ExplosionParticles = 192;

    /// <summary>
    /// Adds the parts to the scene being built: onto "Main" the pool manager before the generator, so that its
    /// start-of-run handler runs first; the death particles linked to the character; the multiplier label on
    /// the world canvas.
    /// </summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        ObstacleArt.DrawAll();
        ObstacleLayers.Define(engine);
        int obstacleLayer = ObstacleLayers.ObstacleLayer(engine);
        // Obstacles never act on each other; sparing those pairs keeps the physics step cheap with 200 alive.
        engine.Physics.IgnoreLayerCollision(obstacleLayer, obstacleLayer, true);

        GameObject main = roots.Main;
        PoolManager pools = main.AddComponent<PoolManager>();
        pools.obstacleTemplate = new PoolTemplate("Obstacle", BuildObstacle);
        pools.spriteExplosionTemplate = new PoolTemplate("ExplosionSprite", BuildExplosionSprite);
        pools.obstacleExplosionTemplate = new PoolTemplate("ObstacleExplosion", BuildObstacleExplosion);
        pools.pointsTemplate = new PoolTemplate("Points", HudSceneParts.BuildPointsLabel);
        pools.lightTemplate = new PoolTemplate("LightExplosion", BuildLight);
        pools.extraPointCircleTemplate = new PoolTemplate("ExtraPointsCircle", BuildExtraPointCircle);
        pools.spikeTemplate = new PoolTemplate("Spike", BuildSpike);
        pools.pickupTemplate = new PoolTemplate("Pickup", PickupSceneParts.BuildPickup);
        pools.lineTemplate = new PoolTemplate("LineObject", BuildLine);
        main.AddComponent<ExplosionManager>();
        main.AddComponent<ObstacleManager>();

        BuildSharedExplosion(engine);
        ParticleSystem death = BuildPlayerExplosion(engine);
        roots.Player.playerExplosionPS ??= death;
        BuildInnerCircle(engine, roots.WorldCanvas);
    }

    private static void BuildObstacle(GameObject obj)
    {
        obj.tag = Tags.OBSTACLE;
        obj.layer = ObstacleLayers.ObstacleLayer(obj.Engine);
        obj.AddSpriteRenderer(ObstacleArt.WhiteCircle, SortingLayers.ObstacleLayer);
        Rigidbody2D body = obj.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        obj.AddComponent<Obstacle>();
        // Every shape starts disabled: the first spawn enables the one it needs.
        obj.AddComponent<CircleObstacle>().enabled = false;
        obj.AddComponent<RectObstacle>().enabled = false;
        obj.AddComponent<TriangleObstacle>().enabled = false;
        obj.AddComponent<TubeObstacle>().enabled = false;

        // Created before the black end, so that the end draws over the outline where they meet.
        GameObject outline = obj.Engine.CreateObject(SceneObjectNames.OBSTACLE_OUTLINE, obj.transform);
        SpriteRenderer outlineSprite = outline.AddComponent<SpriteRenderer>();
        outlineSprite.sortingLayerName = SortingLayers.ObstacleLayer;
        outlineSprite.enabled = false;

        GameObject part = obj.Engine.CreateObject(SceneObjectNames.BLACK_PART, obj.transform);
        SpriteRenderer partSprite = part.AddComponent<SpriteRenderer>();
        partSprite.sortingLayerName = SortingLayers.BlackObstacleLayer;
        partSprite.enabled = false;
    }

    private static void BuildExplosionSprite(GameObject obj)
    {
        obj.AddSpriteRenderer(ObstacleArt.ExplosionRing, SortingLayers.Effects);
        obj.AddComponent<ExplosionSprite>();
    }

    private static void BuildObstacleExplosion(GameObject obj)
    {
        ParticleSystem ps = obj.AddComponent<ParticleSystem>();
        ps.sortingLayerName = SortingLayers.Effects;
        ps.maxParticles = 24;
        ps.SetBursts([new ParticleBurst(0f, 18)]);
        ps.duration = 0.1f;
        ps.shapeRadius = 0.2f;
        ps.startSpeed = 7f;
        ps.startSpeedVariation = 0.6f;
        ps.startSize = 0.16f;
        ps.startSizeVariation = 0.5f;
        ps.endSizeScale = 0.2f;
        ps.startLifetime = 0.45f;
        ps.startLifetimeVariation = 0.4f;
        ps.limitVelocity = 1f;
        ps.limitVelocityDampen = 0.12f;
        ps.particleSprite = ObstacleArt.Particle;
        obj.AddComponent<PooledParticles>();
    }

    private static void BuildLight(GameObject obj)
    {
        obj.AddSpriteRenderer(ObstacleArt.Glow, SortingLayers.Effects);
        obj.AddComponent<LightExplosion>();
    }

    private static void BuildExtraPointCircle(GameObject obj)
    {
        obj.AddSpriteRenderer(ObstacleArt.ExtraPointsRing, SortingLayers.ObstacleLayer);
    }

    private static void BuildSpike(GameObject obj)
    {
        obj.AddSpriteRenderer(ObstacleArt.Spike, SortingLayers.Effects);
        Rigidbody2D body = obj.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 0f;
        PolygonCollider2D collider = obj.AddComponent<PolygonCollider2D>();
        collider.SetPath(ObstacleArt.Spike.outline);
        collider.isTrigger = true;
        obj.AddComponent<Spike>();
    }

    private static void BuildLine(GameObject obj)
    {
        LineRenderer line = obj.AddComponent<LineRenderer>();
        line.positionCount = 2;
        // A faint trace of the travel, behind the obstacles.
        line.startWidth = 0.08f;
        line.endWidth = 0.08f;
        line.startColor = Color.white.WithAlpha(0.35f);
        line.endColor = Color.white.WithAlpha(0.35f);
        line.sortingLayerName = SortingLayers.Pattern;
        obj.AddComponent<LineObject>();
    }

    private static void BuildSharedExplosion(GameEngine engine)
    {
        GameObject obj = engine.CreateObject(SceneObjectNames.EXPLOSION);
        ParticleSystem ps = obj.AddComponent<ParticleSystem>();
        ps.sortingLayerName = SortingLayers.Effects;
        ps.maxParticles = ExplosionParticles;
        // A steady stream of sparks over the cycle shows every explosion, the small ones (a death, combo 5 or
        // less) that have no burst included; a combo above 5 adds its two bursts to it.
        ps.rateOverTime = SteadyParticlesPerSecond;
        ps.duration = 0.3f;
        ps.startSpeed = 18f;
        ps.startSpeedVariation = 0.7f;
        ps.startSize = 0.22f;
        ps.startSizeVariation = 0.6f;
        ps.endSizeScale = 0.3f;
        ps.limitVelocity = 1f;
        ps.particleSprite = ObstacleArt.Particle;
    }

    private static ParticleSystem BuildPlayerExplosion(GameEngine engine)
    {
        GameObject obj = engine.CreateObject(SceneObjectNames.PLAYER_EXPLOSION);
        ParticleSystem ps = obj.AddComponent<ParticleSystem>();
        ps.sortingLayerName = SortingLayers.Effects;
        ps.maxParticles = 48;
        ps.SetBursts([new ParticleBurst(0f, 40)]);
        ps.duration = 0.2f;
        ps.shapeRadius = 0.3f;
        ps.startSpeed = 9f;
        ps.startSpeedVariation = 0.7f;
        ps.startSize = 0.3f;
        ps.startSizeVariation = 0.5f;
        ps.endSizeScale = 0.1f;
        ps.startLifetime = 0.9f;
        ps.startLifetimeVariation = 0.5f;
        ps.limitVelocity = 0.5f;
        ps.limitVelocityDampen = 0.1f;
        ps.particleSprite = ObstacleArt.Particle;
        return ps;
    }

    private static void BuildInnerCircle(GameEngine engine, GameObject worldCanvas)
    {
        GameObject disc = engine.CreateObject(SceneObjectNames.INNER_CIRCLE);
        disc.AddSpriteRenderer(ObstacleArt.InnerCircle, SortingLayers.Default, 1);
        InnerCircleLogic logic = disc.AddComponent<InnerCircleLogic>();

        GameObject red = engine.CreateObject("InnerCircleRed", disc.transform);
        SpriteRenderer redSprite = red.AddSpriteRenderer(ObstacleArt.InnerCircleRed, SortingLayers.Default, 2);
        redSprite.color = Color.white.WithAlpha(0f);
        red.AddComponent<InnerCircleRedLogic>().InnerCircle = disc;

        GameObject text = engine.CreateObject("MultiplierText", worldCanvas.transform, active: false);
        Label label = text.AddComponent<Label>();
        // World units on a world canvas of scale 1: a label about a third of the disc's height.
        label.rectTransform.sizeDelta = new Vector2(2.4f, 1.2f);
        label.rectTransform.anchoredPosition = Vector2.Zero;
        label.fontSize = 0.9f;
        label.color = Color.white;
        label.raycastTarget = false;
        label.text = InnerCircleLogic.MultiplierLabel(1);
        logic.multiplierText = label;
    }
}
