namespace Ringbound.Game.Analytics;

/// <summary>The names of the custom events <see cref="AnalyticsManager"/> sends, as the analytics reports know them.</summary>
public static class AnalyticsEvents
{
    /// <summary>Once per process, after the session's statistics are loaded.</summary>
    public const string NEW_SESSION_START = "New Session Start";

    /// <summary>At the start of every run.</summary>
    public const string NEW_RUN_START = "New Run Start";

    /// <summary>The continue offer opens.</summary>
    public const string REWARD_DIALOG_SHOWN = "Reward Dialog Shown";

    /// <summary>The continue offer was declined.</summary>
    public const string OPT_OUT_SELECTED = "Opt-Out Selected";

    /// <summary>A run has ended.</summary>
    public const string GAME_OVER = "Game Over";

    public const string LEADERBOARDS_TAPPED = "Leaderboards Tapped";

    public const string ACHIEVEMENTS_TAPPED = "Achievements Tapped";

    /// <summary>A tap on the leaderboards or achievements that named neither.</summary>
    public const string NULL = "null";

    /// <summary>The settings dialog's more-games button.</summary>
    public const string MORE_GAMES_TAPPED = "More Games Tapped";
}
