using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;

namespace Ringbound.Game.Pickups;

/// <summary>
/// The thunderbolt on the character: for 6 seconds it orbits 1.75 times faster with a longer trail and its
/// spinning outline, and a fatal black touch is survived once (which ends it, Player's collision rules).
/// </summary>
public sealed class ThunderboltEffect : PickupBehavior
{
    /// <summary>Factor on the orbit speed while the thunderbolt runs.</summary>
    public const float SPEED_FACTOR = 1.75f;

    /// <summary>Seconds the thunderbolt lasts.</summary>
    public const float DURATION = 6f;

    public Player? player;

    /// <summary>Scaled seconds left.</summary>
    public float timeLeft;

    /// <summary>The sparks crackling off the character; set in the scene.</summary>
    public ParticleSystem? sparks;

    public override void ApplyEffect()
    {
        enabled = true;
        Player p = RequirePlayer();
        p.thunderbolt = SPEED_FACTOR;
        timeLeft = DURATION;
        if (p.trail != null)
        {
            p.trail.time = 0.5f;
        }
        p.outlineSpinner?.SetActive(true);
        sparks?.Play();
    }

    /// <summary>Normal speed and trail; the outline stops spinning.</summary>
    public void RemoveEffect()
    {
        Player p = RequirePlayer();
        p.normalizeTrail();
        p.thunderbolt = 1f;
        enabled = false;
        p.outlineSpinner?.SetActive(false);
        sparks?.Stop();
    }

    protected override void Awake() => player ??= GetComponent<Player>();

    protected override void Update()
    {
        timeLeft -= Time.deltaTime;
        if (timeLeft < 0f)
        {
            RemoveEffect();
        }
    }

    private Player RequirePlayer() =>
        player ??= GetComponent<Player>() ?? throw new InvalidOperationException("ThunderboltEffect must sit on the object of a Player.");
}
