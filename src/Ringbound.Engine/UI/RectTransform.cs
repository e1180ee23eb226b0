using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.UI;

/// <summary>
/// The layout rectangle of a widget, in canvas units with y up. The anchors are fractions of the parent's
/// rectangle; the pivot is the point of this rectangle (as fractions of its size) that sits at the anchored
/// position. The object's transform keeps the result as its local position, so moving the transform
/// directly moves the anchored position too; local scale and rotation come from the transform.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorReference;
    private Vector2 _size = new(100f, 100f);

    /// <summary>Lower-left anchor as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    /// <summary>Upper-right anchor as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>The point of the rectangle, as fractions of its size, that the position and rotation refer to.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The size minus the size of the anchor span (the size itself when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Refresh();
            Vector3 p = transform.localPosition;
            return new Vector2(p.X, p.Y) - _anchorReference;
        }
        set
        {
            Refresh();
            Vector3 p = transform.localPosition;
            transform.localPosition = new Vector3(_anchorReference + value, p.Z);
        }
    }

    /// <summary>
    /// The lower-left corner's offset from the lower-left anchor, canvas units. Setting it moves that corner alone:
    /// the size and the anchored position change, the upper-right corner stays.
    /// </summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 shift = value - offsetMin;
            Vector2 position = anchoredPosition;
            _sizeDelta -= shift;
            anchoredPosition = position + shift * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor, canvas units; setting it moves that corner alone.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 shift = value - offsetMax;
            Vector2 position = anchoredPosition;
            _sizeDelta += shift;
            anchoredPosition = position + shift * _pivot;
        }
    }

    /// <summary>Sets both anchors at once (a point anchor when they are equal).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>The rectangle's size in canvas units under the current parent.</summary>
    public Vector2 size
    {
        get
        {
            Refresh();
            return _size;
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin), canvas units, y up.</summary>
    public Bounds2D rect
    {
        get
        {
            Refresh();
            return LocalRect();
        }
    }

    /// <summary>Recomputes the size and anchor reference from the parent's rectangle, keeping the anchored position.</summary>
    internal void Apply(in Bounds2D parentRect)
    {
        Vector2 parentSize = parentRect.size;
        _size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        Vector2 anchorAtPivot = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        Vector2 reference = parentRect.min + parentSize * anchorAtPivot;
        if (reference != _anchorReference)
        {
            Vector3 p = transform.localPosition;
            transform.localPosition = new Vector3(p.X + reference.X - _anchorReference.X, p.Y + reference.Y - _anchorReference.Y, p.Z);
            _anchorReference = reference;
        }
    }

    internal Bounds2D LocalRect() => new(-_pivot * _size, (Vector2.One - _pivot) * _size);

    private void Refresh()
    {
        // A root canvas is placed by its own transform, never by a parent's layout.
        Canvas? canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null && UISystem.IsRootCanvas(canvas))
        {
            _size = UISystem.CanvasRect(canvas).size;
            return;
        }
        Apply(ParentRectOf(transform));
    }

    /// <summary>The rectangle of a transform's parent in the parent's local space; empty when there is none.</summary>
    internal static Bounds2D ParentRectOf(Transform t) => t.parent == null ? default : RectOf(t.parent);

    /// <summary>
    /// The rectangle of a node in its local space: the canvas's area for a root canvas, the laid-out
    /// rectangle for a widget, and the parent's rectangle seen from the node for a plain object.
    /// </summary>
    internal static Bounds2D RectOf(Transform node)
    {
        Canvas? canvas = node.gameObject.GetComponent<Canvas>();
        if (canvas != null && UISystem.IsRootCanvas(canvas))
        {
            return UISystem.CanvasRect(canvas);
        }
        RectTransform? rt = node.gameObject.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.Apply(ParentRectOf(node));
            return rt.LocalRect();
        }
        Bounds2D parent = ParentRectOf(node);
        Vector3 p = node.localPosition;
        var offset = new Vector2(p.X, p.Y);
        return new Bounds2D(parent.min - offset, parent.max - offset);
    }
}
