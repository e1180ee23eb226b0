using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Pickups;

/// <summary>
/// The magnet on the character: for 6 seconds, or until the seventh hit, or the character's death, the field
/// around the character (<see cref="GravityEffect"/> on "GravityBoundingCircle") pulls white obstacles in.
/// </summary>
public sealed class MagnetPowerup : PickupBehavior
{
    /// <summary>Hits after which the magnet ends.</summary>
    public const int MAX_CIRCLES_ATTRACTED = 7;

    /// <summary>Seconds the magnet lasts.</summary>
    public const float DURATION = 6f;

    /// <summary>Scaled seconds left.</summary>
    public float timeLeft = DURATION;

    /// <summary>Hits counted since the magnet started: white bounces and survived black touches alike.</summary>
    public int numWhitesHit;

    /// <summary>The field's object, set in the scene.</summary>
    public GameObject? boundingGravityCircle;

    /// <summary>The particles drawn towards the character, on "MagnetParticles"; set in the scene.</summary>
    public ParticleSystem? magnetParticles;

    /// <summary>The rings that close in on the character while the magnet runs; set in the scene.</summary>
    public PowerupAura? aura;

    public override void ApplyEffect()
    {
        enabled = true;
        numWhitesHit = 0;
        Player.magnetEnabled = true;
        Engine.Log.Info("magnet effect enabled");
        timeLeft = DURATION;
        magnetParticles?.Play();
        aura?.Show();
        SetField(true);
    }

    /// <summary>Ends the magnet: the field lets go and the obstacles it set moving drift to a stop by themselves.</summary>
    public void RemoveEffect()
    {
        enabled = false;
        magnetParticles?.Stop();
        aura?.Hide();
        Player.magnetEnabled = false;
        numWhitesHit = 0;
        SetField(false);
    }

    protected override void Awake()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<HitObstacleEvent>(OnHitObstacle);
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
    }

    protected override void Update()
    {
        timeLeft -= Time.deltaTime;
        if (timeLeft < 0f)
        {
            RemoveEffect();
        }
    }

    private void OnHitObstacle(HitObstacleEvent e)
    {
        if (!enabled)
        {
            return;
        }
        numWhitesHit++;
        if (numWhitesHit >= MAX_CIRCLES_ATTRACTED)
        {
            RemoveEffect();
        }
    }

    private void OnPlayerDied(PlayerDiedEvent e) => RemoveEffect();

    private void SetField(bool on)
    {
        if (boundingGravityCircle == null)
        {
            return;
        }
        if (boundingGravityCircle.GetComponent<CircleCollider2D>() is CircleCollider2D field)
        {
            field.enabled = on;
        }
        if (boundingGravityCircle.GetComponent<GravityEffect>() is GravityEffect gravity)
        {
            gravity.enabled = on;
        }
    }
}
