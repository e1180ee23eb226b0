/*
 * Pins down the numeric helpers by fixed examples: the error bound of the fast sine and cosine,
 * rounding to a multiple, clamping and range mapping.
 */
using Ringbound.Game.Core;

namespace Ringbound.Game.Tests.Core;

public sealed class SharedHelpersTests
{
    /// <summary>
    /// 4, -4.5 and 9 lie outside -π to π but come back inside with a single turn: 9 - 2π is about
    /// 2.72.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-1.2f)]
    [InlineData(3f)]
    [InlineData(4f)]
    [InlineData(-4.5f)]
    [InlineData(9f)]
    public void FastTrig_StaysWithinSixHundredthsOfTheTrueValuesAfterOneWrap(float x)
    {
        Assert.InRange(FastTrig.Sin(x) - MathF.Sin(x), -0.06f, 0.06f);
        Assert.InRange(FastTrig.Cos(x) - MathF.Cos(x), -0.06f, 0.06f);
    }

    [Theory]
    [InlineData(MathF.PI / 2f, 1f, 0f)]
    [InlineData(-MathF.PI / 2f, -1f, 0f)]
    [InlineData(MathF.PI, 0f, -1f)]
    public void FastTrig_IsExactAtTheQuarterTurns(float x, float sin, float cos)
    {
        Assert.Equal(sin, FastTrig.Sin(x), 5);
        Assert.Equal(cos, FastTrig.Cos(x), 5);
    }

    /// <summary>
    /// 25 / 10 is 2.5 and goes to 2, giving 20, while 3.5 goes to 4, giving 40. The int and float
    /// overloads must agree.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 20)]
    [InlineData(35, 10, 40)]
    [InlineData(26, 10, 30)]
    [InlineData(-15, 10, -20)]
    public void RoundToNearest_SendsHalvesToTheEvenMultiple(int value, int step, int expected)
    {
        Assert.Equal(expected, ExtensionMethods.RoundToNearest(value, step));
        Assert.Equal(expected, ExtensionMethods.RoundToNearest((float)value, step));
    }

    [Fact]
    public void ClipAndRangeMapping_BehaveAsTheirFormulas()
    {
        Assert.Equal(1f, ExtensionMethods.clip(0.5f, 1f, 50f));
        Assert.Equal(50f, ExtensionMethods.clip(80f, 1f, 50f));
        // (25.5 - 1) / 49 is 0.5, and 0.575 + 0.5 × 0.35 is 0.75. The next input, 99, maps to
        // 1.275: the result is not clamped.
        Assert.Equal(0.75f, ExtensionMethods.convertToRange(25.5f, 1f, 50f, 0.575f, 0.925f), 5);
        Assert.Equal(1.275f, ExtensionMethods.convertToRange(99f, 1f, 50f, 0.575f, 0.925f), 5);
    }
}
