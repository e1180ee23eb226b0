/*
 * Assembles the privacy-policy dialog on the preload canvas and connects it to the start-up
 * driver. Build creates the modal and its popup, then a body label whose HyperlinkText gets the
 * label, a link colour and a mark image from LinkMark. The popup receives that text component, the
 * publisher's links from the setup and both buttons before the preloader gets the popup.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>The privacy-policy dialog of the first scene: the policy's text with its links, quit and agree.</summary>
public static class PrivacyPolicySceneParts
{
    private static readonly Vector2 PanelSize = new(1000f, 640f);
    private static readonly Vector2 ButtonSize = new(390f, 104f);

    public static void Build(GameEngine engine, PreloadRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        DialogAnimation dialog = MenuWidgets.Modal(engine, PreloadSceneObjectNames.PRIVACY_POLICY_POPUP, roots.Canvas.transform, PanelSize, out Transform panel);
        PrivacyPolicyPopup popup = dialog.gameObject.AddComponent<PrivacyPolicyPopup>();

        MenuWidgets.Phrase(engine, "Title", panel, StringIds.PrivacyPolicyTitle, MenuWidgets.TitleSize, new Vector2(880f, 80f), new Vector2(0f, 230f), spacing: 2f);
        Label body = MenuWidgets.Paragraph(engine, "Text", panel, "", MenuWidgets.BodySize, new Vector2(860f, 280f), new Vector2(0f, 30f), alignment: TextAlignment.UpperLeft);
        HyperlinkText links = body.gameObject.AddComponent<HyperlinkText>();
        links.label = body;
        links.linkColor = MenuWidgets.LinkColorTag;
        links.linkMark = LinkMark(engine, body);
        popup.policyText = links;
        popup.links = roots.Setup.Publisher.Links;

        popup.quitButton = MenuWidgets.PillButton(engine, "QuitButton", panel, ButtonSize, StringIds.PrivacyPolicyQuit, new Vector2(-215f, -225f), MenuWidgets.PillStyle.Secondary, onClick: popup.OnQuitGame);
        popup.agreeButton = MenuWidgets.PillButton(engine, "AgreeButton", panel, ButtonSize, StringIds.PrivacyPolicyAgree, new Vector2(215f, -225f), MenuWidgets.PillStyle.Primary, onClick: popup.OnAgreeButton);
        // Agree is both the first focus and the default; unlike the permission dialog, no button
        // here is marked as cancel.
        popup.agreeButton.focusFirst = true;
        popup.agreeButton.isDefault = true;
        roots.Preloader._privacyPolicyPopup = popup;
    }

    /// <summary>
    /// Makes the bar used to mark a link, as a child of the label so that it moves with the text.
    /// It starts disabled and with zero width, so it shows nothing until it is enabled and given a
    /// width.
    /// </summary>
    private static UIImage LinkMark(GameEngine engine, Label body)
    {
        GameObject obj = engine.CreateObject("LinkMark", body.transform);
        UIImage mark = obj.AddComponent<UIImage>();
        mark.color = MenuWidgets.Link;
        mark.raycastTarget = false;
        mark.enabled = false;
        RectTransform rect = mark.rectTransform;
        // Both anchors sit on the label's own pivot, so the mark's anchored position is measured
        // from that point.
        rect.SetAnchors(body.rectTransform.pivot, body.rectTransform.pivot);
        // With the pivot at the top centre the bar hangs below its position: at y = -20 its height
        // of 3 covers -20 to -23.
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(0f, 3f);
        return mark;
    }
}
