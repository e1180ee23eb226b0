using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Content;

/// <summary>
/// The look of panels, dialogs and their buttons, drawn in code: the palette, and rounded rectangles (filled
/// or outlined) of any size built from plain quads with anti-aliased quarter-circle corners, so that no
/// stretched sprite blurs or bends their corners and translucent fills never overlap themselves. The corners
/// are drawn at the window's pixel size when they are made, so their edges match the quads' crisp ones. Sizes
/// are canvas units of a screen canvas at its default reference resolution.
/// </summary>
public static class PanelArt
{
    /// <summary>The reference resolution of the game's screen canvases, whose scale the corners are drawn at.</summary>
    private static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>The dimming laid over the game behind a panel.</summary>
    public static readonly Color Backdrop = new(0.01f, 0.01f, 0.02f, 0.78f);

    public static readonly Color Panel = new(0.085f, 0.09f, 0.11f, 1f);
    public static readonly Color PanelEdge = new(0.24f, 0.25f, 0.3f, 1f);

    /// <summary>A list row, lighter than the panel.</summary>
    public static readonly Color Row = new(0.12f, 0.13f, 0.16f, 1f);

    public static readonly Color Text = new(0.96f, 0.96f, 0.98f, 1f);
    public static readonly Color TextDim = new(0.6f, 0.62f, 0.68f, 1f);

    /// <summary>The game's gold: selection, focus and the best places.</summary>
    public static readonly Color Accent = new(1f, 0.76f, 0.1f, 1f);

    /// <summary>Second and third places, and the medals of those colours (gold is <see cref="Accent"/>).</summary>
    public static readonly Color Silver = new(0.8f, 0.82f, 0.88f, 1f);
    public static readonly Color Bronze = new(0.82f, 0.52f, 0.27f, 1f);

    /// <summary>Text on an accent fill.</summary>
    public static readonly Color OnAccent = new(0.08f, 0.07f, 0.05f, 1f);

    /// <summary>A button at rest, and under the pointer.</summary>
    public static readonly Color Button = new(0.17f, 0.18f, 0.22f, 1f);
    public static readonly Color ButtonHover = new(0.25f, 0.26f, 0.31f, 1f);

    private static readonly Dictionary<(int radius, int thickness, Corner corner, int density), Sprite> Corners = new();

    private enum Corner
    {
        TopLeft,
        TopRight,
        BottomLeft,
        BottomRight,
    }

    /// <summary>Sets a widget's rectangle: a point anchor, a pivot, a size and a position from the anchor.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 size, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SetAnchors(anchor, anchor);
        rect.pivot = pivot;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>Makes a widget fill its parent's rectangle, less a margin on every side.</summary>
    public static RectTransform Fill(RectTransform rect, float margin = 0f)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(-2f * margin, -2f * margin);
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A plain rectangle of one colour filling its own object's rectangle (a backdrop, a divider).</summary>
    public static UIImage AddFill(GameObject obj, Color color, bool raycastTarget = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        UIImage image = obj.AddComponent<UIImage>();
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    /// <summary>
    /// A filled rounded rectangle as children of <paramref name="obj"/>, filling its rectangle whatever its size;
    /// the returned shape recolours all its pieces. The pieces catch no touches.
    /// </summary>
    public static PanelShape AddRoundedRect(GameEngine engine, GameObject obj, float radius, Color color)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(obj);
        int r = Math.Max(1, (int)MathF.Round(radius));
        PanelShape shape = obj.AddComponent<PanelShape>();
        var pieces = new List<UIImage>(7)
        {
            Piece(engine, obj, null, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-2f * r, 0f)),
            Piece(engine, obj, null, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(r, -2f * r)),
            Piece(engine, obj, null, new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(r, -2f * r)),
        };
        AddCorners(engine, obj, r, 0, pieces);
        shape.SetPieces(pieces, color);
        return shape;
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide inside its rectangle (a border, a focus ring).</summary>
    public static PanelShape AddRoundedOutline(GameEngine engine, GameObject obj, float radius, float thickness, Color color)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(obj);
        int r = Math.Max(1, (int)MathF.Round(radius));
        int t = Math.Clamp((int)MathF.Round(thickness), 1, r);
        PanelShape shape = obj.AddComponent<PanelShape>();
        var pieces = new List<UIImage>(8)
        {
            Piece(engine, obj, null, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-2f * r, t)),
            Piece(engine, obj, null, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-2f * r, t)),
            Piece(engine, obj, null, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(t, -2f * r)),
            Piece(engine, obj, null, new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(t, -2f * r)),
        };
        AddCorners(engine, obj, r, t, pieces);
        shape.SetPieces(pieces, color);
        return shape;
    }

    /// <summary>A text label in the font of the loaded language (the Latin one before a language has loaded), placed by <see cref="Place"/>; it catches no touches.</summary>
    public static Label AddLabel(GameEngine engine, GameObject parent, string name, float fontSize, Color color, TextAlignment alignment)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parent);
        GameObject obj = engine.CreateObject(name, parent.transform);
        Label label = obj.AddComponent<Label>();
        label.font = LocalizationManager.LocalFont ?? engine.UI.fonts.Get(GameFonts.ExtendedASCII);
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Screen pixels per canvas unit of a screen canvas in the window as it is now (at least half a pixel).</summary>
    public static float ScreenScale(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        float w = engine.Backend.ScreenWidth;
        float h = engine.Backend.ScreenHeight;
        if (w <= 0f || h <= 0f)
        {
            return 1f;
        }
        // A canvas matching width and height equally: the geometric mean of the two ratios.
        return MathF.Max(0.5f, MathF.Sqrt(w / ReferenceResolution.X * (h / ReferenceResolution.Y)));
    }

    private static void AddCorners(GameEngine engine, GameObject obj, int r, int thickness, List<UIImage> pieces)
    {
        var size = new Vector2(r, r);
        float density = ScreenScale(engine);
        pieces.Add(Piece(engine, obj, CornerSprite(r, thickness, Corner.TopLeft, density), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), size));
        pieces.Add(Piece(engine, obj, CornerSprite(r, thickness, Corner.TopRight, density), Vector2.One, Vector2.One, Vector2.One, size));
        pieces.Add(Piece(engine, obj, CornerSprite(r, thickness, Corner.BottomLeft, density), Vector2.Zero, Vector2.Zero, Vector2.Zero, size));
        pieces.Add(Piece(engine, obj, CornerSprite(r, thickness, Corner.BottomRight, density), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), size));
    }

    private static UIImage Piece(GameEngine engine, GameObject parent, Sprite? sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        GameObject obj = engine.CreateObject("Piece", parent.transform);
        UIImage image = obj.AddComponent<UIImage>();
        image.sprite = sprite;
        image.raycastTarget = false;
        RectTransform rect = image.rectTransform;
        rect.SetAnchors(anchorMin, anchorMax);
        rect.pivot = pivot;
        rect.sizeDelta = sizeDelta;
        rect.anchoredPosition = Vector2.Zero;
        return image;
    }

    /// <summary>
    /// A white quarter disc (or quarter ring of the given thickness) filling a square of side <paramref name="radius"/>,
    /// its round edge at the given corner, drawn at about <paramref name="density"/> pixels per unit; made once per
    /// size and shared.
    /// </summary>
    private static Sprite CornerSprite(int radius, int thickness, Corner corner, float density)
    {
        int key = (int)MathF.Round(density * 20f);
        lock (Corners)
        {
            if (Corners.TryGetValue((radius, thickness, corner, key), out Sprite? sprite))
            {
                return sprite;
            }
            int n = Math.Max(2, (int)MathF.Round(radius * key / 20f));
            float pixelsPerUnit = n / (float)radius;
            var texture = new Texture(n, n, "panelCorner");
            // The circle's centre is the square's corner opposite the rounded one (rows counted from the top).
            float cx = corner is Corner.TopLeft or Corner.BottomLeft ? n : 0f;
            float cy = corner is Corner.TopLeft or Corner.TopRight ? n : 0f;
            float outer = n;
            float inner = thickness > 0 ? (radius - thickness) * pixelsPerUnit : float.NegativeInfinity;
            byte[] pixels = texture.pixels;
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                    float coverage = Math.Clamp(outer - d + 0.5f, 0f, 1f);
                    if (thickness > 0)
                    {
                        coverage = MathF.Min(coverage, Math.Clamp(d - inner + 0.5f, 0f, 1f));
                    }
                    int o = (y * n + x) * 4;
                    pixels[o] = 255;
                    pixels[o + 1] = 255;
                    pixels[o + 2] = 255;
                    pixels[o + 3] = (byte)MathF.Round(coverage * 255f);
                }
            }
            sprite = Sprite.Create(texture, pixelsPerUnit: pixelsPerUnit, name: "panelCorner");
            Corners.Add((radius, thickness, corner, key), sprite);
            return sprite;
        }
    }
}
