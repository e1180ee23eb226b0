/*
 * Checks how LineGeometry.Build turns a list of points into a triangle strip, and how a
 * LineRenderer's bounds follow its object. Build fills the caller's array with two vertices per
 * point, the left side at the even index and the right side at the odd one, and returns how many
 * it wrote, or 0 when there is nothing to draw. The tests therefore provide room for at least two
 * vertices per point and pick out corners by index.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

public sealed class LineGeometryTests
{
    [Fact]
    public void StraightLine_HasHalfTheWidthOnEachSide_AndBlendsItsEnds()
    {
        var strip = new StripVertex[4];
        int n = LineGeometry.Build([new Vector2(0f, 0f), new Vector2(4f, 0f)], 0.2f, 0.6f, Color.white, Color.black, LineMaterial.Solid, strip);
        Assert.Equal(4, n);
        // The width runs from 0.2 to 0.6, so the offsets from the centre line are 0.1 at the start
        // and 0.3 at the end.
        Assert.Equal(0.1f, strip[0].position.Y, 5);
        Assert.Equal(-0.1f, strip[1].position.Y, 5);
        Assert.Equal(0.3f, strip[2].position.Y, 5);
        Assert.Equal(-0.3f, strip[3].position.Y, 5);
        Assert.Equal(Color.white, strip[0].color);
        Assert.Equal(Color.black, strip[3].color);
    }

    [Fact]
    public void RightAngle_IsMitred()
    {
        var strip = new StripVertex[6];
        // Index 3 is the right-hand vertex of the middle point, which lies on the outside of a
        // left turn.
        LineGeometry.Build([new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f)], 0.2f, 0.2f, Color.white, Color.white, LineMaterial.Solid, strip);
        // The outer corner of a 0.2-wide band turning left sits at (1.1, −0.1).
        Vector2 outer = strip[3].position;
        Assert.Equal(1.1f, outer.X, 4);
        Assert.Equal(-0.1f, outer.Y, 4);
    }

    [Fact]
    public void ClosedCircle_JoinsItsEndsSmoothly()
    {
        const int segments = 36;
        // One point more than there are segments, so the last repeats the first up to rounding and
        // closes the loop.
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            points[i] = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 5f;
        }
        var strip = new StripVertex[points.Length * 2];
        LineGeometry.Build(points, 0.2f, 0.2f, Color.white, Color.white, LineMaterial.Solid, strip);
        // strip[^2] is the left vertex of the last point, the partner of strip[0]. They coincide
        // only if both ends use a shared direction; taken from their own segments, the two ends
        // would differ by 10°.
        Assert.Equal(strip[0].position.X, strip[^2].position.X, 4);
        Assert.Equal(strip[0].position.Y, strip[^2].position.Y, 4);
        // The points run clockwise, so the left side faces outwards: 5 plus half of 0.2 is 5.1.
        Assert.Equal(5.1f, strip[0].position.Length(), 2);
    }

    [Fact]
    public void Dotted_RepeatsOneDotPerTwoWidths()
    {
        var strip = new StripVertex[4];
        LineGeometry.Build([Vector2.Zero, new Vector2(2f, 0f)], 0.25f, 0.25f, Color.white, Color.white, LineMaterial.Dotted, strip);
        // A dot repeats every 2 · 0.25 = 0.5 units, so a line of length 2 ends at U = 4.
        Assert.Equal(4f, strip[2].uv.X, 4);
    }

    [Fact]
    public void DegenerateLines_DrawNothing()
    {
        var strip = new StripVertex[8];
        // A single point, a line of no length and a line of no width each give no vertices.
        Assert.Equal(0, LineGeometry.Build([Vector2.One], 1f, 1f, Color.white, Color.white, LineMaterial.Solid, strip));
        Assert.Equal(0, LineGeometry.Build([Vector2.One, Vector2.One], 1f, 1f, Color.white, Color.white, LineMaterial.Solid, strip));
        Assert.Equal(0, LineGeometry.Build([Vector2.Zero, Vector2.One], 0f, 0f, Color.white, Color.white, LineMaterial.Solid, strip));
        // A repeated point inside a longer line still gets its two vertices, 3 · 2 = 6, and its
        // zero-length segment must not put NaN into the positions.
        Assert.Equal(6, LineGeometry.Build([Vector2.Zero, Vector2.Zero, Vector2.One], 1f, 1f, Color.white, Color.white, LineMaterial.Solid, strip));
        Assert.All(strip.AsSpan(0, 6).ToArray(), v => Assert.False(float.IsNaN(v.position.X)));
    }

    [Fact]
    public void LineRenderer_InLocalSpace_FollowsItsObject()
    {
        using var scene = new RenderScene();
        LineRenderer line = scene.Engine.CreateObject("Line").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(1f, 0f, 0f)]);
        line.transform.position = new Vector3(2f, 3f, 0f);
        line.transform.localScale = new Vector3(2f, 2f, 1f);
        Bounds2D b = line.bounds;
        // Scaled by 2 and moved by 2, local x from 0 to 1 becomes 2 to 4; the line's thickness
        // adds 0.1 at either end.
        Assert.Equal(2f - 0.1f, b.min.X, 4);
        Assert.Equal(4f + 0.1f, b.max.X, 4);
        // Two positions were set, so index 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
    }
}
