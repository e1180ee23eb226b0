/*
 * Pins down the day's random source in two layers: the MT19937 generator against known outputs,
 * then the mappings that turn its raw 32-bit outputs into fractions, floats, integers and chances.
 * Where a mapping is drawn through DailyRandom, a second generator with the same seed often
 * predicts the result, so a change in how many raw outputs a draw takes shows up as a mismatch.
 * The tests share no state; each builds its own generators.
 */
using Ringbound.Game.Levels;

namespace Ringbound.Game.Tests.Levels;

/// <summary>The day's random source: MT19937 against its standard's outputs, and every mapping at its ends.</summary>
public sealed class DailyRandomTests
{
    [Fact]
    public void MT19937_Seed5489_GivesTheStandardsFirstOutputsAndItsTenThousandth()
    {
        var mt = new MT19937(5489u);
        // The elements are evaluated left to right, so the array holds the outputs in the order
        // they were generated.
        uint[] first = [mt.genrand_int32(), mt.genrand_int32(), mt.genrand_int32(), mt.genrand_int32(), mt.genrand_int32()];
        Assert.Equal([3499211612u, 581869302u, 3890346734u, 3586334585u, 545404204u], first);

        uint output = 0;
        // Five outputs are already used, so counting starts at 5 and the last pass leaves output
        // number 10,000.
        for (int i = first.Length; i < 10_000; i++)
        {
            output = mt.genrand_int32();
        }
        Assert.Equal(4123659995u, output);
    }

    [Fact]
    public void Seed_IsTakenAsUnsigned32Bits()
    {
        // The bits of -1 read as unsigned are 0xFFFFFFFF, which is uint.MaxValue.
        var negative = new DailyRandom(-1);
        var mt = new MT19937(uint.MaxValue);
        Assert.Equal(mt.genrand_int32(), negative.NextRaw());
    }

    [Fact]
    public void ClosedFactor_IsTheDoubleJustAbove2ToTheMinus53()
    {
        // For a positive double, adding one to its bits gives the next larger double. That small
        // excess is what lets the greatest 53-bit integer, 2^53 - 1, round to exactly 1.0 in the
        // closed fraction.
        long bits = BitConverter.DoubleToInt64Bits(Math.ScaleB(1.0, -53));
        Assert.Equal(bits + 1, BitConverter.DoubleToInt64Bits(DailyRandom.CLOSED_FACTOR));
        Assert.Equal(DailyRandom.HALF_OPEN_FACTOR, Math.ScaleB(1.0, -53));
    }

    [Fact]
    public void Fractions_AtTheirEnds_HalfOpenStaysBelowOne_ClosedReachesIt()
    {
        Assert.Equal(0.0, DailyRandom.HalfOpen(0u, 0u));
        Assert.Equal(1.0 - Math.ScaleB(1.0, -53), DailyRandom.HalfOpen(uint.MaxValue, uint.MaxValue));
        Assert.Equal(0.0, DailyRandom.Closed(0u, 0u));
        Assert.Equal(1.0, DailyRandom.Closed(uint.MaxValue, uint.MaxValue));
        // Only the top 27 bits of the first draw and the top 26 of the second count.
        Assert.Equal(DailyRandom.HalfOpen(0xFFFFFFE0u, 0xFFFFFFC0u), DailyRandom.HalfOpen(uint.MaxValue, uint.MaxValue));
        // 0x20 is the lowest of the 27 bits kept from the first draw. It stands above the 26 bits
        // of the second, so it is worth 2^26 × 2^-53 = 2^-27.
        Assert.Equal(Math.ScaleB(1.0, -27), DailyRandom.HalfOpen(0x20u, 0u));
    }

    [Theory]
    [InlineData(22f, 35f)]
    [InlineData(2f, 3.5f)]
    [InlineData(-1.25f, 1.25f)]
    [InlineData(0.00001f, 0.9999f)]
    [InlineData(12f, 15f)]
    public void FloatRange_AtItsEnds_IsMinAndTheSinglePrecisionQuotient(float min, float max)
    {
        Assert.Equal(min, DailyRandom.FloatRange(0.0, min, max));
        // The division goes through a single-precision reciprocal, so the upper end can miss max
        // by a rounding error. It is therefore compared exactly with the same expression, and with
        // max only within 1e-5.
        float q = 1f / (max - min);
        Assert.Equal(1f / q + min, DailyRandom.FloatRange(1.0, min, max));
        Assert.InRange(DailyRandom.FloatRange(1.0, min, max), max - 1e-5f, max + 1e-5f);
    }

    [Fact]
    public void FloatRange_OfAnEmptySpan_IsItsOnlyValue() => Assert.Equal(45f, DailyRandom.FloatRange(0.7, 45f, 45f));

    [Fact]
    public void IntegerDraws_StayInTheirRanges_BothEndsOfInclusiveRangesReached()
    {
        // The fixed seed makes the 4000 rounds repeatable. Inclusive(3, 8) has six possible
        // values, so six distinct ones prove that both 3 and 8 occur, while Range(5, 9) leaves out
        // its upper bound.
        var random = new DailyRandom(17202612);
        var seen = new HashSet<int>();
        for (int i = 0; i < 4000; i++)
        {
            int v = random.Inclusive(3, 8);
            Assert.InRange(v, 3, 8);
            seen.Add(v);
            Assert.InRange(random.Range(5, 9), 5, 8);
            Assert.InRange(random.Below(51), 0, 50);
        }
        Assert.Equal(6, seen.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void BelowZeroOrOne_IsZero_WithoutADraw(int n)
    {
        // A range with a single value must use up no raw output, otherwise each later value of the
        // day would shift.
        var random = new DailyRandom(1);
        Assert.Equal(0, random.Below(n));
        Assert.Equal(0, random.Inclusive(0, 0));
        Assert.Equal(3, random.Range(3, 4));
        Assert.Equal(0, random.rawDraws);
    }

    [Fact]
    public void EveryOtherDraw_TakesTwoRawOutputs_InTheirOrder()
    {
        var random = new DailyRandom(5489);
        var mt = new MT19937(5489u);
        uint a = mt.genrand_int32();
        uint b = mt.genrand_int32();
        // The range 0 to 50 has 51 values, so the fraction is multiplied by 51 and truncated.
        // Swapping a and b would give another fraction.
        Assert.Equal((int)(DailyRandom.HalfOpen(a, b) * 51), random.Inclusive(0, 50));
        a = mt.genrand_int32();
        b = mt.genrand_int32();
        Assert.Equal(DailyRandom.FloatRange(DailyRandom.Closed(a, b), 22f, 35f), random.Float(22f, 35f));
        Assert.Equal(4, random.rawDraws);
    }

    [Fact]
    public void Chance_IsAFloatDrawBelowP()
    {
        var random = new DailyRandom(9);
        // The twin makes the float draw that Chance should make. If Chance took a different number
        // of raw outputs, the two would drift apart and later rounds would fail.
        var twin = new DailyRandom(9);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(twin.Float(0.00001f, 0.9999f) < 0.3f, random.Chance(0.3f));
        }
        // The draw lies strictly between 0 and 1, so a chance of 0 fails and a chance of 1
        // succeeds whatever the seed.
        Assert.False(new DailyRandom(2).Chance(0f));
        Assert.True(new DailyRandom(2).Chance(1f));
    }

    [Fact]
    public void EmptyRanges_AndNegativeBounds_AreErrors()
    {
        var random = new DailyRandom(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Below(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Range(4, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Inclusive(5, 3));
    }
}
