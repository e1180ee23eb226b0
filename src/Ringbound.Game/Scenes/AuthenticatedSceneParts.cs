/*
 * Builds one canvas holding two modal dialogs and wires them to the component that controls them.
 * Build creates the canvas, adds MyCanvasLogic to it and stores in that component the root object
 * each private builder returns. Both builders work in the same order: make the modal, attach its
 * popup component to the dialog's root, then fill the inner panel with widgets whose clicks call
 * that popup. No state is kept here between calls.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The play-time rules' two dialogs of "MyScene" on a canvas of their own above the menus, and
/// <see cref="MyCanvasLogic"/>, which shows them: the notice that play has ended (its only button quits) and the
/// prompt to sign in again (sign in, or quit).
/// </summary>
public static class AuthenticatedSceneParts
{
    /// <summary>Above the display and the menus, below the desktop's stand-in for the system's dialogs.</summary>
    public const int SORTING_ORDER = 100;

    private static readonly Vector2 PanelSize = new(1000f, 600f);
    /// <summary>
    /// The width fits two buttons side by side: the login prompt sets them at x -215 and 215, so
    /// their centres are 430 apart and 40 units stay free between them.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(390f, 104f);

    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        GameObject canvas = MenuWidgets.Canvas(engine, SceneObjectNames.AUTHENTICATED_CANVAS, SORTING_ORDER);
        MyCanvasLogic logic = canvas.AddComponent<MyCanvasLogic>();
        logic.authenticatedPopup = BuildNotice(engine, canvas);
        logic.authenticatedLoginPopup = BuildLoginPrompt(engine, canvas);
    }

    private static GameObject BuildNotice(GameEngine engine, GameObject canvas)
    {
        DialogAnimation dialog = MenuWidgets.Modal(engine, SceneObjectNames.AUTHENTICATED_POPUP, canvas.transform, PanelSize, out Transform panel);
        // The popup must exist before the button is made, because the click handler is bound to
        // this instance.
        AuthenticatedPopup popup = dialog.gameObject.AddComponent<AuthenticatedPopup>();
        MenuWidgets.Phrase(engine, "Title", panel, StringIds.AuthenticatedTitle, MenuWidgets.TitleSize, new Vector2(880f, 80f), new Vector2(0f, 210f), spacing: 2f);
        // The popup keeps this paragraph so that it can set the wording itself; the login prompt's
        // text is instead fixed by its string id.
        popup.windowText = MenuWidgets.Paragraph(engine, "Text", panel, "", MenuWidgets.BodySize, new Vector2(860f, 240f), new Vector2(0f, 30f));
        Button understand = MenuWidgets.PillButton(engine, "UnderstandButton", panel, ButtonSize, StringIds.AuthenticatedUnderstand, new Vector2(0f, -205f), MenuWidgets.PillStyle.Primary, onClick: popup.UnderstandClick);
        understand.focusFirst = true;
        understand.isDefault = true;
        return dialog.gameObject;
    }

    private static GameObject BuildLoginPrompt(GameEngine engine, GameObject canvas)
    {
        DialogAnimation dialog = MenuWidgets.Modal(engine, SceneObjectNames.AUTHENTICATED_LOGIN_POPUP, canvas.transform, PanelSize, out Transform panel);
        AuthenticatedLoginPopup popup = dialog.gameObject.AddComponent<AuthenticatedLoginPopup>();
        MenuWidgets.Phrase(engine, "Title", panel, StringIds.AuthenticatedLoginTitle, MenuWidgets.TitleSize, new Vector2(880f, 80f), new Vector2(0f, 210f), spacing: 2f);
        MenuWidgets.Paragraph(engine, "Text", panel, StringIds.AuthenticatedLoginText, MenuWidgets.BodySize, new Vector2(860f, 240f), new Vector2(0f, 30f));
        MenuWidgets.PillButton(engine, "NoLoginButton", panel, ButtonSize, StringIds.AuthenticatedQuit, new Vector2(-215f, -205f), MenuWidgets.PillStyle.Secondary, onClick: popup.Nologinclick);
        Button login = MenuWidgets.PillButton(engine, "LoginButton", panel, ButtonSize, StringIds.AuthenticatedLogin, new Vector2(215f, -205f), MenuWidgets.PillStyle.Primary, onClick: popup.LoginClick);
        // Of the two buttons only this one gets the first focus and the default role, which keeps
        // both off the button that quits.
        login.focusFirst = true;
        login.isDefault = true;
        return dialog.gameObject;
    }
}
