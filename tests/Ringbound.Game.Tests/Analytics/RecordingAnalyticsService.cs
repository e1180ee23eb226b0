using Ringbound.Game.Analytics;

namespace Ringbound.Game.Tests.Analytics;

/// <summary>Keeps every event handed over: its name and a copy of its parameters, in their order.</summary>
internal sealed class RecordingAnalyticsService : IAnalyticsService
{
    public List<(string name, List<KeyValuePair<string, AnalyticsValue>> parameters)> Events { get; } = new();

    public void CustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, AnalyticsValue>> eventData) =>
        Events.Add((eventName, eventData.ToList()));

    public IEnumerable<string> Names => Events.Select(e => e.name);

    /// <summary>The parameters of the last event of that name, by name.</summary>
    public Dictionary<string, AnalyticsValue> Last(string name) =>
        Events.Last(e => e.name == name).parameters.ToDictionary(p => p.Key, p => p.Value);
}
