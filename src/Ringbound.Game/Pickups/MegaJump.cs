using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;

namespace Ringbound.Game.Pickups;

/// <summary>
/// The mega jump on the character: bounces are 1.375 times stronger and the character is shielded; it ends a
/// running blast at once (the character drops), and ends itself once 0.33 s of unscaled time have passed and
/// the character has stopped rising.
/// </summary>
public sealed class MegaJump : PickupBehavior
{
    /// <summary>Factor on every bounce while the mega jump runs.</summary>
    public const float JUMP_MULTIPLIER = 1.375f;

    /// <summary>Least unscaled seconds the mega jump lasts.</summary>
    public const float MIN_DURATION = 0.33f;

    public Player? player;

    /// <summary>Unscaled seconds left of its least duration.</summary>
    public float timeLeft = MIN_DURATION;

    /// <summary>The sparks the character leaves behind, on "MegaJumpParticles"; set in the scene.</summary>
    public ParticleSystem? particles;

    public override void ApplyEffect()
    {
        enabled = true;
        Player p = RequirePlayer();
        p.jumpMultiplier = JUMP_MULTIPLIER;
        timeLeft = MIN_DURATION;
        p.megaJumping = true;
        particles?.Play();
        p.yScaleTest = 0.75f;
        if (GetComponent<Blast>() is { enabled: true } blast)
        {
            blast.RemoveEffect();
            p.droppedFromBlast = true;
        }
    }

    /// <summary>Bounces are normal again.</summary>
    public void RemoveEffect()
    {
        Player p = RequirePlayer();
        p.jumpMultiplier = 1f;
        p.megaJumping = false;
        particles?.Stop();
        enabled = false;
    }

    protected override void Awake() => player ??= GetComponent<Player>();

    protected override void Update()
    {
        if (timeLeft > 0f)
        {
            timeLeft -= Time.unscaledDeltaTime;
        }
        if (timeLeft <= 0f && RequirePlayer().jumpVel <= 0f)
        {
            RemoveEffect();
        }
    }

    private Player RequirePlayer() =>
        player ??= GetComponent<Player>() ?? throw new InvalidOperationException("MegaJump must sit on the object of a Player.");
}
