using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Pickups;

/// <summary>
/// The black hole on the character: time almost stops (scale 0.1) for a third of a second, then a field opens
/// where the character stood (<see cref="BlackHoleEffect"/>) and swallows the black obstacles around it. It ends
/// 0.75 s after time is back to normal, or sooner once nothing has been swallowed for 0.35 s.
/// </summary>
/// <remarks>
/// It gives back normal time only while the time scale is still its own slow motion, so that a pause made in
/// the meantime is never cancelled by it; the physics step, which only it changes, always goes back to 0.02 s.
/// </remarks>
public sealed class BlackHole : PickupBehavior
{
    /// <summary>The time scale of the slowed start.</summary>
    public const float SLOW_MOTION_SPEED = 0.1f;

    /// <summary>Unscaled seconds of slow motion.</summary>
    public const float SLOW_MOTION_TIME = 0.33f;

    /// <summary>Physics step in slow motion (0.02 s of real time at a time scale of 0.1), and the normal one.</summary>
    public const float SLOW_PHYSICS_STEP = 0.002f;
    public const float NORMAL_PHYSICS_STEP = 0.02f;

    /// <summary>Unscaled seconds the field stays open once time is back to normal.</summary>
    public const float FIELD_TIME = 0.75f;

    /// <summary>Seconds without a swallowed obstacle after which the field closes.</summary>
    public const float IDLE_TIME = 0.35f;

    private const float ParticleTime = 0.25f;

    /// <summary>Unscaled seconds since the start, counted up to 1.</summary>
    public float timeSinceEnabled;

    /// <summary>Unscaled seconds since time went back to normal.</summary>
    public float timeSinceBlackHole;

    /// <summary>The field's object "BlackHoleBoundingCircle", set in the scene.</summary>
    public GameObject? boundingBlackHole;

    /// <summary>The camera logic of "Main Camera", set in the scene.</summary>
    public CameraLogic? cameraObj;

    /// <summary>The particles falling into the hole, on "BlackHoleParticles"; set in the scene.</summary>
    public ParticleSystem? blackHoleParticles;

    /// <summary>The swirl drawn over the field while it is open; set in the scene.</summary>
    public PowerupAura? swirl;

    private bool _slowedTime;

    public override void ApplyEffect()
    {
        timeSinceEnabled = 0f;
        timeSinceBlackHole = 0f;
        Time.timeScale = SLOW_MOTION_SPEED;
        Time.fixedDeltaTime = SLOW_PHYSICS_STEP;
        _slowedTime = true;
        Player.blackHole = true;
        enabled = true;

        Vector3 pos = transform.position;
        if (boundingBlackHole != null)
        {
            boundingBlackHole.transform.position = pos;
            SetField(true);
        }
        ObjectPool? lights = PoolManager.lightPool;
        if (PoolManager.IsLive(lights) && lights!.TryTake(pos, Quaternion.Identity, false, out GameObject? light))
        {
            light!.GetComponent<LightExplosion>()?.setAsBlackHole();
        }
        if (blackHoleParticles != null)
        {
            blackHoleParticles.transform.position = pos;
            blackHoleParticles.Play();
        }
        swirl?.Show();
        startBlackHoleEffect();
    }

    /// <summary>The field's timer starts and the camera shakes, fading per 1/60 s.</summary>
    public void startBlackHoleEffect()
    {
        timeSinceBlackHole = 0f;
        cameraObj?.shakeCamera(3.5f, 0.965f, true);
    }

    /// <summary>The field closes; obstacles it caught and did not swallow fade away by themselves.</summary>
    public void RemoveEffect()
    {
        enabled = false;
        Player.blackHole = false;
        blackHoleParticles?.Stop();
        swirl?.Hide();
        BlackHolePointsLogic.totalPoints = 0;
        RestoreTime();
        SetField(false);
        Engine.Log.Info("-----------------------------------------------black hole RemoveEffect()");
    }

    protected override void Update()
    {
        float unscaled = Time.unscaledDeltaTime;
        if (timeSinceEnabled < 1f)
        {
            timeSinceEnabled += unscaled;
            if (timeSinceEnabled >= SLOW_MOTION_TIME)
            {
                RestoreTime();
            }
        }
        if (Time.timeScale >= 1f && timeSinceBlackHole < FIELD_TIME)
        {
            timeSinceBlackHole += unscaled;
            if (timeSinceBlackHole > ParticleTime && blackHoleParticles != null && blackHoleParticles.isPlaying)
            {
                blackHoleParticles.Stop();
            }
            if (timeSinceBlackHole >= FIELD_TIME)
            {
                Engine.Log.Info("-----------------------------------------------timer for black hole expired, removing blackole");
                RemoveEffect();
                return;
            }
        }
        if (Time.timeScale >= 1f)
        {
            BlackHolePointsLogic.timeSinceLastObstacleSucked += Time.deltaTime;
            if (BlackHolePointsLogic.timeSinceLastObstacleSucked > IDLE_TIME)
            {
                RemoveEffect();
            }
        }
    }

    /// <summary>A scene unloaded during the slow motion leaves the engine's clock as it found it.</summary>
    protected override void OnDestroy()
    {
        if (_slowedTime)
        {
            RestoreTime();
        }
    }

    /// <summary>Normal time again, if the slow motion is still the black hole's; the physics step in any case.</summary>
    private void RestoreTime()
    {
        if (Time.timeScale == SLOW_MOTION_SPEED)
        {
            Time.timeScale = 1f;
        }
        Time.fixedDeltaTime = NORMAL_PHYSICS_STEP;
        _slowedTime = false;
    }

    private void SetField(bool on)
    {
        if (boundingBlackHole == null)
        {
            return;
        }
        if (boundingBlackHole.GetComponent<CircleCollider2D>() is CircleCollider2D field)
        {
            field.enabled = on;
        }
        if (boundingBlackHole.GetComponent<BlackHoleEffect>() is BlackHoleEffect effect)
        {
            effect.enabled = on;
        }
    }
}
