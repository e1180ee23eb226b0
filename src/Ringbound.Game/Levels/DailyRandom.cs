namespace Ringbound.Game.Levels;

/// <summary>
/// The day's random source: MT19937 seeded with the day's seed, and the fixed mappings of its raw outputs onto
/// fractions, integer ranges, float ranges and chances. Every player meets the same level on the same day only
/// while these mappings stay exactly as they are: a different rounding gives a different level.
/// </summary>
public sealed class DailyRandom
{
    /// <summary>2^−53: scales the 53 bits of two raw draws onto [0, 1).</summary>
    public const double HALF_OPEN_FACTOR = 1.0 / 9007199254740992.0;

    /// <summary>The double just above 2^−53 (the double nearest 1 / (2^53 − 1)): scales the same bits onto [0, 1].</summary>
    public const double CLOSED_FACTOR = 1.1102230246251568e-16;

    private readonly MT19937 _mt;

    /// <summary>A source seeded with the seed taken as an unsigned 32-bit number.</summary>
    public DailyRandom(int seed)
    {
        _mt = new MT19937(unchecked((uint)seed));
    }

    /// <summary>Raw 32-bit outputs taken so far.</summary>
    public int rawDraws { get; private set; }

    /// <summary>One raw 32-bit output (genrand_int32).</summary>
    public uint NextRaw()
    {
        rawDraws++;
        return _mt.genrand_int32();
    }

    /// <summary>A fraction in [0, 1) from two raw draws.</summary>
    public double NextFraction()
    {
        uint a = NextRaw();
        uint b = NextRaw();
        return HalfOpen(a, b);
    }

    /// <summary>A fraction in [0, 1] from two raw draws.</summary>
    public double NextFractionClosed()
    {
        uint a = NextRaw();
        uint b = NextRaw();
        return Closed(a, b);
    }

    /// <summary>An integer in [0, n): the half-open fraction times n, truncated; 0 without a draw for n of 0 or 1.</summary>
    public int Below(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        return n <= 1 ? 0 : (int)(NextFraction() * n);
    }

    /// <summary>An integer in [min, max) (int[min..max)); max must exceed min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            throw new ArgumentOutOfRangeException(nameof(max), max, $"The range [{min}, {max}) is empty.");
        }
        return min + Below(max - min);
    }

    /// <summary>An integer in [min, max], both ends included (int[min..max]).</summary>
    public int Inclusive(int min, int max) => Range(min, max + 1);

    /// <summary>A float in [min, max] (float[min..max]) from the closed fraction, in single precision.</summary>
    public float Float(float min, float max) => FloatRange(NextFractionClosed(), min, max);

    /// <summary>True with chance p: float[0.00001..0.9999] below p.</summary>
    public bool Chance(float p) => Float(0.00001f, 0.9999f) < p;

    /// <summary>((a >> 5) × 2^26 + (b >> 6)) × 2^−53: the half-open fraction of two raw draws.</summary>
    public static double HalfOpen(uint a, uint b) => ((a >> 5) * 67108864.0 + (b >> 6)) * HALF_OPEN_FACTOR;

    /// <summary>The same bits as <see cref="HalfOpen"/> scaled by <see cref="CLOSED_FACTOR"/>: all ones give exactly 1.</summary>
    public static double Closed(uint a, uint b) => ((a >> 5) * 67108864.0 + (b >> 6)) * CLOSED_FACTOR;

    /// <summary>The closed fraction in single precision divided by 1 / (max − min), plus min, all in single precision.</summary>
    public static float FloatRange(double closed, float min, float max)
    {
        float u = (float)closed;
        float q = 1f / (max - min);
        return u / q + min;
    }
}
