/*
 * Build puts one MyCanvasLogic on the screen canvas, builds both dialogs under that canvas and
 * hands their objects back to the logic through its two popup fields. The buttons take the logic's
 * methods as click handlers, so the component has to exist before either dialog is filled. Popup
 * adds the title and message, which sit alike in both dialogs.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The sign-in layer's two popups on the screen canvas, opened by <see cref="MyCanvasLogic"/>: sign in again (or
/// quit), and play has ended for today (quit). They may open over a run, so they hang on the canvas itself.
/// </summary>
public static class SignInPopupSceneParts
{
    private static readonly Vector2 PillSize = new(300f, 96f);

    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        Transform canvas = roots.ScreenCanvas.transform;
        MyCanvasLogic logic = roots.ScreenCanvas.AddComponent<MyCanvasLogic>();

        DialogAnimation login = MenuWidgets.Dialog(engine, "AuthenticatedLoginPopup", canvas, new Vector2(860f, 420f), Vector2.Zero);
        Popup(engine, login.transform, "SignInAgainTitle", "SignInAgain");
        // Pills 300 wide centred at -170 and 170 leave a 40-unit gap between them.
        MenuWidgets.PillButton(engine, "NoLogin", login.transform, PillSize, LocalizationManager.localize("Quit"), new Vector2(-170f, -110f), primary: false, onClick: logic.QuitClicked);
        MenuWidgets.PillButton(engine, "Login", login.transform, PillSize, LocalizationManager.localize("SignIn"), new Vector2(170f, -110f), primary: true, onClick: logic.LoginClicked).focusFirst = true;
        logic.authenticatedLoginPopup = login.gameObject;

        DialogAnimation ended = MenuWidgets.Dialog(engine, "AuthenticatedPopup", canvas, new Vector2(860f, 420f), Vector2.Zero);
        Popup(engine, ended.transform, "PlayEndedTitle", "PlayEnded");
        // The only button here, so acknowledging the message runs the same quit handler as the
        // other popup's Quit.
        MenuWidgets.PillButton(engine, "Understand", ended.transform, PillSize, LocalizationManager.localize("Understood"), new Vector2(0f, -110f), primary: true, onClick: logic.QuitClicked).focusFirst = true;
        logic.authenticatedPopup = ended.gameObject;
    }

    private static void Popup(GameEngine engine, Transform popup, string title, string message)
    {
        // Heights stack without overlap: title 85 to 155, message -35 to 75, buttons -158 to -62.
        MenuWidgets.Text(engine, "Title", popup, LocalizationManager.localize(title), 52f, new Vector2(800f, 70f), new Vector2(0f, 120f), spacing: 3f);
        Label text = MenuWidgets.Text(engine, "Message", popup, LocalizationManager.localize(message), 30f, new Vector2(760f, 110f), new Vector2(0f, 20f), MenuWidgets.Soft);
        text.wrap = true;
    }
}
