using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Core;

/// <summary>
/// One eye of the character: it looks up while the character rises and down while it falls, moving 10 % of the
/// way to where it looks in every frame, and it fades in with the body. Large and small eyes have their own
/// centre and reach, in the character's local units.
/// </summary>
public sealed class EyeMovement : Behaviour
{
    /// <summary>Share of the way to its target that the eye moves per frame.</summary>
    private const float Ease = 0.1f;

    /// <summary>Centre and reach of a large eye.</summary>
    public Vector2 center;
    public float maxDistance;

    /// <summary>Centre and reach of a small eye.</summary>
    public Vector2 centerSmall;
    public float maxDistanceSmall;

    /// <summary>This eye uses the large set.</summary>
    public bool isLarge = true;

    public Player? player;

    /// <summary>The eye's sprite, which takes the body's opacity; the own one when not set.</summary>
    public SpriteRenderer? sprite;

    protected override void Awake() => sprite ??= GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (player == null)
        {
            return;
        }
        Vector2 centre = isLarge ? center : centerSmall;
        float reach = isLarge ? maxDistance : maxDistanceSmall;
        float v = player.jumpVel;
        float s = v > 0f ? 1f : v < 0f ? -1f : 0f;
        var target = new Vector3(centre.X, centre.Y + s * reach, 0f);
        Vector3 p = transform.localPosition;
        transform.localPosition = p + (target - p) * Ease;

        SpriteRenderer? body = player.playerSprite;
        if (sprite != null && body != null && sprite.color.a != body.color.a)
        {
            sprite.color = sprite.color.WithAlpha(body.color.a);
        }
    }
}
