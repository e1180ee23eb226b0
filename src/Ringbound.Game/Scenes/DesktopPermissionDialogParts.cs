using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher.Desktop;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The desktop's stand-in for the system's permission dialog: a canvas of its own above every other, on an object
/// that survives scene loads, built once per process. It looks like a phone's own dialog (dark, its choices
/// stacked) and says what it stands for.
/// </summary>
public static class DesktopPermissionDialogParts
{
    /// <summary>Above the game's and the publisher's own dialogs.</summary>
    public const int SORTING_ORDER = 1000;

    private static readonly Vector2 PanelSize = new(820f, 600f);
    private static readonly Vector2 ButtonSize = new(700f, 88f);

    /// <summary>Builds the dialog unless the process already has it.</summary>
    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.FindObjectOfType<DesktopPermissionDialog>(includeInactive: true) != null)
        {
            return;
        }
        GameObject canvas = PublisherDialogBuilder.Canvas(engine, SceneObjectNames.DESKTOP_PERMISSION_DIALOG, SORTING_ORDER);
        engine.DontDestroyOnLoad(canvas);
        DesktopPermissionDialog dialog = canvas.AddComponent<DesktopPermissionDialog>();
        (GameObject root, GameObject panel, DialogNavigator navigator) =
            PublisherDialogBuilder.Dialog(engine, canvas.transform, "SystemPermission", PanelSize, PublisherDialogArt.SystemPanel);
        dialog.panel = root;

        PublisherDialogBuilder.Text(engine, panel, "StandIn", StringIds.SystemPermissionStandIn, 26f,
            new Vector2(720f, 40f), new Vector2(0f, 250f), PublisherDialogArt.SystemBody.WithAlpha(0.7f));
        dialog.title = PublisherDialogBuilder.Text(engine, panel, "Title", "", 44f, new Vector2(720f, 110f), new Vector2(0f, 165f), PublisherDialogArt.SystemTitle);
        dialog.body = PublisherDialogBuilder.Text(engine, panel, "Text", "", 32f, new Vector2(720f, 120f), new Vector2(0f, 40f), PublisherDialogArt.SystemBody);

        (Button allow, Label allowLabel) = PublisherDialogBuilder.Button(engine, panel, navigator, "AllowButton", "", ButtonSize,
            new Vector2(0f, -110f), PublisherDialogBuilder.ButtonStyle.System, dialog.OnAllow);
        (Button deny, Label denyLabel) = PublisherDialogBuilder.Button(engine, panel, navigator, "DenyButton", "", ButtonSize,
            new Vector2(0f, -215f), PublisherDialogBuilder.ButtonStyle.System, dialog.OnDeny);
        dialog.allowButton = allow;
        dialog.allowLabel = allowLabel;
        dialog.denyButton = deny;
        dialog.denyLabel = denyLabel;
        navigator.cancelButton = deny;
    }
}
