/*
 * Keeps a polyline's points in a growable array and turns them into a coloured triangle strip.
 * Both bounds and drawing first go through WorldPoints, which refills one shared buffer with flat
 * world-space points, so edits to the points or the transform show up at the next call without a
 * dirty flag. Render then hands that buffer to LineGeometry, which writes the strip into an array
 * taken from the render context.
 */
using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// A line through two or more points, its width and colour running from the start values at the first point
/// to the end values at the last. Points are in world units, or in the object's local units when
/// <see cref="useWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>
    /// Both arrays have the same length, at least _count; entries from _count on are leftovers that
    /// must not be read.
    /// </summary>
    private Vector3[] _positions = new Vector3[2];
    private Vector2[] _world = new Vector2[2];
    private int _count = 2;

    public int positionCount
    {
        get => _count;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A line cannot have a negative number of points.");
            }
            EnsureCapacity(value);
            // Shrinking leaves old points in the array, so growing from 2 to 4 must zero slots 2
            // and 3 or earlier points would reappear.
            for (int i = _count; i < value; i++)
            {
                _positions[i] = Vector3.Zero;
            }
            _count = value;
        }
    }

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths at once; reads the start width.</summary>
    public float widthMultiplier
    {
        get => startWidth;
        set
        {
            startWidth = value;
            endWidth = value;
        }
    }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    public LineMaterial material { get; set; } = LineMaterial.Solid;

    /// <summary>Multiplies both colours (a material tint, faded through its alpha).</summary>
    public Color materialColor { get; set; } = Color.white;

    public bool useWorldSpace { get; set; } = true;

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Replaces all points (and the count) with the given ones.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(_positions);
        _count = positions.Length;
    }

    /// <summary>
    /// One positive width is enough to draw, since the line may taper to nothing.
    /// </summary>
    internal override bool IsEmpty => _count < 2 || (startWidth <= 0f && endWidth <= 0f);

    internal override Bounds2D ComputeBounds()
    {
        ReadOnlySpan<Vector2> points = WorldPoints();
        if (points.IsEmpty)
        {
            // With no points there is no points[0] to start from, so the bounds collapse to the
            // object's position.
            Vector3 p = transform.position;
            return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
        }
        var b = new Bounds2D(points[0], points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            b = b.Encapsulate(points[i]);
        }
        // The margin is a full width because a mitre may reach two half-widths: at width 0.1, up
        // to 0.05 × 2 = 0.1 from the point.
        return b.Expand(MathF.Max(startWidth, endWidth));
    }

    internal override void Render(RenderContext context)
    {
        ReadOnlySpan<Vector2> points = WorldPoints();
        StripVertex[] strip = context.Strip(points.Length * 2);
        Color tint = materialColor;
        int written = LineGeometry.Build(points, startWidth, endWidth, startColor * tint, endColor * tint, material, strip);
        if (written > 0)
        {
            context.graphics.DrawTriangleStrip(material == LineMaterial.Dotted ? context.DotTexture : null, strip.AsSpan(0, written));
        }
    }

    private ReadOnlySpan<Vector2> WorldPoints()
    {
        if (useWorldSpace)
        {
            for (int i = 0; i < _count; i++)
            {
                _world[i] = new Vector2(_positions[i].X, _positions[i].Y);
            }
        }
        else
        {
            for (int i = 0; i < _count; i++)
            {
                // Only the points are transformed; the widths stay in world units whatever the
                // object's scale.
                Vector3 w = transform.TransformPoint(_positions[i]);
                _world[i] = new Vector2(w.X, w.Y);
            }
        }
        // The span views the shared buffer, so the next call overwrites it.
        return _world.AsSpan(0, _count);
    }

    private void EnsureCapacity(int count)
    {
        if (_positions.Length < count)
        {
            // At least doubles: from 2 slots, asking for 3 gives 4, asking for 10 gives 10.
            int size = Math.Max(count, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            // Needs no copy, as WorldPoints rewrites it before each read.
            _world = new Vector2[size];
        }
    }

    private void CheckIndex(int index)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison checks both
        // ends.
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        }
    }
}
