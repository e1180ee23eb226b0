/*
 * Decides whether two convex pieces, each widened by its own radius, meet. PiecesOverlap first
 * handles interiors: two pieces with area go through a separating-axis test from both sides, while
 * a point or segment is checked for lying inside the other piece. If that settles nothing, the gap
 * between the outlines is measured edge by edge and compared with the two radii added together.
 * The class keeps no state, and results depend only on the spans and radii passed in.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringbound.Engine.Physics;

/// <summary>
/// Exact overlap of two convex pieces, each a point, segment or convex polygon grown by a radius. Polygons
/// may wind either way (a negative scale mirrors them). Touching counts as overlapping.
/// </summary>
internal static class ConvexOverlap
{
    /// <summary>Below this absolute doubled area a polygon counts as flat (a segment or a point), world units².</summary>
    private const float FlatArea = 1e-9f;

    public static bool PiecesOverlap(ReadOnlySpan<Vector2> a, float radiusA, ReadOnlySpan<Vector2> b, float radiusB)
    {
        float reach = radiusA + radiusB;
        bool aSolid = HasArea(a);
        bool bSolid = HasArea(b);
        if (aSolid && bSolid)
        {
            // Both directions are needed, since the separating normal may belong to an edge of
            // either polygon. This test also catches one polygon nested inside the other, where
            // the outlines are apart and their distance alone would report a miss.
            if (!Separated(a, b) && !Separated(b, a))
            {
                return true;
            }
            // With no radius a separating axis is final. Otherwise the rounded edges may still
            // bridge the gap, so it has to be measured.
            if (reach <= 0f)
            {
                return false;
            }
        }
        else if ((aSolid && ConvexContains(a, b[0])) || (bSolid && ConvexContains(b, a[0])))
        {
            // One vertex is enough: if the thin piece starts outside but reaches into the polygon,
            // it meets the outline and the distance below comes out as 0.
            return true;
        }
        // Squares are compared to avoid a root. Two points with radius 0.5 and centres 1 apart
        // give 1 <= 1, so they touch.
        return DistanceSquared(a, b) <= reach * reach;
    }

    /// <summary>True when a point lies inside or on a convex polygon with area.</summary>
    public static bool ConvexContains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        bool positive = false;
        bool negative = false;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 p = polygon[i];
            Vector2 q = polygon[i + 1 == polygon.Length ? 0 : i + 1];
            float c = Cross(q - p, point - p);
            if (c > 0f)
            {
                positive = true;
            }
            else if (c < 0f)
            {
                negative = true;
            }
            // The point must be on the same side of all edges, whichever way they wind. A zero
            // cross product sets neither flag, so boundary points count as inside.
            if (positive && negative)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Keeps collapsed polygons, such as a box of zero width, out of ConvexContains, where points
    /// anywhere along their line would give only zeros and pass as inside.
    /// </summary>
    private static bool HasArea(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length < 3)
        {
            return false;
        }
        float twiceArea = 0f;
        Vector2 origin = polygon[0];
        for (int i = 2; i < polygon.Length; i++)
        {
            twiceArea += Cross(polygon[i - 1] - origin, polygon[i] - origin);
        }
        return MathF.Abs(twiceArea) > FlatArea;
    }

    /// <summary>True when an edge normal of a separates the two polygons.</summary>
    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            Vector2 edge = a[i + 1 == a.Length ? 0 : i + 1] - a[i];
            // The normal is left unnormalised because both projections scale by the same length.
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis == Vector2.Zero)
            {
                continue;
            }
            Project(a, axis, out float minA, out float maxA);
            Project(b, axis, out float minB, out float maxB);
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> polygon, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(polygon[0], axis);
        for (int i = 1; i < polygon.Length; i++)
        {
            float d = Vector2.Dot(polygon[i], axis);
            if (d < min)
            {
                min = d;
            }
            else if (d > max)
            {
                max = d;
            }
        }
    }

    /// <summary>The squared distance between the outlines of two pieces (0 when edges cross).</summary>
    private static float DistanceSquared(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        float best = float.MaxValue;
        // Two vertices make one edge, as wrapping round would repeat it reversed. A single vertex
        // becomes a zero-length edge onto itself.
        int edgesA = a.Length == 2 ? 1 : a.Length;
        int edgesB = b.Length == 2 ? 1 : b.Length;
        for (int i = 0; i < edgesA; i++)
        {
            Vector2 a0 = a[i];
            Vector2 a1 = a[i + 1 >= a.Length ? 0 : i + 1];
            for (int j = 0; j < edgesB; j++)
            {
                Vector2 b0 = b[j];
                Vector2 b1 = b[j + 1 >= b.Length ? 0 : j + 1];
                float d = SegmentDistanceSquared(a0, a1, b0, b1);
                if (d < best)
                {
                    best = d;
                    if (d == 0f)
                    {
                        return 0f;
                    }
                }
            }
        }
        return best;
    }

    private static float SegmentDistanceSquared(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        if (SegmentsCross(a0, a1, b0, b1))
        {
            return 0f;
        }
        // Segments that do not cross are closest at an endpoint of one of them, so four point
        // tests suffice.
        float d = PointSegmentDistanceSquared(a0, b0, b1);
        d = MathF.Min(d, PointSegmentDistanceSquared(a1, b0, b1));
        d = MathF.Min(d, PointSegmentDistanceSquared(b0, a0, a1));
        return MathF.Min(d, PointSegmentDistanceSquared(b1, a0, a1));
    }

    /// <summary>Proper crossing of two segments (touching and collinear cases are left to the point distances).</summary>
    private static bool SegmentsCross(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        Vector2 da = a1 - a0;
        Vector2 db = b1 - b0;
        float c1 = Cross(da, b0 - a0);
        float c2 = Cross(da, b1 - a0);
        float c3 = Cross(db, a0 - b0);
        float c4 = Cross(db, a1 - b0);
        return ((c1 > 0f && c2 < 0f) || (c1 < 0f && c2 > 0f)) && ((c3 > 0f && c4 < 0f) || (c3 < 0f && c4 > 0f));
    }

    private static float PointSegmentDistanceSquared(Vector2 p, Vector2 s0, Vector2 s1)
    {
        Vector2 d = s1 - s0;
        float lengthSquared = d.LengthSquared();
        // A zero-length segment uses its start, avoiding 0/0. For p (5,4) and segment (0,0)–(2,0),
        // t is 10/4, clamped to 1, and the result is 9 + 16 = 25.
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - s0, d) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, s0 + d * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
