using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Content;

/// <summary>
/// The pickups' icons and the power-ups' looks, drawn in code once per process. Every icon is a round badge: a
/// dark rim, a band in the power-up's colour and a white face with the power-up's sign, itself outlined in dark,
/// so that it reads on any background and never looks like a black obstacle. The black hole's badge is dark with
/// a violet swirl and a light rim. Sizes are local units at scale 1.
/// </summary>
public static class PickupArt
{
    /// <summary>Radius of an icon's badge.</summary>
    public const float IconRadius = 0.6f;

    /// <summary>Tip radius of the invincible character's spikes, around a ball of radius 0.45.</summary>
    public const float SpikesRadius = 0.66f;

    private const float Rim = 0.05f;
    private const float Band = 0.1f;
    private const float GlyphOutline = 0.045f;

    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color Light = new(0.96f, 0.96f, 0.97f, 1f);
    private static readonly Color Steel = new(0.78f, 0.8f, 0.84f, 1f);

    /// <summary>The power-ups' colours.</summary>
    public static readonly Color MagnetRed = new(0.92f, 0.2f, 0.24f, 1f);
    public static readonly Color ShieldGreen = new(0.2f, 0.78f, 0.36f, 1f);
    public static readonly Color JumpOrange = new(1f, 0.52f, 0.1f, 1f);
    public static readonly Color BoltBlue = new(0.2f, 0.5f, 1f, 1f);
    public static readonly Color BoltYellow = new(1f, 0.86f, 0.12f, 1f);
    public static readonly Color StarGold = new(1f, 0.74f, 0.08f, 1f);
    public static readonly Color BlastRed = new(0.95f, 0.3f, 0.12f, 1f);
    public static readonly Color HoleViolet = new(0.58f, 0.3f, 0.95f, 1f);
    public static readonly Color HoleDark = new(0.07f, 0.03f, 0.12f, 1f);

    private static readonly Lazy<Sprite> _magnet = new(() => Badge(MagnetGlyph(), MagnetRed, MagnetRed, new ShapeLayer(MagnetTips(), Steel), "Magnet"));
    private static readonly Lazy<Sprite> _plus = new(() => Badge(PlusGlyph(), ShieldGreen, ShieldGreen, null, "Plus"));
    private static readonly Lazy<Sprite> _megaJump = new(() => Badge(ArrowGlyph(), JumpOrange, JumpOrange, null, "MegaJump"));
    private static readonly Lazy<Sprite> _thunderbolt = new(() => Badge(BoltGlyph(), BoltBlue, BoltYellow, null, "Thunderbolt"));
    private static readonly Lazy<Sprite> _star = new(() => Badge(StarPolygon(5, 0.33f, 0.145f, 0.02f), StarGold, StarGold, null, "Star"));
    private static readonly Lazy<Sprite> _explode = new(() => Badge(StarPolygon(10, 0.33f, 0.19f, 0.015f), BlastRed, BlastRed, new ShapeLayer(SdfShape.Circle(Vector2.Zero, 0.11f), BoltYellow), "Explode"));
    private static readonly Lazy<Sprite> _blackHole = new(BlackHoleBadge);
    private static readonly Lazy<Sprite> _spikes = new(() => Single(SpikesShape(), Color.white, "Spikes"));
    private static readonly Lazy<Sprite> _spikesOutline = new(() => Single(new InsetShape(SpikesShape(), -0.05f), Color.white, "SpikesOutline"));
    private static readonly Lazy<Sprite> _outlineSpinner = new(DashedRing);
    private static readonly Lazy<Sprite> _fieldRing = new(() => SpriteShapes.Ring(1f, 0.035f, Color.white));
    private static readonly Lazy<Sprite> _swirl = new(Swirl);

    public static Sprite Magnet => _magnet.Value;

    /// <summary>The invincibility pickup's sign.</summary>
    public static Sprite Plus => _plus.Value;

    /// <summary>An arrow pointing up (outward once turned by the pickup's angle).</summary>
    public static Sprite MegaJump => _megaJump.Value;

    public static Sprite Thunderbolt => _thunderbolt.Value;

    /// <summary>The star blast's pickup.</summary>
    public static Sprite Star => _star.Value;

    /// <summary>The explosion's pickup.</summary>
    public static Sprite Explode => _explode.Value;

    public static Sprite BlackHole => _blackHole.Value;

    /// <summary>The invincible character's ring of spikes, white, behind the ball.</summary>
    public static Sprite Spikes => _spikes.Value;

    /// <summary>The band around the spikes, white to be tinted.</summary>
    public static Sprite SpikesOutline => _spikesOutline.Value;

    /// <summary>The thunderbolt's spinning outline: yellow dashes around the ball.</summary>
    public static Sprite OutlineSpinner => _outlineSpinner.Value;

    /// <summary>A thin white ring of diameter 1, tinted and scaled by the magnet's field.</summary>
    public static Sprite FieldRing => _fieldRing.Value;

    /// <summary>The black hole's swirl: three violet arms around a dark core, radius 1.</summary>
    public static Sprite BlackHoleSwirl => _swirl.Value;

    /// <summary>The icon of a kind; null for <see cref="Pickup.EffectType.None"/>.</summary>
    public static Sprite? Icon(Pickup.EffectType type) => type switch
    {
        Pickup.EffectType.Magnet => Magnet,
        Pickup.EffectType.Mushroom => Plus,
        Pickup.EffectType.MegaJump => MegaJump,
        Pickup.EffectType.Thunderbolt => Thunderbolt,
        Pickup.EffectType.Star => Star,
        Pickup.EffectType.Explosion => Explode,
        Pickup.EffectType.BlackHole => BlackHole,
        _ => null,
    };

    /// <summary>Draws every sprite now, while a scene is being built, so that no pickup stalls the frame it first appears in.</summary>
    public static void DrawAll()
    {
        _ = Magnet;
        _ = Plus;
        _ = MegaJump;
        _ = Thunderbolt;
        _ = Star;
        _ = Explode;
        _ = BlackHole;
        _ = Spikes;
        _ = SpikesOutline;
        _ = OutlineSpinner;
        _ = FieldRing;
        _ = BlackHoleSwirl;
    }

    /// <summary>A badge: dark rim, coloured band, white face, the glyph in its colour with a dark outline, and an optional detail over it.</summary>
    private static Sprite Badge(SdfShape glyph, Color band, Color glyphColor, ShapeLayer? detail, string name)
    {
        var layers = new List<ShapeLayer>
        {
            new(SdfShape.Circle(Vector2.Zero, IconRadius), Dark),
            new(SdfShape.Circle(Vector2.Zero, IconRadius - Rim), band),
            new(SdfShape.Circle(Vector2.Zero, IconRadius - Rim - Band), Dark),
            new(SdfShape.Circle(Vector2.Zero, IconRadius - Rim - Band - 0.025f), Color.white),
            new(new InsetShape(glyph, -GlyphOutline), Dark),
            new(glyph, glyphColor),
        };
        if (detail is ShapeLayer extra)
        {
            layers.Add(extra);
        }
        return SpriteShapes.Rasterize(layers.ToArray(), SpriteShapes.DefaultPixelsPerUnit, name);
    }

    private static Sprite Single(SdfShape shape, Color color, string name) =>
        SpriteShapes.Rasterize([new ShapeLayer(shape, color)], SpriteShapes.DefaultPixelsPerUnit, name);

    /// <summary>A horseshoe opening upward.</summary>
    private static SdfShape MagnetGlyph()
    {
        SdfShape bow = SdfShape.Ring(new Vector2(0f, -0.04f), 0.29f, 0.12f)
            .Intersect(SdfShape.HalfPlane(new Vector2(0f, -0.04f), -Vector2.UnitY, Bounds2D.FromCenterSize(Vector2.Zero, new Vector2(0.7f))));
        SdfShape left = SdfShape.RoundedBox(new Vector2(-0.205f, 0.1f), new Vector2(0.17f, 0.28f), 0.01f);
        SdfShape right = SdfShape.RoundedBox(new Vector2(0.205f, 0.1f), new Vector2(0.17f, 0.28f), 0.01f);
        return bow.Union(left).Union(right);
    }

    /// <summary>The steel tips of the horseshoe's two arms.</summary>
    private static SdfShape MagnetTips()
    {
        return SdfShape.RoundedBox(new Vector2(-0.205f, 0.185f), new Vector2(0.17f, 0.11f), 0.01f)
            .Union(SdfShape.RoundedBox(new Vector2(0.205f, 0.185f), new Vector2(0.17f, 0.11f), 0.01f));
    }

    private static SdfShape PlusGlyph() =>
        SdfShape.RoundedBox(Vector2.Zero, new Vector2(0.17f, 0.56f), 0.04f)
            .Union(SdfShape.RoundedBox(Vector2.Zero, new Vector2(0.56f, 0.17f), 0.04f));

    /// <summary>An arrow pointing up: a wide head over a short shaft.</summary>
    private static SdfShape ArrowGlyph()
    {
        SdfShape head = SdfShape.Polygon([new Vector2(-0.27f, 0.01f), new Vector2(0.27f, 0.01f), new Vector2(0f, 0.3f)], 0.02f);
        SdfShape shaft = SdfShape.RoundedBox(new Vector2(0f, -0.13f), new Vector2(0.15f, 0.3f), 0.02f);
        return head.Union(shaft);
    }

    private static SdfShape BoltGlyph() => SdfShape.Polygon(
        [
            new Vector2(0.09f, 0.33f),
            new Vector2(-0.19f, -0.03f),
            new Vector2(-0.02f, -0.03f),
            new Vector2(-0.1f, -0.33f),
            new Vector2(0.19f, 0.06f),
            new Vector2(0.02f, 0.06f),
        ],
        0.012f);

    /// <summary>A star of n points, its tips at outer and its notches at inner, pointing up.</summary>
    private static SdfShape StarPolygon(int n, float outer, float inner, float corner)
    {
        var points = new Vector2[n * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / n;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? outer : inner);
        }
        return SdfShape.Polygon(points, corner);
    }

    private static SdfShape SpikesShape() => StarPolygon(12, SpikesRadius, 0.4f, 0.02f);

    private static Sprite BlackHoleBadge()
    {
        SdfShape disc = SdfShape.Circle(Vector2.Zero, IconRadius);
        SdfShape arms = SwirlArms(0.42f, 0.05f);
        return SpriteShapes.Rasterize(
            [
                new ShapeLayer(disc, Light),
                new ShapeLayer(SdfShape.Circle(Vector2.Zero, IconRadius - Rim), HoleViolet),
                new ShapeLayer(SdfShape.Circle(Vector2.Zero, IconRadius - Rim - 0.06f), HoleDark),
                new ShapeLayer(arms, HoleViolet),
                new ShapeLayer(SdfShape.Circle(Vector2.Zero, 0.1f), Color.black),
                new ShapeLayer(SdfShape.Ring(Vector2.Zero, 0.12f, 0.095f), Light),
            ],
            SpriteShapes.DefaultPixelsPerUnit,
            "BlackHole");
    }

    private static Sprite Swirl()
    {
        SdfShape arms = SwirlArms(0.95f, 0.1f);
        return SpriteShapes.Rasterize(
            [
                new ShapeLayer(new InsetShape(arms, -0.04f), HoleDark.WithAlpha(0.85f)),
                new ShapeLayer(arms, HoleViolet.WithAlpha(0.9f)),
                new ShapeLayer(SdfShape.Circle(Vector2.Zero, 0.2f), Color.black),
                new ShapeLayer(SdfShape.Ring(Vector2.Zero, 0.23f, 0.19f), Light.WithAlpha(0.9f)),
            ],
            SpriteShapes.DefaultPixelsPerUnit,
            "BlackHoleSwirl");
    }

    /// <summary>Three arms winding counter-clockwise out of the centre, each widest halfway out.</summary>
    private static SdfShape SwirlArms(float reach, float width)
    {
        const int arms = 3;
        const int samples = 14;
        SdfShape? shape = null;
        for (int k = 0; k < arms; k++)
        {
            var points = new Vector2[samples * 2];
            for (int i = 0; i < samples; i++)
            {
                float t = i / (samples - 1f);
                float angle = k * MathF.Tau / arms + t * 3.6f;
                float radius = reach * (0.22f + 0.78f * t);
                var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                float half = width * MathF.Sin(MathF.PI * (0.15f + 0.85f * t)) + 0.004f;
                points[i] = along * (radius + half);
                points[samples * 2 - 1 - i] = along * (radius - half);
            }
            SdfShape arm = SdfShape.Polygon(points, 0.005f);
            shape = shape == null ? arm : shape.Union(arm);
        }
        return shape!;
    }

    private static Sprite DashedRing()
    {
        const int dashes = 8;
        const float radius = 0.72f;
        SdfShape ring = SdfShape.Ring(Vector2.Zero, radius + 0.06f, radius - 0.06f);
        SdfShape gaps = SdfShape.Circle(new Vector2(radius, 0f), 0.12f);
        for (int i = 1; i < dashes; i++)
        {
            float angle = i * MathF.Tau / dashes;
            gaps = gaps.Union(SdfShape.Circle(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, 0.12f));
        }
        SdfShape dashesShape = ring.Subtract(gaps);
        return SpriteShapes.Rasterize(
            [new ShapeLayer(new InsetShape(dashesShape, -0.03f), Dark), new ShapeLayer(dashesShape, BoltYellow)],
            SpriteShapes.DefaultPixelsPerUnit,
            "OutlineSpinner");
    }
}
