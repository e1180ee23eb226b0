namespace Ringbound.Engine.Platform;

/// <summary>The current time as the platform tells it (the system clock; a fixed day in tests).</summary>
public interface IClock
{
    /// <summary>Now, in UTC.</summary>
    DateTime UtcNow { get; }
}
