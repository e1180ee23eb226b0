using Ringbound.Engine;
using Ringbound.Engine.Platform;

namespace Ringbound.Game.Replays;

/// <summary>
/// "Now" while a recorded run plays back: the time its run started, moved on by the wall-clock time the replay has
/// run since, as the engine's restored clock counts it, so that every frame reads the time its original read.
/// </summary>
internal sealed class ReplayClock(DateTime startedUtc, EngineTime time, double startRealtime) : IClock
{
    public DateTime UtcNow
    {
        get
        {
            double seconds = Math.Max(0, time.realtimeSinceStartup - startRealtime);
            return seconds * TimeSpan.TicksPerSecond >= (DateTime.MaxValue - startedUtc).Ticks ? DateTime.MaxValue : startedUtc + TimeSpan.FromSeconds(seconds);
        }
    }
}
