namespace Ringbound.Game.Services;

/// <summary>The time spans a leaderboard is shown for, in the player's local time.</summary>
public enum LeaderboardSpan
{
    /// <summary>Since midnight.</summary>
    Today,

    /// <summary>Since Monday's midnight.</summary>
    ThisWeek,

    AllTime,
}
