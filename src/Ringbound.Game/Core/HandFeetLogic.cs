using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Core;

/// <summary>
/// A hand or a foot of the character, shown while it is invincible. Feet kick with the vertical speed (back
/// when falling fast, forward when rising fast) and lean back together with the orbit speed; hands trail
/// behind the vertical motion, reach up while falling, and lean with the orbit speed. During a blast the limbs
/// move as if the character had no vertical speed. Angles in degrees, positions in the character's local units.
/// </summary>
public sealed class HandFeetLogic : Behaviour
{
    /// <summary>The feet's shared lean, degrees; every foot's step eases it.</summary>
    public static float angle2;

    public Player? player;

    /// <summary>The rest position, in the character's local units.</summary>
    public Vector2 neutralPos;

    /// <summary>How far a hand trails the vertical motion.</summary>
    public float hand_distance_spread = 0.4f;

    /// <summary>How much farther a hand reaches up while falling fast.</summary>
    public float upper_hand_distance_mult = 0.75f;

    /// <summary>The feet's kick when falling fast and when rising fast, degrees.</summary>
    public float min_foot_angle = -60f;
    public float max_foot_angle = 40f;

    /// <summary>This limb is a foot.</summary>
    public bool foot;

    /// <summary>The limb's sprite, shown while the body is; the own one when not set.</summary>
    public SpriteRenderer? sprite;

    /// <summary>Fastest vertical speed the limbs follow, per frame at 60 frames per second.</summary>
    private const float MaxSpeed = 0.6f;

    /// <summary>Orbit speed (degrees actually covered per frame) beyond which the limbs lean no further.</summary>
    private const float MaxLeanSpeed = 2f;

    internal static void ResetStatics() => angle2 = 0f;

    protected override void Awake() => sprite ??= GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (player == null)
        {
            return;
        }
        SpriteRenderer? body = player.playerSprite;
        if (sprite != null && body != null)
        {
            bool shown = body.enabled && body.gameObject.activeInHierarchy;
            if (sprite.enabled != shown)
            {
                sprite.enabled = shown;
            }
        }
        float v = player.isBlasting ? 0f : player.jumpVel;
        float speed = Math.Clamp(player.actualPlayerVel, 0f, MaxLeanSpeed);
        if (foot)
        {
            StepFoot(v, speed);
        }
        else
        {
            StepHand(v, speed);
        }
    }

    /// <summary>From rest, turned about the point halfway to the character's centre by the kick and the lean.</summary>
    private void StepFoot(float v, float speed)
    {
        float k = min_foot_angle + (Math.Clamp(v, -MaxSpeed, MaxSpeed) + MaxSpeed) * (max_foot_angle - min_foot_angle) / (2f * MaxSpeed);
        float lean = speed * 50f / 1.75f;
        angle2 += (lean - angle2) * 0.1f;
        float turn = neutralPos.X < 0f ? k - angle2 : -1.33f * angle2 - k;
        Vector2 pivot = neutralPos * 0.5f;
        Vector2 p = pivot + Mathf.Rotate(neutralPos - pivot, turn);
        transform.localPosition = new Vector3(p, 0f);
        transform.localAngleZ = turn;
    }

    /// <summary>Towards its rest position offset against the vertical motion, then turned clockwise about the centre.</summary>
    private void StepHand(float v, float speed)
    {
        // The unit vector of (0, −v): down while rising, up while falling.
        float d = v > 0f ? -1f : v < 0f ? 1f : 0f;
        float reach = 1f;
        if (d > 0f)
        {
            reach = 1f + upper_hand_distance_mult * (1f - (Math.Clamp(v, -MaxSpeed, 0f) + MaxSpeed) / MaxSpeed);
        }
        Vector2 target = neutralPos + new Vector2(0f, d * hand_distance_spread * reach);
        var p = new Vector2(transform.localPosition.X, transform.localPosition.Y);
        p = v > 0f ? target : p + (target - p) * 0.05f;
        float turn = -speed * 2.5f;
        p = Mathf.Rotate(p, turn);
        transform.localPosition = new Vector3(p, 0f);
        transform.localAngleZ = turn;
    }
}
