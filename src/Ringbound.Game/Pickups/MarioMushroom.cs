using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Pickups;

/// <summary>
/// Invincibility on the character: it grows to almost three times its size in about 0.6 s, shows its spikes and
/// cannot die; the size holds for 6 s of unscaled time, the spikes blinking in the last 1.5 s, then it shrinks
/// back in about 0.5 s. Also the grace a continue gives.
/// </summary>
public sealed class MarioMushroom : PickupBehavior
{
    /// <summary>Seconds of unscaled time the full size holds.</summary>
    public const float TIME_BEFORE_SHRINK = 6.0f;

    /// <summary>Largest size of the character, at <see cref="s"/> = 90.</summary>
    public const float LARGE_SCALE = 2.85f;

    public const float MAX_SHIELD_SCALE = 1.4f;

    /// <summary>Seconds left of the hold at which the spikes start to blink and the invincibility is announced as ending.</summary>
    private const float WarningTime = 1.5f;

    /// <summary>Seconds between two blinks of the spikes.</summary>
    private const float BlinkTime = 0.1f;

    /// <summary>The growth's phase from which the size holds, degrees.</summary>
    private const float HoldPhase = 120f;

    /// <summary>Radius of the character's trigger while it is large, in its own units.</summary>
    private const float LargeColliderRadius = 0.6f;

    /// <summary>Size of the character now.</summary>
    public float scale;

    /// <summary>Phase of the growth, degrees: 0 to 180.</summary>
    public float s;

    /// <summary>Seconds to the next blink.</summary>
    public float swapTime;

    /// <summary>Opacity of the blinking spikes, 1 or 0.</summary>
    public float alpha = 1f;

    /// <summary>Unscaled seconds the full size still holds.</summary>
    public float pauseTime = TIME_BEFORE_SHRINK;

    /// <summary>The end has been announced.</summary>
    public bool willExpireSoon;

    public Player? player;

    /// <summary>The character's parts this power-up shows and hides, set in the scene.</summary>
    public SpriteRenderer? spikes;
    public SpriteRenderer? spikesOutline;
    public GameObject? outline;
    public GameObject? handsAndFeet;

    /// <summary>Radius of the character's trigger when not large; taken from the trigger when the power-up is created.</summary>
    public float normalColliderRadius = 0.5f;

    private CircleCollider2D? _collider;

    public override void ApplyEffect()
    {
        enabled = true;
        scale = 0f;
        s = 0f;
        outline?.SetActive(false);
        handsAndFeet?.SetActive(true);
        SetSpikesShown(true);
        SetSpikesAlpha(1f);
        willExpireSoon = false;
        swapTime = 0f;
        alpha = 1f;
        Player p = RequirePlayer();
        p.mushroomActive = true;
        if (p.invinciblePS != null)
        {
            p.invinciblePS.gameObject.SetActive(true);
            p.invinciblePS.Play();
        }
        pauseTime = TIME_BEFORE_SHRINK;
        SetTrail(p, 1f, 0.5f);
        EventBus.Instance.Raise(new InvincibilityChanged(true));
    }

    /// <summary>Back to normal: normal size and trigger, spikes hidden, no protection.</summary>
    public void RemoveEffect()
    {
        outline?.SetActive(true);
        handsAndFeet?.SetActive(false);
        SetSpikesShown(false);
        Player p = RequirePlayer();
        p.mushroomActive = false;
        p.targetScale2 = 1f;
        if (_collider != null && _collider.radius > normalColliderRadius)
        {
            _collider.radius = normalColliderRadius;
        }
        enabled = false;
        SetTrail(p, 0.5f, 0.25f);
    }

    protected override void Awake()
    {
        player ??= GetComponent<Player>();
        _collider = GetComponent<CircleCollider2D>();
        if (_collider != null)
        {
            normalColliderRadius = _collider.radius;
        }
    }

    protected override void Update()
    {
        Player p = RequirePlayer();
        float dt = Time.deltaTime;
        scale = 1f + (LARGE_SCALE - 1f) * MathF.Sin(s * Mathf.Deg2Rad);

        if (pauseTime < WarningTime)
        {
            if (!willExpireSoon)
            {
                willExpireSoon = true;
                EventBus.Instance.Raise(new InvincibilityChanged(false));
            }
            swapTime -= dt;
            if (swapTime < 0f)
            {
                swapTime = BlinkTime;
                alpha = alpha > 0f ? 0f : 1f;
                if (pauseTime > 0f)
                {
                    SetSpikesAlpha(alpha);
                }
                else if (spikes != null && spikes.enabled)
                {
                    SetSpikesShown(false);
                    outline?.SetActive(true);
                }
            }
        }

        if (s > HoldPhase && pauseTime > 0f)
        {
            pauseTime -= Time.unscaledDeltaTime;
        }
        else
        {
            s += (pauseTime > 0f ? 3.3f : 2f) * dt * 60f;
        }

        p.targetScale2 = scale;
        if (_collider != null)
        {
            _collider.radius = LargeColliderRadius;
        }

        if (s >= 180f)
        {
            s = 180f;
            RemoveEffect();
        }
    }

    private void SetSpikesShown(bool shown)
    {
        if (spikes != null)
        {
            spikes.enabled = shown;
        }
        if (spikesOutline != null)
        {
            spikesOutline.enabled = shown;
        }
    }

    private void SetSpikesAlpha(float a)
    {
        if (spikes != null)
        {
            spikes.color = Color.white.WithAlpha(a);
        }
        if (spikesOutline != null)
        {
            spikesOutline.color = spikesOutline.color.WithAlpha(a);
        }
    }

    private static void SetTrail(Player p, float startWidth, float time)
    {
        if (p.trail != null)
        {
            p.trail.startWidth = startWidth;
            p.trail.time = time;
        }
    }

    private Player RequirePlayer() =>
        player ??= GetComponent<Player>() ?? throw new InvalidOperationException("MarioMushroom must sit on the object of a Player.");
}
