using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Content;

/// <summary>
/// The application's icon for the desktop (its launcher entry and window lists): the ring on a rounded night-blue
/// tile, the character leaping off it towards a white obstacle, a black one behind, drawn with the game's own
/// signed-distance art in a unit square.
/// </summary>
public static class AppIconArt
{
    /// <summary>The size the desktop package installs (pixels square).</summary>
    public const int DefaultSize = 256;

    private static readonly Color Tile = new(0.15f, 0.33f, 0.66f, 1f);
    private static readonly Color TileEdge = new(0.36f, 0.56f, 0.9f, 1f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color Light = new(0.96f, 0.96f, 0.97f, 1f);

    private const float RingRadius = 0.25f;
    private const float RingBand = 0.06f;
    private const float Outline = 0.014f;
    private const float BallRadius = 0.09f;

    /// <summary>Clockwise from straight up, as the character's angle on the ring is counted.</summary>
    private const float BallAngleDegrees = 38f;

    /// <summary>The icon as a picture <paramref name="size"/> pixels square, transparent outside its tile.</summary>
    public static Image Draw(int size = DefaultSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        Sprite sprite = SpriteShapes.Rasterize(Layers(), size, "AppIcon");
        // The sprite carries a transparent margin around the unit tile: the tile is its middle.
        Texture texture = sprite.texture;
        int left = (texture.width - size) / 2;
        int top = (texture.height - size) / 2;
        var image = new Image(size, size);
        for (int y = 0; y < size; y++)
        {
            Array.Copy(texture.pixels, ((top + y) * texture.width + left) * 4, image.pixels, y * size * 4, size * 4);
        }
        return image;
    }

    private static ShapeLayer[] Layers()
    {
        SdfShape tile = SdfShape.RoundedBox(Vector2.Zero, new Vector2(0.94f), 0.2f);
        SdfShape tileInside = SdfShape.RoundedBox(Vector2.Zero, new Vector2(0.94f - 0.03f), 0.185f);
        Vector2 ringCentre = new(-0.03f, -0.05f);
        SdfShape ring = SdfShape.Ring(ringCentre, RingRadius + RingBand * 0.5f, RingRadius - RingBand * 0.5f);
        SdfShape ringCore = SdfShape.Ring(ringCentre, RingRadius + RingBand * 0.5f - Outline, RingRadius - RingBand * 0.5f + Outline);

        // The character a little off the ring, leaping outward along its radius.
        float angle = BallAngleDegrees * Mathf.Deg2Rad;
        var outward = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var forward = new Vector2(outward.Y, -outward.X);
        Vector2 ball = ringCentre + outward * (RingRadius + RingBand * 0.5f + BallRadius + 0.025f);
        float eyeScale = BallRadius / (CharacterArt.BallDiameter * 0.5f);
        float eyeRadius = CharacterArt.EyeDiameter * 0.5f * eyeScale;
        Vector2 Eye(float ahead, float up) => ball + (forward * ahead + outward * up) * eyeScale;
        Vector2 leftEye = Eye(CharacterArt.BackEyeCentre.X, CharacterArt.BackEyeCentre.Y);
        Vector2 rightEye = Eye(CharacterArt.FrontEyeCentre.X, CharacterArt.FrontEyeCentre.Y);

        // A white obstacle ahead of the character, a black one (light-edged) behind the ring.
        Vector2 white = ringCentre + new Vector2(0.37f, -0.02f);
        Vector2 black = ringCentre + new Vector2(-0.27f, 0.3f);
        SdfShape whiteBlock = SdfShape.RoundedBox(white, new Vector2(0.1f), 0.025f);
        SdfShape blackBlock = SdfShape.RoundedBox(black, new Vector2(0.09f), 0.022f);

        return
        [
            // Unseen, it makes the picture the whole unit square.
            new ShapeLayer(SdfShape.RoundedBox(Vector2.Zero, Vector2.One, 0f), Tile.WithAlpha(0f)),
            new ShapeLayer(tile, TileEdge),
            new ShapeLayer(tileInside, Tile),
            new ShapeLayer(ring, Dark),
            new ShapeLayer(ringCore, Light),
            new ShapeLayer(blackBlock, Light),
            new ShapeLayer(SdfShape.RoundedBox(black, new Vector2(0.09f - Outline * 2f), 0.016f), Dark),
            new ShapeLayer(whiteBlock, Dark),
            new ShapeLayer(SdfShape.RoundedBox(white, new Vector2(0.1f - Outline * 2f), 0.019f), Light),
            new ShapeLayer(SdfShape.Circle(ball, BallRadius), Dark),
            new ShapeLayer(SdfShape.Circle(ball, BallRadius - Outline), Light),
            new ShapeLayer(SdfShape.Circle(leftEye, eyeRadius), Dark),
            new ShapeLayer(SdfShape.Circle(rightEye, eyeRadius), Dark),
            new ShapeLayer(SdfShape.Circle(leftEye + new Vector2(0.25f, 0.25f) * eyeRadius, eyeRadius * 0.3f), Light),
            new ShapeLayer(SdfShape.Circle(rightEye + new Vector2(0.25f, 0.25f) * eyeRadius, eyeRadius * 0.3f), Light),
        ];
    }
}
