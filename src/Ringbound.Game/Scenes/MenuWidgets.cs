using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The building blocks the menus and dialogs are made of, in one look: dark translucent panels with soft shadows,
/// white round and pill buttons with dark icons and words, cards, labels and icons. Every button carries its
/// <see cref="ButtonFeedback"/> and a focus ring. Sizes are canvas units of the screen canvas (1920 × 1080 in a
/// 16:9 window).
/// </summary>
public static class MenuWidgets
{
    /// <summary>Dark ink of words and icons on white faces.</summary>
    public static readonly Color Ink = new(0.11f, 0.16f, 0.27f, 1f);

    /// <summary>The dark translucent fill of panels and cards.</summary>
    public static readonly Color PanelFill = new(0.06f, 0.1f, 0.19f, 0.74f);

    /// <summary>A card's fill while lit.</summary>
    public static readonly Color PanelLit = new(0.12f, 0.19f, 0.33f, 0.86f);

    /// <summary>A white face at rest (lit, it is pure white).</summary>
    public static readonly Color Face = new(0.93f, 0.95f, 0.98f, 1f);

    /// <summary>Captions and secondary words on dark panels.</summary>
    public static readonly Color Soft = new(1f, 1f, 1f, 0.62f);

    /// <summary>Records, stars and medals.</summary>
    public static readonly Color Gold = new(1f, 0.78f, 0.24f, 1f);

    /// <summary>The continue offer's heart.</summary>
    public static readonly Color Heart = new(0.96f, 0.3f, 0.4f, 1f);

    /// <summary>The full-screen dimming behind dialogs.</summary>
    public static readonly Color BackdropColor = new(0.02f, 0.03f, 0.08f, 0.62f);

    /// <summary>Links in a text, on dark panels.</summary>
    public static readonly Color Link = new(0.45f, 0.68f, 1f, 1f);

    /// <summary><see cref="Link"/> as a rich-text colour.</summary>
    public const string LinkColorTag = "#73ADFF";

    /// <summary>A dialog's body text: white, a little quieter than its title.</summary>
    public static readonly Color Body = new(1f, 1f, 1f, 0.86f);

    /// <summary>Second and third places, and the medals of those colours (the first is <see cref="Gold"/>).</summary>
    public static readonly Color Silver = new(0.8f, 0.82f, 0.88f, 1f);
    public static readonly Color Bronze = new(0.82f, 0.52f, 0.27f, 1f);

    /// <summary>A row of a list on a solid panel, lighter than the panel.</summary>
    public static readonly Color Row = new(0.1f, 0.16f, 0.28f, 1f);

    /// <summary>The panel's colour without its translucency: under scrolling lists and behind what must hide them.</summary>
    public static readonly Color PanelSolid = new(0.06f, 0.1f, 0.19f, 1f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Sizes of a dialog's title and body text.</summary>
    public const float TitleSize = 60f;
    public const float BodySize = 36f;

    /// <summary>Canvas units a modal dialog's panel keeps from the canvas's edges, at the least.</summary>
    private const float ModalMargin = 40f;

    /// <summary>Canvas units the focus ring stands off a button's face.</summary>
    private const float FocusGap = 12f;

    /// <summary>How a pill button looks.</summary>
    public enum PillStyle
    {
        /// <summary>White with dark ink: a screen's main action.</summary>
        Primary,

        /// <summary>A white outline and white words.</summary>
        Secondary,

        /// <summary>Only its words, lit faintly under the pointer (the system's own dialogs).</summary>
        Flat,
    }

    /// <summary>Sets a rectangle's anchor (a point), pivot, size and anchored position.</summary>
    public static void Place(RectTransform rect, Vector2 size, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        rect.SetAnchors(anchor, anchor);
        rect.pivot = pivot;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
    }

    /// <summary>Stretches a rectangle over its parent's, grown by margin on every side.</summary>
    public static void Stretch(RectTransform rect, float margin = 0f)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.pivot = Centre;
        rect.sizeDelta = new Vector2(margin * 2f);
        rect.anchoredPosition = Vector2.Zero;
    }

    /// <summary>An empty layout rectangle, centred on its point unless a pivot is given.</summary>
    public static GameObject Box(GameEngine engine, string name, Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null, bool active = true)
    {
        GameObject obj = engine.CreateObject(name, parent, active);
        Place(obj.AddComponent<RectTransform>(), size, anchor ?? Centre, pivot ?? Centre, position);
        return obj;
    }

    /// <summary>A full-canvas rectangle: a screen's root.</summary>
    public static GameObject Screen(GameEngine engine, string name, Transform parent, bool active = true)
    {
        GameObject obj = engine.CreateObject(name, parent, active);
        Stretch(obj.AddComponent<RectTransform>());
        return obj;
    }

    /// <summary>A dark panel with a soft shadow; its content goes on the returned object, above the fill.</summary>
    public static GameObject Panel(GameEngine engine, string name, Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null, bool active = true)
    {
        GameObject panel = Box(engine, name, parent, size, position, anchor, pivot, active);
        Fill(engine, panel.transform, PanelFill);
        return panel;
    }

    /// <summary>
    /// A dialog: a panel that opens and closes through its <see cref="DialogAnimation"/>, on real time. It starts
    /// hidden; its group ignores the groups above it, so a dialog over a fading menu keeps its own opacity.
    /// </summary>
    public static DialogAnimation Dialog(GameEngine engine, string name, Transform parent, Vector2 size, Vector2 position, bool panel = true)
    {
        GameObject dialog = engine.CreateObject(name, parent);
        Place(dialog.AddComponent<RectTransform>(), size, Centre, Centre, position);
        if (panel)
        {
            Fill(engine, dialog.transform, PanelFill.WithAlpha(0.92f));
        }
        CanvasGroup group = dialog.AddComponent<CanvasGroup>();
        group.ignoreParentGroups = true;
        group.alpha = 0f;
        DialogAnimation animation = dialog.AddComponent<DialogAnimation>();
        animation.canvasGroup = group;
        dialog.SetActive(false);
        return animation;
    }

    /// <summary>
    /// A modal dialog over the whole of its parent: a dimming backdrop that takes every touch (and so the keyboard
    /// focus), and a panel of the size, centred, with its shadow, whose content goes on <paramref name="panel"/>. The
    /// whole fades and the panel pops through the returned <see cref="DialogAnimation"/> on the root, on real time.
    /// Where the canvas holds less than <paramref name="fitSize"/> (the panel and a margin unless given) the panel is
    /// drawn smaller (<see cref="FitInCanvas"/>).
    /// The root starts hidden unless <paramref name="active"/> (for logic that hides its dialog when created).
    /// </summary>
    public static DialogAnimation Modal(GameEngine engine, string name, Transform parent, Vector2 panelSize, out Transform panel, bool active = false, Color? panelColor = null, Vector2? fitSize = null)
    {
        GameObject root = Screen(engine, name, parent);
        UIImage backdrop = root.AddComponent<UIImage>();
        backdrop.color = BackdropColor;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.ignoreParentGroups = true;
        group.alpha = 0f;
        // Drawn smaller where the canvas cannot hold the panel (a small window, a large interface scale); the
        // backdrop, grown as much, still covers the canvas.
        root.AddComponent<FitInCanvas>().size = fitSize ?? panelSize + new Vector2(2f * ModalMargin);
        GameObject box = Box(engine, "Panel", root.transform, panelSize, Vector2.Zero);
        Fill(engine, box.transform, panelColor ?? PanelFill.WithAlpha(0.94f));
        DialogAnimation animation = root.AddComponent<DialogAnimation>();
        animation.canvasGroup = group;
        animation.popTarget = box.transform;
        root.SetActive(active);
        panel = box.transform;
        return animation;
    }

    /// <summary>A screen canvas of its own, drawn above the canvases of lower sorting order.</summary>
    public static GameObject Canvas(GameEngine engine, string name, int sortingOrder)
    {
        GameObject obj = engine.CreateObject(name);
        obj.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A text that wraps within its box: a fixed phrase by its string id, or empty for a text that code writes.</summary>
    public static Label Paragraph(GameEngine engine, string name, Transform parent, string textId, float fontSize, Vector2 size, Vector2 position, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        Label label = Phrase(engine, name, parent, textId, fontSize, size, position, color ?? Body, alignment: alignment);
        label.wrap = true;
        return label;
    }

    /// <summary>The shadow and sliced fill of a panel, stretched over its parent; returns the fill.</summary>
    public static UIImage Fill(GameEngine engine, Transform panel, Color color, bool shadow = true)
    {
        if (shadow)
        {
            Image(engine, "Shadow", panel, MenuArt.PanelShadow, MenuArt.ShadowSliceBorder, Color.white, MenuArt.ShadowReach);
        }
        return Image(engine, "Fill", panel, MenuArt.Panel, MenuArt.PanelSliceBorder, color, 0f);
    }

    /// <summary>A full-canvas dimming that takes every touch beneath it (and so the keyboard focus too).</summary>
    public static UIImage Backdrop(GameEngine engine, string name, Transform parent, bool active)
    {
        GameObject obj = Screen(engine, name, parent, active);
        UIImage image = obj.AddComponent<UIImage>();
        image.color = BackdropColor;
        Stretch(image.rectTransform, 4f);
        return image;
    }

    /// <summary>
    /// A text label that code fills, no touch target, in the font of the language (its <see cref="Localize"/>
    /// keeps the font when the language changes).
    /// </summary>
    public static Label Text(GameEngine engine, string name, Transform parent, string text, float fontSize, Vector2 size, Vector2 position, Color? color = null, Vector2? anchor = null, Vector2? pivot = null, float spacing = 0f, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Localized(engine, name, parent, "", text, fontSize, size, position, color, anchor, pivot, spacing, alignment);

    /// <summary>A fixed phrase by its string id (<see cref="StringIds"/>; empty: none yet), in the language's words and font, no touch target.</summary>
    public static Label Phrase(GameEngine engine, string name, Transform parent, string textId, float fontSize, Vector2 size, Vector2 position, Color? color = null, Vector2? anchor = null, Vector2? pivot = null, float spacing = 0f, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Localized(engine, name, parent, textId, textId.Length > 0 ? LocalizationManager.localize(textId) : "", fontSize, size, position, color, anchor, pivot, spacing, alignment);

    private static Label Localized(GameEngine engine, string name, Transform parent, string textId, string text, float fontSize, Vector2 size, Vector2 position, Color? color, Vector2? anchor, Vector2? pivot, float spacing, TextAlignment alignment)
    {
        GameObject obj = engine.CreateObject(name, parent);
        Label label = obj.AddComponent<Label>();
        label.font = LocalizationManager.LocalFont ?? engine.UI.fonts.Get(GameFonts.ExtendedASCII);
        label.fontSize = fontSize;
        label.text = text;
        label.color = color ?? Color.white;
        label.characterSpacing = spacing;
        label.alignment = alignment;
        label.raycastTarget = false;
        Place(label.rectTransform, size, anchor ?? Centre, pivot ?? Centre, position);
        Localize localize = obj.AddComponent<Localize>();
        localize.textPro = label;
        localize.key = textId;
        return label;
    }

    /// <summary>A sprite fitted in a square, no touch target.</summary>
    public static UIImage Icon(GameEngine engine, string name, Transform parent, Sprite sprite, float size, Vector2 position, Color color)
    {
        GameObject obj = engine.CreateObject(name, parent);
        UIImage image = obj.AddComponent<UIImage>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.color = color;
        image.raycastTarget = false;
        Place(image.rectTransform, new Vector2(size), Centre, Centre, position);
        return image;
    }

    /// <summary>
    /// A round white button with a dark icon. Its drawing hangs under "Visual", so that hover and focus can grow it
    /// while a pulse (an <see cref="AnimatedScaleButton"/>) owns the button's own scale.
    /// </summary>
    public static Button RoundButton(GameEngine engine, string name, Transform parent, float diameter, Sprite icon, Vector2 position, Vector2? anchor = null, Action? onClick = null, float iconScale = 0.62f)
    {
        (Button button, Transform visual) = Shell(engine, name, parent, new Vector2(diameter), position, anchor);
        UIImage shadow = Image(engine, "Shadow", visual, MenuArt.DiscShadow, 0f, Color.white, diameter * 0.1f);
        shadow.rectTransform.anchoredPosition = new Vector2(0f, -diameter * 0.06f);
        UIImage face = Image(engine, "Face", visual, MenuArt.Disc, 0f, Face, 0f);
        Icon(engine, "Icon", visual, icon, diameter * iconScale, Vector2.Zero, Ink);
        UIImage ring = Image(engine, "FocusRing", visual, MenuArt.FocusRing, 0f, Color.white, FocusGap + diameter * 0.03f);
        Finish(button, visual, face, Color.white, ring.gameObject, onClick);
        return button;
    }

    /// <summary>A pill-shaped button with a word (a string id): white with dark ink when primary, a white outline when not.</summary>
    public static Button PillButton(GameEngine engine, string name, Transform parent, Vector2 size, string textId, Vector2 position, bool primary, Vector2? anchor = null, Action? onClick = null) =>
        PillButton(engine, name, parent, size, textId, position, primary ? PillStyle.Primary : PillStyle.Secondary, anchor, onClick);

    /// <summary>
    /// A pill-shaped button with a word (a string id; empty for words that code writes, see <see cref="LabelOf"/>) in
    /// a style, its words drawn smaller where a language's are too long for it.
    /// </summary>
    public static Button PillButton(GameEngine engine, string name, Transform parent, Vector2 size, string textId, Vector2 position, PillStyle style, Vector2? anchor = null, Action? onClick = null, Color? textColor = null)
    {
        (Button button, Transform visual) = Shell(engine, name, parent, size, position, anchor);
        UIImage face;
        Color lit = Color.white;
        switch (style)
        {
            case PillStyle.Primary:
                UIImage shadow = Image(engine, "Shadow", visual, MenuArt.DiscShadow, 0f, Color.white, size.Y * 0.18f);
                shadow.rectTransform.anchoredPosition = new Vector2(0f, -size.Y * 0.08f);
                face = Image(engine, "Face", visual, MenuArt.Pill, MenuArt.PillSliceBorder, Face, 0f);
                break;
            case PillStyle.Secondary:
                face = Image(engine, "Face", visual, MenuArt.PillOutline, MenuArt.PillSliceBorder, Color.white.WithAlpha(0.75f), 0f);
                break;
            default:
                face = Image(engine, "Face", visual, MenuArt.Pill, MenuArt.PillSliceBorder, Color.white.WithAlpha(0f), 0f);
                lit = Color.white.WithAlpha(0.1f);
                break;
        }
        Label label = Phrase(engine, "Label", visual, textId, size.Y * 0.4f, size - new Vector2(size.Y * 0.6f, 0f), Vector2.Zero,
            textColor ?? (style == PillStyle.Primary ? Ink : Color.white), spacing: style == PillStyle.Flat ? 1f : 3f);
        label.gameObject.AddComponent<LabelFit>().label = label;
        UIImage ring = Image(engine, "FocusRing", visual, MenuArt.PillOutline, MenuArt.PillSliceBorder, Color.white, FocusGap);
        Finish(button, visual, face, lit, ring.gameObject, onClick);
        return button;
    }

    /// <summary>A pill button's words.</summary>
    public static Label LabelOf(Button button) =>
        button.transform.Find("Visual/Label")?.gameObject.GetComponent<Label>() ?? throw new ArgumentException($"'{button.name}' is no pill button.", nameof(button));

    /// <summary>A large dark card that is a button; its content goes on the returned button's "Visual" child.</summary>
    public static Button CardButton(GameEngine engine, string name, Transform parent, Vector2 size, Vector2 position, out Transform content, out UIImage face, Action? onClick = null)
    {
        (Button button, Transform visual) = Shell(engine, name, parent, size, position, null);
        face = Fill(engine, visual, PanelFill);
        GameObject inside = engine.CreateObject("Content", visual);
        Stretch(inside.AddComponent<RectTransform>());
        UIImage ring = Image(engine, "FocusRing", visual, MenuArt.PanelOutline, MenuArt.PanelSliceBorder, Color.white, FocusGap);
        Finish(button, visual, face, PanelLit, ring.gameObject, onClick);
        content = inside.transform;
        return button;
    }

    /// <summary>A sliced or stretched image over its parent, grown by margin; no touch target.</summary>
    public static UIImage Image(GameEngine engine, string name, Transform parent, Sprite sprite, float sliceBorder, Color color, float margin)
    {
        GameObject obj = engine.CreateObject(name, parent);
        UIImage image = obj.AddComponent<UIImage>();
        image.sprite = sprite;
        image.sliceBorder = sliceBorder;
        image.color = color;
        image.raycastTarget = false;
        Stretch(image.rectTransform, margin);
        return image;
    }

    /// <summary>The button object (its rectangle is the touch target) and the "Visual" under it.</summary>
    private static (Button Button, Transform Visual) Shell(GameEngine engine, string name, Transform parent, Vector2 size, Vector2 position, Vector2? anchor)
    {
        GameObject obj = engine.CreateObject(name, parent);
        Button button = obj.AddComponent<Button>();
        Place(button.rectTransform, size, anchor ?? Centre, Centre, position);
        GameObject visual = engine.CreateObject("Visual", obj.transform);
        Stretch(visual.AddComponent<RectTransform>());
        return (button, visual.transform);
    }

    private static void Finish(Button button, Transform visual, UIImage face, Color litColor, GameObject ring, Action? onClick)
    {
        ring.SetActive(false);
        ButtonFeedback feedback = button.gameObject.AddComponent<ButtonFeedback>();
        feedback.button = button;
        feedback.visual = visual;
        feedback.face = face;
        feedback.litColor = litColor;
        feedback.focusRing = ring;
        if (onClick != null)
        {
            button.onClick += onClick;
        }
    }
}
