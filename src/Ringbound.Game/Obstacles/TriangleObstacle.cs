using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;

namespace Ringbound.Game.Obstacles;

/// <summary>The triangle shape (also the spikes of the endless run): a polygon collider made once from the first sprite's outline.</summary>
public sealed class TriangleObstacle : ObstacleShape
{
    public override SpawnParam.ObstacleType type => SpawnParam.ObstacleType.TRIANGLE;

    public override Sprite? blackPartSprite => ObstacleArt.RoundedTriangleBlackPart;

    public override Sprite outlineSprite => ObstacleArt.RoundedTriangleOutline;

    protected override Sprite ChooseSprite(Obstacle owner) => owner.allBlack
        ? SpriteManager.Instance?.RoundedTriangle_allBlack ?? ObstacleArt.RoundedTriangle_allBlack
        : SpriteManager.Instance?.RoundedTriangle ?? ObstacleArt.RoundedTriangle;

    protected override Collider2D AddCollider(Sprite sprite)
    {
        var polygon = AddComponent<PolygonCollider2D>();
        polygon.SetPath(sprite.outline);
        return polygon;
    }
}
