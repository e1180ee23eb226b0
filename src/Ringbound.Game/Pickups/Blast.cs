using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Pickups;

/// <summary>
/// The star's blast on the character: the orbit speed is forced far above its top and decays by 3.5 % per
/// 1/60 s; the character holds its height, breaks what it meets and is shielded, under the camera's motion
/// blur. The daily challenge's small blast (an extra-points ring broken) is a weaker one without the shield.
/// </summary>
public sealed class Blast : PickupBehavior
{
    /// <summary>Decay of the forced speed per 1/60 s.</summary>
    public const float DECAY = 0.965f;

    /// <summary>Forced speed below which the blast ends (the daily challenge's small blast ends below 5).</summary>
    public const float END_SPEED = 4f;
    public const float END_SPEED_DAILY = 5f;

    public Player? player;

    /// <summary>The forced orbit speed, degrees per frame at the ring.</summary>
    public float vel = 20f;

    /// <summary>The blast is over; the effect ends this frame.</summary>
    public bool shrinkShield;

    /// <summary>The camera's motion blur, set in the scene.</summary>
    public CameraMotionBlur? blur;

    /// <summary>The character's trail.</summary>
    public TrailRenderer? trail;

    public override void ApplyEffect()
    {
        Player p = RequirePlayer();
        p.jumpVel = -0.4f;
        p.blastedNoCollision = true;
        BeginBlast(p, 30f * DistanceFactor(p, 10f));
    }

    /// <summary>The small blast of the daily challenge: weaker, and neither the height nor the shield change.</summary>
    public void ApplySmallBlast()
    {
        Player p = RequirePlayer();
        BeginBlast(p, 20f * DistanceFactor(p, 18f));
        EventBus.Instance.Raise(new SmallBlastEvent());
    }

    /// <summary>The blast ends: no more blur, the character falls freely again.</summary>
    public void RemoveEffect()
    {
        if (blur != null)
        {
            blur.enabled = false;
        }
        Player p = RequirePlayer();
        p.droppedFromBlast = false;
        p.isBlasting = false;
        enabled = false;
        if (trail != null)
        {
            trail.startWidth = 1f;
        }
    }

    protected override void Awake()
    {
        player ??= GetComponent<Player>();
        trail ??= GetComponent<TrailRenderer>();
    }

    protected override void Update()
    {
        Player p = RequirePlayer();
        if (!shrinkShield)
        {
            p.playerAngleVel = vel;
            vel *= MathF.Pow(DECAY, Time.deltaTime * 60f);
            if (trail != null)
            {
                trail.startWidth = ExtensionMethods.convertToRange(vel, 4f, 13f, 1f, 1.25f);
                if (vel < 7f)
                {
                    trail.time = MathF.Max(ExtensionMethods.convertToRange(vel, 4f, 7f, 0.25f, 0.5f), 0.25f);
                }
                if (trail.startWidth < 1f)
                {
                    trail.startWidth = 1f;
                }
            }
        }
        bool daily = GameManager.playingDaily;
        if (vel < (daily ? END_SPEED_DAILY : END_SPEED))
        {
            if (shrinkShield)
            {
                RemoveEffect();
                return;
            }
            shrinkShield = true;
            p.isBlasting = false;
            if (!daily)
            {
                p.jumpVel = 0f;
            }
        }
        if (shrinkShield)
        {
            RemoveEffect();
        }
    }

    private void BeginBlast(Player p, float speed)
    {
        p.yScaleTest = 0f;
        p.xScaleTest = 0.5f;
        if (blur != null && GameManager.useMotionBlur())
        {
            blur.enabled = true;
        }
        p.isBlasting = true;
        vel = speed;
        p.droppedFromBlast = false;
        enabled = true;
        shrinkShield = false;
        if (trail != null)
        {
            trail.endWidth = 0f;
            trail.time = 0.5f;
        }
    }

    /// <summary>1.5 near the centre up to 2.5 at 70 units: the distance from the centre clamped to [from, 70], mapped.</summary>
    private static float DistanceFactor(Player p, float from) =>
        ExtensionMethods.convertToRange(ExtensionMethods.clip(p.playerDistance, from, 70f), from, 70f, 1.5f, 2.5f);

    private Player RequirePlayer() =>
        player ??= GetComponent<Player>() ?? throw new InvalidOperationException("Blast must sit on the object of a Player.");
}
