using System.Runtime.CompilerServices;

namespace Ringbound.Game.Content.Audio;

/// <summary>
/// The waveforms, one sample at a time at a phase given in cycles (0 to 1). The saw and the pulses are
/// band-limited with polynomial steps (PolyBLEP), so high notes do not fold back into harsh tones; the sine is
/// read from a table. No waveform has a constant offset, so sounds made of them start and end at rest. Each
/// waveform is a struct, so that a tone's loop is compiled once for each with the waveform inlined.
/// </summary>
internal static class Oscillator
{
    private const int TableSize = 2048;

    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>One waveform: its sample at a phase, given the phase step per sample (frequency over sample rate).</summary>
    public interface IWave
    {
        static abstract float Sample(float phase, float increment);
    }

    public struct SineWave : IWave
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Sample(float phase, float increment) => Sine(phase);
    }

    public struct TriangleWave : IWave
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Sample(float phase, float increment) => 1f - 4f * MathF.Abs(Wrap(phase + 0.25f) - 0.5f);
    }

    public struct SawWave : IWave
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Sample(float phase, float increment) => 2f * phase - 1f - PolyBlep(phase, increment);
    }

    public struct SquareWave : IWave
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Sample(float phase, float increment) => Pulse(phase, 0.5f, increment);
    }

    public struct Pulse25Wave : IWave
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Sample(float phase, float increment) => Pulse(phase, 0.25f, increment);
    }

    /// <summary>sin(2π × phase) for a phase in [0, 1), by linear interpolation in a table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        float x = phase * TableSize;
        int i = (int)x;
        float f = x - i;
        i &= TableSize - 1;
        float a = SineTable[i];
        return a + (SineTable[i + 1] - a) * f;
    }

    /// <summary>The phase moved into [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>A pulse high for <paramref name="width"/> of the cycle, less its mean so that it has no offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Pulse(float phase, float width, float increment)
    {
        float v = phase < width ? 1f : -1f;
        v += PolyBlep(phase, increment);
        float t = phase - width;
        v -= PolyBlep(t < 0f ? t + 1f : t, increment);
        return v - (2f * width - 1f);
    }

    /// <summary>The correction that rounds a unit step at phase 0 over one sample on either side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }
        return table;
    }
}
