using System.Numerics;

namespace Ringbound.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached
/// and recomputed lazily after a change to this transform or any ancestor.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private bool _worldDirty = true;
    private Matrix3x2 _worldMatrix2D;
    private bool _worldMatrix2DValid;

    internal Transform(GameObject gameObject)
    {
        this.gameObject = gameObject;
    }

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child with the given name, or a path such as "A/B".</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (Range segment in path.AsSpan().Split('/'))
        {
            ReadOnlySpan<char> name = path.AsSpan()[segment];
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (name.SequenceEqual(child.gameObject.name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation about the view axis in degrees, in [0, 360).</summary>
    public float localAngleZ
    {
        get => Mathf.AngleZ(_localRotation);
        set => localRotation = Mathf.RotationZ(value);
    }

    public Vector3 position
    {
        get
        {
            UpdateWorld();
            return _worldPosition;
        }
        set
        {
            if (parent == null)
            {
                localPosition = value;
                return;
            }
            localPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set
        {
            localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
        }
    }

    /// <summary>World rotation about the view axis in degrees, in [0, 360).</summary>
    public float angleZ
    {
        get => Mathf.AngleZ(rotation);
        set => rotation = Mathf.RotationZ(value);
    }

    /// <summary>
    /// The 2D part of the world transform (scale, then the turn about the view axis, then the position) that
    /// renderers draw with; made once after each change, as objects that stay put are drawn every frame.
    /// </summary>
    internal Matrix3x2 worldMatrix2D
    {
        get
        {
            UpdateWorld();
            if (!_worldMatrix2DValid)
            {
                // The turn about the view axis straight from the rotation (z, w): cos = (w² − z²) / n, sin = 2wz / n.
                float z = _worldRotation.Z;
                float w = _worldRotation.W;
                float n = w * w + z * z;
                float c = n > 0f ? (w * w - z * z) / n : 1f;
                float sn = n > 0f ? 2f * w * z / n : 0f;
                _worldMatrix2D = new Matrix3x2(_worldScale.X * c, _worldScale.X * sn, -_worldScale.Y * sn, _worldScale.Y * c, _worldPosition.X, _worldPosition.Y);
                _worldMatrix2DValid = true;
            }
            return _worldMatrix2D;
        }
    }

    /// <summary>World scale as the product of the local scales (skew from rotated non-uniform parents ignored).</summary>
    public Vector3 lossyScale
    {
        get
        {
            UpdateWorld();
            return _worldScale;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Turns the object about the view axis by the given degrees (counter-clockwise).</summary>
    public void RotateZ(float degrees) => localRotation = _localRotation * Mathf.RotationZ(degrees);

    /// <summary>A point from this transform's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    /// <summary>A point from world space into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        Vector3 unrotated = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(
            _worldScale.X != 0f ? unrotated.X / _worldScale.X : 0f,
            _worldScale.Y != 0f ? unrotated.Y / _worldScale.Y : 0f,
            _worldScale.Z != 0f ? unrotated.Z / _worldScale.Z : 0f);
    }

    /// <summary>Reparents this transform; with worldPositionStays the world position and rotation are kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (Transform? t = newParent; t != null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"Cannot parent '{gameObject.name}' under its own descendant '{newParent!.gameObject.name}'.");
            }
        }
        if (newParent != null && newParent.gameObject.Engine != gameObject.Engine)
        {
            throw new InvalidOperationException("Cannot parent objects of two engines together.");
        }
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
        }
        MarkDirty();
        gameObject.OnParentChanged();
    }

    /// <summary>Moves this transform first among its parent's children, so that it draws beneath its siblings on a canvas.</summary>
    public void SetAsFirstSibling()
    {
        if (parent == null || parent._children[0] == this)
        {
            return;
        }
        parent._children.Remove(this);
        parent._children.Insert(0, this);
    }

    /// <summary>Moves this transform last among its parent's children, so that it draws above its siblings on a canvas.</summary>
    public void SetAsLastSibling()
    {
        if (parent == null || parent._children[^1] == this)
        {
            return;
        }
        parent._children.Remove(this);
        parent._children.Add(this);
    }

    internal void DetachChildrenForDestroy()
    {
        parent?._children.Remove(this);
        parent = null;
    }

    private void MarkDirty()
    {
        if (_worldDirty)
        {
            // Descendants are dirty already: a dirty node never has clean children.
            return;
        }
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }
        if (parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            parent.UpdateWorld();
            _worldPosition = parent._worldPosition + Vector3.Transform(_localPosition * parent._worldScale, parent._worldRotation);
            _worldRotation = parent._worldRotation * _localRotation;
            _worldScale = parent._worldScale * _localScale;
        }
        _worldDirty = false;
        _worldMatrix2DValid = false;
    }
}
