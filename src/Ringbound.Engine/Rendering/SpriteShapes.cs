using System.Numerics;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// Sprites rasterised from signed-distance shapes: anti-aliased edges (a one-pixel coverage ramp), white unless
/// told otherwise so that renderer colours tint them, with an outline for colliders. A sprite's pixels are painted
/// the first time they are read (drawn, sampled or captured), so that a sprite nothing draws costs no painting and
/// no memory beyond its outline and size.
/// </summary>
public static class SpriteShapes
{
    /// <summary>Texture pixels per local unit when not given: sharp at the game's usual zoom on a 1080p screen.</summary>
    public const float DefaultPixelsPerUnit = 128f;

    /// <summary>Transparent pixels around the shape so that filtering never clips its edge.</summary>
    private const int Padding = 2;

    /// <summary>A disc of the given diameter centred on the pivot.</summary>
    public static Sprite Circle(float diameter = 1f, Color? color = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        Single(SdfShape.Circle(Vector2.Zero, diameter * 0.5f), color, pixelsPerUnit, "circle");

    /// <summary>An annulus of the given outer diameter and band thickness.</summary>
    public static Sprite Ring(float diameter, float thickness, Color? color = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        Single(SdfShape.Ring(Vector2.Zero, diameter * 0.5f, diameter * 0.5f - thickness), color, pixelsPerUnit, "ring");

    public static Sprite RoundedRect(Vector2 size, float cornerRadius, Color? color = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        Single(SdfShape.RoundedBox(Vector2.Zero, size, cornerRadius), color, pixelsPerUnit, "rounded rectangle");

    /// <summary>An equilateral triangle pointing up, centred on its centroid, whose straight edges match a sharp one of the same side.</summary>
    public static Sprite RoundedTriangle(float side, float cornerRadius, Color? color = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        Single(TriangleShape(side, cornerRadius), color, pixelsPerUnit, "rounded triangle");

    /// <summary>A polygon grown by cornerRadius (see <see cref="SdfShape.Polygon"/>).</summary>
    public static Sprite Polygon(ReadOnlySpan<Vector2> points, float cornerRadius, Color? color = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        Single(SdfShape.Polygon(points, cornerRadius), color, pixelsPerUnit, "polygon");

    /// <summary>The shape of <see cref="RoundedTriangle"/>, for combining with others.</summary>
    public static SdfShape TriangleShape(float side, float cornerRadius)
    {
        float inradius = side / (2f * MathF.Sqrt(3f));
        if (cornerRadius < 0f || cornerRadius >= inradius)
        {
            throw new ArgumentOutOfRangeException(nameof(cornerRadius), cornerRadius, $"The corner radius must lie in [0, {inradius}).");
        }
        // The corner arcs' centres lie on a smaller triangle whose edges are cornerRadius inside the sharp one.
        float circumradius = (side / MathF.Sqrt(3f)) * (inradius - cornerRadius) / inradius;
        Span<Vector2> points = stackalloc Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.Tau / 3f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * circumradius;
        }
        return SdfShape.Polygon(points, cornerRadius);
    }

    /// <summary>
    /// Makes a sprite whose pixels are the layers painted in order, each over the ones before, when first read;
    /// its pivot is the shapes' local origin and its outline that of the first layer.
    /// </summary>
    public static Sprite Rasterize(ReadOnlySpan<ShapeLayer> layers, float pixelsPerUnit = DefaultPixelsPerUnit, string name = "shape")
    {
        if (layers.IsEmpty)
        {
            throw new ArgumentException("A shape sprite needs at least one layer.", nameof(layers));
        }
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be a positive number.");
        }
        Bounds2D b = layers[0].shape.bounds;
        for (int i = 1; i < layers.Length; i++)
        {
            b = b.Encapsulate(layers[i].shape.bounds);
        }
        int width = (int)MathF.Ceiling(b.size.X * pixelsPerUnit) + Padding * 2;
        int height = (int)MathF.Ceiling(b.size.Y * pixelsPerUnit) + Padding * 2;
        float left = b.min.X - Padding / pixelsPerUnit;
        float top = b.max.Y + Padding / pixelsPerUnit;
        ShapeLayer[] painted = layers.ToArray();
        var texture = new Texture(width, height, name, pixels => PaintLayers(painted, pixelsPerUnit, left, top, width, height, pixels));
        var pivot = new Vector2(-left * pixelsPerUnit / width, 1f - top * pixelsPerUnit / height);
        return Sprite.Create(texture, null, pivot, pixelsPerUnit, layers[0].shape.Outline(), name);
    }

    /// <summary>Paints the layers in order, each over the ones before, into a texture's pixels.</summary>
    private static void PaintLayers(ShapeLayer[] layers, float pixelsPerUnit, float left, float top, int width, int height, byte[] pixels)
    {
        using StartupTimeline.Scope timing = StartupTimeline.Time(StartupPhase.Sprites);
        Color first = layers[0].color;
        for (int y = 0; y < height; y++)
        {
            float ly = top - (y + 0.5f) / pixelsPerUnit;
            for (int x = 0; x < width; x++)
            {
                var point = new Vector2(left + (x + 0.5f) / pixelsPerUnit, ly);
                // Transparent pixels carry the first colour so that filtering does not darken the edge.
                float r = first.r, g = first.g, bl = first.b, a = 0f;
                for (int i = 0; i < layers.Length; i++)
                {
                    float coverage = Coverage(layers[i].shape.Distance(point), pixelsPerUnit) * layers[i].color.a;
                    if (coverage <= 0f)
                    {
                        continue;
                    }
                    float outA = coverage + a * (1f - coverage);
                    Color c = layers[i].color;
                    r = (c.r * coverage + r * a * (1f - coverage)) / outA;
                    g = (c.g * coverage + g * a * (1f - coverage)) / outA;
                    bl = (c.b * coverage + bl * a * (1f - coverage)) / outA;
                    a = outA;
                }
                int o = (y * width + x) * 4;
                pixels[o] = Texture.ToByte(r);
                pixels[o + 1] = Texture.ToByte(g);
                pixels[o + 2] = Texture.ToByte(bl);
                pixels[o + 3] = Texture.ToByte(a);
            }
        }
    }

    /// <summary>Share of a pixel covered by a shape at signed distance (local units) from its edge: a one-pixel ramp.</summary>
    public static float Coverage(float distance, float pixelsPerUnit) => Math.Clamp(0.5f - distance * pixelsPerUnit, 0f, 1f);

    private static Sprite Single(SdfShape shape, Color? color, float pixelsPerUnit, string name)
    {
        ReadOnlySpan<ShapeLayer> layers = [new ShapeLayer(shape, color ?? Color.white)];
        return Rasterize(layers, pixelsPerUnit, name);
    }
}
