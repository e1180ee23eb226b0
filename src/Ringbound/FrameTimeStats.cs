using System.Globalization;
using System.Numerics;

namespace Ringbound;

/// <summary>
/// Wall-clock durations of the frames of a run, summed up at exit, in the same memory however long the run.
/// Frames are counted in a histogram: to the whole microsecond below 65.536 ms — the resolution the summary
/// prints, so its median and percentile read as if every frame had been kept — and in 1/256 octave steps
/// (within 0.2 %) above, where a frame is a stall.
/// </summary>
internal sealed class FrameTimeStats
{
    private const int FineBits = 16;
    private const int StepBits = 8;
    private const int LongestBits = 40;

    /// <summary>Frames shorter than this many microseconds are counted to the microsecond.</summary>
    private const int FineBuckets = 1 << FineBits;

    /// <summary>Steps of each octave above the fine range.</summary>
    private const int OctaveSteps = 1 << StepBits;

    /// <summary>Microseconds (about twelve days) from which every frame counts in the last step.</summary>
    private const long Longest = 1L << LongestBits;

    private readonly long[] _counts = new long[FineBuckets + (LongestBits - FineBits) * OctaveSteps];
    private long _count;
    private double _totalSeconds;

    public long Count => _count;

    /// <summary>Records one frame's duration in seconds; the engine's per-frame callback.</summary>
    public void Add(double seconds)
    {
        _counts[Bucket(seconds)]++;
        _count++;
        _totalSeconds += seconds;
    }

    /// <summary>"600 frames: median 0.012 ms, 99th percentile 0.040 ms, 71234.5 frames per second".</summary>
    public string Summary()
    {
        if (_count == 0)
        {
            return "0 frames";
        }
        // The median is the middle frame (the mean of the two middle ones for an even count); the percentile is
        // the nearest rank: the shortest frame that at least 99 % of the frames do not exceed.
        long middle = _count / 2;
        double median = _count % 2 == 1 ? MicrosecondsAt(middle + 1) : (MicrosecondsAt(middle) + MicrosecondsAt(middle + 1)) / 2;
        double percentile = MicrosecondsAt(Math.Clamp((long)Math.Ceiling(0.99 * _count), 1, _count));
        double perSecond = _totalSeconds > 0 ? _count / _totalSeconds : double.PositiveInfinity;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{_count} frames: median {median / 1000:0.000} ms, 99th percentile {percentile / 1000:0.000} ms, {perSecond:0.0} frames per second");
    }

    /// <summary>
    /// The step of a duration. Fine steps are centred on whole microseconds (rounded as the summary rounds), so
    /// every duration in one prints as that microsecond; a negative or unknown duration counts as 0.
    /// </summary>
    private static int Bucket(double seconds)
    {
        double microseconds = Math.Round(seconds * 1e6, MidpointRounding.AwayFromZero);
        if (!(microseconds >= 0))
        {
            return 0;
        }
        if (microseconds < FineBuckets)
        {
            return (int)microseconds;
        }
        long whole = microseconds < Longest ? (long)microseconds : Longest - 1;
        int octave = 63 - BitOperations.LeadingZeroCount((ulong)whole);
        int step = (int)(whole >> (octave - StepBits)) - OctaveSteps;
        return FineBuckets + (octave - FineBits) * OctaveSteps + step;
    }

    /// <summary>The duration in microseconds that a step stands for: its microsecond, or the middle of a coarse step.</summary>
    private static double Microseconds(int bucket)
    {
        if (bucket < FineBuckets)
        {
            return bucket;
        }
        int octave = FineBits + (bucket - FineBuckets) / OctaveSteps;
        int step = (bucket - FineBuckets) % OctaveSteps;
        return (OctaveSteps + step + 0.5) * (1L << (octave - StepBits));
    }

    /// <summary>The duration of the frame of a rank (1 for the shortest), in microseconds.</summary>
    private double MicrosecondsAt(long rank)
    {
        long seen = 0;
        for (int i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank)
            {
                return Microseconds(i);
            }
        }
        throw new ArgumentOutOfRangeException(nameof(rank), rank, $"The run has {_count} frames.");
    }
}
