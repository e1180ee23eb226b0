/*
 * Checks the bounds of EngineRandom's integer and float ranges by sampling, and that equal seeds
 * repeat the same mixed sequence of calls.
 */
namespace Ringbound.Engine.Tests.Core;

public sealed class EngineRandomTests
{
    [Fact]
    public void IntegerRanges_ExcludeTheUpperBound_FloatRangesReachBothEnds()
    {
        var random = new EngineRandom(7);
        var ints = new HashSet<int>();
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            ints.Add(random.Range(0, 3));
            float f = random.Range(-1f, 1f);
            lowest = MathF.Min(lowest, f);
            highest = MathF.Max(highest, f);
        }

        Assert.Equal(new[] { 0, 1, 2 }, ints.OrderBy(v => v));
        // The outer 0.001 is 1/2000 of the range, so 200,000 draws put about 100 there.
        Assert.InRange(lowest, -1f, -0.999f);
        Assert.InRange(highest, 0.999f, 1f);
        // An empty integer range returns its bound rather than throwing.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void SameSeed_GivesTheSameSequence()
    {
        var a = new EngineRandom(42);
        var b = new EngineRandom(42);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.value, b.value);
        }
    }
}
