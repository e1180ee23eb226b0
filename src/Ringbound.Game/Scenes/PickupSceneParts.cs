using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The pickups and power-ups of "MyScene": the spawner on "Main"; on the character every power-up behaviour
/// (switched off until a pickup starts it, so that nothing is created during play) with its looks (the spikes,
/// the spinning outline, the magnet's rings and particles, the mega jump's sparks, the invincibility burst);
/// the two fields "GravityBoundingCircle" and "BlackHoleBoundingCircle", the black hole's particles and its
/// "+N" label. The pooled pickup is made by <see cref="BuildPickup"/>.
/// </summary>
public static class PickupSceneParts
{
    /// <summary>Radius of the magnet's field, world units: a little more than the 9 units its pull reaches.</summary>
    public const float GravityFieldRadius = 10f;

    /// <summary>Radius of the black hole's field, world units: the 25 units over which its pull fades, and some.</summary>
    public const float BlackHoleFieldRadius = 30f;

    /// <summary>Radius of a pickup's trigger, world units: its icon at rest.</summary>
    public const float PickupRadius = 0.65f;

    /// <summary>World units: the size of the black hole's "+N" before its pop scale of 4.75 and more.</summary>
    private const float PointsFontSize = 0.6f;

    /// <summary>Adds the parts to the scene being built.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        PickupArt.DrawAll();
        roots.Main.AddComponent<PickupManager>();

        Player player = roots.Player;
        GameObject character = player.gameObject;
        CameraMotionBlur? blur = roots.MainCamera.GetComponent<CameraMotionBlur>();

        GameObject gravityField = BuildField(engine, SceneObjectNames.GRAVITY_BOUNDING_CIRCLE, GravityFieldRadius);
        gravityField.AddComponent<GravityEffect>().enabled = false;
        MagnetPowerup magnet = Off(character.AddComponent<MagnetPowerup>());
        magnet.boundingGravityCircle = gravityField;
        magnet.magnetParticles = BuildMagnetParticles(engine, character);
        magnet.aura = BuildMagnetAura(engine, character);

        MarioMushroom mushroom = Off(character.AddComponent<MarioMushroom>());
        (mushroom.spikesOutline, mushroom.spikes) = BuildSpikes(engine, character);
        ConfigureInvincibleBurst(player.invinciblePS);

        Off(character.AddComponent<MegaJump>()).particles = BuildMegaJumpParticles(engine, character);

        player.outlineSpinner = BuildOutlineSpinner(engine, character);
        Off(character.AddComponent<ThunderboltEffect>()).sparks = BuildThunderboltSparks(engine, character);

        Off(character.AddComponent<Blast>()).blur = blur;
        Off(character.AddComponent<ExplosionPowerup>()).blur = blur;

        GameObject holeField = BuildField(engine, SceneObjectNames.BLACK_HOLE_BOUNDING_CIRCLE, BlackHoleFieldRadius);
        holeField.AddComponent<BlackHoleEffect>().enabled = false;
        BlackHole hole = Off(character.AddComponent<BlackHole>());
        hole.boundingBlackHole = holeField;
        hole.cameraObj = roots.MainCamera.GetComponent<CameraLogic>();
        hole.blackHoleParticles = BuildBlackHoleParticles(engine);
        hole.swirl = BuildSwirl(engine, holeField);
        BuildPointsLabel(engine, roots.WorldCanvas);
    }

    /// <summary>The template of the pickup pool: tagged "Pickup", a circular trigger, its icon on a child that starts tiny.</summary>
    public static void BuildPickup(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.tag = Tags.PICKUP;
        CircleCollider2D trigger = obj.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = PickupRadius;
        obj.AddComponent<Pickup>();
        GameObject icon = obj.Engine.CreateObject("Icon", obj.transform);
        icon.transform.localScale = new Vector3(0.001f, 0.001f, 1f);
        SpriteRenderer sprite = icon.AddComponent<SpriteRenderer>();
        sprite.sortingLayerName = SortingLayers.Pickups;
        sprite.color = Color.white.WithAlpha(0f);
    }

    /// <summary>A particle system of coloured sparks on its own object (under parent, when one is given).</summary>
    private static ParticleSystem Sparks(GameEngine engine, string name, GameObject? parent, int maxParticles, Color color)
    {
        ParticleSystem ps = engine.CreateObject(name, parent?.transform).AddComponent<ParticleSystem>();
        Look(ps, maxParticles, color);
        return ps;
    }

    private static void Look(ParticleSystem ps, int maxParticles, Color color)
    {
        ps.sortingLayerName = SortingLayers.Effects;
        ps.particleSprite = CharacterArt.Spark;
        ps.maxParticles = maxParticles;
        ps.startColor = color;
    }

    /// <summary>A steady stream for as long as its power-up runs.</summary>
    private static void Stream(ParticleSystem ps, float perSecond)
    {
        ps.loop = true;
        ps.duration = 1f;
        ps.rateOverTime = perSecond;
    }

    private static T Off<T>(T behaviour) where T : Behaviour
    {
        behaviour.enabled = false;
        return behaviour;
    }

    /// <summary>A field: a circular trigger, off until its power-up opens it.</summary>
    private static GameObject BuildField(GameEngine engine, string name, float radius)
    {
        GameObject field = engine.CreateObject(name);
        CircleCollider2D trigger = field.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = radius;
        trigger.enabled = false;
        return field;
    }

    /// <summary>Red sparks drawn in from 4 units around the character.</summary>
    private static ParticleSystem BuildMagnetParticles(GameEngine engine, GameObject character)
    {
        ParticleSystem ps = Sparks(engine, SceneObjectNames.MAGNET_PARTICLES, character, 96, PickupArt.MagnetRed);
        Stream(ps, 90f);
        ps.shapeRadius = 5f;
        ps.radiusThickness = 0.2f;
        ps.startSpeed = -9f;
        ps.startSpeedVariation = 0.2f;
        ps.startLifetime = 0.5f;
        ps.startLifetimeVariation = 0.2f;
        ps.startSize = 0.35f;
        ps.startSizeVariation = 0.4f;
        ps.endSizeScale = 0.4f;
        return ps;
    }

    /// <summary>Three red rings that close in on the character, one after the other, from the reach of the pull.</summary>
    private static PowerupAura BuildMagnetAura(GameEngine engine, GameObject character)
    {
        GameObject obj = engine.CreateObject("MagnetAura", character.transform, active: false);
        PowerupAura aura = obj.AddComponent<PowerupAura>();
        aura.layers = new SpriteRenderer[3];
        for (int i = 0; i < aura.layers.Length; i++)
        {
            GameObject ring = engine.CreateObject("MagnetRing", obj.transform);
            aura.layers[i] = ring.AddSpriteRenderer(PickupArt.FieldRing, SortingLayers.Effects);
            aura.layers[i].color = PickupArt.MagnetRed;
        }
        aura.period = 0.9f;
        aura.fromScale = 14f;
        aura.toScale = 1.4f;
        aura.peakAlpha = 0.75f;
        aura.fadeTime = 0.25f;
        return aura;
    }

    /// <summary>The invincible character's spikes behind the ball: the band, then the white spikes; both hidden.</summary>
    private static (SpriteRenderer outline, SpriteRenderer spikes) BuildSpikes(GameEngine engine, GameObject character)
    {
        SpriteRenderer outline = engine.CreateObject("SpikesOutline", character.transform).AddSpriteRenderer(PickupArt.SpikesOutline, SortingLayers.Player, -3);
        outline.color = new Color(0.1f, 0.1f, 0.12f, 1f);
        outline.enabled = false;
        SpriteRenderer spikes = engine.CreateObject("Spikes", character.transform).AddSpriteRenderer(PickupArt.Spikes, SortingLayers.Player, -2);
        spikes.enabled = false;
        return (outline, spikes);
    }

    /// <summary>The burst of green sparks the character throws when it becomes invincible.</summary>
    private static void ConfigureInvincibleBurst(ParticleSystem? ps)
    {
        if (ps == null)
        {
            return;
        }
        Look(ps, 48, PickupArt.ShieldGreen);
        ps.SetBursts([new ParticleBurst(0f, 40)]);
        ps.duration = 0.1f;
        ps.shapeRadius = 0.6f;
        ps.startSpeed = 9f;
        ps.startSpeedVariation = 0.5f;
        ps.startLifetime = 0.6f;
        ps.startLifetimeVariation = 0.4f;
        ps.startSize = 0.3f;
        ps.startSizeVariation = 0.4f;
        ps.endSizeScale = 0.3f;
        ps.limitVelocity = 1f;
        ps.limitVelocityDampen = 0.1f;
        ps.useUnscaledTime = true;
    }

    /// <summary>Orange sparks the character leaves behind while the mega jump runs.</summary>
    private static ParticleSystem BuildMegaJumpParticles(GameEngine engine, GameObject character)
    {
        ParticleSystem ps = Sparks(engine, SceneObjectNames.MEGA_JUMP_PARTICLES, character, 160, PickupArt.JumpOrange);
        Stream(ps, 120f);
        ps.SetBursts([new ParticleBurst(0f, 30)]);
        ps.shapeRadius = 0.4f;
        ps.startSpeed = 3f;
        ps.startSpeedVariation = 0.6f;
        ps.startLifetime = 0.6f;
        ps.startLifetimeVariation = 0.4f;
        ps.startSize = 0.5f;
        ps.startSizeVariation = 0.4f;
        ps.endSizeScale = 0.2f;
        return ps;
    }

    /// <summary>The thunderbolt's outline: yellow dashes spinning around the ball, hidden.</summary>
    private static GameObject BuildOutlineSpinner(GameEngine engine, GameObject character)
    {
        GameObject obj = engine.CreateObject("OutlineSpinner", character.transform, active: false);
        GameObject dashes = engine.CreateObject("Dashes", obj.transform);
        PowerupAura aura = obj.AddComponent<PowerupAura>();
        aura.layers = [dashes.AddSpriteRenderer(PickupArt.OutlineSpinner, SortingLayers.Player, 2)];
        aura.spin = -540f;
        return obj;
    }

    /// <summary>Yellow sparks crackling off the character while the thunderbolt runs.</summary>
    private static ParticleSystem BuildThunderboltSparks(GameEngine engine, GameObject character)
    {
        ParticleSystem ps = Sparks(engine, "ThunderboltSparks", character, 64, PickupArt.BoltYellow);
        Stream(ps, 70f);
        ps.shapeRadius = 0.75f;
        ps.radiusThickness = 0f;
        ps.startSpeed = 4f;
        ps.startSpeedVariation = 0.5f;
        ps.startLifetime = 0.25f;
        ps.startLifetimeVariation = 0.5f;
        ps.startSize = 0.28f;
        ps.startSizeVariation = 0.5f;
        ps.endSizeScale = 0.2f;
        return ps;
    }

    /// <summary>Violet sparks falling into the black hole from 9 units around it, on unscaled time.</summary>
    private static ParticleSystem BuildBlackHoleParticles(GameEngine engine)
    {
        ParticleSystem ps = Sparks(engine, SceneObjectNames.BLACK_HOLE_PARTICLES, null, 256, PickupArt.HoleViolet);
        Stream(ps, 260f);
        ps.duration = 0.5f;
        ps.SetBursts([new ParticleBurst(0f, 60)]);
        ps.shapeRadius = 9f;
        ps.radiusThickness = 0.35f;
        ps.startSpeed = -14f;
        ps.startSpeedVariation = 0.3f;
        ps.startLifetime = 0.6f;
        ps.startLifetimeVariation = 0.3f;
        ps.startSize = 0.35f;
        ps.startSizeVariation = 0.5f;
        ps.endSizeScale = 0.2f;
        ps.useUnscaledTime = true;
        return ps;
    }

    /// <summary>The swirl over the black hole's field, turning fast while it is open.</summary>
    private static PowerupAura BuildSwirl(GameEngine engine, GameObject field)
    {
        GameObject obj = engine.CreateObject("BlackHoleSwirl", field.transform, active: false);
        GameObject arms = engine.CreateObject("Arms", obj.transform);
        PowerupAura aura = obj.AddComponent<PowerupAura>();
        aura.layers = [arms.AddSpriteRenderer(PickupArt.BlackHoleSwirl, SortingLayers.Default, 5)];
        aura.spin = 420f;
        aura.fromScale = 4.5f;
        aura.fadeTime = 0.2f;
        return aura;
    }

    private static void BuildPointsLabel(GameEngine engine, GameObject worldCanvas)
    {
        GameObject obj = engine.CreateObject(SceneObjectNames.BLACK_HOLE_POINTS, worldCanvas.transform);
        Label label = obj.AddComponent<Label>();
        label.font = engine.UI.fonts.Get(GameFonts.ExtendedASCII);
        label.fontSize = PointsFontSize;
        label.rectTransform.sizeDelta = new Vector2(3f, 0.8f);
        label.alignment = TextAlignment.MiddleCenter;
        label.raycastTarget = false;
        label.color = Color.white;
        obj.AddComponent<BlackHolePointsLogic>();
    }
}
