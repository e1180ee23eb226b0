/*
 * Turns an outline into one flat vertex array of convex pieces plus a count per piece, which a
 * consumer walks with a running offset. Decompose is the way in: it cleans and checks the points,
 * puts them in counter-clockwise order and returns a convex outline as a single piece. Otherwise
 * Triangulate cuts it into triangles and MergeConvex joins them in place through Join. Until the
 * final copy, pieces are lists of indices into the cleaned points, so that list must not be
 * reordered once cutting starts.
 */
using System.Numerics;

namespace Ringbound.Engine.Physics;

/// <summary>
/// Splits a closed outline into convex pieces: ear clipping into triangles, then merging neighbours whose
/// union stays convex (Hertel–Mehlhorn). Runs when an outline is set, never per step.
/// </summary>
internal sealed class PolygonDecomposition
{
    /// <summary>Relative tolerance for collinear corners, against the outline's squared extent.</summary>
    private const float CollinearTolerance = 1e-7f;

    private PolygonDecomposition(Vector2[] vertices, int[] counts, bool selfCrossing)
    {
        Vertices = vertices;
        Counts = counts;
        SelfCrossing = selfCrossing;
    }

    /// <summary>The pieces' vertices one piece after another, each piece counter-clockwise.</summary>
    public Vector2[] Vertices { get; }

    /// <summary>The vertex count of each piece.</summary>
    public int[] Counts { get; }

    /// <summary>Ear clipping got stuck (the outline crosses itself); the rest was covered by a fan.</summary>
    public bool SelfCrossing { get; }

    public static PolygonDecomposition Decompose(ReadOnlySpan<Vector2> outline)
    {
        List<Vector2> points = Clean(outline);
        if (points.Count < 3)
        {
            throw new ArgumentException("A polygon outline needs at least three distinct points.", nameof(outline));
        }
        float area = SignedArea(points);
        float extent = Extent(points);
        // Area and extent are both in squared units, so the limit grows with the outline: a 1 × 1
        // square has area 1 and extent 2, giving a limit of 2e-7. The area is signed, so a
        // symmetric figure of eight, whose halves cancel to 0, is refused here too.
        if (MathF.Abs(area) <= CollinearTolerance * extent)
        {
            throw new ArgumentException("A polygon outline must enclose an area.", nameof(outline));
        }
        // Later steps read a positive turn as a convex corner, so a clockwise outline, whose area
        // is negative, is reversed before any of them runs.
        if (area < 0f)
        {
            points.Reverse();
        }
        float tolerance = CollinearTolerance * extent;
        if (IsConvex(points, tolerance))
        {
            return new PolygonDecomposition(points.ToArray(), new[] { points.Count }, false);
        }
        List<List<int>> pieces = Triangulate(points, tolerance, out bool stuck);
        // Merging shortens the list, so the vertex total may only be summed afterwards. Corners on
        // a cut are copied into each piece that uses them, so the total can exceed the outline's
        // own count.
        MergeConvex(points, pieces, tolerance);
        int total = 0;
        foreach (List<int> piece in pieces)
        {
            total += piece.Count;
        }
        var vertices = new Vector2[total];
        var counts = new int[pieces.Count];
        int next = 0;
        for (int p = 0; p < pieces.Count; p++)
        {
            counts[p] = pieces[p].Count;
            foreach (int index in pieces[p])
            {
                vertices[next++] = points[index];
            }
        }
        return new PolygonDecomposition(vertices, counts, stuck);
    }

    /// <summary>Drops repeated consecutive points and a closing point equal to the first.</summary>
    private static List<Vector2> Clean(ReadOnlySpan<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Length);
        foreach (Vector2 p in outline)
        {
            // NaN differs from everything, itself included, and would slip through the duplicate
            // check and the later comparisons.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                throw new ArgumentException("A polygon outline's points must be finite.", nameof(outline));
            }
            // The comparison is exact and looks only at the last point kept, so A, B, C, A loses
            // its closing A, while a point revisited midway stays.
            if (points.Count == 0 || points[^1] != p)
            {
                points.Add(p);
            }
        }
        while (points.Count > 1 && points[^1] == points[0])
        {
            points.RemoveAt(points.Count - 1);
        }
        return points;
    }

    private static float SignedArea(List<Vector2> points)
    {
        // The shoelace sum, positive for counter-clockwise order; for the default square each edge
        // adds 0.5, so the sum is 2 and the area 1.
        float twice = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            twice += Cross(points[i], points[(i + 1) % points.Count]);
        }
        return twice * 0.5f;
    }

    private static float Extent(List<Vector2> points)
    {
        Vector2 min = points[0];
        Vector2 max = min;
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (max - min).LengthSquared();
    }

    private static bool IsConvex(List<Vector2> points, float tolerance)
    {
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            // The negative limit lets straight and very slightly inward corners pass, so rounding
            // does not split an outline.
            if (Turn(points[(i + n - 1) % n], points[i], points[(i + 1) % n]) < -tolerance)
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsConvex(List<Vector2> points, List<int> polygon, float tolerance)
    {
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            if (Turn(points[polygon[(i + n - 1) % n]], points[polygon[i]], points[polygon[(i + 1) % n]]) < -tolerance)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Each pass removes one corner or gives up, so the loop ends. Six corners give at most four
    /// triangles.
    /// </summary>
    private static List<List<int>> Triangulate(List<Vector2> points, float tolerance, out bool stuck)
    {
        var triangles = new List<List<int>>();
        var remaining = new List<int>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            remaining.Add(i);
        }
        stuck = false;
        while (remaining.Count > 3)
        {
            int count = remaining.Count;
            bool clipped = false;
            for (int k = 0; k < count && !clipped; k++)
            {
                int i0 = remaining[(k + count - 1) % count];
                int i1 = remaining[k];
                int i2 = remaining[(k + 1) % count];
                float turn = Turn(points[i0], points[i1], points[i2]);
                if (MathF.Abs(turn) <= tolerance)
                {
                    // A corner on a straight line adds no area.
                    remaining.RemoveAt(k);
                    // Setting this ends the scan, which is needed because count no longer matches
                    // the shortened list.
                    clipped = true;
                }
                else if (turn > 0f && IsEar(points, remaining, i0, i1, i2))
                {
                    triangles.Add(new List<int> { i0, i1, i2 });
                    remaining.RemoveAt(k);
                    clipped = true;
                }
            }
            if (!clipped)
            {
                // No corner could be cut, so the rest is fanned from its first corner: four left
                // give (0, 1, 2) and (0, 2, 3). The flag reaches the caller as SelfCrossing.
                stuck = true;
                for (int k = 1; k + 1 < remaining.Count; k++)
                {
                    triangles.Add(new List<int> { remaining[0], remaining[k], remaining[k + 1] });
                }
                return triangles;
            }
        }
        if (MathF.Abs(Turn(points[remaining[0]], points[remaining[1]], points[remaining[2]])) > tolerance)
        {
            triangles.Add(new List<int>(remaining));
        }
        return triangles;
    }

    private static bool IsEar(List<Vector2> points, List<int> remaining, int i0, int i1, int i2)
    {
        Vector2 a = points[i0];
        Vector2 b = points[i1];
        Vector2 c = points[i2];
        foreach (int index in remaining)
        {
            Vector2 p = points[index];
            // Points are also skipped by position, since a corner visited twice has two indices
            // and its twin would otherwise block the ear.
            if (index == i0 || index == i1 || index == i2 || p == a || p == b || p == c)
            {
                continue;
            }
            // Zero counts as inside, so a point on the border blocks the ear. In the L (0,0),
            // (2,0), (2,1), (1,1), (1,2), (0,2), the corner (0,0) is no ear because (1,1) lies on
            // the cut from (0,2) to (2,0).
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Joins pieces across a shared edge while the union stays convex.</summary>
    private static void MergeConvex(List<Vector2> points, List<List<int>> pieces, float tolerance)
    {
        bool merged = true;
        while (merged)
        {
            // The scan restarts after each merge, as the new piece may now fit one that was
            // rejected before. Every merge removes a piece, so this ends; the L's four triangles
            // become two pieces.
            merged = false;
            for (int i = 0; i < pieces.Count && !merged; i++)
            {
                for (int j = i + 1; j < pieces.Count && !merged; j++)
                {
                    List<int>? union = Join(pieces[i], pieces[j]);
                    if (union != null && IsConvex(points, union, tolerance))
                    {
                        pieces[i] = union;
                        pieces.RemoveAt(j);
                        merged = true;
                    }
                }
            }
        }
    }

    /// <summary>The union of two counter-clockwise pieces sharing an edge (u→v in p, v→u in q), or null.</summary>
    private static List<int>? Join(List<int> p, List<int> q)
    {
        for (int a = 0; a < p.Count; a++)
        {
            int u = p[a];
            int v = p[(a + 1) % p.Count];
            for (int b = 0; b < q.Count; b++)
            {
                if (q[b] != v || q[(b + 1) % q.Count] != u)
                {
                    continue;
                }
                // The two shared corners are counted once: [0, 1, 2] and [0, 2, 3] share the edge
                // 2→0 and give [0, 1, 2, 3], still counter-clockwise.
                var union = new List<int>(p.Count + q.Count - 2);
                // p from v round to u, then q's vertices strictly between u and v.
                for (int k = 0; k < p.Count; k++)
                {
                    union.Add(p[(a + 1 + k) % p.Count]);
                }
                for (int k = 2; k < q.Count; k++)
                {
                    union.Add(q[(b + k) % q.Count]);
                }
                return union;
            }
        }
        return null;
    }

    /// <summary>Positive for a left (counter-clockwise) turn at b.</summary>
    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => Cross(b - a, c - b);

    /// <summary>
    /// Positive when v points to the left of u: (2, 0) and (0, 1) give 2. The result is in squared
    /// units, which is why it can be held against a tolerance scaled by the squared extent.
    /// </summary>
    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
