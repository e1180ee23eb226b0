using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// A fading band behind a moving object: the object's position is sampled every frame into a fixed ring of
/// points that live <see cref="time"/> seconds of game time. Width and colour run from the start values at the
/// object to the end values at the oldest point. A negative time hides the trail and forgets its points.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector2[] _points = new Vector2[128];
    private double[] _times = new double[128];
    private Vector2[] _ordered = new Vector2[129];
    private int _head;
    private int _count;
    private double _now;

    /// <summary>Seconds a point lives; negative hides the trail.</summary>
    public float time { get; set; } = 0.25f;

    /// <summary>Width at the object.</summary>
    public float startWidth { get; set; } = 0.5f;

    /// <summary>Width at the oldest point.</summary>
    public float endWidth { get; set; }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    public LineMaterial material { get; set; } = LineMaterial.Solid;

    /// <summary>Whether new points are added; existing ones still age out.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>A new point is stored once the object has moved this far from the last one (world units).</summary>
    public float minVertexDistance { get; set; } = 0.05f;

    /// <summary>Most points kept; the oldest is dropped when full. Changing it forgets the points.</summary>
    public int capacity
    {
        get => _points.Length;
        set
        {
            if (value < 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A trail keeps at least 2 points.");
            }
            if (value != _points.Length)
            {
                _points = new Vector2[value];
                _times = new double[value];
                _ordered = new Vector2[value + 1];
                Clear();
            }
        }
    }

    /// <summary>Points stored now.</summary>
    public int pointCount => _count;

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    /// <summary>The stored point at an age rank: 0 is the oldest.</summary>
    public Vector2 GetPoint(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail holds {_count} points.");
        }
        return _points[(_head - _count + index + _points.Length) % _points.Length];
    }

    internal override bool IsEmpty => time < 0f || (_count == 0);

    private protected override void OnRendererEnabled() => Clear();

    internal override void Advance(GameEngine engine)
    {
        _now = engine.Time.frameTime;
        if (time < 0f)
        {
            Clear();
            return;
        }
        while (_count > 0 && _now - _times[(_head - _count + _times.Length) % _times.Length] > time)
        {
            _count--;
        }
        if (!emitting)
        {
            return;
        }
        Vector3 p3 = transform.position;
        var p = new Vector2(p3.X, p3.Y);
        if (_count > 0 && Vector2.Distance(p, _points[(_head - 1 + _points.Length) % _points.Length]) < minVertexDistance)
        {
            return;
        }
        _points[_head] = p;
        _times[_head] = _now;
        _head = (_head + 1) % _points.Length;
        if (_count < _points.Length)
        {
            _count++;
        }
    }

    internal override Bounds2D ComputeBounds()
    {
        Vector3 p3 = transform.position;
        var b = new Bounds2D(new Vector2(p3.X, p3.Y), new Vector2(p3.X, p3.Y));
        for (int i = 0; i < _count; i++)
        {
            b = b.Encapsulate(_points[(_head - 1 - i + _points.Length) % _points.Length]);
        }
        return b.Expand(MathF.Max(startWidth, endWidth));
    }

    internal override void Render(RenderContext context)
    {
        // Oldest first, then the object itself so the band always reaches it.
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            _ordered[n++] = _points[(_head - _count + i + _points.Length) % _points.Length];
        }
        Vector3 p3 = transform.position;
        var head = new Vector2(p3.X, p3.Y);
        if (emitting && (n == 0 || _ordered[n - 1] != head))
        {
            _ordered[n++] = head;
        }
        StripVertex[] strip = context.Strip(n * 2);
        int written = LineGeometry.Build(_ordered.AsSpan(0, n), endWidth, startWidth, endColor, startColor, material, strip);
        if (written > 0)
        {
            context.graphics.DrawTriangleStrip(material == LineMaterial.Dotted ? context.DotTexture : null, strip.AsSpan(0, written));
        }
    }
}
