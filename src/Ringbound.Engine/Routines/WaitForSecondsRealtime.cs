namespace Ringbound.Engine.Routines;

/// <summary>Yielded by a routine: resume after this many seconds of real time, whatever the time scale. Safe to cache and reuse.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
