using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Content;

/// <summary>
/// The menus' and dialogs' sprites, drawn in code once per process: white so that widgets tint them, with
/// anti-aliased edges. Panels and pills are drawn once and sliced (<see cref="Engine.UI.UIImage.sliceBorder"/>)
/// to every size; icons are one unit across, sharp at 4K. Sizes are canvas units unless stated.
/// </summary>
public static class MenuArt
{
    /// <summary>Corner radius of panels and cards on the canvas.</summary>
    public const float PanelCorner = 36f;

    /// <summary>Slice border of <see cref="Panel"/>: its corner's texture pixels and the padding around them.</summary>
    public const float PanelSliceBorder = CornerPixels + 2f;

    /// <summary>Slice border of <see cref="Pill"/>: half its texture, so any pill is fully round at its ends.</summary>
    public const float PillSliceBorder = PillRadius + 2f;

    /// <summary>Slice border of <see cref="PanelShadow"/>: its corner and its blur.</summary>
    public const float ShadowSliceBorder = CornerPixels + ShadowReach * PanelPixelsPerUnit;

    /// <summary>Canvas units by which <see cref="PanelShadow"/> is drawn larger than its panel on each side.</summary>
    public const float ShadowReach = 28f;

    /// <summary>Texture pixels of a panel's rounded corner.</summary>
    private const float CornerPixels = 96f;

    private const float PanelPixelsPerUnit = CornerPixels / PanelCorner;

    private const float PillRadius = 128f;

    /// <summary>Texture pixels of the outlines' band.</summary>
    private const float OutlinePixels = 16f;

    /// <summary>Texture pixels per unit of the icons: one unit across is 256 pixels, sharp at 160 canvas units in 4K.</summary>
    private const float IconPixelsPerUnit = 256f;

    private static readonly Lazy<Sprite> _panel = new(() => Slice(SdfShape.RoundedBox(Vector2.Zero, new Vector2(CornerPixels * 2f + 64f), CornerPixels), PanelPixelsPerUnit, "MenuPanel"));
    private static readonly Lazy<Sprite> _pill = new(() => Slice(SdfShape.Circle(Vector2.Zero, PillRadius), 1f, "MenuPill"));
    private static readonly Lazy<Sprite> _panelOutline = new(() => Slice(
        SdfShape.RoundedBox(Vector2.Zero, new Vector2(CornerPixels * 2f + 64f), CornerPixels).Subtract(SdfShape.RoundedBox(Vector2.Zero, new Vector2(CornerPixels * 2f + 64f - OutlinePixels * 2f), CornerPixels - OutlinePixels)),
        PanelPixelsPerUnit, "MenuPanelOutline"));
    private static readonly Lazy<Sprite> _pillOutline = new(() => Slice(SdfShape.Ring(Vector2.Zero, PillRadius, PillRadius - OutlinePixels), 1f, "MenuPillOutline"));
    private static readonly Lazy<Sprite> _shadow = new(PanelShadowSprite);
    private static readonly Lazy<Sprite> _disc = new(() => SpriteShapes.Circle(1f, Color.white, 256f));
    private static readonly Lazy<Sprite> _discShadow = new(DiscShadowSprite);
    private static readonly Lazy<Sprite> _focusRing = new(() => SpriteShapes.Ring(1f, 0.045f, Color.white, 256f));
    private static readonly Lazy<Sprite> _halo = new(() => SpriteShapes.Ring(1f, 0.03f, Color.white.WithAlpha(0.35f), 256f));
    private static readonly Lazy<Sprite> _vignette = new(VignetteSprite);
    private static readonly Lazy<Sprite> _spinner = new(SpinnerSprite);
    private static readonly Lazy<Sprite> _play = new(() => Icon(SdfShape.Polygon([new Vector2(-0.17f, -0.26f), new Vector2(0.27f, 0f), new Vector2(-0.17f, 0.26f)], 0.07f), "PlayIcon"));
    private static readonly Lazy<Sprite> _soundOn = new(() => Icon(Speaker().Union(SoundWaves()), "SoundIconOn"));
    private static readonly Lazy<Sprite> _soundOff = new(() => Icon(Speaker().Union(Cross(new Vector2(0.24f, 0f), 0.11f)), "SoundIconOff"));
    private static readonly Lazy<Sprite> _musicOn = new(() => Icon(Note(), "MusicIconOn"));
    private static readonly Lazy<Sprite> _musicOff = new(() => Icon(Slashed(Note()), "MusicIconOff"));
    private static readonly Lazy<Sprite> _leaderboards = new(() => Icon(Podium(), "LeaderboardsIcon"));
    private static readonly Lazy<Sprite> _achievements = new(() => Icon(Medal(), "AchievementsIcon"));
    private static readonly Lazy<Sprite> _home = new(() => Icon(House(), "HomeIcon"));
    private static readonly Lazy<Sprite> _restart = new(() => Icon(CircularArrow(), "RestartIcon"));
    private static readonly Lazy<Sprite> _heart = new(() => Icon(Heart(), "heartIcon"));
    private static readonly Lazy<Sprite> _skull = new(() => Icon(Skull(), "SkullIcon"));
    private static readonly Lazy<Sprite> _lock = new(() => Icon(Padlock(), "LockIcon"));
    private static readonly Lazy<Sprite> _calendar = new(() => Icon(Calendar(), "CalendarIcon"));
    private static readonly Lazy<Sprite> _infinity = new(() => Icon(Infinity(), "InfinityIcon"));
    private static readonly Lazy<Sprite> _back = new(() => Icon(Chevron(), "BackIcon"));
    private static readonly Lazy<Sprite> _share = new(() => Icon(ShareNodes(), "ShareIcon"));
    private static readonly Lazy<Sprite> _replay = new(() => Icon(Screen(), "ReplayIcon"));

    /// <summary>A rounded panel, sliced with <see cref="PanelSliceBorder"/> to corners of <see cref="PanelCorner"/>.</summary>
    public static Sprite Panel => _panel.Value;

    /// <summary>A round-ended bar, sliced with <see cref="PillSliceBorder"/>: its ends are half circles at any height.</summary>
    public static Sprite Pill => _pill.Value;

    /// <summary>The band around <see cref="Panel"/>'s edge, sliced the same way: the keyboard focus on a card.</summary>
    public static Sprite PanelOutline => _panelOutline.Value;

    /// <summary>The band around <see cref="Pill"/>'s edge, sliced the same way: a secondary button, or the focus on a pill.</summary>
    public static Sprite PillOutline => _pillOutline.Value;

    /// <summary>The soft shadow of a panel, sliced with <see cref="ShadowSliceBorder"/>; <see cref="ShadowReach"/> larger than its panel on each side.</summary>
    public static Sprite PanelShadow => _shadow.Value;

    /// <summary>A white disc one unit across: the face of a round button.</summary>
    public static Sprite Disc => _disc.Value;

    /// <summary>The soft shadow of <see cref="Disc"/>, drawn a little larger and lower.</summary>
    public static Sprite DiscShadow => _discShadow.Value;

    /// <summary>A thin ring one unit across: the keyboard focus around a round button.</summary>
    public static Sprite FocusRing => _focusRing.Value;

    /// <summary>A faint thin ring one unit across: the halo around the game-over menu's restart button.</summary>
    public static Sprite Halo => _halo.Value;

    /// <summary>A full-screen vignette: clear in the middle, dark towards the edges and corners.</summary>
    public static Sprite Vignette => _vignette.Value;

    /// <summary>Three quarters of a ring: the loading spinner.</summary>
    public static Sprite Spinner => _spinner.Value;

    public static Sprite PlayIcon => _play.Value;

    public static Sprite SoundIconOn => _soundOn.Value;

    public static Sprite SoundIconOff => _soundOff.Value;

    public static Sprite MusicIconOn => _musicOn.Value;

    public static Sprite MusicIconOff => _musicOff.Value;

    /// <summary>A podium of three bars.</summary>
    public static Sprite LeaderboardsIcon => _leaderboards.Value;

    /// <summary>A medal on its ribbon.</summary>
    public static Sprite AchievementsIcon => _achievements.Value;

    public static Sprite HomeIcon => _home.Value;

    /// <summary>A circular arrow.</summary>
    public static Sprite RestartIcon => _restart.Value;

    /// <summary>The continue offer's accept button.</summary>
    public static Sprite HeartIcon => _heart.Value;

    /// <summary>The continue offer's decline button.</summary>
    public static Sprite SkullIcon => _skull.Value;

    public static Sprite LockIcon => _lock.Value;

    /// <summary>The daily challenge.</summary>
    public static Sprite CalendarIcon => _calendar.Value;

    /// <summary>The endless mode.</summary>
    public static Sprite InfinityIcon => _infinity.Value;

    /// <summary>A chevron pointing left.</summary>
    public static Sprite BackIcon => _back.Value;

    /// <summary>Three joined nodes.</summary>
    public static Sprite ShareIcon => _share.Value;

    /// <summary>A screen showing a play mark: watching a recorded run.</summary>
    public static Sprite ReplayIcon => _replay.Value;

    /// <summary>
    /// Draws every sprite now, while the scene is built, so that no menu stalls a frame on first showing. The
    /// sprites are independent pictures in memory, so they are drawn side by side on the machine's cores.
    /// </summary>
    public static void DrawAll()
    {
        Lazy<Sprite>[] all =
        [
            _panel, _pill, _panelOutline, _pillOutline, _shadow, _disc, _discShadow, _focusRing, _halo, _vignette, _spinner,
            _play, _soundOn, _soundOff, _musicOn, _musicOff, _leaderboards, _achievements, _home, _restart, _heart, _skull,
            _lock, _calendar, _infinity, _back, _share, _replay,
        ];
        Parallel.ForEach(all, static sprite => _ = sprite.Value);
    }

    /// <summary>A shape in texture pixels drawn at one pixel per pixel, placed so that pixelsPerUnit texture pixels make a canvas unit.</summary>
    private static Sprite Slice(SdfShape shape, float pixelsPerUnit, string name)
    {
        Sprite drawn = SpriteShapes.Rasterize([new ShapeLayer(shape, Color.white)], 1f, name);
        return Sprite.Create(drawn.texture, null, null, pixelsPerUnit, null, name);
    }

    private static Sprite Icon(SdfShape shape, string name) => SpriteShapes.Rasterize([new ShapeLayer(shape, Color.white)], IconPixelsPerUnit, name);

    /// <summary>A rounded box whose coverage falls off softly over the blur: a shadow that slices like the panel.</summary>
    private static Sprite PanelShadowSprite()
    {
        const int size = 400;
        const float blur = ShadowReach * PanelPixelsPerUnit;
        SdfShape box = SdfShape.RoundedBox(Vector2.Zero, new Vector2(size - blur * 2f), CornerPixels);
        return Soft(box, size, blur, 0.45f, PanelPixelsPerUnit, "PanelShadow");
    }

    private static Sprite DiscShadowSprite()
    {
        const int size = 256;
        return Soft(SdfShape.Circle(Vector2.Zero, size * 0.36f), size, size * 0.14f, 0.4f, size, "DiscShadow");
    }

    /// <summary>Black with an opacity that eases from full inside the shape to nothing a blur away from its edge.</summary>
    private static Sprite Soft(SdfShape shape, int size, float blur, float opacity, float pixelsPerUnit, string name)
    {
        var texture = new Texture(size, size, name);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = shape.Distance(new Vector2(x + 0.5f - half, half - y - 0.5f));
                float t = Math.Clamp(1f - (d + blur * 0.35f) / blur, 0f, 1f);
                texture.SetPixel(x, y, Color.black.WithAlpha(t * t * (3f - 2f * t) * opacity));
            }
        }
        return Sprite.Create(texture, null, null, pixelsPerUnit, null, name);
    }

    private static Sprite VignetteSprite()
    {
        const int width = 256;
        const int height = 144;
        var texture = new Texture(width, height, "Vignette");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float dx = (x + 0.5f) / width * 2f - 1f;
                float dy = (y + 0.5f) / height * 2f - 1f;
                float r = MathF.Sqrt(dx * dx * 0.8f + dy * dy * 0.9f);
                float t = Math.Clamp((r - 0.55f) / 0.75f, 0f, 1f);
                texture.SetPixel(x, y, new Color(0.02f, 0.03f, 0.08f, t * t * 0.75f));
            }
        }
        return Sprite.Create(texture, null, null, 1f, null, "Vignette");
    }

    private static Sprite SpinnerSprite()
    {
        SdfShape ring = SdfShape.Ring(Vector2.Zero, 0.5f, 0.4f);
        SdfShape quarter = SdfShape.Polygon([Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)]);
        SdfShape arc = ring.Subtract(quarter).Union(SdfShape.Circle(new Vector2(0.45f, 0f), 0.05f)).Union(SdfShape.Circle(new Vector2(0f, 0.45f), 0.05f));
        return SpriteShapes.Rasterize([new ShapeLayer(arc, Color.white)], 256f, "Spinner");
    }

    private static SdfShape Speaker() => SdfShape.Polygon(
        [new Vector2(-0.34f, -0.1f), new Vector2(-0.2f, -0.1f), new Vector2(0.02f, -0.27f), new Vector2(0.02f, 0.27f), new Vector2(-0.2f, 0.1f), new Vector2(-0.34f, 0.1f)],
        0.035f);

    private static SdfShape SoundWaves()
    {
        var centre = new Vector2(0.02f, 0f);
        SdfShape wedge = SdfShape.Polygon([centre, new Vector2(0.7f, 0.55f), new Vector2(0.7f, -0.55f)]);
        SdfShape waves = SdfShape.Ring(centre, 0.22f, 0.15f).Union(SdfShape.Ring(centre, 0.38f, 0.31f));
        return waves.Intersect(wedge);
    }

    private static SdfShape Cross(Vector2 centre, float reach) =>
        new Capsule(centre + new Vector2(-reach, -reach), centre + new Vector2(reach, reach), 0.04f)
            .Union(new Capsule(centre + new Vector2(-reach, reach), centre + new Vector2(reach, -reach), 0.04f));

    /// <summary>Two beamed eighth notes.</summary>
    private static SdfShape Note()
    {
        SdfShape heads = new Ellipse(new Vector2(-0.17f, -0.22f), new Vector2(0.12f, 0.09f)).Union(new Ellipse(new Vector2(0.19f, -0.15f), new Vector2(0.12f, 0.09f)));
        SdfShape stems = new Capsule(new Vector2(-0.07f, -0.2f), new Vector2(-0.07f, 0.28f), 0.035f).Union(new Capsule(new Vector2(0.29f, -0.13f), new Vector2(0.29f, 0.35f), 0.035f));
        SdfShape beam = SdfShape.Polygon([new Vector2(-0.1f, 0.2f), new Vector2(0.32f, 0.27f), new Vector2(0.32f, 0.38f), new Vector2(-0.1f, 0.31f)], 0.02f);
        return heads.Union(stems).Union(beam);
    }

    /// <summary>A shape crossed out by a slash, with a gap cut around the slash.</summary>
    private static SdfShape Slashed(SdfShape shape)
    {
        var a = new Vector2(-0.36f, 0.36f);
        var b = new Vector2(0.36f, -0.36f);
        return shape.Subtract(new Capsule(a, b, 0.085f)).Union(new Capsule(a, b, 0.04f));
    }

    private static SdfShape Podium() =>
        SdfShape.RoundedBox(new Vector2(-0.25f, -0.12f), new Vector2(0.18f, 0.38f), 0.04f)
            .Union(SdfShape.RoundedBox(new Vector2(0f, -0.02f), new Vector2(0.18f, 0.58f), 0.04f))
            .Union(SdfShape.RoundedBox(new Vector2(0.25f, -0.17f), new Vector2(0.18f, 0.28f), 0.04f));

    private static SdfShape Medal()
    {
        SdfShape ribbon = SdfShape.Polygon([new Vector2(-0.2f, 0.38f), new Vector2(-0.06f, 0.38f), new Vector2(0.04f, 0.06f), new Vector2(-0.09f, 0.02f)], 0.02f)
            .Union(SdfShape.Polygon([new Vector2(0.06f, 0.38f), new Vector2(0.2f, 0.38f), new Vector2(0.09f, 0.02f), new Vector2(-0.04f, 0.06f)], 0.02f));
        SdfShape disc = SdfShape.Circle(new Vector2(0f, -0.13f), 0.24f);
        SdfShape star = Star(new Vector2(0f, -0.13f), 0.14f);
        return ribbon.Subtract(SdfShape.Circle(new Vector2(0f, -0.13f), 0.28f)).Union(disc.Subtract(star.Subtract(SdfShape.Circle(new Vector2(0f, -0.13f), 0.04f))));
    }

    private static SdfShape Star(Vector2 centre, float radius)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            float angle = i * MathF.PI / 5f;
            points[i] = centre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * r;
        }
        return SdfShape.Polygon(points, 0.01f);
    }

    private static SdfShape House()
    {
        SdfShape roof = SdfShape.Polygon([new Vector2(-0.36f, 0.02f), new Vector2(0f, 0.34f), new Vector2(0.36f, 0.02f)], 0.04f);
        SdfShape body = SdfShape.RoundedBox(new Vector2(0f, -0.15f), new Vector2(0.5f, 0.38f), 0.05f);
        SdfShape door = SdfShape.RoundedBox(new Vector2(0f, -0.22f), new Vector2(0.14f, 0.24f), 0.03f);
        return roof.Union(body).Subtract(door);
    }

    private static SdfShape CircularArrow()
    {
        SdfShape ring = SdfShape.Ring(Vector2.Zero, 0.32f, 0.22f);
        // The gap at the upper right, where the arrow's head points into it.
        SdfShape gap = SdfShape.Polygon([Vector2.Zero, new Vector2(0.05f, 0.6f), new Vector2(0.6f, 0.35f)]);
        var end = new Vector2(0.05f, 0.27f);
        SdfShape head = SdfShape.Polygon([end + new Vector2(-0.04f, 0.15f), end + new Vector2(0.2f, 0f), end + new Vector2(-0.04f, -0.15f)], 0.025f);
        return ring.Subtract(gap).Union(head);
    }

    private static SdfShape Heart()
    {
        SdfShape lobes = SdfShape.Circle(new Vector2(-0.16f, 0.1f), 0.2f).Union(SdfShape.Circle(new Vector2(0.16f, 0.1f), 0.2f));
        SdfShape point = SdfShape.Polygon([new Vector2(-0.33f, 0.04f), new Vector2(0.33f, 0.04f), new Vector2(0f, -0.3f)], 0.05f);
        return lobes.Union(point);
    }

    private static SdfShape Skull()
    {
        SdfShape head = SdfShape.Circle(new Vector2(0f, 0.07f), 0.3f).Union(SdfShape.RoundedBox(new Vector2(0f, -0.18f), new Vector2(0.34f, 0.22f), 0.06f));
        SdfShape eyes = SdfShape.Circle(new Vector2(-0.12f, 0.04f), 0.085f).Union(SdfShape.Circle(new Vector2(0.12f, 0.04f), 0.085f));
        SdfShape nose = SdfShape.Polygon([new Vector2(-0.04f, -0.1f), new Vector2(0.04f, -0.1f), new Vector2(0f, -0.03f)], 0.01f);
        SdfShape teeth = SdfShape.RoundedBox(new Vector2(-0.055f, -0.25f), new Vector2(0.03f, 0.12f), 0.012f)
            .Union(SdfShape.RoundedBox(new Vector2(0.055f, -0.25f), new Vector2(0.03f, 0.12f), 0.012f));
        return head.Subtract(eyes).Subtract(nose).Subtract(teeth);
    }

    private static SdfShape Padlock()
    {
        SdfShape shackle = SdfShape.Ring(new Vector2(0f, 0.08f), 0.19f, 0.11f)
            .Subtract(SdfShape.Polygon([new Vector2(-0.5f, 0.08f), new Vector2(0.5f, 0.08f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, -0.5f)]))
            .Union(SdfShape.RoundedBox(new Vector2(-0.15f, 0.02f), new Vector2(0.08f, 0.14f), 0.01f))
            .Union(SdfShape.RoundedBox(new Vector2(0.15f, 0.02f), new Vector2(0.08f, 0.14f), 0.01f));
        SdfShape body = SdfShape.RoundedBox(new Vector2(0f, -0.15f), new Vector2(0.52f, 0.38f), 0.07f);
        SdfShape keyhole = SdfShape.Circle(new Vector2(0f, -0.11f), 0.055f)
            .Union(SdfShape.Polygon([new Vector2(-0.03f, -0.13f), new Vector2(0.03f, -0.13f), new Vector2(0.045f, -0.25f), new Vector2(-0.045f, -0.25f)], 0.01f));
        return shackle.Union(body).Subtract(keyhole);
    }

    private static SdfShape Calendar()
    {
        SdfShape page = SdfShape.RoundedBox(new Vector2(0f, -0.04f), new Vector2(0.62f, 0.58f), 0.08f);
        SdfShape inside = SdfShape.RoundedBox(new Vector2(0f, -0.1f), new Vector2(0.5f, 0.36f), 0.04f);
        SdfShape tabs = SdfShape.RoundedBox(new Vector2(-0.16f, 0.27f), new Vector2(0.07f, 0.16f), 0.035f)
            .Union(SdfShape.RoundedBox(new Vector2(0.16f, 0.27f), new Vector2(0.07f, 0.16f), 0.035f));
        SdfShape day = Star(new Vector2(0f, -0.1f), 0.13f);
        return page.Subtract(inside).Union(tabs).Union(day);
    }

    /// <summary>A screen on its stand, a play mark on it.</summary>
    private static SdfShape Screen()
    {
        SdfShape frame = SdfShape.RoundedBox(new Vector2(0f, 0.05f), new Vector2(0.7f, 0.5f), 0.08f)
            .Subtract(SdfShape.RoundedBox(new Vector2(0f, 0.05f), new Vector2(0.58f, 0.38f), 0.04f));
        SdfShape stand = SdfShape.RoundedBox(new Vector2(0f, -0.27f), new Vector2(0.3f, 0.06f), 0.03f);
        SdfShape play = SdfShape.Polygon([new Vector2(-0.07f, -0.05f), new Vector2(0.12f, 0.05f), new Vector2(-0.07f, 0.15f)], 0.025f);
        return frame.Union(stand).Union(play);
    }

    private static SdfShape Infinity() =>
        SdfShape.Ring(new Vector2(-0.17f, 0f), 0.19f, 0.11f).Union(SdfShape.Ring(new Vector2(0.17f, 0f), 0.19f, 0.11f));

    private static SdfShape Chevron() =>
        new Capsule(new Vector2(0.08f, 0.22f), new Vector2(-0.12f, 0f), 0.06f).Union(new Capsule(new Vector2(-0.12f, 0f), new Vector2(0.08f, -0.22f), 0.06f));

    private static SdfShape ShareNodes()
    {
        var a = new Vector2(0.2f, 0.22f);
        var b = new Vector2(-0.2f, 0f);
        var c = new Vector2(0.2f, -0.22f);
        return new Capsule(a, b, 0.035f).Union(new Capsule(b, c, 0.035f))
            .Union(SdfShape.Circle(a, 0.1f)).Union(SdfShape.Circle(b, 0.1f)).Union(SdfShape.Circle(c, 0.1f));
    }

    /// <summary>A segment grown by a radius: a bar with round ends.</summary>
    private sealed class Capsule(Vector2 a, Vector2 b, float radius) : SdfShape
    {
        public override float Distance(Vector2 point)
        {
            Vector2 ab = b - a;
            float t = Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(point, a + ab * t) - radius;
        }

        public override Bounds2D bounds => new Bounds2D(Vector2.Min(a, b), Vector2.Max(a, b)).Expand(radius);
    }

    /// <summary>An ellipse by its radii; the distance is approximate but exact enough for an anti-aliased edge.</summary>
    private sealed class Ellipse(Vector2 centre, Vector2 radii) : SdfShape
    {
        public override float Distance(Vector2 point)
        {
            Vector2 p = (point - centre) / radii;
            float k = p.Length();
            return (k - 1f) * MathF.Min(radii.X, radii.Y);
        }

        public override Bounds2D bounds => Bounds2D.FromCenterSize(centre, radii * 2f);
    }
}
