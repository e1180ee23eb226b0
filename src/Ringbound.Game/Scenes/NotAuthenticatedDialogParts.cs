using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The game services' error dialog "NotAuthenticated": on a canvas of its own above the game's, over the dimmed
/// game, a panel with a title, the message "NotAuthText" and one button that hides it again (Enter and the back
/// key press it too). It opens and closes with the dialog animation, and starts hidden.
/// </summary>
public static class NotAuthenticatedDialogParts
{
    /// <summary>Above the game's canvas, below the game services' own screens.</summary>
    public const int SORTING_ORDER = 50;

    /// <summary>Adds the dialog, its button bound to the social manager's dismissal.</summary>
    public static void Build(GameEngine engine, SocialManager social)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(social);
        GameObject canvas = MenuWidgets.Canvas(engine, SceneObjectNames.NOT_AUTHENTICATED + "Canvas", SORTING_ORDER);
        MenuWidgets.Modal(engine, SceneObjectNames.NOT_AUTHENTICATED, canvas.transform, new Vector2(940f, 440f), out Transform panel);
        MenuWidgets.Phrase(engine, "Title", panel, StringIds.NotAuthTitle, 44f, new Vector2(800f, 60f), new Vector2(0f, 145f), MenuWidgets.Gold, spacing: 6f);
        Label text = MenuWidgets.Paragraph(engine, SceneObjectNames.NOT_AUTH_TEXT, panel, "", 40f, new Vector2(800f, 150f), new Vector2(0f, 15f), Color.white);
        text.text = LocalizationManager.localize(StringIds.ErrorGooglePlay);
        Button ok = MenuWidgets.PillButton(engine, "OkButton", panel, new Vector2(300f, 96f), StringIds.NotAuthOk, new Vector2(0f, -124f), MenuWidgets.PillStyle.Primary, onClick: social.NotAuthenticatedDialogDismiss);
        ok.focusFirst = true;
        ok.isDefault = true;
        ok.isCancel = true;
    }
}
