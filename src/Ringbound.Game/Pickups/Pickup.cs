using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Pickups;

/// <summary>
/// A pooled pickup: an icon that fades in, grows and then pulses where it was placed, until the character
/// touches it (once it is ready). Collecting it returns it to the pool, raises <see cref="PowerupCollectedEvent"/>
/// and starts the power-up of its kind on the character.
/// </summary>
public sealed class Pickup : Behaviour
{
    /// <summary>The power-up a pickup grants.</summary>
    public enum EffectType
    {
        Magnet = 0,
        Mushroom = 1,
        MegaJump = 2,
        Thunderbolt = 3,
        Star = 4,
        Explosion = 5,
        BlackHole = 6,
        None = 7,
    }

    /// <summary>The name a placed pickup's object takes.</summary>
    public const string PLACED_NAME = "Powerup";

    /// <summary>Opacity from which a pickup can be collected.</summary>
    public const float READY_ALPHA = 0.5f;

    /// <summary>Fade-in, opacity per second of unscaled time (0.0135 per 1/60 s).</summary>
    public const float FADE_SPEED = 0.81f;

    /// <summary>Phase step of the pulse per frame, radians: about 63 frames per pulse.</summary>
    public const float PULSE_STEP = 0.1f;

    /// <summary>Largest scale of the pulse.</summary>
    public const float PULSE_MAX = 1.5f;

    /// <summary>Spin of the black-hole and the star icons, degrees per second counter-clockwise.</summary>
    public const float BLACK_HOLE_SPIN = 300f;
    public const float STAR_SPIN = 60f;

    /// <summary>A new candidate place is drawn at most this many comparisons in; then the last one is kept.</summary>
    public const int MAX_COMPARISONS = 27;

    /// <summary>A candidate within this many degrees of the character is moved to its far side.</summary>
    private const int PlayerClearance = 25;

    private const string NoGoodDistance = "^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^ FAILED to find a good distance, numCompaisons > 27";

    /// <summary>The character, its <see cref="Player"/>, the ring and the tutorial run's controller, found again after a reload.</summary>
    public static readonly SceneRef<GameObject> player = new(SceneObjectNames.PLAYER);
    public static readonly SceneRef<Player> playerComp = new(SceneObjectNames.PLAYER);
    public static readonly SceneRef<CirclePath> circlePath = new(SceneObjectNames.CIRCLE_PATH);
    public static readonly SceneRef<ITutorialPickups> tutorialManager = new(SceneObjectNames.MAIN, includeInactive: true);

    /// <summary>Kind of this pickup.</summary>
    public EffectType type = EffectType.None;

    /// <summary>Polar angle of its resting place, degrees clockwise from +y (not wrapped).</summary>
    public float mAngle;

    /// <summary>Distance of its resting place from the centre, world units.</summary>
    public float distance;

    /// <summary>Fade-in, 0 to 1.</summary>
    public float alpha;

    /// <summary>Phase of the icon's pulse, radians.</summary>
    public float a = -MathF.PI / 2f;

    /// <summary>The icon, on a child object.</summary>
    public SpriteRenderer? sprite;

    /// <summary>Can be collected: faded in halfway.</summary>
    public bool isReady() => alpha >= READY_ALPHA;

    /// <summary>
    /// Places a pickup just taken from the pool: invisible, on a random angle away from the character and at a
    /// random distance, kept clear of the other pickups; near pickups may become a mega jump, far mega jumps a
    /// black hole. Next to the character (the tutorial's first pickup) it goes where the tutorial says.
    /// <paramref name="spawnClose"/> has no effect; <paramref name="useAngle"/> and <paramref name="useDistance"/>
    /// are −1 from the spawner (no preset place) and have no effect either.
    /// </summary>
    public void setType(EffectType et, bool spawnClose, bool spawnNextToPlayer, float useAngle, float useDistance)
    {
        EnsureIcon();
        EngineRandom random = Engine.Random;
        alpha = 0f;
        if (sprite != null)
        {
            sprite.color = Color.white.WithAlpha(0f);
            sprite.transform.localRotation = Quaternion.Identity;
        }
        type = et;

        float characterAngle = playerComp.Get(Engine) is Player p ? p.playerAngle : 0f;
        float h = random.Range(0, 360);
        if (MathF.Abs(h - characterAngle) < PlayerClearance)
        {
            h = characterAngle + 180f + random.Range(0, 150);
        }
        float r = random.Range(7f, 40f);
        if (r < 10f)
        {
            r = 10f;
        }
        if (type == EffectType.BlackHole)
        {
            r = random.Range(45, 55);
        }
        mAngle = h;
        float rad = h * Mathf.Deg2Rad;
        Vector2 pos = checkShortestDistance(r * MathF.Sin(rad), r * MathF.Cos(rad), r, 0, 0);

        if (!spawnNextToPlayer)
        {
            if (r < 20f)
            {
                if (random.Range(0, 100) >= 86)
                {
                    type = EffectType.MegaJump;
                }
            }
            else if (r >= 35f && type == EffectType.MegaJump && random.Range(0, 100) >= 26)
            {
                type = EffectType.BlackHole;
            }
        }

        gameObject.name = PLACED_NAME;
        distance = r;
        if (spawnNextToPlayer && GameManager.tutorialModeOn() && tutorialManager.Get(Engine) is ITutorialPickups tutorial)
        {
            Vector3 spot = tutorial.getNextSpawnPoint();
            tutorial.powerupPos = spot;
            pos = new Vector2(spot.X, spot.Y);
            distance = pos.Length();
        }
        transform.position = new Vector3(pos, 0f);
        if (sprite != null)
        {
            sprite.sprite = PickupArt.Icon(type);
            if (type == EffectType.MegaJump)
            {
                // The arrow points outward.
                sprite.transform.localAngleZ = -mAngle;
            }
        }
        GameTrace.PickupPlaced(type, mAngle, distance);
    }

    /// <summary>
    /// Moves a candidate place (x, y) away from the other active pickups: while it lies within a squared
    /// distance t of one (115 with none placed, down to 60 with all 12), a new angle is drawn at the same
    /// distance. After more than <see cref="MAX_COMPARISONS"/> comparisons the last candidate is kept unchecked.
    /// </summary>
    public Vector2 checkShortestDistance(float x, float y, float spawnDistance, int recursiveCount, int numComparisions)
    {
        var candidate = new Vector2(x, y);
        if (numComparisions > MAX_COMPARISONS)
        {
            Engine.Log.Info(NoGoodDistance);
            return candidate;
        }
        ObjectPool? pool = PoolManager.pickupPool;
        if (!PoolManager.IsLive(pool))
        {
            return candidate;
        }
        int n = Math.Clamp(CountActive(pool!), 0, PoolManager.PICKUP_POOL_SIZE);
        float t = 115f - 55f * n / PoolManager.PICKUP_POOL_SIZE;
        for (int i = 0; i < pool!.size; i++)
        {
            GameObject other = pool[i];
            if (!other.activeSelf || other == gameObject)
            {
                continue;
            }
            numComparisions++;
            Vector3 o = other.transform.position;
            if (Vector2.DistanceSquared(candidate, new Vector2(o.X, o.Y)) < t)
            {
                mAngle = Engine.Random.Range(0, 360);
                float rad = mAngle * Mathf.Deg2Rad;
                return checkShortestDistance(spawnDistance * FastTrig.Sin(rad), spawnDistance * FastTrig.Cos(rad), spawnDistance, recursiveCount + 1, numComparisions);
            }
        }
        return candidate;
    }

    /// <summary>
    /// Collection: the pickup goes back to the pool, <see cref="PowerupCollectedEvent"/> is raised (its listeners
    /// run first, the jump controller's bounce among them), then the power-up of its kind starts on the character.
    /// </summary>
    public void ApplyPickup()
    {
        EffectType collected = type;
        gameObject.SetActive(false);
        EventBus.Instance.Raise(new PowerupCollectedEvent(collected));
        if (player.Get(Engine) is GameObject character)
        {
            BehaviourFor(character, collected)?.ApplyEffect();
        }
    }

    /// <summary>The behaviour a kind starts, added to the character if it has none yet; null for <see cref="EffectType.None"/>.</summary>
    public static PickupBehavior? BehaviourFor(GameObject character, EffectType kind)
    {
        ArgumentNullException.ThrowIfNull(character);
        return kind switch
        {
            EffectType.Magnet => Ensure<MagnetPowerup>(character),
            EffectType.Mushroom => Ensure<MarioMushroom>(character),
            EffectType.MegaJump => Ensure<MegaJump>(character),
            EffectType.Thunderbolt => Ensure<ThunderboltEffect>(character),
            EffectType.Star => Ensure<Blast>(character),
            EffectType.Explosion => Ensure<ExplosionPowerup>(character),
            EffectType.BlackHole => Ensure<BlackHole>(character),
            _ => null,
        };
    }

    protected override void OnEnable()
    {
        player.Get(Engine);
        playerComp.Get(Engine);
        circlePath.Get(Engine);
        tutorialManager.Get(Engine);
    }

    protected override void Update()
    {
        if (sprite == null)
        {
            return;
        }
        Transform icon = sprite.transform;
        float lo = icon.localScale.X < 0.999f ? 0f : 1f;
        float s = ExtensionMethods.convertToRange(MathF.Sin(a), -1f, 1f, lo, PULSE_MAX);
        icon.localScale = new Vector3(s, s, 1f);
        a += PULSE_STEP;

        if (type == EffectType.BlackHole)
        {
            icon.localAngleZ += BLACK_HOLE_SPIN * Time.deltaTime;
        }
        else if (type == EffectType.Star)
        {
            icon.localAngleZ += STAR_SPIN * Time.deltaTime;
        }

        if (alpha < 1f)
        {
            alpha = MathF.Min(1f, alpha + FADE_SPEED * Time.unscaledDeltaTime);
            sprite.color = Color.white.WithAlpha(alpha);
        }
    }

    private void EnsureIcon() => sprite ??= gameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    private static int CountActive(ObjectPool pool)
    {
        int active = 0;
        for (int i = 0; i < pool.size; i++)
        {
            if (pool[i].activeSelf)
            {
                active++;
            }
        }
        return active;
    }

    private static T Ensure<T>(GameObject character) where T : PickupBehavior, new() =>
        character.GetComponent<T>() ?? character.AddComponent<T>();
}
