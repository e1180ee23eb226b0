namespace Ringbound.Game.Tests.Executable;

public sealed class FrameTimeStatsTests
{
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0, 5.0)]
    [InlineData(new[] { 1.0, 2.0 }, 1.5, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0 }, 2.0, 3.0)]
    public void MedianAndPercentile_OfSmallSets(double[] sorted, double median, double p99)
    {
        Assert.Equal(median, FrameTimeStats.Median(sorted));
        Assert.Equal(p99, FrameTimeStats.Percentile(sorted, 0.99));
    }

    [Fact]
    public void The99thPercentileOfAHundredFrames_IsTheSecondSlowest()
    {
        double[] sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();

        Assert.Equal(99, FrameTimeStats.Percentile(sorted, 0.99));
        Assert.Equal(50.5, FrameTimeStats.Median(sorted));
    }

    [Fact]
    public void Summary_GivesMilliseconds_AndFramesPerSecond_WhateverTheCulture()
    {
        System.Globalization.CultureInfo previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var stats = new FrameTimeStats();
            stats.Add(0.003);
            stats.Add(0.001);
            stats.Add(0.002);

            Assert.Equal("3 frames: median 2.000 ms, 99th percentile 3.000 ms, 500.0 frames per second", stats.Summary());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
