using Ringbound.Engine.Platform;

namespace Ringbound.Bench;

/// <summary>A clock stopped at one moment, so that the daily mode always plays the same day.</summary>
internal sealed class FixedClock(DateTime utcNow) : IClock
{
    public DateTime UtcNow { get; } = utcNow;
}
