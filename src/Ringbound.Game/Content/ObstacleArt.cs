using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Content;

/// <summary>
/// The obstacles' and their effects' sprites, drawn in code once per process. The looks carry the rules:
/// white obstacles are white; a black obstacle with a safe part is black at its outer end (local +y) and
/// plainly white where it may be touched; an all-black one is black throughout. Every fill has a thin
/// outline of the opposite tone so that each shape reads on any background colour. Sizes are local units
/// at scale 1.
/// </summary>
public static class ObstacleArt
{
    /// <summary>Width of the contrasting outline, local units.</summary>
    private const float OutlineWidth = 0.055f;

    /// <summary>Width of the white shapes' outline bands in high contrast, grown inwards.</summary>
    private const float ThickOutlineWidth = 0.13f;

    /// <summary>Side of the square obstacles.</summary>
    public const float SquareSide = 1f;

    /// <summary>Side of the triangle obstacles (an equilateral triangle pointing up).</summary>
    public const float TriangleSide = 1.1f;

    /// <summary>Size of the tube: its half extents (0.54, 1.9) are the tube's black-end rule.</summary>
    public static readonly Vector2 TubeSize = new(1.08f, 3.8f);

    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color Light = new(0.93f, 0.93f, 0.95f, 1f);
    private static readonly Color Gold = new(1f, 0.76f, 0.1f, 1f);
    private static readonly Color Red = new(0.95f, 0.16f, 0.2f, 1f);

    private static readonly Lazy<Sprite> _whiteCircle = new(() => WhiteShape(SdfShape.Circle(Vector2.Zero, 0.5f), "WhiteCircle"));
    private static readonly Lazy<Sprite> _circleObstacle = new(() => TwoTone(SdfShape.Circle(Vector2.Zero, 0.5f), HalfCap(1f), "circleObstacle"));
    private static readonly Lazy<Sprite> _roundSquare = new(() => WhiteShape(SquareShape(), "RoundSquare"));
    private static readonly Lazy<Sprite> _roundSquareAllBlack = new(() => BlackShape(SquareShape(), "RoundSquareAllBlack"));
    private static readonly Lazy<Sprite> _roundSquareBlackPart = new(() => BlackPart(SquareShape(), "RoundSquareBlackPart"));
    private static readonly Lazy<Sprite> _roundedTriangle = new(() => WhiteShape(TriangleShape(), "RoundedTriangle"));
    private static readonly Lazy<Sprite> _roundedTriangleAllBlack = new(() => BlackShape(TriangleShape(), "RoundedTriangle_allBlack"));
    private static readonly Lazy<Sprite> _roundedTriangleBlackPart = new(() => BlackPart(TriangleShape(), "RoundedTriangleBlackPart"));
    private static readonly Lazy<Sprite> _tube = new(() => WhiteShape(TubeShape(), "Tube"));
    private static readonly Lazy<Sprite> _tubeAllBlack = new(() => BlackShape(TubeShape(), "tubeAllBlack"));
    private static readonly Lazy<Sprite> _tubeBlackPart = new(() => BlackPart(TubeShape(), "TubeBlackPart"));
    private static readonly Lazy<Sprite> _whiteCircleOutline = new(() => OutlineBand(SdfShape.Circle(Vector2.Zero, 0.5f), "WhiteCircleOutline"));
    private static readonly Lazy<Sprite> _roundSquareOutline = new(() => OutlineBand(SquareShape(), "RoundSquareOutline"));
    private static readonly Lazy<Sprite> _roundedTriangleOutline = new(() => OutlineBand(TriangleShape(), "RoundedTriangleOutline"));
    private static readonly Lazy<Sprite> _tubeOutline = new(() => OutlineBand(TubeShape(), "TubeOutline"));
    private static readonly Lazy<Sprite> _whiteCircleOutlineThick = new(() => OutlineBand(SdfShape.Circle(Vector2.Zero, 0.5f), "WhiteCircleOutlineThick", ThickOutlineWidth));
    private static readonly Lazy<Sprite> _roundSquareOutlineThick = new(() => OutlineBand(SquareShape(), "RoundSquareOutlineThick", ThickOutlineWidth));
    private static readonly Lazy<Sprite> _roundedTriangleOutlineThick = new(() => OutlineBand(TriangleShape(), "RoundedTriangleOutlineThick", ThickOutlineWidth));
    private static readonly Lazy<Sprite> _tubeOutlineThick = new(() => OutlineBand(TubeShape(), "TubeOutlineThick", ThickOutlineWidth));
    private static readonly Lazy<Sprite> _spikedCenterLarge = new(() => BlackShape(SpikedDisc(), "SpikedCenterLarge"));
    private static readonly Lazy<Sprite> _explosionRing = new(() => SpriteShapes.Ring(2f, 0.12f, Color.white));
    private static readonly Lazy<Sprite> _glow = new(DrawGlow);
    private static readonly Lazy<Sprite> _extraPointsRing = new(() => OutlinedRing(1f, 0.16f, Gold, "ExtraPointsRing"));
    private static readonly Lazy<Sprite> _shortBlast = new(ShortBlastRing);
    private static readonly Lazy<Sprite> _innerDisc = new(() => CentreDisc(new Color(0f, 0f, 0f, 0.3f), Light.WithAlpha(0.7f), "InnerCircle"));
    private static readonly Lazy<Sprite> _innerDiscRed = new(() => CentreDisc(Red.WithAlpha(0.55f), Red, "InnerCircleRed"));
    private static readonly Lazy<Sprite> _spike = new(() => WhiteShape(SdfShape.Polygon([new Vector2(-0.2f, -0.45f), new Vector2(0.2f, -0.45f), new Vector2(0f, 0.5f)], 0.03f), "Spike"));
    private static readonly Lazy<Sprite> _particle = new(() => SpriteShapes.Circle(0.2f, Color.white));

    /// <summary>A white circle of diameter 1.</summary>
    public static Sprite WhiteCircle => _whiteCircle.Value;

    /// <summary>The super-black circle: its outer half black, its inner half white.</summary>
    public static Sprite circleObstacle => _circleObstacle.Value;

    /// <summary>A white rounded square of side 1.</summary>
    public static Sprite RoundSquare => _roundSquare.Value;

    public static Sprite RoundSquareAllBlack => _roundSquareAllBlack.Value;

    /// <summary>The black outer end laid over <see cref="RoundSquare"/> on a super-black square.</summary>
    public static Sprite RoundSquareBlackPart => _roundSquareBlackPart.Value;

    /// <summary>A white rounded triangle pointing up (outward when placed).</summary>
    public static Sprite RoundedTriangle => _roundedTriangle.Value;

    public static Sprite RoundedTriangle_allBlack => _roundedTriangleAllBlack.Value;

    /// <summary>The black tip laid over <see cref="RoundedTriangle"/> on a super-black triangle.</summary>
    public static Sprite RoundedTriangleBlackPart => _roundedTriangleBlackPart.Value;

    /// <summary>A white tube of 1.08 × 3.8 along local y.</summary>
    public static Sprite Tube => _tube.Value;

    public static Sprite tubeAllBlack => _tubeAllBlack.Value;

    /// <summary>The black outer end laid over <see cref="Tube"/> on a super-black tube.</summary>
    public static Sprite TubeBlackPart => _tubeBlackPart.Value;

    /// <summary>The outline band of <see cref="WhiteCircle"/> alone, white, to be tinted with the phase colour over it.</summary>
    public static Sprite WhiteCircleOutline => _whiteCircleOutline.Value;

    /// <summary>The outline band of <see cref="RoundSquare"/>.</summary>
    public static Sprite RoundSquareOutline => _roundSquareOutline.Value;

    /// <summary>The outline band of <see cref="RoundedTriangle"/>.</summary>
    public static Sprite RoundedTriangleOutline => _roundedTriangleOutline.Value;

    /// <summary>The outline band of <see cref="Tube"/>.</summary>
    public static Sprite TubeOutline => _tubeOutline.Value;

    /// <summary>
    /// The high-contrast form of a white shape's outline band: the same outline grown inwards to more than twice
    /// its width (drawn the first time it is asked for); a sprite that is no outline band comes back as it is.
    /// </summary>
    public static Sprite Thick(Sprite band) =>
        band == WhiteCircleOutline ? _whiteCircleOutlineThick.Value
        : band == RoundSquareOutline ? _roundSquareOutlineThick.Value
        : band == RoundedTriangleOutline ? _roundedTriangleOutlineThick.Value
        : band == TubeOutline ? _tubeOutlineThick.Value
        : band;

    /// <summary>The daily challenge's centre disc: black with spikes whose tips lie 0.72 from the centre.</summary>
    public static Sprite SpikedCenterLarge => _spikedCenterLarge.Value;

    /// <summary>The expanding explosion ring, diameter 2, tinted by its user.</summary>
    public static Sprite ExplosionRing => _explosionRing.Value;

    /// <summary>A soft round glow of diameter 16, tinted by its user.</summary>
    public static Sprite Glow => _glow.Value;

    /// <summary>The gold ring inside a white circle worth extra points, diameter 1.</summary>
    public static Sprite ExtraPointsRing => _extraPointsRing.Value;

    /// <summary>The daily challenge's extra-points ring, whose break gives the character a short blast.</summary>
    public static Sprite ShortBlast => _shortBlast.Value;

    /// <summary>The endless centre disc, diameter 2.6, with notches that show its turning.</summary>
    public static Sprite InnerCircle => _innerDisc.Value;

    /// <summary>The red warning overlay of the centre disc, the same shape.</summary>
    public static Sprite InnerCircleRed => _innerDiscRed.Value;

    /// <summary>The explosion power-up's projectile: a slim white spike pointing up.</summary>
    public static Sprite Spike => _spike.Value;

    /// <summary>One particle of the explosion bursts.</summary>
    public static Sprite Particle => _particle.Value;

    /// <summary>
    /// Draws every sprite now, while a scene is being built: the first super-black tube or daily ring met
    /// in play would otherwise stall its frame for tens of milliseconds.
    /// </summary>
    public static void DrawAll()
    {
        _ = WhiteCircle;
        _ = circleObstacle;
        _ = RoundSquare;
        _ = RoundSquareAllBlack;
        _ = RoundSquareBlackPart;
        _ = RoundedTriangle;
        _ = RoundedTriangle_allBlack;
        _ = RoundedTriangleBlackPart;
        _ = Tube;
        _ = tubeAllBlack;
        _ = TubeBlackPart;
        _ = WhiteCircleOutline;
        _ = RoundSquareOutline;
        _ = RoundedTriangleOutline;
        _ = TubeOutline;
        _ = SpikedCenterLarge;
        _ = ExplosionRing;
        _ = Glow;
        _ = ExtraPointsRing;
        _ = ShortBlast;
        _ = InnerCircle;
        _ = InnerCircleRed;
        _ = Spike;
        _ = Particle;
    }

    private static SdfShape SquareShape() => SdfShape.RoundedBox(Vector2.Zero, new Vector2(SquareSide), 0.2f);

    private static SdfShape TriangleShape() => SpriteShapes.TriangleShape(TriangleSide, 0.1f);

    private static SdfShape TubeShape() => SdfShape.RoundedBox(Vector2.Zero, TubeSize, 0.3f);

    /// <summary>White fill, dark outline.</summary>
    private static Sprite WhiteShape(SdfShape shape, string name) =>
        SpriteShapes.Rasterize([new ShapeLayer(shape, Dark), new ShapeLayer(new InsetShape(shape, OutlineWidth), Color.white)], SpriteShapes.DefaultPixelsPerUnit, name);

    /// <summary>Only the outline band of a white shape, in white, on a canvas that lies exactly over the shape's.</summary>
    private static Sprite OutlineBand(SdfShape shape, string name, float width = OutlineWidth) =>
        SpriteShapes.Rasterize([new ShapeLayer(shape.Subtract(new InsetShape(shape, width)), Color.white)], SpriteShapes.DefaultPixelsPerUnit, name);

    /// <summary>Black fill, light outline.</summary>
    private static Sprite BlackShape(SdfShape shape, string name) =>
        SpriteShapes.Rasterize([new ShapeLayer(shape, Light), new ShapeLayer(new InsetShape(shape, OutlineWidth), Color.black)], SpriteShapes.DefaultPixelsPerUnit, name);

    /// <summary>A white shape whose region inside cap is black, each part outlined in the opposite tone.</summary>
    private static Sprite TwoTone(SdfShape shape, SdfShape cap, string name)
    {
        SdfShape inner = new InsetShape(shape, OutlineWidth);
        return SpriteShapes.Rasterize(
            [
                new ShapeLayer(shape, Dark),
                new ShapeLayer(inner, Color.white),
                new ShapeLayer(shape.Intersect(cap), Light),
                new ShapeLayer(inner.Intersect(new InsetShape(cap, OutlineWidth)), Color.black),
            ],
            SpriteShapes.DefaultPixelsPerUnit,
            name);
    }

    /// <summary>
    /// Only the black end of a shape, on a canvas the size of the whole shape so that it lies exactly over it.
    /// The end is the part within |A − B| of A, A the top centre and B the side centre of the shape's
    /// bounds: the rule by which a touch on a black obstacle counts as one on its white part.
    /// </summary>
    private static Sprite BlackPart(SdfShape shape, string name)
    {
        Bounds2D b = shape.bounds;
        var top = new Vector2(b.center.X, b.max.Y);
        var side = new Vector2(b.max.X, b.center.Y);
        SdfShape cap = SdfShape.Circle(top, Vector2.Distance(top, side));
        SdfShape inner = new InsetShape(shape, OutlineWidth);
        return SpriteShapes.Rasterize(
            [
                new ShapeLayer(shape, Color.clear),
                new ShapeLayer(shape.Intersect(cap), Light),
                new ShapeLayer(inner.Intersect(new InsetShape(cap, OutlineWidth)), Color.black),
            ],
            SpriteShapes.DefaultPixelsPerUnit,
            name);
    }

    /// <summary>The outer half (y above 0) of a shape of the given size.</summary>
    private static SdfShape HalfCap(float size) =>
        SdfShape.HalfPlane(Vector2.Zero, Vector2.UnitY, Bounds2D.FromCenterSize(Vector2.Zero, new Vector2(size)));

    private static SdfShape SpikedDisc()
    {
        const int spikes = 16;
        const float tip = 0.72f;
        const float body = 0.5f;
        var points = new Vector2[spikes * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / spikes;
            float radius = (i % 2 == 0 ? tip : body) - 0.02f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return SdfShape.Polygon(points, 0.02f);
    }

    private static Sprite OutlinedRing(float diameter, float thickness, Color color, string name)
    {
        float outer = diameter * 0.5f;
        SdfShape ring = SdfShape.Ring(Vector2.Zero, outer, outer - thickness);
        return SpriteShapes.Rasterize([new ShapeLayer(ring, Dark), new ShapeLayer(new InsetShape(ring, OutlineWidth * 0.6f), color)], SpriteShapes.DefaultPixelsPerUnit, name);
    }

    private static Sprite ShortBlastRing()
    {
        SdfShape shape = SdfShape.Ring(Vector2.Zero, 0.36f, 0.24f);
        const int rays = 8;
        for (int i = 0; i < rays; i++)
        {
            float angle = i * MathF.Tau / rays;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var normal = new Vector2(-dir.Y, dir.X) * 0.05f;
            shape = shape.Union(SdfShape.Polygon([dir * 0.3f - normal, dir * 0.3f + normal, dir * 0.48f], 0.015f));
        }
        return SpriteShapes.Rasterize([new ShapeLayer(shape, Dark), new ShapeLayer(new InsetShape(shape, OutlineWidth * 0.5f), Gold)], SpriteShapes.DefaultPixelsPerUnit, "ShortBlast");
    }

    private static Sprite CentreDisc(Color fill, Color rim, string name)
    {
        const float radius = 1.3f;
        SdfShape disc = SdfShape.Circle(Vector2.Zero, radius);
        SdfShape notches = SdfShape.Circle(new Vector2(0f, radius), 0.16f);
        for (int i = 1; i < 3; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.Tau / 3f;
            notches = notches.Union(SdfShape.Circle(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, 0.16f));
        }
        SdfShape shape = disc.Subtract(notches);
        return SpriteShapes.Rasterize([new ShapeLayer(shape, rim), new ShapeLayer(new InsetShape(shape, 0.07f), fill)], SpriteShapes.DefaultPixelsPerUnit, name);
    }

    private static Sprite DrawGlow()
    {
        const int size = 128;
        const float pixelsPerUnit = size / 16f;
        var texture = new Texture(size, size, "Glow");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                float falloff = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                texture.SetPixel(x, y, Color.white.WithAlpha(falloff * falloff));
            }
        }
        return Sprite.Create(texture, null, null, pixelsPerUnit, null, "Glow");
    }
}
