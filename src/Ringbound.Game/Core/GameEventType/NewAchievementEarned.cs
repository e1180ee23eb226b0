namespace Ringbound.Game.Core.GameEventType;

/// <summary>An achievement was earned: raised by the social manager.</summary>
public sealed class NewAchievementEarned : GameEvent
{
    /// <summary>The achievement's id.</summary>
    public readonly string name;

    public NewAchievementEarned(string name)
    {
        this.name = name;
    }
}
