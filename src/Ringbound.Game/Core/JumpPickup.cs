using System.Diagnostics.CodeAnalysis;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Core;

/// <summary>
/// The character's jump controller, on the "Player" object for the whole run: it advances the height under
/// gravity after the player's step, checks the floor after every step of the frame, and starts jumps and
/// bounces. Disabled after a fall onto the floor; a jump start enables it again.
/// </summary>
[ExecutionOrder(GameExecutionOrder.JumpController)]
public sealed class JumpPickup : PickupBehavior
{
    /// <summary>Height lost per frame per frame at 60 frames per second.</summary>
    public const float NORMAL_GRAVITY = 0.0078f;

    /// <summary>The height below which a daily-run character dies.</summary>
    public const float FloorDaily = 14.35f;
    private const float FloorDelay = 0.075f;
    private const float ComboThreshold = -0.1f;
    private const float ComboWindow = 0.05f;
    private const float MegaJumpMultiplier = 1.375f;
    private const float MegaJumpMultiplierDaily = 2f;
    private const float BounceImpulseDaily = 0.37499997f;
    private const float BounceImpulsePickup = 0.45f;
    private const float MaxBounceVel = 0.45f;

    public Player? player;

    /// <summary>The character's motion trail, on the same object.</summary>
    public TrailRenderer? trail;

    /// <summary>Unscaled seconds spent below the floor since the last jump start or bounce.</summary>
    public float delay;

    /// <summary>Game time of the last bounce, seconds.</summary>
    public float timeAtLastJump;

    /// <summary>
    /// Starts a jump from the ring. A jump started while falling is a bonus jump: it counts as a combo and
    /// starts faster. Enables the controller and resets the floor delay.
    /// </summary>
    public override void ApplyEffect()
    {
        Player p = RequirePlayer();
        bool bonus;
        if (enabled && p.jumpVel < 0f)
        {
            p.comboMultiplier++;
            EventBus.Instance.Raise(new AddedComboEvent(p.comboMultiplier, p.transform.position, 0));
            p.jumpVel = 0.33f;
            bonus = true;
        }
        else
        {
            p.jumpVel = 0.2f;
            bonus = false;
        }
        if (!p.jumpStartedFromObstacle)
        {
            p.jumpVel = 0.33f;
        }
        enabled = true;
        p.jumpModifier = 0f;
        SetTrailVisible(true);
        EventBus.Instance.Raise(new JumpStarted(bonus, p.jumpStartedFromObstacle));
        p.jumpStartedFromObstacle = false;
        delay = 0f;
    }

    /// <summary>
    /// A bounce: the vertical speed becomes min(max(old, 0) + impulse, 0.45) × the jump multiplier, the
    /// impulse shrinking with height. <paramref name="special"/> has no effect.
    /// </summary>
    public void ProcessExtraJump(bool jumpedFromPickup, bool special)
    {
        Player p = RequirePlayer();
        delay = 0f;
        float m = p.megaJumping ? p.jumpVel : 0f;
        if (!enabled)
        {
            return;
        }
        if (!jumpedFromPickup)
        {
            p.comboMultiplier++;
        }
        bool daily = GameManager.playingDaily;
        float now = (float)Time.time;
        if (p.jumpVel > (daily ? 0f : ComboThreshold))
        {
            if (now - timeAtLastJump > ComboWindow)
            {
                p.jumpCombo++;
            }
        }
        else
        {
            p.jumpCombo = 1;
        }
        timeAtLastJump = now;

        float h = ExtensionMethods.clip(p.jumpModifier, 1f, 50f);
        float a = 0.575f + (h - 1f) * (0.925f - 0.575f) / 49f;
        if (p.jumpVel < 0f)
        {
            p.jumpVel = 0f;
        }
        p.jumpVel += daily ? BounceImpulseDaily : jumpedFromPickup ? BounceImpulsePickup : 0.225f / a;
        if (p.jumpVel > MaxBounceVel)
        {
            p.jumpVel = MaxBounceVel;
        }
        p.jumpVel *= p.jumpMultiplier;
        if (p.megaJumping && p.jumpVel < m)
        {
            p.jumpVel = m;
        }
        if (!jumpedFromPickup)
        {
            EventBus.Instance.Raise(new AddedComboEvent(p.comboMultiplier, p.transform.position, p.jumpCombo));
        }
    }

    /// <summary>Every survived hit but a black one bounces the character.</summary>
    public void OnHitObstacle(HitObstacleEvent e)
    {
        if (!e.hitSuperBlack)
        {
            ProcessExtraJump(false, false);
        }
    }

    /// <summary>A pickup that makes the character jump bounces it; the mega jump raises the multiplier first.</summary>
    public void OnPowerupCollected(PowerupCollectedEvent e)
    {
        if (!e.jumpOnPickup)
        {
            return;
        }
        Player p = RequirePlayer();
        if (e.type == Pickup.EffectType.MegaJump)
        {
            p.jumpMultiplier = GameManager.playingDaily ? MegaJumpMultiplierDaily : MegaJumpMultiplier;
        }
        ProcessExtraJump(true, false);
        if (GameManager.playingDaily)
        {
            p.jumpMultiplier = 1f;
        }
    }

    protected override void OnEnable()
    {
        player = GetComponent<Player>();
        trail = GetComponent<TrailRenderer>();
    }

    protected override void Start()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<HitObstacleEvent>(OnHitObstacle);
        bus.AddListener<PowerupCollectedEvent>(OnPowerupCollected);
    }

    /// <summary>The height step: height by vertical speed, vertical speed by gravity (on smoothed frame time).</summary>
    protected override void Update()
    {
        if (!StepsRun(out Player? p))
        {
            return;
        }
        p.jumpModifier += p.jumpVel * Time.deltaTime * 60f;
        p.jumpVel += Time.smoothDeltaTime * -60f * NORMAL_GRAVITY;
    }

    /// <summary>
    /// The floor check, after every per-frame step: below the floor for more than 0.075 s of unscaled time
    /// since the last jump start or bounce, the character lands on it and dies.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!StepsRun(out Player? p))
        {
            return;
        }
        float floor = GameManager.playingDaily ? FloorDaily : 0f;
        if (p.jumpModifier >= floor)
        {
            return;
        }
        delay += Time.unscaledDeltaTime;
        if (delay > FloorDelay)
        {
            p.jumpModifier = floor;
            enabled = false;
            SetTrailVisible(false);
            p.comboMultiplier = 0;
            p.setPlayerDead(true);
        }
    }

    /// <summary>The height step and floor check pause in the menu, and in an endless run while a blast moves the character.</summary>
    private bool StepsRun([NotNullWhen(true)] out Player? p)
    {
        p = player;
        return p != null && !GameManager.inMainMenu() && (GameManager.playingDaily || !p.isBlasting);
    }

    private void SetTrailVisible(bool visible)
    {
        if (trail != null)
        {
            trail.emitting = visible;
            if (!visible)
            {
                trail.Clear();
            }
        }
    }

    private Player RequirePlayer() =>
        player ?? GetComponent<Player>() ?? throw new InvalidOperationException("JumpPickup must sit on the object of a Player.");
}
