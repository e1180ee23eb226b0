namespace Ringbound.Game.Levels;

/// <summary>
/// The 32-bit Mersenne Twister MT19937 with its reference parameters (624 words, middle word 397, matrix
/// 0x9908B0DF, tempering 11, 7 with 0x9D2C5680, 15 with 0xEFC60000, 18), seeded by the reference single-word
/// initialisation (init_genrand). Each <see cref="genrand_int32"/> is one raw 32-bit output.
/// </summary>
public sealed class MT19937
{
    private const int N = 624;
    private const int M = 397;
    private const uint MatrixA = 0x9908B0DFu;
    private const uint UpperMask = 0x80000000u;
    private const uint LowerMask = 0x7FFFFFFFu;

    private readonly uint[] _mt = new uint[N];
    private int _mti;

    /// <summary>A generator seeded with init_genrand(seed).</summary>
    public MT19937(uint seed)
    {
        _mt[0] = seed;
        for (int i = 1; i < N; i++)
        {
            uint previous = _mt[i - 1];
            _mt[i] = unchecked(1812433253u * (previous ^ (previous >> 30)) + (uint)i);
        }
        _mti = N;
    }

    /// <summary>The next raw output, uniform over [0, 2^32).</summary>
    public uint genrand_int32()
    {
        if (_mti >= N)
        {
            Twist();
        }
        uint y = _mt[_mti++];
        y ^= y >> 11;
        y ^= (y << 7) & 0x9D2C5680u;
        y ^= (y << 15) & 0xEFC60000u;
        y ^= y >> 18;
        return y;
    }

    /// <summary>Generates the next 624 words of state.</summary>
    private void Twist()
    {
        uint[] mt = _mt;
        int k = 0;
        for (; k < N - M; k++)
        {
            uint y = (mt[k] & UpperMask) | (mt[k + 1] & LowerMask);
            mt[k] = mt[k + M] ^ (y >> 1) ^ ((y & 1u) * MatrixA);
        }
        for (; k < N - 1; k++)
        {
            uint y = (mt[k] & UpperMask) | (mt[k + 1] & LowerMask);
            mt[k] = mt[k + (M - N)] ^ (y >> 1) ^ ((y & 1u) * MatrixA);
        }
        uint last = (mt[N - 1] & UpperMask) | (mt[0] & LowerMask);
        mt[N - 1] = mt[M - 1] ^ (last >> 1) ^ ((last & 1u) * MatrixA);
        _mti = 0;
    }
}
