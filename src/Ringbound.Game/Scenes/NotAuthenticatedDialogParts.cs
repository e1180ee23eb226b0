using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The game services' error dialog "NotAuthenticated": on a canvas of its own above the game's, a dimmed
/// backdrop, a panel with a title, the message "NotAuthText" and one button that hides it again. It opens and
/// closes with the dialog animation, and starts hidden.
/// </summary>
public static class NotAuthenticatedDialogParts
{
    /// <summary>Above the game's canvas, below the game services' own screens.</summary>
    public const int SORTING_ORDER = 50;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Adds the dialog, its button bound to the social manager's dismissal.</summary>
    public static void Build(GameEngine engine, SocialManager social)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(social);
        GameObject dialog = engine.CreateObject(SceneObjectNames.NOT_AUTHENTICATED);
        dialog.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;

        // Catches every touch, so nothing beneath the dialog is pressed while it shows.
        GameObject backdrop = engine.CreateObject("Backdrop", dialog.transform);
        PanelArt.Fill(PanelArt.AddFill(backdrop, PanelArt.Backdrop, raycastTarget: true).rectTransform);

        GameObject panel = engine.CreateObject("Panel", dialog.transform);
        PanelArt.Place(panel.AddComponent<RectTransform>(), new Vector2(940f, 440f), Centre, Centre, Vector2.Zero);
        PanelArt.AddRoundedRect(engine, panel, 36f, PanelArt.PanelEdge);
        GameObject inner = engine.CreateObject("Fill", panel.transform);
        PanelArt.Fill(inner.AddComponent<RectTransform>(), 3f);
        PanelArt.AddRoundedRect(engine, inner, 33f, PanelArt.Panel);

        Label title = PanelArt.AddLabel(engine, panel, "Title", 40f, PanelArt.Accent, TextAlignment.MiddleCenter);
        title.text = LocalizationManager.localize(StringIds.NotAuthTitle);
        Localized(title, StringIds.NotAuthTitle);
        title.characterSpacing = 6f;
        PanelArt.Place(title.rectTransform, new Vector2(800f, 60f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -44f));
        Label text = PanelArt.AddLabel(engine, panel, SceneObjectNames.NOT_AUTH_TEXT, 40f, PanelArt.Text, TextAlignment.MiddleCenter);
        text.wrap = true;
        text.text = LocalizationManager.localize(StringIds.ErrorGooglePlay);
        Localized(text, "");
        PanelArt.Place(text.rectTransform, new Vector2(800f, 150f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -112f));

        GameObject buttonObj = engine.CreateObject("OkButton", panel.transform);
        PanelArt.Place(buttonObj.AddComponent<RectTransform>(), new Vector2(300f, 96f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 44f));
        PanelArt.AddRoundedRect(engine, buttonObj, 48f, PanelArt.Accent);
        Label ok = PanelArt.AddLabel(engine, buttonObj, "Text", 42f, PanelArt.OnAccent, TextAlignment.MiddleCenter);
        ok.text = LocalizationManager.localize(StringIds.NotAuthOk);
        Localized(ok, StringIds.NotAuthOk);
        ok.characterSpacing = 3f;
        PanelArt.Fill(ok.rectTransform);
        Button button = buttonObj.AddComponent<Button>();
        button.onClick += social.NotAuthenticatedDialogDismiss;

        dialog.AddComponent<DialogKeys>().button = button;
        DialogAnimation animation = dialog.AddComponent<DialogAnimation>();
        animation.canvasGroup = dialog.AddComponent<CanvasGroup>();
        animation.popTarget = panel.transform;
        dialog.SetActive(false);
    }

    /// <summary>The label in the loaded language's words (its phrase, unless the key is empty) and font, also after the language loads.</summary>
    private static void Localized(Label label, string textId)
    {
        Localize localize = label.gameObject.AddComponent<Localize>();
        localize.textPro = label;
        localize.key = textId;
    }
}
