namespace Ringbound.Engine.Physics;

/// <summary>A disc; its radius scales by the larger of the object's two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (0.5 by default).</summary>
    public float radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A circle's radius must be a finite number of 0 or more.");
            }
            _radius = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShape(ColliderShape target, in ShapeTransform placement)
    {
        target.Begin(1, 1, _radius * placement.MaxScale);
        target.BeginPiece(1)[0] = placement.Apply(offset);
        target.EndPiece(1);
    }
}
