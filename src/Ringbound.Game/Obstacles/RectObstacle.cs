/*
 * Supplies ObstacleShape with the square's type, sprites and box collider, taking the main sprite
 * from the SpriteManager instance and falling back to ObstacleArt when there is no instance or its
 * sprite is null.
 */
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;

namespace Ringbound.Game.Obstacles;

/// <summary>The square shape: a box collider sized to the sprite's bounds at every enabling.</summary>
public sealed class RectObstacle : ObstacleShape
{
    public override SpawnParam.ObstacleType type => SpawnParam.ObstacleType.SQUARE;

    public override Sprite? blackPartSprite => ObstacleArt.RoundSquareBlackPart;

    public override Sprite outlineSprite => ObstacleArt.RoundSquareOutline;

    protected override Sprite ChooseSprite(Obstacle owner) => owner.allBlack
        ? SpriteManager.Instance?.RoundSquareAllBlack ?? ObstacleArt.RoundSquareAllBlack
        : SpriteManager.Instance?.RoundSquare ?? ObstacleArt.RoundSquare;

    protected override Collider2D AddCollider(Sprite sprite)
    {
        var box = AddComponent<BoxCollider2D>();
        box.size = sprite.bounds.size;
        return box;
    }

    /// <summary>
    /// Resizes the box in place instead of adding a second one; the cast needs the collider
    /// AddCollider made, and another Collider2D type would throw here.
    /// </summary>
    protected override void Refit(Collider2D existing, Sprite sprite) => ((BoxCollider2D)existing).size = sprite.bounds.size;
}
