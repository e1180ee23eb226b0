using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>An axis-aligned rectangle in world or local units, y up.</summary>
public readonly struct Bounds2D
{
    public Bounds2D(Vector2 min, Vector2 max)
    {
        this.min = min;
        this.max = max;
    }

    public Vector2 min { get; }

    public Vector2 max { get; }

    public Vector2 center => (min + max) * 0.5f;

    public Vector2 size => max - min;

    /// <summary>Half the size.</summary>
    public Vector2 extents => (max - min) * 0.5f;

    public static Bounds2D FromCenterSize(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    public bool Contains(Vector2 point) => point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;

    /// <summary>True when the two rectangles overlap or touch.</summary>
    public bool Intersects(in Bounds2D other) =>
        min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y;

    /// <summary>The smallest rectangle holding this one and the point.</summary>
    public Bounds2D Encapsulate(Vector2 point) => new(Vector2.Min(min, point), Vector2.Max(max, point));

    public Bounds2D Encapsulate(in Bounds2D other) => new(Vector2.Min(min, other.min), Vector2.Max(max, other.max));

    /// <summary>Grown by amount on every side.</summary>
    public Bounds2D Expand(float amount) => new(min - new Vector2(amount), max + new Vector2(amount));

    public override string ToString() => $"[{min.X:0.###}, {min.Y:0.###} .. {max.X:0.###}, {max.Y:0.###}]";
}
