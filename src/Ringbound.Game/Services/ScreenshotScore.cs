using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Services;

/// <summary>
/// The shared picture's score, written each time it is shown: in the daily challenge today's best daily score,
/// otherwise the score of the run just ended; its caption says which.
/// </summary>
public sealed class ScreenshotScore : Behaviour
{
    /// <summary>The label it drives; its own object's when unset.</summary>
    public Label? label;

    /// <summary>The words above the number: "SCORE", or "TODAY'S BEST" in the daily challenge.</summary>
    public Label? caption;

    /// <summary>The character whose score it shows; the scene's "Player" when unset.</summary>
    public Player? player;

    /// <summary>The number shown for a player: today's best in the daily challenge, else the run's score.</summary>
    public static int scoreOf(Player player) => GameManager.playingDaily ? player.playerHighScoreDailyTournament : player.score;

    protected override void OnEnable()
    {
        label ??= GetComponent<Label>();
        if (player == null || player.destroyed)
        {
            player = Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        }
        if (label != null && player != null)
        {
            label.SetNumber(scoreOf(player));
        }
        if (caption != null)
        {
            caption.text = LocalizationManager.localize(GameManager.playingDaily ? StringIds.ShareDailyBest : StringIds.RunScore);
            caption.font = LocalizationManager.LocalFont;
        }
    }
}
