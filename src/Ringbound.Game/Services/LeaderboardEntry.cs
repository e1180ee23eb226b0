namespace Ringbound.Game.Services;

/// <summary>One reported score (or leap) on a leaderboard of the desktop's game services, with when it was reported (UTC).</summary>
public readonly record struct LeaderboardEntry(long value, DateTime date);
