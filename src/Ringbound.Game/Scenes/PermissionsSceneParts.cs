/*
 * Assembles the dialog that asks for the phone-state permission as a modal on the preload canvas.
 * Build puts the popup component on the modal's root, fills the panel, stores both buttons in the
 * popup and passes it to the preloader, so the canvas and preloader must already exist.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>The phone-state permission dialog of the first scene: why the game asks, not now, and allow.</summary>
public static class PermissionsSceneParts
{
    private static readonly Vector2 PanelSize = new(1000f, 540f);
    private static readonly Vector2 ButtonSize = new(390f, 104f);

    public static void Build(GameEngine engine, PreloadRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        DialogAnimation dialog = MenuWidgets.Modal(engine, PreloadSceneObjectNames.PERMISSIONS_POPUP, roots.Canvas.transform, PanelSize, out Transform panel);
        // Added before the buttons, because their click handlers are bound to this instance.
        PermissionsPopup popup = dialog.gameObject.AddComponent<PermissionsPopup>();

        MenuWidgets.Phrase(engine, "Title", panel, StringIds.PermissionsTitle, MenuWidgets.TitleSize, new Vector2(880f, 80f), new Vector2(0f, 180f), spacing: 2f);
        MenuWidgets.Paragraph(engine, "Text", panel, StringIds.PermissionsText, MenuWidgets.BodySize, new Vector2(860f, 200f), new Vector2(0f, 25f));

        // The button centres are 430 apart and each is 390 wide, which leaves a gap of 40; a wider
        // ButtonSize needs larger offsets.
        popup.closeButton = MenuWidgets.PillButton(engine, "CloseButton", panel, ButtonSize, StringIds.PermissionsClose, new Vector2(-215f, -175f), MenuWidgets.PillStyle.Secondary, onClick: popup.Hide);
        popup.closeButton.isCancel = true;
        popup.permissionButton = MenuWidgets.PillButton(engine, "PermissionButton", panel, ButtonSize, StringIds.PermissionsAllow, new Vector2(215f, -175f), MenuWidgets.PillStyle.Primary, onClick: popup.Chekpermission);
        popup.permissionButton.focusFirst = true;
        popup.permissionButton.isDefault = true;
        roots.Preloader._permissionsPopup = popup;
    }
}
