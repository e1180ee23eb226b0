using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Content;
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
    private static readonly Vector2 ButtonSize = new(390f, 110f);

    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        GameObject canvas = PublisherDialogBuilder.Canvas(engine, SceneObjectNames.AUTHENTICATED_CANVAS, SORTING_ORDER);
        MyCanvasLogic logic = canvas.AddComponent<MyCanvasLogic>();
        logic.authenticatedPopup = BuildNotice(engine, canvas);
        logic.authenticatedLoginPopup = BuildLoginPrompt(engine, canvas);
    }

    private static GameObject BuildNotice(GameEngine engine, GameObject canvas)
    {
        (GameObject root, GameObject panel, DialogNavigator navigator) =
            PublisherDialogBuilder.Dialog(engine, canvas.transform, SceneObjectNames.AUTHENTICATED_POPUP, PanelSize, PublisherDialogArt.Panel);
        AuthenticatedPopup popup = root.AddComponent<AuthenticatedPopup>();
        PublisherDialogBuilder.Text(engine, panel, "Title", StringIds.AuthenticatedTitle, PublisherDialogBuilder.TITLE_SIZE,
            new Vector2(880f, 80f), new Vector2(0f, 210f), PublisherDialogArt.Title);
        popup.windowText = PublisherDialogBuilder.Text(engine, panel, "Text", "", PublisherDialogBuilder.BODY_SIZE,
            new Vector2(860f, 240f), new Vector2(0f, 30f), PublisherDialogArt.Body);
        PublisherDialogBuilder.Button(engine, panel, navigator, "UnderstandButton", StringIds.AuthenticatedUnderstand, ButtonSize,
            new Vector2(0f, -205f), PublisherDialogBuilder.ButtonStyle.Primary, popup.UnderstandClick);
        return root;
    }

    private static GameObject BuildLoginPrompt(GameEngine engine, GameObject canvas)
    {
        (GameObject root, GameObject panel, DialogNavigator navigator) =
            PublisherDialogBuilder.Dialog(engine, canvas.transform, SceneObjectNames.AUTHENTICATED_LOGIN_POPUP, PanelSize, PublisherDialogArt.Panel);
        AuthenticatedLoginPopup popup = root.AddComponent<AuthenticatedLoginPopup>();
        PublisherDialogBuilder.Text(engine, panel, "Title", StringIds.AuthenticatedLoginTitle, PublisherDialogBuilder.TITLE_SIZE,
            new Vector2(880f, 80f), new Vector2(0f, 210f), PublisherDialogArt.Title);
        PublisherDialogBuilder.Text(engine, panel, "Text", StringIds.AuthenticatedLoginText, PublisherDialogBuilder.BODY_SIZE,
            new Vector2(860f, 240f), new Vector2(0f, 30f), PublisherDialogArt.Body);
        PublisherDialogBuilder.Button(engine, panel, navigator, "NoLoginButton", StringIds.AuthenticatedQuit, ButtonSize,
            new Vector2(-215f, -205f), PublisherDialogBuilder.ButtonStyle.Secondary, popup.Nologinclick);
        PublisherDialogBuilder.Button(engine, panel, navigator, "LoginButton", StringIds.AuthenticatedLogin, ButtonSize,
            new Vector2(215f, -205f), PublisherDialogBuilder.ButtonStyle.Primary, popup.LoginClick);
        navigator.defaultButton = 1;
        return root;
    }
}
