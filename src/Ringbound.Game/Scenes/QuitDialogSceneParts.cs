/*
 * Builds three objects under the menu and stores each in a field of the menu's logic, which is how
 * that logic reaches them afterwards. Control comes back through the two button callbacks, which
 * are methods of the same logic object.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The main menu's quit dialogs: "LoadingScreen" (the dimming that blocks the menu behind them), the quit
/// confirmation and the goodbye shown while the application closes.
/// </summary>
public static class QuitDialogSceneParts
{
    /// <summary>
    /// Both pills share this size: centred at -170 and 170 and 300 wide, their inner edges fall at
    /// -20 and 20, leaving a gap of 40.
    /// </summary>
    private static readonly Vector2 PillSize = new(300f, 96f);

    /// <summary>Adds the three dialogs under the menu and hands them to its logic.</summary>
    public static void Build(GameEngine engine, Transform menu, MainMenuLogic logic)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(logic);
        GameObject screen = MenuWidgets.Backdrop(engine, SceneObjectNames.LOADING_SCREEN, menu, active: true).gameObject;
        CanvasGroup dim = screen.AddComponent<CanvasGroup>();
        // Starts fully transparent, so the screen shows no dimming when first activated until its
        // alpha is raised.
        dim.alpha = 0f;
        DialogAnimation dimming = screen.AddComponent<DialogAnimation>();
        dimming.canvasGroup = dim;
        screen.SetActive(false);
        logic.LoadingScreen = screen;

        DialogAnimation quit = MenuWidgets.Dialog(engine, "QuitGameDialog", menu, new Vector2(820f, 420f), Vector2.Zero);
        Transform q = quit.transform;
        MenuWidgets.Phrase(engine, "Title", q, StringIds.QuitQuestion, 60f, new Vector2(760f, 80f), new Vector2(0f, 110f), spacing: 4f);
        MenuWidgets.Phrase(engine, "Message", q, StringIds.QuitMessage, 30f, new Vector2(740f, 50f), new Vector2(0f, 30f), MenuWidgets.Soft);
        Button cancel = MenuWidgets.PillButton(engine, "Cancel", q, PillSize, StringIds.Cancel, new Vector2(-170f, -100f), primary: false, onClick: logic.OnQuitCancel);
        // Focus starts on Cancel, so an immediate confirm press backs out instead of quitting.
        cancel.focusFirst = true;
        MenuWidgets.PillButton(engine, "Quit", q, PillSize, StringIds.Quit, new Vector2(170f, -100f), primary: true, onClick: logic.OnQuitPressed);
        logic.QuitGameDialog = quit.gameObject;

        // Has only a message and no buttons, so the player gets nothing here to cancel with.
        DialogAnimation quitting = MenuWidgets.Dialog(engine, "QuttingApp", menu, new Vector2(640f, 200f), Vector2.Zero);
        MenuWidgets.Phrase(engine, "Message", quitting.transform, StringIds.Quitting, 54f, new Vector2(600f, 80f), Vector2.Zero, spacing: 4f);
        logic.QuttingApp = quitting.gameObject;
    }
}
