namespace Ringbound.Engine.Rendering;

/// <summary>A number of particles emitted at once, a time after the system starts playing.</summary>
public readonly struct ParticleBurst
{
    public ParticleBurst(float time, int count)
    {
        if (time < 0f || float.IsNaN(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A burst's time cannot be negative.");
        }
        if (count < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "A burst cannot emit a negative number of particles.");
        }
        this.time = time;
        this.count = count;
    }

    /// <summary>Seconds after the start of each cycle.</summary>
    public float time { get; }

    public int count { get; }
}
