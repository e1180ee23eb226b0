namespace Ringbound.Game.Core.GameEventType;

/// <summary>The leaderboards or achievements button was tapped: raised by the social manager.</summary>
public sealed class LeaderboardsOrAchievementsTapped : GameEvent
{
    /// <summary>"Leaderboards" or "Achievements".</summary>
    public readonly string button;

    public LeaderboardsOrAchievementsTapped(string button)
    {
        this.button = button;
    }
}
