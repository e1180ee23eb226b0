using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// The circle shape. A super-black circle orbits the centre in the even phases of an endless run: clockwise
/// in phases 2, 6, 10, …, counter-clockwise in phases 4, 8, 12, ….
/// </summary>
public sealed class CircleObstacle : ObstacleShape
{
    /// <summary>Radius of the collider in local units (the circle sprites have diameter 1).</summary>
    private const float Radius = 0.5f;

    public SpriteRenderer? mRenderer;
    public ObstacleManager? om;
    public Rigidbody2D? rb;

    public override SpawnParam.ObstacleType type => SpawnParam.ObstacleType.CIRCLE;

    public override Sprite? blackPartSprite => null;

    public override Sprite outlineSprite => ObstacleArt.WhiteCircleOutline;

    /// <summary>A super-black circle has a sprite of its own, outlined in both tones.</summary>
    public override Sprite? OutlineFor(Obstacle owner) => owner.isSuperBlack ? null : outlineSprite;

    /// <summary>White sprite and tint, or the half-black sprite for a super-black circle.</summary>
    public void spawn()
    {
        obstacle ??= GetComponent<Obstacle>();
        mRenderer ??= GetComponent<SpriteRenderer>();
        if (mRenderer == null || obstacle == null)
        {
            return;
        }
        mRenderer.sprite = CircleSprite(obstacle);
        mRenderer.color = Color.white;
    }

    protected override Sprite ChooseSprite(Obstacle owner)
    {
        mRenderer ??= GetComponent<SpriteRenderer>();
        if (mRenderer != null)
        {
            mRenderer.color = Color.white;
        }
        return CircleSprite(owner);
    }

    private static Sprite CircleSprite(Obstacle owner) => owner.isSuperBlack
        ? SpriteManager.Instance?.circleObstacle ?? ObstacleArt.circleObstacle
        : SpriteManager.Instance?.WhiteCircle ?? ObstacleArt.WhiteCircle;

    protected override Collider2D AddCollider(Sprite sprite)
    {
        var circle = AddComponent<CircleCollider2D>();
        circle.radius = Radius;
        return circle;
    }

    protected override void Update()
    {
        Obstacle? o = obstacle;
        if (o == null || !o.active || !o.isSuperBlack || o.playerDied || o.suckedIn)
        {
            return;
        }
        if (!om.IsAlive())
        {
            om = Obstacle.Generator;
            if (om == null)
            {
                return;
            }
        }
        int phase = om.currentLevel;
        if (phase % 2 != 0)
        {
            return;
        }
        float step = Time.deltaTime * 0.125f * 60f;
        o.angle += phase % 4 == 2 ? step : -step;
        if (o.angle > 360f)
        {
            o.angle -= 360f;
        }
        else if (o.angle < 0f)
        {
            o.angle += 360f;
        }
        float rad = o.angle * Mathf.Deg2Rad;
        float reach = CirclePath.RADIUS * o.dist;
        rb ??= GetComponent<Rigidbody2D>();
        var pos = new Vector2(MathF.Sin(rad) * reach, MathF.Cos(rad) * reach);
        if (rb != null)
        {
            rb.position = pos;
            rb.rotation = -o.angle;
        }
        else
        {
            transform.position = new Vector3(pos, 0f);
            transform.localAngleZ = -o.angle;
        }
    }
}
