using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// Builds the publisher layer's dialogs on a canvas: a dimmed backdrop that takes every touch, a panel with its
/// shadow, a title, a body text and pill buttons with their hover, press and focus feedback, the navigator
/// that makes the dialog usable with keys and a gamepad, and the dialog animation (the whole fades, the panel pops). Sizes are canvas units (about 1920 × 1080 in a
/// landscape window); the looks come from <see cref="PublisherDialogArt"/>.
/// </summary>
internal static class PublisherDialogBuilder
{
    public const float TITLE_SIZE = 60f;
    public const float BODY_SIZE = 38f;
    public const float BUTTON_TEXT_SIZE = 42f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>How a button looks: its fill, the fill under the pointer and its text colour.</summary>
    public readonly record struct ButtonStyle(Color fill, Color hover, Color text)
    {
        public static ButtonStyle Primary => new(PublisherDialogArt.PrimaryFill, PublisherDialogArt.PrimaryHover, PublisherDialogArt.PrimaryText);

        public static ButtonStyle Secondary => new(PublisherDialogArt.SecondaryFill, PublisherDialogArt.SecondaryHover, PublisherDialogArt.SecondaryText);

        public static ButtonStyle System => new(PublisherDialogArt.SystemButtonFill, PublisherDialogArt.SystemButtonHover, PublisherDialogArt.SystemButtonText);
    }

    /// <summary>A dialog's root over the whole canvas, inactive, with its backdrop, its navigator and its panel.</summary>
    public static (GameObject root, GameObject panel, DialogNavigator navigator) Dialog(GameEngine engine, Transform canvas, string name, Vector2 panelSize, Color panelColor, bool active = false)
    {
        GameObject root = engine.CreateObject(name, canvas, active);
        RectTransform rootRect = root.AddComponent<RectTransform>();
        rootRect.SetAnchors(Vector2.Zero, Vector2.One);
        rootRect.sizeDelta = Vector2.Zero;
        UIImage backdrop = root.AddComponent<UIImage>();
        backdrop.color = PublisherDialogArt.Backdrop;
        root.AddComponent<CanvasGroup>();
        DialogNavigator navigator = root.AddComponent<DialogNavigator>();

        GameObject panel = engine.CreateObject("Panel", root.transform);
        UIImage panelImage = panel.AddComponent<UIImage>();
        DeferredSprite.Attach(panelImage, PublisherDialogArt.InBackground(PublisherDialogArt.PanelWithShadow, panelSize));
        panelImage.color = panelColor;
        Place(panelImage.rectTransform, panelSize + new Vector2(PublisherDialogArt.SHADOW_MARGIN * 2f), Vector2.Zero);
        DialogAnimation animation = root.AddComponent<DialogAnimation>();
        animation.canvasGroup = root.GetComponent<CanvasGroup>();
        animation.popTarget = panel.transform;
        return (root, panel, navigator);
    }

    /// <summary>
    /// A text on the panel, centred at a position from the panel's centre, in the loaded language and its font:
    /// <paramref name="key"/> is the string id of its phrase, or empty for a text that code writes.
    /// </summary>
    public static Label Text(GameEngine engine, GameObject panel, string name, string key, float size, Vector2 box, Vector2 position, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        GameObject obj = engine.CreateObject(name, panel.transform);
        Label label = obj.AddComponent<Label>();
        label.font = engine.UI.fonts.Get(GameFonts.ExtendedASCII);
        label.fontSize = size;
        label.wrap = true;
        label.alignment = alignment;
        label.color = color;
        label.raycastTarget = false;
        obj.AddComponent<Localize>().key = key;
        Place(label.rectTransform, box, position);
        return label;
    }

    /// <summary>A pill button on the panel, added to the dialog's navigator in the order built; its text as <see cref="Text"/> takes it.</summary>
    public static (Button button, Label label) Button(GameEngine engine, GameObject panel, DialogNavigator navigator, string name, string key, Vector2 size, Vector2 position, ButtonStyle style, Action onClick)
    {
        GameObject obj = engine.CreateObject(name, panel.transform);
        RectTransform rect = obj.AddComponent<RectTransform>();
        Place(rect, size, position);

        GameObject ring = engine.CreateObject("FocusRing", obj.transform);
        UIImage ringImage = ring.AddComponent<UIImage>();
        DeferredSprite.Attach(ringImage, PublisherDialogArt.InBackground(PublisherDialogArt.FocusRingFor, size));
        ringImage.color = PublisherDialogArt.FocusRing.WithAlpha(0f);
        ringImage.raycastTarget = false;
        Place(ringImage.rectTransform, PublisherDialogArt.FocusRingSize(size), Vector2.Zero);

        UIImage fill = obj.AddComponent<UIImage>();
        DeferredSprite.Attach(fill, PublisherDialogArt.InBackground(PublisherDialogArt.Pill, size));
        fill.color = style.fill;
        Button button = obj.AddComponent<Button>();
        button.onClick += onClick;

        Label label = Text(engine, obj, "Text", key, BUTTON_TEXT_SIZE, size - new Vector2(size.Y * 0.5f, 0f), Vector2.Zero, style.text);
        label.wrap = false;

        DialogButtonLook look = obj.AddComponent<DialogButtonLook>();
        look.button = button;
        look.fill = fill;
        look.focusRing = ringImage;
        look.normalColor = style.fill;
        look.hoverColor = style.hover;
        navigator.buttons.Add(look);
        return (button, label);
    }

    /// <summary>A screen-space canvas of its own, drawn above the canvases of lower sorting order.</summary>
    public static GameObject Canvas(GameEngine engine, string name, int sortingOrder)
    {
        GameObject obj = engine.CreateObject(name);
        obj.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>Centres a rectangle of the size at a position from the parent's centre.</summary>
    public static void Place(RectTransform rect, Vector2 size, Vector2 position)
    {
        rect.SetAnchors(Middle, Middle);
        rect.pivot = Middle;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
    }
}
