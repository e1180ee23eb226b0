using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Content;

/// <summary>
/// What lies behind the playfield, drawn in code once per process: the soft light gradient around the centre,
/// the tileable patterns of the invincibility overlay (white on clear, tinted and faded by their quad) and the
/// card behind the daily challenge's tournament label.
/// </summary>
public static class BackgroundArt
{
    /// <summary>Side of a pattern tile, pixels.</summary>
    public const int PatternSize = 128;

    private const int GradientSize = 256;

    /// <summary>Opacity of the light gradient at its centre: a flash lightens the playfield without washing it out.</summary>
    private const float LightGradientPeak = 0.45f;

    private static readonly Lazy<Sprite> _lightGradient = new(DrawLightGradient);
    private static readonly Lazy<Texture[]> _patterns = new(() =>
    [
        Pattern("StripesPattern", Stripes),
        Pattern("DotsPattern", Dots),
        Pattern("CheckerPattern", Checker),
        Pattern("ZigzagPattern", Zigzag),
        Pattern("CrossesPattern", Crosses),
        Pattern("RingsPattern", Rings),
    ]);
    private static readonly Lazy<Texture> _menuPattern = new(() => Pattern("MenuPattern", SparseDots));
    private static readonly Lazy<Sprite> _card = new(() => SpriteShapes.RoundedRect(new Vector2(1f, 1f), 0.12f, Color.white, 256f));
    private static readonly Lazy<Sprite> _cardRim = new(() => SpriteShapes.Rasterize(
        [new ShapeLayer(SdfShape.RoundedBox(Vector2.Zero, Vector2.One, 0.12f).Subtract(SdfShape.RoundedBox(Vector2.Zero, new Vector2(0.97f, 0.94f), 0.11f)), Color.white)],
        256f,
        "TournamentCardRim"));

    /// <summary>A soft white glow one unit across, strongest at the centre and fading to nothing at its edge; tinted by its renderer.</summary>
    public static Sprite LightGradient => _lightGradient.Value;

    /// <summary>The overlay's patterns, one texture each; callers that reorder them take a copy.</summary>
    public static IReadOnlyList<Texture> Patterns => _patterns.Value;

    /// <summary>The pattern behind the main menu.</summary>
    public static Texture MenuPattern => _menuPattern.Value;

    /// <summary>A white rounded card one unit square, to be tinted.</summary>
    public static Sprite Card => _card.Value;

    /// <summary>The thin rim of <see cref="Card"/> alone.</summary>
    public static Sprite CardRim => _cardRim.Value;

    /// <summary>Draws every picture now, while a scene is being built, not in the middle of play.</summary>
    public static void DrawAll()
    {
        _ = LightGradient;
        _ = Patterns;
        _ = MenuPattern;
        _ = Card;
        _ = CardRim;
    }

    private static Sprite DrawLightGradient()
    {
        var texture = new Texture(GradientSize, GradientSize, "LightGradient");
        for (int y = 0; y < GradientSize; y++)
        {
            for (int x = 0; x < GradientSize; x++)
            {
                float dx = (x + 0.5f) / GradientSize * 2f - 1f;
                float dy = (y + 0.5f) / GradientSize * 2f - 1f;
                float r = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Smooth all the way out, so the edge of a large flash never shows as a ring.
                float falloff = 1f - r * r * (3f - 2f * r);
                texture.SetPixel(x, y, Color.white.WithAlpha(LightGradientPeak * falloff));
            }
        }
        return Sprite.Create(texture, null, null, GradientSize, null, "LightGradient");
    }

    /// <summary>A tile whose coverage at each pixel (u, v in 0..1, distances in tile units) comes from the shape function.</summary>
    private static Texture Pattern(string name, Func<float, float, float> distance)
    {
        var texture = new Texture(PatternSize, PatternSize, name) { repeat = true };
        const float pixel = 1f / PatternSize;
        for (int y = 0; y < PatternSize; y++)
        {
            for (int x = 0; x < PatternSize; x++)
            {
                float u = (x + 0.5f) * pixel;
                float v = (y + 0.5f) * pixel;
                float coverage = Math.Clamp(0.5f - distance(u, v) / pixel, 0f, 1f);
                texture.SetPixel(x, y, Color.white.WithAlpha(coverage));
            }
        }
        return texture;
    }

    /// <summary>Distance from the centre of the nearest cell, for cells of the given count per tile.</summary>
    private static Vector2 CellOffset(float u, float v, float cells)
    {
        float cu = u * cells;
        float cv = v * cells;
        return new Vector2((cu - MathF.Floor(cu) - 0.5f) / cells, (cv - MathF.Floor(cv) - 0.5f) / cells);
    }

    /// <summary>Two diagonal stripes per tile.</summary>
    private static float Stripes(float u, float v)
    {
        float w = (u + v) * 2f;
        float f = w - MathF.Floor(w);
        return (MathF.Abs(f - 0.5f) - 0.22f) / 2.83f;
    }

    /// <summary>Dots on a staggered grid.</summary>
    private static float Dots(float u, float v)
    {
        float a = CellOffset(u, v, 2f).Length();
        float b = CellOffset(u + 0.25f, v + 0.25f, 2f).Length();
        return MathF.Min(a, b) - 0.07f;
    }

    /// <summary>A checkerboard of four squares a tile, softened at the corners.</summary>
    private static float Checker(float u, float v)
    {
        int cu = (int)MathF.Floor(u * 4f);
        int cv = (int)MathF.Floor(v * 4f);
        Vector2 o = CellOffset(u, v, 4f);
        float inside = MathF.Max(MathF.Abs(o.X), MathF.Abs(o.Y)) - 0.125f;
        return (cu + cv) % 2 == 0 ? inside + 0.02f : 1f;
    }

    /// <summary>Zigzag lines across the tile.</summary>
    private static float Zigzag(float u, float v)
    {
        float wave = MathF.Abs((u * 4f) - MathF.Floor(u * 4f) - 0.5f) * 0.25f;
        float row = v * 4f + wave * 4f;
        float f = row - MathF.Floor(row);
        return (MathF.Abs(f - 0.5f) - 0.12f) / 4f;
    }

    /// <summary>Small plus signs on a grid.</summary>
    private static float Crosses(float u, float v)
    {
        Vector2 o = CellOffset(u, v, 3f);
        float ax = MathF.Abs(o.X);
        float ay = MathF.Abs(o.Y);
        float bar = MathF.Min(MathF.Max(ax - 0.07f, ay - 0.018f), MathF.Max(ay - 0.07f, ax - 0.018f));
        return bar;
    }

    /// <summary>Rings, one in each cell.</summary>
    private static float Rings(float u, float v) => MathF.Abs(CellOffset(u, v, 2f).Length() - 0.16f) - 0.03f;

    /// <summary>A few small dots: the menu's quiet pattern.</summary>
    private static float SparseDots(float u, float v) => CellOffset(u, v, 2f).Length() - 0.03f;
}
