using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>The dialog ("PlayFabError") that tells that the daily challenge's leaderboard cannot be shown, over the dimmed screen, with its OK button (Enter and the back key press it too).</summary>
public static class LeaderboardErrorDialog
{
    /// <summary>Adds the dialog, hidden, under the parent; OK calls the dismissal given.</summary>
    public static GameObject Build(GameEngine engine, Transform parent, Action dismiss)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parent);
        DialogAnimation dialog = MenuWidgets.Modal(engine, "PlayFabError", parent, new Vector2(860f, 380f), out Transform d);
        MenuWidgets.Phrase(engine, "Title", d, StringIds.LeaderboardUnavailableTitle, 52f, new Vector2(800f, 70f), new Vector2(0f, 100f), spacing: 3f);
        MenuWidgets.Paragraph(engine, "Message", d, StringIds.LeaderboardUnavailable, 30f, new Vector2(740f, 100f), new Vector2(0f, 10f), MenuWidgets.Soft);
        Button ok = MenuWidgets.PillButton(engine, "Ok", d, new Vector2(260f, 92f), StringIds.Ok, new Vector2(0f, -110f), primary: true, onClick: dismiss);
        ok.focusFirst = true;
        ok.isDefault = true;
        ok.isCancel = true;
        return dialog.gameObject;
    }
}
