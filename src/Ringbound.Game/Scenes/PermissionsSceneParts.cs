using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>The phone-state permission dialog of the first scene: why the game asks, not now, and allow.</summary>
public static class PermissionsSceneParts
{
    private static readonly Vector2 PanelSize = new(1000f, 540f);
    private static readonly Vector2 ButtonSize = new(390f, 110f);

    public static void Build(GameEngine engine, PreloadRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        (GameObject root, GameObject panel, DialogNavigator navigator) =
            PublisherDialogBuilder.Dialog(engine, roots.Canvas.transform, PreloadSceneObjectNames.PERMISSIONS_POPUP, PanelSize, PublisherDialogArt.Panel);
        PermissionsPopup popup = root.AddComponent<PermissionsPopup>();

        PublisherDialogBuilder.Text(engine, panel, "Title", StringIds.PermissionsTitle, PublisherDialogBuilder.TITLE_SIZE,
            new Vector2(880f, 80f), new Vector2(0f, 180f), PublisherDialogArt.Title);
        PublisherDialogBuilder.Text(engine, panel, "Text", StringIds.PermissionsText, PublisherDialogBuilder.BODY_SIZE,
            new Vector2(860f, 200f), new Vector2(0f, 25f), PublisherDialogArt.Body);

        (popup.closeButton, _) = PublisherDialogBuilder.Button(engine, panel, navigator, "CloseButton", StringIds.PermissionsClose, ButtonSize,
            new Vector2(-215f, -175f), PublisherDialogBuilder.ButtonStyle.Secondary, popup.Hide);
        (popup.permissionButton, _) = PublisherDialogBuilder.Button(engine, panel, navigator, "PermissionButton", StringIds.PermissionsAllow, ButtonSize,
            new Vector2(215f, -175f), PublisherDialogBuilder.ButtonStyle.Primary, popup.Chekpermission);
        navigator.defaultButton = 1;
        navigator.cancelButton = popup.closeButton;
        roots.Preloader._permissionsPopup = popup;
    }
}
