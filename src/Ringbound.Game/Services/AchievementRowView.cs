using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Scenes;

using Ringbound.Game.UI;

namespace Ringbound.Game.Services;

/// <summary>One achievement on the achievements screen: its badge, title, description and whether (and when) it was unlocked.</summary>
public sealed class AchievementRowView : Component
{
    public RectTransform? rect;
    public UIImage? background;
    public UIImage? badge;
    public Label? title;
    public Label? description;
    public Label? status;
    public Label? date;

    /// <summary>Shows an achievement, unlocked at <paramref name="unlockedText"/> (a formatted date) or locked when null.</summary>
    public void Bind(AchievementInfo info, string? unlockedText)
    {
        bool unlocked = unlockedText != null;
        if (badge != null)
        {
            badge.sprite = AchievementArt.Badge(info.kind, unlocked);
        }
        if (title != null)
        {
            title.text = AchievementCatalogue.Title(info);
            title.color = unlocked ? Color.white : MenuWidgets.Soft;
        }
        if (description != null)
        {
            description.text = AchievementCatalogue.Description(info);
        }
        if (status != null)
        {
            status.text = UI.LocalizationManager.localize(unlocked ? StringIds.ServicesUnlocked : StringIds.ServicesLocked);
            status.color = unlocked ? MenuWidgets.Gold : MenuWidgets.Soft;
        }
        if (date != null)
        {
            date.text = unlockedText ?? "";
        }
        LayOut(title, description, status, date);
    }

    /// <summary>Lays the texts out now, so that scrolling rows into view never does it during a frame.</summary>
    internal static void LayOut(params ReadOnlySpan<Label?> labels)
    {
        foreach (Label? label in labels)
        {
            _ = label?.preferredWidth;
        }
    }
}
