/*
 * Checks generated sprites by measuring their pixels and outlines instead of comparing them with
 * stored pictures. Make builds a shape by name, and ShapesWithArea pairs those names with exact
 * areas that both the pixel test and the outline test use. PixelAt and AlphaAt look up the pixel
 * under a point in the sprite's local units. The remaining tests cover the edge ramp, layered
 * fills, deferred painting and rejected sizes.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

public sealed class SpriteShapesTests
{
    private const float Ppu = 64f;

    /// <summary>
    /// Exact areas of shapes one unit across. The ring is a disc of radius 0.5 less a hole of
    /// radius 0.3. Rounding the square's corners removes (4 - π)r², which leaves about 0.966, and
    /// the equilateral triangle has √3 / 4, about 0.433.
    /// </summary>
    public static TheoryData<string, float> ShapesWithArea => new()
    {
        { "circle", MathF.PI * 0.25f },
        { "ring", MathF.PI * (0.25f - 0.09f) },
        { "square", 1f },
        { "rounded square", 1f - (4f - MathF.PI) * 0.2f * 0.2f },
        { "triangle", MathF.Sqrt(3f) / 4f },
    };

    /// <summary>
    /// Any unlisted name yields the triangle, so a new shape needs its own arm here before it joins
    /// the test data.
    /// </summary>
    private static Sprite Make(string shape) => shape switch
    {
        "circle" => SpriteShapes.Circle(1f, null, Ppu),
        "ring" => SpriteShapes.Ring(1f, 0.2f, null, Ppu),
        "square" => SpriteShapes.RoundedRect(Vector2.One, 0f, null, Ppu),
        "rounded square" => SpriteShapes.RoundedRect(Vector2.One, 0.2f, null, Ppu),
        _ => SpriteShapes.RoundedTriangle(1f, 0f, null, Ppu),
    };

    [Theory]
    [MemberData(nameof(ShapesWithArea))]
    public void CoveredArea_MatchesTheShapesArea(string shape, float area)
    {
        Sprite sprite = Make(shape);
        double covered = 0;
        byte[] px = sprite.texture.pixels;
        // Starts at 3 to visit only the alpha bytes. An edge pixel counts for the share of it that
        // is covered.
        for (int i = 3; i < px.Length; i += 4)
        {
            covered += px[i] / 255.0;
        }
        // Dividing by the pixels in one square unit, 64 * 64 = 4096, turns the sum into square
        // units; both sides are rounded to two decimals.
        Assert.Equal(area, covered / (Ppu * Ppu), 2);
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("off-grid square")]
    [InlineData("triangle")]
    public void Edges_AreAntiAliasedWithinAboutOnePixel(string shape)
    {
        // A square whose edges fall on pixel borders has no partial pixels at all; this one's fall between them.
        Sprite sprite = shape == "off-grid square" ? SpriteShapes.RoundedRect(new Vector2(1.01f, 1.01f), 0f, null, Ppu) : Make(shape);
        Texture t = sprite.texture;
        // A horizontal cut through the middle crosses the left and right edges once each.
        int row = t.height / 2;
        int partial = 0;
        int opaqueSeen = 0;
        for (int x = 0; x < t.width; x++)
        {
            byte a = t.pixels[(row * t.width + x) * 4 + 3];
            if (a is > 0 and < 255)
            {
                partial++;
            }
            else if (a == 255)
            {
                opaqueSeen++;
            }
        }
        Assert.True(opaqueSeen > 0, "the middle row should cross the shape");
        // Two edges, each a ramp of at most two pixels (an edge through a pixel's middle gives one): never a blur,
        // and never a hard step where the edge falls inside a pixel.
        Assert.InRange(partial, 1, 4);
    }

    [Fact]
    public void Coverage_IsHalfOnTheEdgeAndFullOnePixelInside()
    {
        // The distance is negative inside the shape. The ramp is one pixel wide and centred on the
        // edge, so coverage is full half a pixel inside (-1/128 of a unit here) and zero half a
        // pixel outside.
        Assert.Equal(0.5f, SpriteShapes.Coverage(0f, Ppu));
        Assert.Equal(1f, SpriteShapes.Coverage(-0.5f / Ppu, Ppu), 4);
        Assert.Equal(0f, SpriteShapes.Coverage(0.5f / Ppu, Ppu), 4);
    }

    [Theory]
    [MemberData(nameof(ShapesWithArea))]
    public void Outline_IsCounterClockwiseAndEnclosesTheShape(string shape, float area)
    {
        Vector2[] outline = Make(shape).outline;
        Assert.InRange(outline.Length, 3, 64);
        float signed = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i];
            // The modulo joins the last point back to the first, closing the polygon.
            Vector2 b = outline[(i + 1) % outline.Length];
            // Shoelace sum: twice the area, positive only for counter-clockwise order. The unit
            // square from (0, 0) by (1, 0) and (1, 1) to (0, 1) sums to 2; reversed it gives -2
            // and fails the range below.
            signed += a.X * b.Y - b.X * a.Y;
        }
        signed *= 0.5f;
        // The ring's collider is its outer disc.
        float expected = shape == "ring" ? MathF.PI * 0.25f : area;
        // Straight segments between points on a curve cut off a little area, so the range allows
        // more below than above.
        Assert.InRange(signed, expected * 0.97f, expected * 1.01f);
    }

    [Fact]
    public void CircleOutline_PointsLieOnTheRim()
    {
        foreach (Vector2 p in SpriteShapes.Circle(2f, null, Ppu).outline)
        {
            // The argument 2 is a diameter, so the rim lies at distance 1 from the pivot.
            Assert.Equal(1f, p.Length(), 2);
        }
    }

    [Fact]
    public void PivotIsTheShapesOrigin_AndBoundsHoldTheShape()
    {
        // A right triangle whose pivot, the origin, is one of its corners and not its centre.
        Vector2[] points = [new(0f, 0f), new(2f, 0f), new(2f, 1f)];
        Sprite sprite = SpriteShapes.Polygon(points, 0f, null, Ppu);
        Assert.True(sprite.bounds.min.X <= 0f && sprite.bounds.min.Y <= 0f);
        Assert.True(sprite.bounds.max.X >= 2f && sprite.bounds.max.Y >= 1f);
        // Rounding to one decimal allows a narrow margin around the shape but no large one.
        Assert.Equal(2f, sprite.bounds.max.X, 1);
        // The pixel under local (1.5, 0.25) is inside the triangle; the one under (0.5, 0.75) is not.
        Assert.True(AlphaAt(sprite, new Vector2(1.5f, 0.25f)) > 250);
        Assert.True(AlphaAt(sprite, new Vector2(0.5f, 0.75f)) < 5);
    }

    [Fact]
    public void LayeredFill_PaintsTheCapOverTheBody()
    {
        SdfShape square = SdfShape.RoundedBox(Vector2.Zero, Vector2.One, 0.05f);
        // The cap is the part of the square above y = 0.25. It lies wholly inside the square, so
        // it shows only if later layers are painted over earlier ones.
        SdfShape cap = square.Intersect(SdfShape.HalfPlane(new Vector2(0f, 0.25f), Vector2.UnitY, square.bounds));
        ReadOnlySpan<ShapeLayer> layers = [new ShapeLayer(square, Color.black), new ShapeLayer(cap, Color.white)];
        Sprite sprite = SpriteShapes.Rasterize(layers, Ppu, "capped square");
        Color top = PixelAt(sprite, new Vector2(0f, 0.4f));
        Color body = PixelAt(sprite, new Vector2(0f, -0.2f));
        // Only 0.02 beyond the corner, about 1.3 pixels: still inside the texture but past the
        // edge ramp.
        Color outside = PixelAt(sprite, new Vector2(0.52f, 0.52f));
        Assert.Equal(Color.white, top);
        Assert.Equal(Color.black, body);
        Assert.Equal(0f, outside.a);
        Assert.Equal(0f, outside.r);
    }

    [Fact]
    public void WhiteShapes_StayWhiteEvenWhereTransparent()
    {
        Texture t = SpriteShapes.Circle(1f, null, Ppu).texture;
        for (int i = 0; i < t.pixels.Length; i += 4)
        {
            // Red must be 255 even where alpha is zero, since blending between neighbouring texels
            // would otherwise pull dark colour into the rim.
            Assert.Equal(255, t.pixels[i]);
        }
    }

    [Fact]
    public void Pixels_ArePaintedOnceWhenFirstRead_FromAnyThread_AndAgainTheSameOnceReleased()
    {
        Texture deferred = Make("rounded square").texture;
        Assert.False(deferred.hasPixels);
        byte[][] read = new byte[8][];
        // Eight reads may race for the first painting, yet all must receive the same array.
        Parallel.For(0, read.Length, i => read[i] = deferred.pixels);
        Assert.All(read, pixels => Assert.Same(read[0], pixels));
        // Copied so that the check after the release compares against bytes no later painting can
        // touch.
        byte[] painted = read[0].ToArray();
        Assert.Contains(painted, b => b != 0);

        Assert.True(deferred.ReleasePixels());
        Assert.False(deferred.hasPixels);
        Assert.Equal(painted, deferred.pixels);

        // Painted once: a second read finds what the first painted, not a second coat.
        var texture = new Texture(2, 1, "counted", pixels => pixels[3] += 100);
        // The painter adds instead of assigning, so running it twice would leave 200.
        Assert.Equal(Texture.ToByte(texture.GetPixel(0, 0).a), texture.pixels[3]);
        Assert.Equal(100, texture.pixels[3]);

        // Changed pixels are never painted over, and a texture without a painter keeps its own.
        texture.SetPixel(1, 0, Color.white);
        texture.Apply();
        Assert.False(texture.ReleasePixels());
        // Index 7 is the alpha of the second pixel, 1 * 4 + 3.
        Assert.Equal(255, texture.pixels[7]);
        var plain = new Texture(1, 1);
        Assert.False(plain.ReleasePixels());
        Assert.True(plain.hasPixels);
    }

    [Fact]
    public void BadSizes_AreRejected()
    {
        // Each value breaks a limit: no diameter at all, a corner radius above half the side, a
        // band wider than the ring's radius of 0.5, and two points that enclose nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteShapes.Circle(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteShapes.RoundedRect(Vector2.One, 0.6f));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteShapes.Ring(1f, 0.6f));
        Assert.Throws<ArgumentException>(() => SpriteShapes.Polygon([Vector2.Zero, Vector2.One], 0f));
    }

    private static byte AlphaAt(Sprite sprite, Vector2 local) => Texture.ToByte(PixelAt(sprite, local).a);

    private static Color PixelAt(Sprite sprite, Vector2 local)
    {
        Bounds2D b = sprite.bounds;
        int x = (int)((local.X - b.min.X) * sprite.pixelsPerUnit);
        // Row 0 is the top of the bounds, so y is measured down from max.Y: with max.Y at 1 and 64
        // pixels per unit, a local y of 0.25 falls in row 48. The point must lie within the
        // bounds.
        int y = (int)((b.max.Y - local.Y) * sprite.pixelsPerUnit);
        return sprite.texture.GetPixel(x, y);
    }
}
