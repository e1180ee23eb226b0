using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Content;

/// <summary>
/// The ring's and the character's sprites, drawn in code once per process: the ball with its shading, the
/// face (eyes, cheeks, a smile and the open mouth of a hit), the hands and feet it shows while invincible, the
/// menu's flying ball with the face painted on, and the tutorial's speech bubble. Every white fill has a dark
/// outline and every dark one a light rim, so that each reads on any background colour. Sizes are local units of
/// the character at scale 1; the character faces its direction of travel, local +x, with local +y outward.
/// </summary>
public static class CharacterArt
{
    /// <summary>Diameter of the character's ball at scale 1, world units.</summary>
    public const float BallDiameter = 0.9f;

    /// <summary>Where the face sits on the ball: the eyes' centres, the mouth's and the cheeks'.</summary>
    public static readonly Vector2 BackEyeCentre = new(0.02f, 0.12f);
    public static readonly Vector2 FrontEyeCentre = new(0.24f, 0.115f);
    public static readonly Vector2 MouthCentre = new(0.15f, -0.075f);
    private static readonly Vector2 BackCheek = new(-0.065f, -0.01f);
    private static readonly Vector2 FrontCheek = new(0.315f, -0.015f);

    /// <summary>The eye's oval at scale 1, and its size as one round eye (the application icon's).</summary>
    public static readonly Vector2 EyeSize = new(0.12f, 0.165f);
    public const float EyeDiameter = 0.14f;

    /// <summary>The front eye is seen more from the side: drawn at this share of the back eye's size.</summary>
    public const float FrontEyeScale = 0.86f;

    /// <summary>Size of the speech bubble's rounded box, world units; its tail reaches down and left out of it.</summary>
    public static readonly Vector2 BubbleSize = new(9.6f, 3.3f);

    /// <summary>The ring's object is scaled to its diameter (4.5), so its sprite is one unit across.</summary>
    private const float RingScale = 4.5f;

    /// <summary>The ring's band and outline in world units, divided by its scale.</summary>
    private const float RingBand = 0.16f / RingScale;
    private const float RingOutline = 0.035f / RingScale;

    private const float BallOutline = 0.06f;
    private const float LimbOutline = 0.03f;

    /// <summary>Pixels per unit of the face's and limbs' sprites: sharp on a 4K screen with the camera close in.</summary>
    private const float FacePixelsPerUnit = SpriteShapes.DefaultPixelsPerUnit * 4f;

    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color Light = new(0.96f, 0.96f, 0.97f, 1f);
    private static readonly Color Shade = new(0.62f, 0.7f, 0.82f, 0.28f);
    private static readonly Color Blush = new(1f, 0.42f, 0.52f, 0.38f);
    private static readonly Color MouthInside = new(0.42f, 0.07f, 0.14f, 1f);
    private static readonly Color Tongue = new(1f, 0.5f, 0.58f, 1f);

    private static readonly Lazy<Sprite> _ring = new(Ring);
    private static readonly Lazy<Sprite> _ringOutline = new(RingOutlineBand);
    private static readonly Lazy<Sprite> _ball = new(Ball);
    private static readonly Lazy<Sprite> _ballOutline = new(BallOutlineBand);
    private static readonly Lazy<Sprite> _eye = new(() => Face(EyeLayers(Vector2.Zero, 1f), "PlayerEye"));
    private static readonly Lazy<Sprite> _smile = new(() => Face(SmileLayers(Vector2.Zero), "MouthSmile"));
    private static readonly Lazy<Sprite> _openMouth = new(() => Face(OpenMouthLayers(Vector2.Zero), "MouthOpen"));
    private static readonly Lazy<Sprite> _cheeks = new(() => Face(CheekLayers(), "Cheeks"));
    private static readonly Lazy<Sprite> _hand = new(() => Limb(SdfShape.Circle(Vector2.Zero, 0.1f), "Hand"));
    private static readonly Lazy<Sprite> _foot = new(() => Limb(SdfShape.RoundedBox(new Vector2(0.03f, 0f), new Vector2(0.25f, 0.14f), 0.07f), "Foot"));
    private static readonly Lazy<Sprite> _menuBall = new(MenuBallSprite);
    private static readonly Lazy<Sprite> _bubble = new(Bubble);
    private static readonly Lazy<Sprite> _spark = new(() => SpriteShapes.Circle(0.16f, Color.white));

    /// <summary>The central ring: a white band with dark edges, one unit across (diameter 4.5 at its scale).</summary>
    public static Sprite CirclePath => _ring.Value;

    /// <summary>The ring's two dark edges alone, white, to be tinted with the phase colour over the ring.</summary>
    public static Sprite CirclePathOutline => _ringOutline.Value;

    /// <summary>The ball's dark outline alone, white, to be tinted with the phase colour over the ball.</summary>
    public static Sprite PlayerBallOutline => _ballOutline.Value;

    /// <summary>The character's body: a white ball with a dark outline and a soft shade on its lower back, <see cref="BallDiameter"/> across.</summary>
    public static Sprite PlayerBall => _ball.Value;

    /// <summary>One eye: a dark upright oval with a light rim and two highlights.</summary>
    public static Sprite PlayerEye => _eye.Value;

    /// <summary>The closed mouth: a dark smile with round ends.</summary>
    public static Sprite MouthSmile => _smile.Value;

    /// <summary>The mouth opened by a hit: a wide dark grin with a pink tongue.</summary>
    public static Sprite MouthOpen => _openMouth.Value;

    /// <summary>The two blushing cheeks, drawn about the character's centre.</summary>
    public static Sprite Cheeks => _cheeks.Value;

    /// <summary>A hand: a small white mitten with a dark outline.</summary>
    public static Sprite Hand => _hand.Value;

    /// <summary>A foot: a short white shoe pointing forward, with a dark outline.</summary>
    public static Sprite Foot => _foot.Value;

    /// <summary>The menu's flying ball: the character's ball with its face painted on.</summary>
    public static Sprite MenuBall => _menuBall.Value;

    /// <summary>The speech bubble: a white rounded box with a dark outline and a tail down to the left, in world units.</summary>
    public static Sprite SpeechBubble => _bubble.Value;

    /// <summary>A small white dot for the spawn and death particles.</summary>
    public static Sprite Spark => _spark.Value;

    /// <summary>Draws the character's sprites now, while a scene is being built, so that none stalls the frame it first shows in.</summary>
    public static void DrawAll()
    {
        _ = PlayerBall;
        _ = PlayerBallOutline;
        _ = PlayerEye;
        _ = MouthSmile;
        _ = MouthOpen;
        _ = Cheeks;
        _ = Hand;
        _ = Foot;
        _ = MenuBall;
    }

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

    private static Sprite Ball() => SpriteShapes.Rasterize(BallLayers(), SpriteShapes.DefaultPixelsPerUnit * 2f, "PlayerBall");

    /// <summary>The outline, the white fill and a crescent of shade on the side away from the light (up and forward).</summary>
    private static ShapeLayer[] BallLayers()
    {
        float radius = BallDiameter * 0.5f;
        SdfShape fill = SdfShape.Circle(Vector2.Zero, radius - BallOutline);
        SdfShape shade = fill.Subtract(SdfShape.Circle(new Vector2(0.07f, 0.08f), radius - BallOutline));
        return
        [
            new ShapeLayer(SdfShape.Circle(Vector2.Zero, radius), Dark),
            new ShapeLayer(fill, Color.white),
            new ShapeLayer(shade, Shade),
        ];
    }

    private static ShapeLayer[] EyeLayers(Vector2 centre, float scale)
    {
        SdfShape oval = SdfShape.RoundedBox(centre, EyeSize * scale, 0.06f * scale);
        return
        [
            new ShapeLayer(new InsetShape(oval, -0.018f * scale), Light),
            new ShapeLayer(oval, Dark),
            new ShapeLayer(SdfShape.Circle(centre + new Vector2(0.02f, 0.035f) * scale, 0.027f * scale), Light),
            new ShapeLayer(SdfShape.Circle(centre + new Vector2(-0.022f, -0.04f) * scale, 0.012f * scale), Light.WithAlpha(0.85f)),
        ];
    }

    /// <summary>The lower half of a ring with round ends, a little wider than high.</summary>
    private static ShapeLayer[] SmileLayers(Vector2 centre)
    {
        const float outer = 0.085f;
        const float thickness = 0.03f;
        Vector2 c = centre + new Vector2(0f, 0.04f);
        var bounds = Bounds2D.FromCenterSize(c, new Vector2(outer * 2f));
        SdfShape arc = SdfShape.Ring(c, outer, outer - thickness).Intersect(SdfShape.HalfPlane(c, -Vector2.UnitY, bounds));
        float mid = outer - thickness * 0.5f;
        SdfShape smile = arc
            .Union(SdfShape.Circle(c + new Vector2(-mid, 0f), thickness * 0.5f))
            .Union(SdfShape.Circle(c + new Vector2(mid, 0f), thickness * 0.5f));
        return [new ShapeLayer(smile, Dark)];
    }

    /// <summary>A bowl: flat on top, round below, dark inside with the tongue at the bottom.</summary>
    private static ShapeLayer[] OpenMouthLayers(Vector2 centre)
    {
        Vector2 c = centre + new Vector2(0f, 0.035f);
        var bounds = Bounds2D.FromCenterSize(c, new Vector2(0.2f));
        SdfShape core = SdfShape.Circle(c, 0.07f).Intersect(SdfShape.HalfPlane(c + new Vector2(0f, -0.012f), -Vector2.UnitY, bounds));
        SdfShape bowl = new InsetShape(core, -0.016f);
        SdfShape tongue = SdfShape.Circle(c + new Vector2(0.012f, -0.1f), 0.055f).Intersect(bowl);
        return
        [
            new ShapeLayer(new InsetShape(bowl, -0.016f), Dark),
            new ShapeLayer(bowl, MouthInside),
            new ShapeLayer(tongue, Tongue),
        ];
    }

    private static ShapeLayer[] CheekLayers() =>
    [
        new ShapeLayer(SdfShape.RoundedBox(BackCheek, new Vector2(0.085f, 0.055f), 0.0275f), Blush),
        new ShapeLayer(SdfShape.RoundedBox(FrontCheek, new Vector2(0.07f, 0.055f), 0.0275f), Blush),
    ];

    private static Sprite Face(ShapeLayer[] layers, string name) => SpriteShapes.Rasterize(layers, FacePixelsPerUnit, name);

    private static Sprite Limb(SdfShape shape, string name) =>
        SpriteShapes.Rasterize([new ShapeLayer(shape, Dark), new ShapeLayer(new InsetShape(shape, LimbOutline), Color.white)], FacePixelsPerUnit, name);

    private static Sprite MenuBallSprite()
    {
        var layers = new List<ShapeLayer>(BallLayers());
        layers.AddRange(CheekLayers());
        layers.AddRange(EyeLayers(BackEyeCentre, 1f));
        layers.AddRange(EyeLayers(FrontEyeCentre, FrontEyeScale));
        layers.AddRange(SmileLayers(MouthCentre));
        return SpriteShapes.Rasterize([.. layers], SpriteShapes.DefaultPixelsPerUnit * 2f, "MenuBall");
    }

    /// <summary>The rounded box with its tail, in world units: an outline, then the white fill.</summary>
    private static Sprite Bubble()
    {
        Vector2 half = BubbleSize * 0.5f;
        SdfShape box = SdfShape.RoundedBox(Vector2.Zero, BubbleSize, 1f);
        SdfShape tail = SdfShape.Polygon(
            [new Vector2(-half.X + 1.1f, -half.Y + 0.4f), new Vector2(-half.X + 2.9f, -half.Y + 0.4f), new Vector2(-half.X + 0.35f, -half.Y - 1.5f)],
            0.12f);
        SdfShape shape = box.Union(tail);
        return SpriteShapes.Rasterize(
            [new ShapeLayer(new InsetShape(shape, -0.14f), Dark), new ShapeLayer(shape, Color.white)],
            SpriteShapes.DefaultPixelsPerUnit,
            "SpeechBubble");
    }
}
