using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Content;

/// <summary>
/// The ring's and the character's sprites, drawn in code once per process. Every white fill has a dark
/// outline and every dark one a light outline, so that each reads on any background colour.
/// </summary>
public static class CharacterArt
{
    /// <summary>Diameter of the character's ball at scale 1, world units.</summary>
    public const float BallDiameter = 0.9f;

    /// <summary>Diameter of one eye, world units.</summary>
    public const float EyeDiameter = 0.2f;

    /// <summary>The ring's object is scaled to its diameter (4.5), so its sprite is one unit across.</summary>
    private const float RingScale = 4.5f;

    /// <summary>The ring's band and outline in world units, divided by its scale.</summary>
    private const float RingBand = 0.16f / RingScale;
    private const float RingOutline = 0.035f / RingScale;

    private const float BallOutline = 0.06f;

    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color Light = new(0.96f, 0.96f, 0.97f, 1f);

    private static readonly Lazy<Sprite> _ring = new(Ring);
    private static readonly Lazy<Sprite> _ringOutline = new(RingOutlineBand);
    private static readonly Lazy<Sprite> _ball = new(Ball);
    private static readonly Lazy<Sprite> _ballOutline = new(BallOutlineBand);
    private static readonly Lazy<Sprite> _eye = new(Eye);
    private static readonly Lazy<Sprite> _spark = new(() => SpriteShapes.Circle(0.16f, Color.white));

    /// <summary>The central ring: a white band with dark edges, one unit across (diameter 4.5 at its scale).</summary>
    public static Sprite CirclePath => _ring.Value;

    /// <summary>The ring's two dark edges alone, white, to be tinted with the phase colour over the ring.</summary>
    public static Sprite CirclePathOutline => _ringOutline.Value;

    /// <summary>The ball's dark outline alone, white, to be tinted with the phase colour over the ball.</summary>
    public static Sprite PlayerBallOutline => _ballOutline.Value;

    /// <summary>The character's body: a white ball with a dark outline, <see cref="BallDiameter"/> across.</summary>
    public static Sprite PlayerBall => _ball.Value;

    /// <summary>One eye: a dark disc with a light rim and a highlight.</summary>
    public static Sprite PlayerEye => _eye.Value;

    /// <summary>A small white dot for the spawn and death particles.</summary>
    public static Sprite Spark => _spark.Value;

    private static Sprite Ring()
    {
        const float outer = 0.5f;
        SdfShape band = SdfShape.Ring(Vector2.Zero, outer, outer - RingBand);
        SdfShape core = SdfShape.Ring(Vector2.Zero, outer - RingOutline, outer - RingBand + RingOutline);
        return SpriteShapes.Rasterize([new ShapeLayer(band, Dark), new ShapeLayer(core, Color.white)], SpriteShapes.DefaultPixelsPerUnit * RingScale, "CirclePath");
    }

    private static Sprite RingOutlineBand()
    {
        const float outer = 0.5f;
        SdfShape band = SdfShape.Ring(Vector2.Zero, outer, outer - RingBand);
        SdfShape core = SdfShape.Ring(Vector2.Zero, outer - RingOutline, outer - RingBand + RingOutline);
        return SpriteShapes.Rasterize([new ShapeLayer(band.Subtract(core), Color.white)], SpriteShapes.DefaultPixelsPerUnit * RingScale, "CirclePathOutline");
    }

    private static Sprite BallOutlineBand()
    {
        float radius = BallDiameter * 0.5f;
        return SpriteShapes.Rasterize([new ShapeLayer(SdfShape.Ring(Vector2.Zero, radius, radius - BallOutline), Color.white)], SpriteShapes.DefaultPixelsPerUnit * 2f, "PlayerBallOutline");
    }

    private static Sprite Ball()
    {
        float radius = BallDiameter * 0.5f;
        return SpriteShapes.Rasterize(
            [
                new ShapeLayer(SdfShape.Circle(Vector2.Zero, radius), Dark),
                new ShapeLayer(SdfShape.Circle(Vector2.Zero, radius - BallOutline), Color.white),
            ],
            SpriteShapes.DefaultPixelsPerUnit * 2f,
            "PlayerBall");
    }

    private static Sprite Eye()
    {
        float radius = EyeDiameter * 0.5f;
        return SpriteShapes.Rasterize(
            [
                new ShapeLayer(SdfShape.Circle(Vector2.Zero, radius), Light),
                new ShapeLayer(SdfShape.Circle(Vector2.Zero, radius - 0.02f), Dark),
                new ShapeLayer(SdfShape.Circle(new Vector2(0.03f, 0.03f), 0.025f), Light),
            ],
            SpriteShapes.DefaultPixelsPerUnit * 4f,
            "PlayerEye");
    }
}
