/*
 * Supplies ObstacleShape with the tube's type, sprites and box collider, and picks up the object's
 * Rigidbody2D along the way; the main sprite comes from the SpriteManager instance, or from
 * ObstacleArt when that yields null.
 */
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;

namespace Ringbound.Game.Obstacles;

/// <summary>The tube shape: a long bar whose outer end is black; a box collider sized to the sprite at every enabling.</summary>
public sealed class TubeObstacle : ObstacleShape
{
    public Rigidbody2D? rb;

    public override SpawnParam.ObstacleType type => SpawnParam.ObstacleType.TUBE;

    public override Sprite? blackPartSprite => ObstacleArt.TubeBlackPart;

    public override Sprite outlineSprite => ObstacleArt.TubeOutline;

    protected override Sprite ChooseSprite(Obstacle owner)
    {
        // Choosing a sprite also fills rb, which stays null until then unless set from outside;
        // once found, the body is kept and not looked up again.
        rb ??= GetComponent<Rigidbody2D>();
        return owner.allBlack
            ? SpriteManager.Instance?.tubeAllBlack ?? ObstacleArt.tubeAllBlack
            : SpriteManager.Instance?.Tube ?? ObstacleArt.Tube;
    }

    protected override Collider2D AddCollider(Sprite sprite)
    {
        var box = AddComponent<BoxCollider2D>();
        box.size = sprite.bounds.size;
        return box;
    }

    /// <summary>
    /// Expects the box from AddCollider, since the cast throws on another collider type.
    /// </summary>
    protected override void Refit(Collider2D existing, Sprite sprite) => ((BoxCollider2D)existing).size = sprite.bounds.size;
}
