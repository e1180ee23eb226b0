using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher.Desktop;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The desktop's stand-in for the system's permission dialog: a canvas of its own above every other, on an object
/// that survives scene loads, built once per process. Made of the game's own panel and buttons, it takes the
/// colours of a phone's own dialogs (grey, its choices stacked as blue words) and says what it stands for.
/// </summary>
public static class DesktopPermissionDialogParts
{
    /// <summary>Above the game's and the publisher's own dialogs.</summary>
    public const int SORTING_ORDER = 1000;

    private static readonly Vector2 PanelSize = new(820f, 600f);
    private static readonly Vector2 ButtonSize = new(700f, 88f);

    private static readonly Color SystemPanel = Color.FromBytes(0x2A, 0x2C, 0x33);
    private static readonly Color SystemTitle = Color.FromBytes(0xEE, 0xEF, 0xF3);
    private static readonly Color SystemBody = Color.FromBytes(0xB9, 0xBC, 0xC7);
    private static readonly Color SystemChoice = Color.FromBytes(0x8A, 0xB4, 0xF8);

    /// <summary>Builds the dialog unless the process already has it.</summary>
    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.FindObjectOfType<DesktopPermissionDialog>(includeInactive: true) != null)
        {
            return;
        }
        GameObject canvas = MenuWidgets.Canvas(engine, SceneObjectNames.DESKTOP_PERMISSION_DIALOG, SORTING_ORDER);
        engine.DontDestroyOnLoad(canvas);
        DesktopPermissionDialog dialog = canvas.AddComponent<DesktopPermissionDialog>();
        DialogAnimation root = MenuWidgets.Modal(engine, "SystemPermission", canvas.transform, PanelSize, out Transform panel, panelColor: SystemPanel);
        dialog.panel = root.gameObject;

        MenuWidgets.Phrase(engine, "StandIn", panel, StringIds.SystemPermissionStandIn, 26f, new Vector2(720f, 40f), new Vector2(0f, 250f), SystemBody.WithAlpha(0.7f));
        dialog.title = MenuWidgets.Paragraph(engine, "Title", panel, "", 44f, new Vector2(720f, 110f), new Vector2(0f, 165f), SystemTitle);
        dialog.body = MenuWidgets.Paragraph(engine, "Text", panel, "", 32f, new Vector2(720f, 120f), new Vector2(0f, 40f), SystemBody);

        dialog.allowButton = MenuWidgets.PillButton(engine, "AllowButton", panel, ButtonSize, "", new Vector2(0f, -110f), MenuWidgets.PillStyle.Flat, onClick: dialog.OnAllow, textColor: SystemChoice);
        dialog.allowLabel = MenuWidgets.LabelOf(dialog.allowButton);
        dialog.denyButton = MenuWidgets.PillButton(engine, "DenyButton", panel, ButtonSize, "", new Vector2(0f, -215f), MenuWidgets.PillStyle.Flat, onClick: dialog.OnDeny, textColor: SystemChoice);
        dialog.denyLabel = MenuWidgets.LabelOf(dialog.denyButton);
        dialog.denyButton.isCancel = true;
    }
}
