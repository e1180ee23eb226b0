using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Levels;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// One of the four shapes a pooled obstacle can take. Enabling it gives the obstacle its type and sprite and,
/// the first time, adds the shape's trigger collider, which then stays on the object for good.
/// </summary>
public abstract class ObstacleShape : Behaviour
{
    /// <summary>The obstacle on the same object.</summary>
    public Obstacle? obstacle;

    /// <summary>The shape's trigger collider, once it has been added.</summary>
    public Collider2D? collider;

    /// <summary>The type value this shape stands for.</summary>
    public abstract SpawnParam.ObstacleType type { get; }

    /// <summary>The black end drawn over the white sprite of a super-black obstacle of this shape, or null.</summary>
    public abstract Sprite? blackPartSprite { get; }

    /// <summary>The outline band of this shape's white sprite, drawn over it in the phase colour.</summary>
    public abstract Sprite outlineSprite { get; }

    /// <summary>The outline band for an obstacle's colours, or null when its sprite is not the white one (all black).</summary>
    public virtual Sprite? OutlineFor(Obstacle owner) => owner.allBlack ? null : outlineSprite;

    /// <summary>Switches the trigger collider on or off (nothing before it exists).</summary>
    public void EnableCollider(bool on)
    {
        if (collider != null)
        {
            collider.enabled = on;
        }
    }

    /// <summary>Disables this shape and its collider.</summary>
    public void DisableObstacleType()
    {
        enabled = false;
        EnableCollider(false);
    }

    /// <summary>The sprite for the obstacle's current colours.</summary>
    protected abstract Sprite ChooseSprite(Obstacle owner);

    /// <summary>Adds the shape's trigger collider, sized to the sprite.</summary>
    protected abstract Collider2D AddCollider(Sprite sprite);

    /// <summary>Fits an existing collider to a new sprite (boxes follow the sprite's bounds at every enabling).</summary>
    protected virtual void Refit(Collider2D existing, Sprite sprite)
    {
    }

    protected override void OnEnable()
    {
        obstacle ??= GetComponent<Obstacle>();
        if (obstacle == null)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{name}' needs an Obstacle on the same object.");
        }
        obstacle.currentType = type;
        Sprite sprite = ChooseSprite(obstacle);
        if (obstacle.sprite != null)
        {
            obstacle.sprite.sprite = sprite;
        }
        if (collider == null)
        {
            collider = AddCollider(sprite);
            collider.isTrigger = true;
        }
        else
        {
            Refit(collider, sprite);
        }
    }
}
