using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>The privacy-policy dialog of the first scene: the policy's text with its links, quit and agree.</summary>
public static class PrivacyPolicySceneParts
{
    private static readonly Vector2 PanelSize = new(1000f, 640f);
    private static readonly Vector2 ButtonSize = new(390f, 110f);

    public static void Build(GameEngine engine, PreloadRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        (GameObject root, GameObject panel, DialogNavigator navigator) =
            PublisherDialogBuilder.Dialog(engine, roots.Canvas.transform, PreloadSceneObjectNames.PRIVACY_POLICY_POPUP, PanelSize, PublisherDialogArt.Panel);
        PrivacyPolicyPopup popup = root.AddComponent<PrivacyPolicyPopup>();

        PublisherDialogBuilder.Text(engine, panel, "Title", StringIds.PrivacyPolicyTitle, PublisherDialogBuilder.TITLE_SIZE,
            new Vector2(880f, 80f), new Vector2(0f, 230f), PublisherDialogArt.Title);
        Label body = PublisherDialogBuilder.Text(engine, panel, "Text", "", PublisherDialogBuilder.BODY_SIZE,
            new Vector2(860f, 280f), new Vector2(0f, 30f), PublisherDialogArt.Body, TextAlignment.UpperLeft);
        // The label is a touch target so that a touch on a link reaches it.
        body.raycastTarget = true;
        HyperlinkText links = body.gameObject.AddComponent<HyperlinkText>();
        links.label = body;
        links.linkMark = LinkMark(engine, body);
        popup.policyText = links;
        popup.links = roots.Setup.Publisher.Links;
        navigator.links = links;

        (popup.quitButton, _) = PublisherDialogBuilder.Button(engine, panel, navigator, "QuitButton", StringIds.PrivacyPolicyQuit, ButtonSize,
            new Vector2(-215f, -225f), PublisherDialogBuilder.ButtonStyle.Secondary, popup.OnQuitGame);
        (popup.agreeButton, _) = PublisherDialogBuilder.Button(engine, panel, navigator, "AgreeButton", StringIds.PrivacyPolicyAgree, ButtonSize,
            new Vector2(215f, -225f), PublisherDialogBuilder.ButtonStyle.Primary, popup.OnAgreeButton);
        navigator.defaultButton = 1;
        roots.Preloader._privacyPolicyPopup = popup;
    }

    private static UIImage LinkMark(GameEngine engine, Label body)
    {
        GameObject obj = engine.CreateObject("LinkMark", body.transform);
        UIImage mark = obj.AddComponent<UIImage>();
        mark.color = Color.blue;
        mark.raycastTarget = false;
        mark.enabled = false;
        RectTransform rect = mark.rectTransform;
        rect.SetAnchors(body.rectTransform.pivot, body.rectTransform.pivot);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(0f, 3f);
        return mark;
    }
}
