using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Content;

/// <summary>
/// The tutorial's finger: a white hand pointing up with a dark outline, its fingertip pressing into a soft
/// ripple, drawn in code once per process. About one unit tall; sharp on a 4K screen at the size it is shown.
/// </summary>
public static class TutorialArt
{
    private const float PixelsPerUnit = SpriteShapes.DefaultPixelsPerUnit * 4f;
    private const float Outline = 0.045f;

    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color Knuckle = new(0.62f, 0.7f, 0.82f, 0.55f);
    private static readonly Lazy<Sprite> _finger = new(Finger);

    /// <summary>The pointing hand with its ripple.</summary>
    public static Sprite FingerIcon => _finger.Value;

    private static Sprite Finger()
    {
        SdfShape index = SdfShape.RoundedBox(new Vector2(-0.06f, 0.14f), new Vector2(0.21f, 0.72f), 0.105f);
        SdfShape palm = SdfShape.RoundedBox(new Vector2(0.06f, -0.3f), new Vector2(0.54f, 0.5f), 0.17f);
        SdfShape knuckles = SdfShape.Circle(new Vector2(0.12f, -0.07f), 0.085f)
            .Union(SdfShape.Circle(new Vector2(0.25f, -0.1f), 0.08f));
        SdfShape thumb = SdfShape.Polygon([new Vector2(-0.2f, -0.42f), new Vector2(-0.06f, -0.3f), new Vector2(-0.3f, -0.12f), new Vector2(-0.38f, -0.2f)], 0.07f);
        SdfShape hand = index.Union(palm).Union(knuckles).Union(thumb);
        SdfShape creases = SdfShape.RoundedBox(new Vector2(0.12f, -0.17f), new Vector2(0.015f, 0.09f), 0.0075f)
            .Union(SdfShape.RoundedBox(new Vector2(0.25f, -0.2f), new Vector2(0.015f, 0.08f), 0.0075f));
        var tip = new Vector2(-0.06f, 0.44f);
        return SpriteShapes.Rasterize(
            [
                new ShapeLayer(SdfShape.Ring(tip, 0.3f, 0.25f), Color.white.WithAlpha(0.35f)),
                new ShapeLayer(SdfShape.Ring(tip, 0.2f, 0.16f), Color.white.WithAlpha(0.6f)),
                new ShapeLayer(new InsetShape(hand, -Outline), Dark),
                new ShapeLayer(hand, Color.white),
                new ShapeLayer(creases, Knuckle),
            ],
            PixelsPerUnit,
            "FingerIcon");
    }
}
