namespace Ringbound.Game.Analytics;

/// <summary>The analytics service when the player has turned analytics off, and in games set up without one: it keeps nothing.</summary>
public sealed class DisabledAnalyticsService : IAnalyticsService
{
    public void CustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, AnalyticsValue>> eventData)
    {
    }
}
