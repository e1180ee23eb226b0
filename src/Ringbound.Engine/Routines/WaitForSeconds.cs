namespace Ringbound.Engine.Routines;

/// <summary>Yielded by a routine: resume after this many seconds of game time (never while the time scale is 0). Safe to cache and reuse.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
