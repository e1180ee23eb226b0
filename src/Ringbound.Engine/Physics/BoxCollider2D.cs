using System.Numerics;

namespace Ringbound.Engine.Physics;

/// <summary>A rectangle, optionally with rounded corners, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private float _edgeRadius;

    /// <summary>Width and height in local units (1 × 1 by default).</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size must be finite and not negative.");
            }
            _size = value;
            MarkShapeDirty();
        }
    }

    /// <summary>How far the box is grown on every side with rounded corners, local units (scaled like a circle's radius).</summary>
    public float edgeRadius
    {
        get => _edgeRadius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box's edge radius must be a finite number of 0 or more.");
            }
            _edgeRadius = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShape(ColliderShape target, in ShapeTransform placement)
    {
        target.Begin(4, 1, _edgeRadius * placement.MaxScale);
        Span<Vector2> corners = target.BeginPiece(4);
        Vector2 half = _size * 0.5f;
        Vector2 c = offset;
        corners[0] = placement.Apply(new Vector2(c.X - half.X, c.Y - half.Y));
        corners[1] = placement.Apply(new Vector2(c.X + half.X, c.Y - half.Y));
        corners[2] = placement.Apply(new Vector2(c.X + half.X, c.Y + half.Y));
        corners[3] = placement.Apply(new Vector2(c.X - half.X, c.Y + half.Y));
        target.EndPiece(4);
    }
}
