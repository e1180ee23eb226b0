/*
 * Checks that overlap tests follow the exact shape of circles, boxes and polygons after turning,
 * scaling and offsetting. Each row of Cases describes two shapes; Place turns them into colliders,
 * one physics step runs, and any trigger notification counts as an overlap. When the second shape
 * is a circle, the same question is put to the world's circle query, so the step and the query
 * must agree. Further tests cover points in a concave outline and the bounds of a turned box. The
 * two outlines are shared with other physics tests.
 */
using System.Numerics;
using Ringbound.Engine.Physics;

namespace Ringbound.Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    /// <summary>A collider to place: kind "circle" (size = radius), "box" (1 × 1, size = edge radius), "triangle" or "u".</summary>
    public sealed record Shape(string Kind, float X, float Y, float Angle = 0f, float ScaleX = 1f, float ScaleY = 1f, float Size = -1f, float OffsetX = 0f)
    {
        /// <summary>
        /// Size and OffsetX are left out, so shapes that differ only in those print alike; the
        /// row's description tells them apart.
        /// </summary>
        public override string ToString() => $"{Kind}({X}, {Y}) {Angle}° ×({ScaleX}, {ScaleY})";
    }

    /// <summary>A U open at the top: arms x ∈ [−1, −0.5] and [0.5, 1], bottom bar y ∈ [−1, −0.5].</summary>
    internal static readonly Vector2[] UOutline =
    {
        new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(0.5f, 1f), new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1f), new(-1f, 1f),
    };

    /// <summary>
    /// The right slope follows y = 0.5 − 2x, so at x = 0.4 the triangle ends at −0.3. The point
    /// (0.4, 0.4) is therefore inside the bounding box but outside the shape.
    /// </summary>
    internal static readonly Vector2[] TriangleOutline = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) };

    /// <summary>
    /// Many rows come in pairs on either side of a limit. A unit box at 45° reaches √0.5 ≈ 0.707,
    /// so a circle of radius 0.1 hits at 0.78 and misses at 0.82 (limit 0.807). Against an unturned
    /// box the limit is 1.207, between 1.2 and 1.22. At a box corner, a circle at (0.56, 0.56) is
    /// 0.085 away and hits, while one at (0.58, 0.58) is 0.113 away and misses. An edge radius
    /// grows the box outwards: with 0.2 the corner limit becomes 0.3, so 0.7 (0.283 away) hits and
    /// 0.75 (0.354) does not.
    /// </summary>
    public static TheoryData<string, Shape, Shape, bool> Cases => new()
    {
        { "circles just touching", new("circle", 0, 0), new("circle", 0.99f, 0), true },
        { "circles just apart", new("circle", 0, 0), new("circle", 1.01f, 0), false },
        { "circle radius scales by the larger factor", new("circle", 0, 0, ScaleX: 2, ScaleY: 1), new("circle", 1.45f, 0), true },
        { "circle scaled, still apart", new("circle", 0, 0, ScaleX: 2, ScaleY: 1), new("circle", 1.55f, 0), false },
        { "circle offset turns with the object", new("circle", 0, 0, Angle: 90, Size: 0.2f, OffsetX: 1), new("circle", 0, 1.3f, Size: 0.15f), true },
        { "circle offset, unturned", new("circle", 0, 0, Size: 0.2f, OffsetX: 1), new("circle", 0, 1.3f, Size: 0.15f), false },
        { "box at 45° reaches its corner", new("box", 0, 0, Angle: 45), new("circle", 0.78f, 0, Size: 0.1f), true },
        { "box unturned does not", new("box", 0, 0), new("circle", 0.78f, 0, Size: 0.1f), false },
        { "box at 45° beyond its corner", new("box", 0, 0, Angle: 45), new("circle", 0.82f, 0, Size: 0.1f), false },
        { "circle near the box's corner", new("box", 0, 0), new("circle", 0.56f, 0.56f, Size: 0.1f), true },
        { "circle inside the corner's square but past its round", new("box", 0, 0), new("circle", 0.58f, 0.58f, Size: 0.1f), false },
        { "box scaled wide", new("box", 0, 0, ScaleX: 3), new("circle", 1.55f, 0, Size: 0.1f), true },
        { "box scaled wide and turned upright", new("box", 0, 0, Angle: 90, ScaleX: 3), new("circle", 0, 1.55f, Size: 0.1f), true },
        { "box scaled wide and turned, old direction", new("box", 0, 0, Angle: 90, ScaleX: 3), new("circle", 1.55f, 0, Size: 0.1f), false },
        { "box mirrored by a negative scale", new("box", 0, 0, ScaleX: -2), new("circle", 1.05f, 0, Size: 0.1f), true },
        { "rounded box side", new("box", 0, 0, Size: 0.2f), new("circle", 0.75f, 0, Size: 0.1f), true },
        { "rounded box corner", new("box", 0, 0, Size: 0.2f), new("circle", 0.7f, 0.7f, Size: 0.1f), true },
        { "rounded box past its corner", new("box", 0, 0, Size: 0.2f), new("circle", 0.75f, 0.75f, Size: 0.1f), false },
        { "boxes: turned corner into a side", new("box", 0, 0, Angle: 45), new("box", 1.2f, 0), true },
        { "boxes: turned corner short of a side", new("box", 0, 0, Angle: 45), new("box", 1.22f, 0), false },
        { "boxes: both turned, corners apart on the diagonal", new("box", 0, 0, Angle: 30), new("box", 1.1f, 1.1f, Angle: 30), false },
        { "boxes: one inside the other", new("box", 0, 0, ScaleX: 4, ScaleY: 4), new("box", 0.3f, 0.2f, Angle: 10), true },
        { "triangle inside", new("triangle", 0, 0), new("circle", 0, 0, Size: 0.05f), true },
        { "triangle: outside its slope, inside its bounds", new("triangle", 0, 0), new("circle", 0.4f, 0.4f, Size: 0.05f), false },
        { "triangle scaled up covers the point", new("triangle", 0, 0, ScaleX: 2, ScaleY: 2), new("circle", 0.8f, -0.9f, Size: 0.05f), true },
        { "triangle unscaled does not", new("triangle", 0, 0), new("circle", 0.8f, -0.9f, Size: 0.05f), false },
        { "triangle turned 180°: outside its old slope is inside", new("triangle", 0, 0, Angle: 180), new("circle", 0.4f, 0.4f, Size: 0.05f), true },
        { "triangle turned 180°: its old base corner is gone", new("triangle", 0, 0, Angle: 180), new("circle", 0.4f, -0.4f, Size: 0.05f), false },
        { "triangle against a turned box", new("triangle", 0, 0), new("box", 0.75f, 0.25f, Angle: 45, ScaleX: 0.3f, ScaleY: 0.3f), false },
        { "triangle against a box over its slope", new("triangle", 0, 0), new("box", 0.3f, 0.25f, Angle: 45, ScaleX: 0.3f, ScaleY: 0.3f), true },
        { "U: circle in the notch", new("u", 0, 0), new("circle", 0, 0.5f, Size: 0.1f), false },
        { "U: circle in the bottom bar", new("u", 0, 0), new("circle", 0, -0.75f, Size: 0.1f), true },
        { "U: circle in an arm", new("u", 0, 0), new("circle", 0.75f, 0.5f, Size: 0.1f), true },
        { "U: box inside the notch", new("u", 0, 0), new("box", 0, 0.5f, ScaleX: 0.6f, ScaleY: 0.6f), false },
        { "U: box across the notch", new("u", 0, 0), new("box", 0, 0.5f, ScaleX: 1.2f, ScaleY: 0.6f), true },
        { "U turned 180°: the bar is on top", new("u", 0, 0, Angle: 180), new("circle", 0, 0.75f, Size: 0.1f), true },
        { "U turned 180°: the notch is below", new("u", 0, 0, Angle: 180), new("circle", 0, -0.5f, Size: 0.1f), false },
        { "U scaled by half: the point is past its arm", new("u", 0, 0, ScaleX: 0.5f, ScaleY: 0.5f), new("circle", 0.75f, 0.5f, Size: 0.1f), false },
        { "U against a triangle in its notch", new("u", 0, 0), new("triangle", 0, 0.3f, ScaleX: 0.8f, ScaleY: 0.8f), false },
        { "U against a triangle poking into an arm", new("u", 0, 0), new("triangle", 0, 0.3f, Angle: 90, ScaleX: 1.3f, ScaleY: 1.3f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_OverlapExactly_WhenTurnedAndScaled(string description, Shape first, Shape second, bool expected)
    {
        using var scene = new PhysicsScene();
        // Kept because the query below must return this very collider.
        Collider2D a = Place(scene, "A", first);
        Place(scene, "B", second);

        scene.Step();

        // The journal starts empty and only these two objects write to it, so a single entry is
        // enough to prove contact.
        Assert.True(expected == (scene.Take().Count > 0), description);
        // The query sees the same geometry as the step when asked about a circle.
        if (second.Kind == "circle")
        {
            // A negative Size means the collider kept its default radius, so the query must use
            // that same 0.5.
            float radius = second.Size < 0f ? 0.5f : second.Size;
            // The mask leaves out the second circle, which would otherwise find itself. The result
            // is then the first collider or null, so comparing with a covers both outcomes.
            // Position and radius are enough because no second circle in Cases is scaled or
            // offset.
            Assert.True(expected == (scene.World.OverlapCircle(new Vector2(second.X, second.Y), radius, 1 << 3) == a), description);
        }
    }

    /// <summary>
    /// The points lie in the bottom bar, in the notch, in the right arm, just past the right side,
    /// and exactly on the right arm's inner edge, which counts as inside.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.75f, true)]
    [InlineData(0f, 0.25f, false)]
    [InlineData(0.75f, 0.9f, true)]
    [InlineData(1.01f, 0f, false)]
    [InlineData(0.5f, 0.5f, true)]
    public void OverlapPoint_FollowsAConcaveOutline(float x, float y, bool inside)
    {
        using var scene = new PhysicsScene();
        GameObject obj = scene.Engine.CreateObject("U");
        obj.AddComponent<PolygonCollider2D>().SetPath(UOutline);
        // Moved after the outline is set and with no step before the query, so the test point must
        // be judged against the current position; hence 10 + x below.
        obj.transform.position = new Vector3(10f, 0f, 0f);

        Assert.Equal(inside, obj.GetComponent<Collider2D>()!.OverlapPoint(new Vector2(10f + x, y)));
    }

    [Fact]
    public void Bounds_CoverTheTurnedAndScaledShape()
    {
        using var scene = new PhysicsScene();
        GameObject obj = scene.Engine.CreateObject("Box");
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2f, 1f);
        obj.transform.position = new Vector3(3f, 1f, 0f);
        obj.transform.localScale = new Vector3(2f, 2f, 1f);
        obj.transform.localAngleZ = 90f;

        // Read without a step. The 2 × 1 box scales to 4 × 2, and the quarter turn swaps the sides
        // to 2 wide and 4 high around the unchanged centre.
        Ringbound.Engine.Rendering.Bounds2D b = box.bounds;

        Assert.Equal(3f, b.center.X, 4);
        Assert.Equal(1f, b.center.Y, 4);
        Assert.Equal(2f, b.size.X, 4);
        Assert.Equal(4f, b.size.Y, 4);
    }

    /// <summary>
    /// Builds the collider a Shape describes on an object that also carries a trigger journal. The
    /// name matters: only "A" gets the layer that the query in the overlap theory looks for.
    /// </summary>
    private static Collider2D Place(PhysicsScene scene, string name, Shape s)
    {
        GameObject obj = scene.Create(name, s.X, s.Y, null);
        // The first collider alone goes on layer 3, so that a query masked to it sees only that one.
        obj.layer = name == "A" ? 3 : 0;
        obj.transform.localAngleZ = s.Angle;
        obj.transform.localScale = new Vector3(s.ScaleX, s.ScaleY, 1f);
        Collider2D collider;
        switch (s.Kind)
        {
            case "circle":
                var circle = obj.AddComponent<CircleCollider2D>();
                // The default of −1 leaves the collider's own radius in place; 0 would be applied.
                if (s.Size >= 0f)
                {
                    circle.radius = s.Size;
                }
                collider = circle;
                break;
            case "box":
                var box = obj.AddComponent<BoxCollider2D>();
                // Turns the default of −1 into 0, which gives sharp corners.
                box.edgeRadius = Math.Max(0f, s.Size);
                collider = box;
                break;
            case "triangle":
                var triangle = obj.AddComponent<PolygonCollider2D>();
                // The triangle goes through the points property and the U through SetPath, so both
                // ways of giving an outline are used.
                triangle.points = TriangleOutline;
                collider = triangle;
                break;
            // Takes "u" and also any unknown kind, so a misspelt kind in Cases would silently test
            // a U.
            default:
                var u = obj.AddComponent<PolygonCollider2D>();
                u.SetPath(UOutline);
                collider = u;
                break;
        }
        // The offset is in the object's own axes and turns with it. With OffsetX 1 and an angle of
        // 90° the centre lands at (0, 1), 0.3 from the circle at (0, 1.3); the radii 0.2 + 0.15
        // reach that far.
        collider.offset = new Vector2(s.OffsetX, 0f);
        return collider;
    }
}
