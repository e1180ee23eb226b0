using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Physics;

/// <summary>
/// A trigger shape that follows its object's position, rotation and scale. It takes part in the physics world
/// while it is enabled on an active object; overlaps with other colliders are reported to the behaviours of
/// both objects as trigger enter, stay and exit.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private Vector2 _offset;
    private bool _shapeDirty = true;
    private Vector3 _builtPosition;
    private Quaternion _builtRotation;
    private Vector3 _builtScale;

    internal readonly ColliderShape shape = new();

    /// <summary>True while the collider is registered with the physics world.</summary>
    internal bool inWorld;

    /// <summary>Counts registrations, so that contacts found before a re-registration are recognised as stale.</summary>
    internal int epoch;

    /// <summary>The attached body as found at the start of the current physics step.</summary>
    internal Rigidbody2D? stepBody;

    /// <summary>The object's layer as read at the start of the current physics step.</summary>
    internal int stepLayer;

    /// <summary>The shape's centre in the shape's local space, before scale and rotation.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Whether the collider reports trigger contacts (true by default). A pair of two non-triggers reports nothing.</summary>
    public bool isTrigger { get; set; } = true;

    /// <summary>The body on the same object or the nearest ancestor, or null.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
            {
                Rigidbody2D? body = t.gameObject.GetComponent<Rigidbody2D>();
                if (body != null)
                {
                    return body;
                }
            }
            return null;
        }
    }

    /// <summary>The world-space axis-aligned box around the shape, from the current transform.</summary>
    public Bounds2D bounds
    {
        get
        {
            RefreshShape();
            return shape.Bounds;
        }
    }

    /// <summary>Whether a world point lies inside or on the shape, from the current transform.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return shape.OverlapsCircle(point, 0f);
    }

    protected override void OnEnable() => Physics.AddCollider(this);

    protected override void OnDisable() => Physics.RemoveCollider(this);

    /// <summary>Asks for the world geometry to be rebuilt at its next use (a size or outline changed).</summary>
    internal void MarkShapeDirty() => _shapeDirty = true;

    /// <summary>Rebuilds the world geometry when the transform or the shape changed since it was last built.</summary>
    internal void RefreshShape()
    {
        Transform t = transform;
        Vector3 position = t.position;
        Quaternion rotation = t.rotation;
        Vector3 scale = t.lossyScale;
        if (!_shapeDirty && position == _builtPosition && rotation == _builtRotation && scale == _builtScale)
        {
            return;
        }
        _builtPosition = position;
        _builtRotation = rotation;
        _builtScale = scale;
        _shapeDirty = false;
        BuildShape(shape, ShapeTransform.From(position, rotation, scale));
        shape.Finish();
    }

    /// <summary>Writes the world geometry for the placement into the shape.</summary>
    internal abstract void BuildShape(ColliderShape target, in ShapeTransform placement);
}
