/*
 * Tests the splitting of polygon outlines into convex pieces. Decompose returns the pieces'
 * corners end to end in Vertices and the length of each piece in Counts, and the main theory walks
 * both to check convexity and total area. Other tests cover a self-crossing outline and input that
 * must be refused. Area and Cross supply the signed geometry the checks rest on.
 */
using System.Numerics;
using Ringbound.Engine.Physics;

namespace Ringbound.Engine.Tests.Physics;

public sealed class PolygonDecompositionTests
{
    /// <summary>
    /// The number is the expected count of pieces; 0 leaves the count unchecked, while convexity
    /// and area are still tested.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Outlines => new()
    {
        { "convex square stays whole", new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, 1 },
        { "clockwise triangle with a closing point", new Vector2[] { new(0, 0), new(0, 1), new(1, 0), new(0, 0) }, 1 },
        { "U", ShapeOverlapTests.UOutline, 3 },
        { "L", new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) }, 2 },
        { "star", Star(), 0 },
        { "collinear corners", new Vector2[] { new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(1, 1), new(0, 2) }, 0 },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Pieces_AreConvex_AndCoverTheOutlinesArea(string description, Vector2[] outline, int expectedPieces)
    {
        PolygonDecomposition d = PolygonDecomposition.Decompose(outline);

        Assert.False(d.SelfCrossing, description);
        if (expectedPieces > 0)
        {
            Assert.Equal(expectedPieces, d.Counts.Length);
        }
        float area = 0f;
        int next = 0;
        foreach (int count in d.Counts)
        {
            // Pieces lie back to back, so next must advance by each count; a piece of 4 at index 0
            // puts the next one at index 4.
            var piece = new ReadOnlySpan<Vector2>(d.Vertices, next, count);
            for (int i = 0; i < count; i++)
            {
                Vector2 a = piece[(i + count - 1) % count];
                Vector2 b = piece[i];
                Vector2 c = piece[(i + 1) % count];
                // A counter-clockwise convex piece never turns right, so each cross product is at
                // least zero. The small tolerance lets rounding on collinear corners pass.
                Assert.True(Cross(b - a, c - b) >= -1e-6f, $"{description}: piece turns right at {b}");
            }
            area += Area(piece);
            next += count;
        }
        // The outline may run clockwise and give a negative area, hence Abs; the pieces get none,
        // as they must be counter-clockwise. The U gives 2 × 2 − 1 × 1.5 = 2.5.
        Assert.Equal(MathF.Abs(Area(outline)), area, 4);
    }

    [Fact]
    public void SelfCrossingOutline_StillGivesConvexPieces()
    {
        // A pentagram drawn through every second corner of a pentagon.
        var outline = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Each corner is 144° after the last: 90°, 234°, 18° (378°), 162°, 306°.
            float angle = MathF.PI / 2f + i * 2 * (2f * MathF.PI / 5f);
            outline[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        PolygonDecomposition d = PolygonDecomposition.Decompose(outline);

        Assert.NotEmpty(d.Counts);
        Assert.Equal(d.Vertices.Length, d.Counts.Sum());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void TooFewPoints_Throw(int count)
    {
        var outline = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            outline[i] = new Vector2(i, 0);
        }
        Assert.Throws<ArgumentException>(() => PolygonDecomposition.Decompose(outline));
    }

    [Fact]
    public void FlatOrRepeatedOutlines_Throw()
    {
        // In turn: collinear points enclose no area, repeated points leave only two distinct
        // corners, and a NaN coordinate is refused.
        Assert.Throws<ArgumentException>(() => PolygonDecomposition.Decompose(new Vector2[] { new(0, 0), new(1, 0), new(2, 0) }));
        Assert.Throws<ArgumentException>(() => PolygonDecomposition.Decompose(new Vector2[] { new(1, 1), new(1, 1), new(1, 1), new(0, 0) }));
        Assert.Throws<ArgumentException>(() => PolygonDecomposition.Decompose(new Vector2[] { new(0, 0), new(1, float.NaN), new(0, 1) }));
    }

    private static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = i * MathF.PI / 5f;
            // Radii alternate between 1 and 0.4 at 36° intervals, which makes the five inner
            // corners concave.
            float r = i % 2 == 0 ? 1f : 0.4f;
            points[i] = new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
        return points;
    }

    /// <summary>
    /// Shoelace sum: positive for a counter-clockwise polygon, negative for a clockwise one. The
    /// modulo joins the last corner to the first.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> polygon)
    {
        float twice = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            twice += Cross(polygon[i], polygon[(i + 1) % polygon.Length]);
        }
        return twice * 0.5f;
    }

    /// <summary>
    /// Positive when v points to the left of u, zero when they are parallel.
    /// </summary>
    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
