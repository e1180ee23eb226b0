using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Scenes;

namespace Ringbound.Game.Services;

/// <summary>One place on the leaderboards screen: the rank (the first three on a gold, silver or bronze disc), the value, the player and the date.</summary>
public sealed class LeaderboardRowView : Component
{
    public RectTransform? rect;
    public UIImage? background;
    public UIImage? rankDisc;
    public Label? rank;
    public Label? value;
    public Label? player;
    public Label? date;

    /// <summary>The outline that marks the latest run.</summary>
    public GameObject? latest;

    public void Bind(int place, string valueText, string playerName, string dateText, bool isLatest)
    {
        Color disc = place switch
        {
            1 => MenuWidgets.Gold,
            2 => MenuWidgets.Silver,
            3 => MenuWidgets.Bronze,
            _ => MenuWidgets.PanelLit,
        };
        if (rankDisc != null)
        {
            rankDisc.color = disc;
        }
        if (rank != null)
        {
            rank.SetNumber(place);
            rank.color = place <= 3 ? MenuWidgets.Ink : Color.white;
        }
        if (value != null)
        {
            value.text = valueText;
        }
        if (player != null)
        {
            player.text = playerName;
        }
        if (date != null)
        {
            date.text = dateText;
        }
        latest?.SetActive(isLatest);
        AchievementRowView.LayOut(rank, value, player, date);
    }
}
