using System.Collections.Concurrent;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Content;

/// <summary>
/// The looks of the publisher layer's dialogs (the start-up steps, the play-time notices and the desktop's
/// stand-in for the system's permission dialog), drawn in code once per size: anti-aliased rounded panels with a
/// soft shadow, pill buttons and their focus rings, and the colours they are tinted with. Sizes are canvas units;
/// one texture pixel per unit, so the panels are sharp on a 1080p screen and smooth on smaller ones.
/// </summary>
public static class PublisherDialogArt
{
    /// <summary>Room the panel's shadow takes around the panel, on each side.</summary>
    public const float SHADOW_MARGIN = 28f;

    public const float PANEL_CORNER = 44f;

    /// <summary>Width of a button's focus ring and its gap from the button.</summary>
    public const float FOCUS_RING_WIDTH = 6f;
    public const float FOCUS_RING_GAP = 6f;

    private const float PixelsPerUnit = 1f;
    private const int ShadowSteps = 7;

    // Tests run engines on several threads at once; a sprite drawn twice in a race is harmless.
    private static readonly ConcurrentDictionary<(int kind, Vector2 size), Sprite> Made = new();

    /// <summary>The dimmed game behind a dialog.</summary>
    public static Color Backdrop => new(0.02f, 0.02f, 0.05f, 0.68f);

    public static Color Panel => Color.FromBytes(0xF7, 0xF7, 0xFA);
    public static Color Title => Color.FromBytes(0x15, 0x16, 0x1D);
    public static Color Body => Color.FromBytes(0x44, 0x47, 0x55);
    public static Color PrimaryFill => Color.FromBytes(0x1E, 0x20, 0x30);
    public static Color PrimaryHover => Color.FromBytes(0x3A, 0x3E, 0x5C);
    public static Color PrimaryText => Color.white;
    public static Color SecondaryFill => Color.FromBytes(0xE2, 0xE3, 0xEA);
    public static Color SecondaryHover => Color.FromBytes(0xCF, 0xD1, 0xDC);
    public static Color SecondaryText => Color.FromBytes(0x1E, 0x20, 0x30);
    public static Color FocusRing => Color.FromBytes(0x2F, 0x6B, 0xFF);

    // The system's permission dialog: dark, with flat text buttons, as a phone's own dialogs look.
    public static Color SystemPanel => Color.FromBytes(0x2A, 0x2C, 0x33);
    public static Color SystemTitle => Color.FromBytes(0xEE, 0xEF, 0xF3);
    public static Color SystemBody => Color.FromBytes(0xB9, 0xBC, 0xC7);
    public static Color SystemButtonFill => Color.FromBytes(0x2A, 0x2C, 0x33);
    public static Color SystemButtonHover => Color.FromBytes(0x3A, 0x3D, 0x47);
    public static Color SystemButtonText => Color.FromBytes(0x8A, 0xB4, 0xF8);

    /// <summary>A white rounded panel of the size with its shadow around it: draw it over size plus twice <see cref="SHADOW_MARGIN"/>.</summary>
    public static Sprite PanelWithShadow(Vector2 size) => Get(0, size, DrawPanelWithShadow);

    /// <summary>
    /// <see cref="PanelWithShadow"/>, <see cref="Pill"/> or <see cref="FocusRingFor"/> drawn on the thread pool (taken
    /// from the ones drawn before when it can): dialogs are built with every scene, and mostly never shown.
    /// </summary>
    public static Task<Sprite> InBackground(Func<Vector2, Sprite> art, Vector2 size) => Task.Run(() => art(size));

    private static Sprite DrawPanelWithShadow(Vector2 s)
    {
        var layers = new ShapeLayer[ShadowSteps + 1];
        for (int i = 0; i < ShadowSteps; i++)
        {
            float grow = SHADOW_MARGIN * (ShadowSteps - i) / ShadowSteps;
            Vector2 shadow = s + new Vector2(grow * 2f, grow * 2f);
            layers[i] = new ShapeLayer(SdfShape.RoundedBox(new Vector2(0f, -grow * 0.25f), shadow, PANEL_CORNER + grow), new Color(0f, 0f, 0f, 0.035f));
        }
        layers[ShadowSteps] = new ShapeLayer(SdfShape.RoundedBox(Vector2.Zero, s, PANEL_CORNER), Color.white);
        return SpriteShapes.Rasterize(layers, PixelsPerUnit, "dialog panel");
    }

    /// <summary>A white pill (a rounded rectangle with round ends) of the size.</summary>
    public static Sprite Pill(Vector2 size) => Get(1, size, static s =>
        SpriteShapes.RoundedRect(s, s.Y * 0.5f, Color.white, PixelsPerUnit));

    /// <summary>The ring drawn around a pill of the size while it has the focus; its own size is the pill's plus twice the gap and width.</summary>
    public static Sprite FocusRingFor(Vector2 pillSize) => Get(2, pillSize, static s =>
    {
        float grow = FOCUS_RING_GAP + FOCUS_RING_WIDTH;
        Vector2 outer = s + new Vector2(grow * 2f, grow * 2f);
        Vector2 inner = s + new Vector2(FOCUS_RING_GAP * 2f, FOCUS_RING_GAP * 2f);
        SdfShape ring = SdfShape.RoundedBox(Vector2.Zero, outer, outer.Y * 0.5f).Subtract(SdfShape.RoundedBox(Vector2.Zero, inner, inner.Y * 0.5f));
        return SpriteShapes.Rasterize([new ShapeLayer(ring, Color.white)], PixelsPerUnit, "focus ring");
    });

    /// <summary>The size <see cref="FocusRingFor"/> is drawn over, for a pill of the size.</summary>
    public static Vector2 FocusRingSize(Vector2 pillSize) => pillSize + new Vector2((FOCUS_RING_GAP + FOCUS_RING_WIDTH) * 2f);

    private static Sprite Get(int kind, Vector2 size, Func<Vector2, Sprite> make) =>
        Made.GetOrAdd((kind, size), static (key, m) => m(key.size), make);
}
