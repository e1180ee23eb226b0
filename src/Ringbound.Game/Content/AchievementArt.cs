using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;

namespace Ringbound.Game.Content;

/// <summary>
/// The game services' badges, drawn in code once per process: a disc one unit across with a glyph for what
/// the achievement asks (rising bars for a score, an arrow for a leap, a cross for a multiplier, rings for a
/// phase, a bouncing ball for the super jump, stars for medals). Unlocked badges are gold (the medals bronze,
/// silver or gold) with a dark glyph; locked ones are grey with a small padlock.
/// </summary>
public static class AchievementArt
{
    private const float PixelsPerUnit = 128f;

    private static readonly Color Gold = MenuWidgets.Gold;
    private static readonly Color Glyph = new(0.1f, 0.08f, 0.05f, 1f);
    private static readonly Color LockedDisc = new(0.13f, 0.19f, 0.31f, 1f);
    private static readonly Color LockedGlyph = new(0.45f, 0.52f, 0.65f, 1f);
    private static readonly Color LockedRim = new(0.2f, 0.27f, 0.4f, 1f);

    private static readonly Dictionary<(AchievementKind kind, bool unlocked), Sprite> Badges = new();
    private static readonly Lazy<Sprite> _player = new(DrawPlayer);

    /// <summary>The badge of an achievement kind, unlocked or locked.</summary>
    public static Sprite Badge(AchievementKind kind, bool unlocked)
    {
        lock (Badges)
        {
            if (!Badges.TryGetValue((kind, unlocked), out Sprite? sprite))
            {
                sprite = Draw(kind, unlocked);
                Badges.Add((kind, unlocked), sprite);
            }
            return sprite;
        }
    }

    /// <summary>The signed-in player: a gold disc with a figure, for the welcome note.</summary>
    public static Sprite Player => _player.Value;

    private static Sprite Draw(AchievementKind kind, bool unlocked)
    {
        Color disc = !unlocked ? LockedDisc : kind switch
        {
            AchievementKind.BronzeStar => MenuWidgets.Bronze,
            AchievementKind.SilverStar => MenuWidgets.Silver,
            _ => Gold,
        };
        var layers = new List<ShapeLayer>
        {
            new(SdfShape.Circle(Vector2.Zero, 0.5f), unlocked ? disc : LockedRim),
            new(SdfShape.Circle(Vector2.Zero, 0.46f), disc),
            new(GlyphOf(kind), unlocked ? Glyph : LockedGlyph),
        };
        if (!unlocked)
        {
            // A padlock on a small disc at the lower right: the row's colour, so it reads as cut out of the badge.
            var centre = new Vector2(0.31f, -0.31f);
            layers.Add(new ShapeLayer(SdfShape.Circle(centre, 0.19f), MenuWidgets.Row));
            SdfShape shackle = SdfShape.Ring(centre + new Vector2(0f, 0.03f), 0.075f, 0.045f);
            SdfShape body = SdfShape.RoundedBox(centre + new Vector2(0f, -0.04f), new Vector2(0.18f, 0.13f), 0.025f);
            layers.Add(new ShapeLayer(shackle.Union(body), LockedGlyph));
        }
        return SpriteShapes.Rasterize(layers.ToArray(), PixelsPerUnit, $"badge {kind} {(unlocked ? "unlocked" : "locked")}");
    }

    private static SdfShape GlyphOf(AchievementKind kind) => kind switch
    {
        AchievementKind.Score => Bars(),
        AchievementKind.Leap => Arrow(),
        AchievementKind.Multiplier => Cross(),
        AchievementKind.Phase => SdfShape.Ring(Vector2.Zero, 0.29f, 0.2f).Union(SdfShape.Circle(Vector2.Zero, 0.1f)),
        AchievementKind.SuperJump => Bounce(),
        AchievementKind.Stars => Star(new Vector2(0f, 0.13f), 0.15f).Union(Star(new Vector2(-0.18f, -0.1f), 0.13f)).Union(Star(new Vector2(0.18f, -0.1f), 0.13f)),
        _ => Star(new Vector2(0f, -0.01f), 0.3f),
    };

    /// <summary>Three rounded bars rising to the right.</summary>
    private static SdfShape Bars()
    {
        const float bottom = -0.22f;
        const float width = 0.12f;
        SdfShape Bar(float x, float height) => SdfShape.RoundedBox(new Vector2(x, bottom + height * 0.5f), new Vector2(width, height), 0.035f);
        return Bar(-0.17f, 0.22f).Union(Bar(0f, 0.34f)).Union(Bar(0.17f, 0.46f));
    }

    /// <summary>An arrow straight up from a line of ground.</summary>
    private static SdfShape Arrow()
    {
        SdfShape head = SdfShape.Polygon([new Vector2(0f, 0.25f), new Vector2(-0.15f, 0.06f), new Vector2(0.15f, 0.06f)], 0.04f);
        SdfShape stem = SdfShape.RoundedBox(new Vector2(0f, -0.06f), new Vector2(0.1f, 0.28f), 0.03f);
        SdfShape ground = SdfShape.RoundedBox(new Vector2(0f, -0.27f), new Vector2(0.44f, 0.06f), 0.03f);
        return head.Union(stem).Union(ground);
    }

    /// <summary>A multiplication sign: two rounded bars across each other.</summary>
    private static SdfShape Cross()
    {
        SdfShape Bar(float angle)
        {
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.2f;
            var across = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * 0.02f;
            return SdfShape.Polygon([-along - across, along - across, along + across, -along + across], 0.035f);
        }
        return Bar(MathF.PI / 4f).Union(Bar(-MathF.PI / 4f));
    }

    /// <summary>A ball high on the right with two smaller ones trailing down to the left.</summary>
    private static SdfShape Bounce() =>
        SdfShape.Circle(new Vector2(0.13f, 0.14f), 0.13f)
            .Union(SdfShape.Circle(new Vector2(-0.08f, -0.06f), 0.08f))
            .Union(SdfShape.Circle(new Vector2(-0.22f, -0.22f), 0.05f));

    /// <summary>A five-pointed star with rounded points.</summary>
    private static SdfShape Star(Vector2 centre, float outerRadius)
    {
        const int points = 5;
        const float innerRatio = 0.45f;
        float corner = outerRadius * 0.1f;
        Span<Vector2> corners = stackalloc Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float r = (i % 2 == 0 ? outerRadius : outerRadius * innerRatio) - corner;
            float angle = i * MathF.PI / points;
            corners[i] = centre + new Vector2(MathF.Sin(angle) * r, MathF.Cos(angle) * r);
        }
        return SdfShape.Polygon(corners, corner);
    }

    private static Sprite DrawPlayer()
    {
        SdfShape head = SdfShape.Circle(new Vector2(0f, 0.1f), 0.13f);
        SdfShape shoulders = SdfShape.RoundedBox(new Vector2(0f, -0.2f), new Vector2(0.44f, 0.26f), 0.13f)
            .Intersect(SdfShape.Circle(Vector2.Zero, 0.42f));
        return SpriteShapes.Rasterize(
            [new ShapeLayer(SdfShape.Circle(Vector2.Zero, 0.5f), Gold), new ShapeLayer(head.Union(shoulders), Glyph)],
            PixelsPerUnit,
            "player badge");
    }
}
