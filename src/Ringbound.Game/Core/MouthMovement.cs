using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Core;

/// <summary>
/// The character's mouth: every hit (<see cref="HitObstacleEvent"/>) opens it wide, and it chomps open and shut
/// once over about 0.9 s of game time before it smiles again. The mouth and the cheeks show, hide and fade with
/// the body.
/// </summary>
public sealed class MouthMovement : Behaviour
{
    /// <summary>Phase at which the chomp is over, radians (half a turn, as the game rounds it).</summary>
    private const float HalfTurn = 3.14f;

    /// <summary>The mouth's sprite, scaled by the chomp; set in the scene.</summary>
    public SpriteRenderer? sprite;

    /// <summary>1 while the mouth is open, 0 once it has closed.</summary>
    public float mouthOpenTime;

    /// <summary>Vertical scale of the mouth.</summary>
    public float yScale = 1f;

    /// <summary>Phase of the chomp, radians.</summary>
    public float a;

    /// <summary>The mouth's looks at rest and while open; set in the scene.</summary>
    public Sprite? closedSprite;
    public Sprite? openSprite;

    /// <summary>The cheeks, which come and go with the face; set in the scene.</summary>
    public SpriteRenderer? cheeks;

    public Player? player;

    protected override void Awake() => EventBus.Instance.AddListener<HitObstacleEvent>(OnHitObstacle);

    protected override void Update()
    {
        FollowBody();
        if (mouthOpenTime <= 0f || sprite == null)
        {
            return;
        }
        yScale = 0.55f + 0.45f * MathF.Sin(a);
        sprite.transform.localScale = new Vector3(1.1f, yScale, 1f);
        a += Time.deltaTime * 3.5f;
        if (a > HalfTurn)
        {
            mouthOpenTime = 0f;
            yScale = 1f;
            sprite.transform.localScale = Vector3.One;
            if (closedSprite != null)
            {
                sprite.sprite = closedSprite;
            }
        }
    }

    /// <summary>Any hit, survived black ones included, opens the mouth from the start.</summary>
    private void OnHitObstacle(HitObstacleEvent e)
    {
        mouthOpenTime = 1f;
        yScale = 0.6f;
        a = 0f;
        if (sprite != null && openSprite != null)
        {
            sprite.sprite = openSprite;
        }
    }

    private void FollowBody()
    {
        SpriteRenderer? body = player?.playerSprite;
        if (body == null)
        {
            return;
        }
        bool shown = body.enabled && body.gameObject.activeInHierarchy;
        Follow(sprite, shown, body.color.a);
        Follow(cheeks, shown, body.color.a);
    }

    private static void Follow(SpriteRenderer? part, bool shown, float alpha)
    {
        if (part == null)
        {
            return;
        }
        if (part.enabled != shown)
        {
            part.enabled = shown;
        }
        if (part.color.a != alpha)
        {
            part.color = part.color.WithAlpha(alpha);
        }
    }
}
