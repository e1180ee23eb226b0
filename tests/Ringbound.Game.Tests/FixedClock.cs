using Ringbound.Engine.Platform;

namespace Ringbound.Game.Tests;

/// <summary>A clock stopped at one moment, for the daily records' day.</summary>
internal sealed class FixedClock(DateTime utcNow) : IClock
{
    public DateTime UtcNow { get; } = utcNow;
}
