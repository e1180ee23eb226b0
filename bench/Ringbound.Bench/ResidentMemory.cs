using System.Diagnostics;

namespace Ringbound.Bench;

/// <summary>
/// Samples of the process's resident set over a soak, and what says whether it is flat. The resident set swings
/// by a third every few seconds as the collector takes memory and gives it back, and a mean over a minute still
/// moves by a few percent with the swings' phase; the floor of a minute (its lowest sample, right after memory
/// went back) stays within a few hundred kilobytes from minute to minute, and anything kept for good raises it.
/// </summary>
internal sealed class ResidentMemory
{
    private readonly List<(double Seconds, long Bytes)> _samples = new();

    public long Last { get; private set; }

    public long Peak { get; private set; }

    /// <summary>Takes a sample, <paramref name="seconds"/> into the soak.</summary>
    public void Sample(double seconds)
    {
        Last = ResidentBytes();
        Peak = Math.Max(Peak, Last);
        _samples.Add((seconds, Last));
    }

    /// <summary>The lowest and the mean of the samples taken in [from, to); the last sample when there is none.</summary>
    public (double Floor, double Mean) Window(double from, double to)
    {
        double sum = 0;
        long floor = long.MaxValue;
        int count = 0;
        foreach ((double at, long bytes) in _samples)
        {
            if (at >= from && at < to)
            {
                sum += bytes;
                floor = Math.Min(floor, bytes);
                count++;
            }
        }
        return count > 0 ? (floor, sum / count) : (Last, Last);
    }

    /// <summary>
    /// The kernel's count of resident pages (the second field of /proc/self/statm). <see cref="Process"/> reads
    /// every thread's status for it and throws, and catches, when a thread ends meanwhile: a soak counting
    /// exceptions must not make its own.
    /// </summary>
    private static long ResidentBytes()
    {
        const string statm = "/proc/self/statm";
        if (!File.Exists(statm))
        {
            using Process self = Process.GetCurrentProcess();
            return self.WorkingSet64;
        }
        string[] fields = File.ReadAllText(statm).Split(' ');
        return long.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize;
    }
}
