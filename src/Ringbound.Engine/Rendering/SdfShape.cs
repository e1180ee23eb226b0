using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// A 2D shape given by its signed distance in local units: negative inside, zero on the edge, positive outside.
/// Shapes combine with <see cref="Union"/>, <see cref="Intersect"/> and <see cref="Subtract"/>; the rasterizer
/// turns distance into anti-aliased coverage.
/// </summary>
public abstract class SdfShape
{
    /// <summary>Signed distance from the point to the edge.</summary>
    public abstract float Distance(Vector2 point);

    /// <summary>A rectangle that holds the whole shape.</summary>
    public abstract Bounds2D bounds { get; }

    /// <summary>
    /// A simplified outline, counter-clockwise, found by casting rays from the centre of the bounds
    /// (exact for shapes that every such ray leaves once: discs, boxes, convex and star-like polygons).
    /// </summary>
    public virtual Vector2[] Outline(int rays = 64, float tolerance = 0.01f)
    {
        Bounds2D b = bounds;
        Vector2 centre = b.center;
        float reach = b.size.Length();
        var points = new List<Vector2>(rays);
        for (int i = 0; i < rays; i++)
        {
            float angle = i * MathF.Tau / rays;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float inside = 0f;
            float outside = reach;
            for (int step = 0; step < 28; step++)
            {
                float mid = (inside + outside) * 0.5f;
                if (Distance(centre + dir * mid) <= 0f)
                {
                    inside = mid;
                }
                else
                {
                    outside = mid;
                }
            }
            points.Add(centre + dir * inside);
        }
        return Simplify(points, tolerance * MathF.Max(b.size.X, b.size.Y));
    }

    public static SdfShape Circle(Vector2 centre, float radius) => new CircleShape(centre, RequirePositive(radius, nameof(radius)));

    /// <summary>An annulus between two radii.</summary>
    public static SdfShape Ring(Vector2 centre, float outerRadius, float innerRadius)
    {
        RequirePositive(outerRadius, nameof(outerRadius));
        if (innerRadius < 0f || innerRadius >= outerRadius)
        {
            throw new ArgumentOutOfRangeException(nameof(innerRadius), innerRadius, $"The inner radius must lie in [0, {outerRadius}).");
        }
        return new RingShape(centre, outerRadius, innerRadius);
    }

    /// <summary>A rectangle with its corners rounded by a radius of at most half its shorter side.</summary>
    public static SdfShape RoundedBox(Vector2 centre, Vector2 size, float cornerRadius)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        if (cornerRadius < 0f || cornerRadius > MathF.Min(size.X, size.Y) * 0.5f)
        {
            throw new ArgumentOutOfRangeException(nameof(cornerRadius), cornerRadius, "The corner radius must lie between 0 and half the shorter side.");
        }
        return new BoxShape(centre, size * 0.5f, cornerRadius);
    }

    /// <summary>
    /// A polygon, convex or not, grown by cornerRadius: the points are the centres of the corner arcs, so the
    /// shape reaches cornerRadius beyond them.
    /// </summary>
    public static SdfShape Polygon(ReadOnlySpan<Vector2> points, float cornerRadius = 0f)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException($"A polygon needs at least 3 points, not {points.Length}.", nameof(points));
        }
        if (cornerRadius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cornerRadius), cornerRadius, "The corner radius cannot be negative.");
        }
        return new PolygonShape(points.ToArray(), cornerRadius);
    }

    /// <summary>Everything on the side of the line through point that normal points to.</summary>
    public static SdfShape HalfPlane(Vector2 point, Vector2 normal, Bounds2D extent)
    {
        if (normal == Vector2.Zero)
        {
            throw new ArgumentException("The half-plane's normal cannot be zero.", nameof(normal));
        }
        return new HalfPlaneShape(point, Vector2.Normalize(normal), extent);
    }

    public SdfShape Union(SdfShape other) => new CombinedShape(this, other, CombinedShape.Op.Union);

    public SdfShape Intersect(SdfShape other) => new CombinedShape(this, other, CombinedShape.Op.Intersect);

    public SdfShape Subtract(SdfShape other) => new CombinedShape(this, other, CombinedShape.Op.Subtract);

    private static float RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Shape sizes must be positive numbers.");
        }
        return value;
    }

    /// <summary>Drops points that lie within tolerance of the line through their neighbours.</summary>
    private protected static Vector2[] Simplify(List<Vector2> points, float tolerance)
    {
        bool removed = true;
        while (removed && points.Count > 3)
        {
            removed = false;
            for (int i = 0; i < points.Count && points.Count > 3; i++)
            {
                Vector2 prev = points[(i + points.Count - 1) % points.Count];
                Vector2 next = points[(i + 1) % points.Count];
                if (DistanceToSegment(points[i], prev, next) < tolerance)
                {
                    points.RemoveAt(i);
                    removed = true;
                }
            }
        }
        return points.ToArray();
    }

    private protected static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private sealed class CircleShape(Vector2 centre, float radius) : SdfShape
    {
        public override float Distance(Vector2 point) => Vector2.Distance(point, centre) - radius;

        public override Bounds2D bounds => Bounds2D.FromCenterSize(centre, new Vector2(radius * 2f));
    }

    private sealed class RingShape(Vector2 centre, float outer, float inner) : SdfShape
    {
        public override float Distance(Vector2 point)
        {
            float r = Vector2.Distance(point, centre);
            return MathF.Max(r - outer, inner - r);
        }

        public override Bounds2D bounds => Bounds2D.FromCenterSize(centre, new Vector2(outer * 2f));

        /// <summary>The outer circle: a collider outline cannot have a hole.</summary>
        public override Vector2[] Outline(int rays = 64, float tolerance = 0.01f) => Circle(centre, outer).Outline(rays, tolerance);
    }

    private sealed class BoxShape(Vector2 centre, Vector2 half, float radius) : SdfShape
    {
        public override float Distance(Vector2 point)
        {
            Vector2 q = Vector2.Abs(point - centre) - (half - new Vector2(radius));
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        public override Bounds2D bounds => Bounds2D.FromCenterSize(centre, half * 2f);
    }

    private sealed class PolygonShape : SdfShape
    {
        private readonly Vector2[] _points;
        private readonly float _radius;
        private readonly Bounds2D _bounds;

        public PolygonShape(Vector2[] points, float radius)
        {
            _points = points;
            _radius = radius;
            var b = new Bounds2D(points[0], points[0]);
            foreach (Vector2 p in points)
            {
                b = b.Encapsulate(p);
            }
            _bounds = b.Expand(radius);
        }

        public override Bounds2D bounds => _bounds;

        public override float Distance(Vector2 point)
        {
            // Distance to the nearest edge, signed by the crossing-number test.
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
            {
                Vector2 a = _points[j];
                Vector2 b = _points[i];
                best = MathF.Min(best, DistanceToSegment(point, a, b));
                if ((b.Y > point.Y) != (a.Y > point.Y) && point.X < (a.X - b.X) * (point.Y - b.Y) / (a.Y - b.Y) + b.X)
                {
                    inside = !inside;
                }
            }
            return (inside ? -best : best) - _radius;
        }
    }

    private sealed class HalfPlaneShape(Vector2 point, Vector2 normal, Bounds2D extent) : SdfShape
    {
        public override float Distance(Vector2 p) => -Vector2.Dot(p - point, normal);

        public override Bounds2D bounds => extent;
    }

    private sealed class CombinedShape(SdfShape a, SdfShape b, CombinedShape.Op op) : SdfShape
    {
        public enum Op
        {
            Union,
            Intersect,
            Subtract,
        }

        public override float Distance(Vector2 point) => op switch
        {
            Op.Union => MathF.Min(a.Distance(point), b.Distance(point)),
            Op.Intersect => MathF.Max(a.Distance(point), b.Distance(point)),
            _ => MathF.Max(a.Distance(point), -b.Distance(point)),
        };

        public override Bounds2D bounds => op == Op.Union ? a.bounds.Encapsulate(b.bounds) : a.bounds;
    }
}
