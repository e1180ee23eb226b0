/*
 * Computes the content of a test frame once, in the constructor, so that two ways of drawing can
 * be timed on identical input. The constants hold the settings shared by camera, text and
 * particles, while the arrays hold what differs from item to item. Nothing here is random or
 * depends on time, so each instance describes the same picture.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Bench;

/// <summary>
/// The frame both render benchmarks draw: 250 procedural sprites of five kinds in a grid, 20 lines of text and a
/// looping burst of 125 particles, seen by a camera of size 5 on a 1280 × 720 window.
/// </summary>
internal sealed class RenderBenchScene
{
    public const int SpriteCount = 250;
    public const int LabelCount = 20;
    public const int ParticleCount = 125;
    public const float OrthographicSize = 5f;
    /// <summary>
    /// Shorter than CycleSeconds, so a burst has died out 0.1 s before the next one starts and two
    /// bursts never overlap.
    /// </summary>
    public const float ParticleLifetime = 0.9f;
    public const float ParticleSpeed = 3f;
    public const float ParticleDampen = 0.05f;
    public const float CycleSeconds = 1f;
    public const int FontSize = 20;

    public static readonly Color Background = new(0.1f, 0.12f, 0.2f);

    public RenderBenchScene()
    {
        Sprite capped = CappedSquare();
        Kinds = [SpriteShapes.Circle(0.5f), SpriteShapes.RoundedRect(new Vector2(0.5f), 0.08f), SpriteShapes.RoundedTriangle(0.6f, 0.05f), SpriteShapes.Ring(0.5f, 0.12f), capped];
        ParticleSprite = SpriteShapes.Circle(1f, null, 32f);
        Sprites = new SpriteSpec[SpriteCount];
        for (int i = 0; i < SpriteCount; i++)
        {
            // 25 columns by 10 rows; i / 25 is an integer division, so it gives the row. Sprite
            // 137 is in column 12, row 5, at (-0.04, 0.4).
            var position = new Vector2(i % 25 * 0.68f - 8.2f, i / 25 * 0.9f - 4.1f);
            float hue = i / (float)SpriteCount;
            var color = new Color(0.5f + 0.5f * MathF.Sin(hue * 6.28f), 0.5f + 0.5f * MathF.Sin(hue * 6.28f + 2.1f), 0.5f + 0.5f * MathF.Sin(hue * 6.28f + 4.2f));
            // Neighbours in a row differ in kind, and each kind is shared by 50 sprites. Sprite
            // 137 gets kind 2 and angle 959 % 360 = 239.
            Sprites[i] = new SpriteSpec(Kinds[i % Kinds.Length], position, i * 7f % 360f, color);
        }
        Labels = new string[LabelCount];
        for (int i = 0; i < LabelCount; i++)
        {
            Labels[i] = $"Label {i + 1}: score {1000 * (i + 1)}";
        }
    }

    public Sprite[] Kinds { get; }

    public Sprite ParticleSprite { get; }

    public SpriteSpec[] Sprites { get; }

    public string[] Labels { get; }

    /// <summary>Screen position of a label's top-left corner.</summary>
    public static Vector2 LabelPosition(int index) => new(20 + index % 4 * 310, 20 + index / 4 * 140);

    /// <summary>
    /// The cap is cut from the square itself, so both layers share one outline except along the cut
    /// at y = 0.12.
    /// </summary>
    private static Sprite CappedSquare()
    {
        SdfShape square = SdfShape.RoundedBox(Vector2.Zero, new Vector2(0.5f), 0.04f);
        SdfShape cap = square.Intersect(SdfShape.HalfPlane(new Vector2(0f, 0.12f), Vector2.UnitY, square.bounds));
        ReadOnlySpan<ShapeLayer> layers = [new ShapeLayer(square, Color.black), new ShapeLayer(cap, Color.white)];
        return SpriteShapes.Rasterize(layers);
    }

    internal readonly record struct SpriteSpec(Sprite Sprite, Vector2 Position, float Angle, Color Color);
}
