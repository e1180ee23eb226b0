using System.Globalization;

namespace Ringbound;

/// <summary>Wall-clock durations of the frames of a run, summed up at exit.</summary>
internal sealed class FrameTimeStats
{
    private readonly List<double> _seconds;

    public FrameTimeStats(int expectedFrames = 4096)
    {
        _seconds = new List<double>(Math.Max(1, expectedFrames));
    }

    public int Count => _seconds.Count;

    /// <summary>Records one frame's duration in seconds; the engine's per-frame callback.</summary>
    public void Add(double seconds) => _seconds.Add(seconds);

    /// <summary>"600 frames: median 0.012 ms, 99th percentile 0.040 ms, 71234.5 frames per second".</summary>
    public string Summary()
    {
        if (_seconds.Count == 0)
        {
            return "0 frames";
        }
        double[] sorted = _seconds.ToArray();
        Array.Sort(sorted);
        double total = 0;
        foreach (double s in sorted)
        {
            total += s;
        }
        double perSecond = total > 0 ? sorted.Length / total : double.PositiveInfinity;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{sorted.Length} frames: median {Median(sorted) * 1000:0.000} ms, 99th percentile {Percentile(sorted, 0.99) * 1000:0.000} ms, {perSecond:0.0} frames per second");
    }

    /// <summary>The middle of sorted values (the mean of the two middle ones for an even count).</summary>
    public static double Median(double[] sorted)
    {
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The nearest-rank percentile of sorted values: the smallest value at least that fraction of them do not exceed.</summary>
    public static double Percentile(double[] sorted, double fraction)
    {
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
