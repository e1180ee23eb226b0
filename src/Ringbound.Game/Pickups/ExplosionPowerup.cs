using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Obstacles;
using Ringbound.Game.UI;

namespace Ringbound.Game.Pickups;

/// <summary>
/// The explosion on the character: a ring of 16 spikes flies out from it, breaking the black obstacles they
/// meet; a damaging explosion breaks every black obstacle close by; a flash and 0.6 s of motion blur.
/// </summary>
public sealed class ExplosionPowerup : PickupBehavior
{
    /// <summary>Spikes asked of the spike pool; with fewer free, fewer fly.</summary>
    public const int SPIKES = 16;

    /// <summary>Degrees between two spikes, and the turn of the first from the inward direction.</summary>
    public const float SPIKE_SPACING = 22.5f;
    public const float FIRST_SPIKE_ANGLE = -90f;

    /// <summary>Unscaled seconds of motion blur.</summary>
    public const float BLUR_TIME = 0.6f;

    /// <summary>The explosion's size: bursts and a strong shake.</summary>
    private const int ExplosionCombo = 15;

    /// <summary>The character's object "Player".</summary>
    public GameObject? player;

    /// <summary>Unscaled seconds since the explosion, counted while the blur is on.</summary>
    public float timeSinceExplosion;

    /// <summary>The camera's motion blur, set in the scene.</summary>
    public CameraMotionBlur? blur;

    public override void ApplyEffect()
    {
        enabled = true;
        if (blur != null && GameManager.useMotionBlur())
        {
            blur.enabled = true;
        }
        timeSinceExplosion = 0f;
        Vector3 pos = (player ?? gameObject).transform.position;
        FireSpikes(pos);
        ExplosionManager.createExplosion(pos, ExplosionCombo, true);
        // The white flash, unless the player asked for reduced motion.
        ObjectPool? lights = PoolManager.lightPool;
        if (PoolManager.IsLive(lights) && !Accessibility.ReducedMotion(Engine))
        {
            lights!.TryTake(pos, Quaternion.Identity, false, out _);
        }
    }

    protected override void Awake() => player ??= gameObject;

    protected override void Update()
    {
        if (blur != null && blur.enabled && timeSinceExplosion < BLUR_TIME)
        {
            timeSinceExplosion += Time.unscaledDeltaTime;
            if (timeSinceExplosion >= BLUR_TIME)
            {
                blur.enabled = false;
            }
        }
    }

    /// <summary>
    /// Up to 16 spikes from the character, the first turned 90° clockwise from the inward direction and each
    /// next one 22.5° further counter-clockwise; a spike the pool cannot give is skipped without turning.
    /// </summary>
    private void FireSpikes(Vector3 pos)
    {
        ObjectPool? pool = PoolManager.spikePool;
        if (!PoolManager.IsLive(pool))
        {
            return;
        }
        var planar = new Vector2(pos.X, pos.Y);
        Vector2 inward = planar.LengthSquared() > 0f ? -Vector2.Normalize(planar) : -Vector2.UnitY;
        float angle = FIRST_SPIKE_ANGLE;
        bool placed = false;
        for (int i = 0; i < SPIKES; i++)
        {
            if (!pool!.TryTake(pos, Quaternion.Identity, false, out GameObject? obj) || obj!.GetComponent<Spike>() is not Spike spike)
            {
                continue;
            }
            spike.init(pos, Mathf.Rotate(inward, angle));
            angle += SPIKE_SPACING;
            placed = true;
        }
        if (placed)
        {
            Engine.Log.Info("setting frames since explosion = 0");
            Player.framesSinceExplosion = 0;
        }
    }
}
