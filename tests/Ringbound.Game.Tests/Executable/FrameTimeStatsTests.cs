/*
 * Checks the text that FrameTimeStats.Summary prints, given durations through Add in seconds and
 * read back in milliseconds. Small sets have their expected figures written out, while long random
 * runs are compared with Exact, which keeps and sorts every duration. Each random run has a fixed
 * seed, so a failure repeats. The remaining tests cover the culture, durations far outside the
 * usual range, and the memory that adding frames takes.
 */
using System.Globalization;

namespace Ringbound.Game.Tests.Executable;

public sealed class FrameTimeStatsTests
{
    [Theory]
    [InlineData(new[] { 5.0 }, "median 5.000 ms, 99th percentile 5.000 ms")]
    [InlineData(new[] { 1.0, 2.0 }, "median 1.500 ms, 99th percentile 2.000 ms")]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, "median 2.000 ms, 99th percentile 3.000 ms")]
    [InlineData(new[] { 0.0124, 0.0126, 0.0114 }, "median 0.012 ms, 99th percentile 0.013 ms")]
    public void MedianAndPercentile_OfSmallSets(double[] milliseconds, string expected)
    {
        var stats = new FrameTimeStats();
        foreach (double ms in milliseconds)
        {
            // The cases are written in milliseconds and Add takes seconds, so 5.0 goes in as
            // 0.005.
            stats.Add(ms / 1000);
        }

        Assert.Contains(expected, stats.Summary());
    }

    [Fact]
    public void The99thPercentileOfAHundredFrames_IsTheSecondSlowest()
    {
        var stats = new FrameTimeStats();
        // Adds 10.0 ms down to 0.1 ms, slowest first, so the result cannot rest on sorted input.
        // The median is (5.0 + 5.1) / 2 = 5.05 ms, and rank 99 of 100 is 9.9 ms.
        for (int i = 100; i >= 1; i--)
        {
            stats.Add(i / 10_000.0);
        }

        Assert.Contains("median 5.050 ms, 99th percentile 9.900 ms", stats.Summary());
    }

    [Fact]
    public void Summary_GivesMilliseconds_AndFramesPerSecond_WhateverTheCulture()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a summary formatted in the current culture would fail
        // here. Three frames in 0.006 s make 500.0 a second.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var stats = new FrameTimeStats();
            stats.Add(0.003);
            stats.Add(0.001);
            stats.Add(0.002);

            Assert.Equal("3 frames: median 2.000 ms, 99th percentile 3.000 ms, 500.0 frames per second", stats.Summary());
            Assert.Equal("0 frames", new FrameTimeStats().Summary());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Runs as the game has them (headless frames of tens of microseconds; a window's 60 Hz frames with jitter
    /// and a few stalls) print the figures that keeping and sorting every frame gives.
    /// </summary>
    [Theory]
    [InlineData(1, 20_001, 0.000_008, 0.000_040, 0.0)]
    [InlineData(2, 20_000, 0.000_008, 0.000_040, 0.0)]
    [InlineData(3, 9_999, 0.016_2, 0.017_1, 0.005)]
    public void Summary_PrintsWhatEveryFrameKeptWouldGive(int seed, int frames, double shortest, double longest, double stalls)
    {
        var random = new Random(seed);
        var stats = new FrameTimeStats();
        var all = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            // With stalls at 0.0 the first draw is never below it, so every frame lies between
            // shortest and longest. At 0.005 about 50 of the 9,999 frames are stalls of up to 300
            // ms.
            all[i] = random.NextDouble() < stalls ? random.NextDouble() * 0.3 : shortest + random.NextDouble() * (longest - shortest);
            stats.Add(all[i]);
        }

        Assert.Equal(Exact(all), stats.Summary());
    }

    [Fact]
    public void StallsAreCountedWithin0_2Percent_AndNoDurationBreaksTheCount()
    {
        var stats = new FrameTimeStats();
        stats.Add(2.5);
        stats.Add(1e9);
        stats.Add(-1.0);

        string summary = stats.Summary();
        double median = double.Parse(summary.Split("median ")[1].Split(" ms")[0], CultureInfo.InvariantCulture);
        // The middle of -1, 2.5 and 1e9 seconds is 2.5 s, however the two outer ones are counted.
        // The tolerance lets the median print between 2,495 and 2,505 ms.
        Assert.InRange(median, 2500 * 0.998, 2500 * 1.002);
        Assert.StartsWith("3 frames:", summary);
    }

    [Fact]
    public void AMillionFrames_TakeNoMoreMemory()
    {
        var stats = new FrameTimeStats();
        // A first million lets the JIT settle the loop (on-stack replacement may allocate while it compiles).
        AddMillion(stats);
        // The counter covers this thread alone, so what other threads allocate does not disturb
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();

        AddMillion(stats);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2_000_000, stats.Count);
    }

    private static void AddMillion(FrameTimeStats stats)
    {
        for (int i = 0; i < 1_000_000; i++)
        {
            stats.Add((i % 97 + 1) * 1e-6);
        }
    }

    /// <summary>The summary of every duration kept and sorted: the middle one (two), the nearest rank.</summary>
    private static string Exact(double[] seconds)
    {
        // Sorts a copy, so the caller's array keeps the order in which its durations were added.
        // An empty array would fail below with an index of -1.
        double[] sorted = (double[])seconds.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        // Nearest rank, made zero-based: 3 durations give ceil(2.97) - 1 = 2, the slowest.
        double p99 = sorted[(int)Math.Ceiling(0.99 * n) - 1];
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{n} frames: median {median * 1000:0.000} ms, 99th percentile {p99 * 1000:0.000} ms, {n / seconds.Sum():0.0} frames per second");
    }
}
