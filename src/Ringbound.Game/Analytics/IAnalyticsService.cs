namespace Ringbound.Game.Analytics;

/// <summary>
/// The analytics service as the game uses it: it takes a custom event's name with its parameters, in the order
/// they were added, and answers nothing. The desktop keeps the events in a file of its own; tests record them.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Hands one event over; the parameters may not be kept past the call.</summary>
    void CustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, AnalyticsValue>> eventData);
}
