namespace Ringbound.Engine.Platform;

/// <summary>The machine's own clock.</summary>
internal sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
