using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// Turns a polyline into a triangle strip: two vertices per point, offset along the mitred normal by half the
/// width there, with width and colour interpolated along the length.
/// </summary>
internal static class LineGeometry
{
    /// <summary>Mitres are limited to this many half-widths so that sharp turns do not spike.</summary>
    private const float MiterLimit = 2f;

    /// <summary>
    /// Writes 2 × points.Length vertices and returns how many were written (0 when the line has no length or width).
    /// Texture u runs along the line: 0..1 over its length when solid, one period per two widths when dotted.
    /// </summary>
    public static int Build(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color startColor, Color endColor, LineMaterial material, Span<StripVertex> output)
    {
        int n = points.Length;
        if (n < 2 || (startWidth <= 0f && endWidth <= 0f))
        {
            return 0;
        }
        float total = 0f;
        for (int i = 1; i < n; i++)
        {
            total += Vector2.Distance(points[i - 1], points[i]);
        }
        if (total <= 0f)
        {
            return 0;
        }
        bool closed = n > 2 && Vector2.DistanceSquared(points[0], points[n - 1]) < 1e-8f;
        float period = 2f * MathF.Max(startWidth, endWidth);
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                along += Vector2.Distance(points[i - 1], points[i]);
            }
            Vector2 before = Direction(points, i, -1, closed);
            Vector2 after = Direction(points, i, +1, closed);
            if (before == Vector2.Zero)
            {
                before = after;
            }
            if (after == Vector2.Zero)
            {
                after = before;
            }
            Vector2 tangent = before + after;
            tangent = tangent.LengthSquared() > 1e-12f ? Vector2.Normalize(tangent) : before;
            var normal = new Vector2(-tangent.Y, tangent.X);
            float cos = Vector2.Dot(normal, new Vector2(-before.Y, before.X));
            float miter = cos > 1f / MiterLimit ? 1f / cos : MiterLimit;
            float t = along / total;
            float half = Mathf.LerpUnclamped(startWidth, endWidth, t) * 0.5f * miter;
            Color color = Color.Lerp(startColor, endColor, t);
            float u = material == LineMaterial.Dotted ? along / period : t;
            output[2 * i] = new StripVertex(points[i] + normal * half, new Vector2(u, 0f), color);
            output[2 * i + 1] = new StripVertex(points[i] - normal * half, new Vector2(u, 1f), color);
        }
        return 2 * n;
    }

    /// <summary>The unit direction of the segment before (step −1) or after (+1) point i, skipping repeated points.</summary>
    private static Vector2 Direction(ReadOnlySpan<Vector2> points, int i, int step, bool closed)
    {
        int n = points.Length;
        Vector2 p = points[i];
        for (int k = 1; k < n; k++)
        {
            int j = i + step * k;
            if (closed)
            {
                // The last point repeats the first: wrap past it to the point beyond.
                j = ((j % (n - 1)) + (n - 1)) % (n - 1);
            }
            else if (j < 0 || j >= n)
            {
                return Vector2.Zero;
            }
            Vector2 d = step > 0 ? points[j] - p : p - points[j];
            if (d.LengthSquared() > 1e-12f)
            {
                return Vector2.Normalize(d);
            }
        }
        return Vector2.Zero;
    }
}
