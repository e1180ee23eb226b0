using System.Runtime.CompilerServices;

namespace Ringbound.Game.Content.Audio;

/// <summary>
/// A mono sound being made at <see cref="SampleRate"/>: tones, bells and noise bursts are added at given times,
/// each with its own envelope and filter; <see cref="Finish"/> scales the whole to the peak it should have.
/// Times and lengths in seconds, frequencies in hertz, gains linear. The loops run once per process, at
/// start-up, so they are compiled fully optimised at once rather than first as quick unoptimised code.
/// </summary>
internal sealed class SoundBuilder
{
    public const int SampleRate = 44100;

    private readonly float[] _samples;

    public SoundBuilder(float seconds) => _samples = new float[SamplesIn(seconds)];

    /// <summary>Whole samples in a duration.</summary>
    public static int SamplesIn(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>
    /// Adds a tone whose frequency glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over <paramref name="glide"/> seconds (the whole tone by default) and then holds. A low-pass corner above 0
    /// softens it (two poles, 12 dB per octave); a vibrato of <paramref name="vibratoCents"/> at
    /// <paramref name="vibratoHz"/> fades in over <paramref name="vibratoDelay"/> seconds.
    /// </summary>
    public SoundBuilder Tone(
        float start, float length, Waveform wave, float fromHz, float toHz, float gain, Envelope envelope,
        float glide = -1f, float lowPassHz = 0f, float vibratoHz = 0f, float vibratoCents = 0f, float vibratoDelay = 0f)
    {
        Span<float> span = Range(start, length);
        var shape = new ToneShape(fromHz, toHz, gain, glide < 0f ? span.Length : SamplesIn(glide), lowPassHz, vibratoHz, vibratoCents, vibratoDelay);
        Envelope.Cursor env = envelope.Start(span.Length, SampleRate);
        switch (wave)
        {
            case Waveform.Sine:
                AddTone<Oscillator.SineWave>(span, shape, env);
                break;
            case Waveform.Triangle:
                AddTone<Oscillator.TriangleWave>(span, shape, env);
                break;
            case Waveform.Saw:
                AddTone<Oscillator.SawWave>(span, shape, env);
                break;
            case Waveform.Square:
                AddTone<Oscillator.SquareWave>(span, shape, env);
                break;
            default:
                AddTone<Oscillator.Pulse25Wave>(span, shape, env);
                break;
        }
        return this;
    }

    /// <summary>
    /// Adds a bell: a sine carrier whose partials come from a sine modulator at <paramref name="ratio"/> times
    /// its frequency, the modulation fading faster than the tone, so that the strike is bright and the ring pure.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuilder Bell(float start, float length, float hz, float gain, float decay, float ratio = 3.5f, float brightness = 2.5f)
    {
        Span<float> span = Range(start, length);
        Envelope.Cursor env = Envelope.Pluck(decay, 0.001f).Start(span.Length, SampleRate);
        Envelope.Cursor index = Envelope.Pluck(decay * 0.35f, 0.001f).Start(span.Length, SampleRate);
        float step = hz / SampleRate;
        float modulatorStep = step * ratio;
        float phase = 0f;
        float modulatorPhase = 0f;
        for (int i = 0; i < span.Length; i++)
        {
            float modulation = brightness * index.Next() * Oscillator.Sine(modulatorPhase);
            span[i] += Oscillator.Sine(Oscillator.Wrap(phase + modulation * (1f / (2f * MathF.PI)))) * gain * env.Next();
            phase = Oscillator.Wrap(phase + step);
            modulatorPhase = Oscillator.Wrap(modulatorPhase + modulatorStep);
        }
        return this;
    }

    /// <summary>
    /// Adds seeded white noise through a low-pass whose corner glides exponentially from
    /// <paramref name="lowPassHz"/> to <paramref name="lowPassEndHz"/> (fixed when that is 0), and a high-pass
    /// when <paramref name="highPassHz"/> is above 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuilder Noise(
        float start, float length, float gain, Envelope envelope, uint seed,
        float lowPassHz = 16000f, float lowPassEndHz = 0f, float highPassHz = 0f)
    {
        Span<float> span = Range(start, length);
        Envelope.Cursor env = envelope.Start(span.Length, SampleRate);
        var noise = new NoiseSource(seed);
        float endHz = lowPassEndHz > 0f ? lowPassEndHz : lowPassHz;
        float sweep = MathF.Pow(endHz / lowPassHz, 1f / span.Length);
        float corner = lowPassHz;
        OnePole lp1 = default;
        OnePole lp2 = default;
        OnePole hp = default;
        hp.SetCutoff(Math.Max(highPassHz, 1f), SampleRate);
        bool sweeping = endHz != lowPassHz;
        lp1.SetCutoff(corner, SampleRate);
        lp2.SetCutoff(corner, SampleRate);
        for (int i = 0; i < span.Length; i++)
        {
            if (sweeping)
            {
                lp1.SetCutoff(corner, SampleRate);
                lp2.SetCutoff(corner, SampleRate);
            }
            float v = lp2.LowPass(lp1.LowPass(noise.Next()));
            if (highPassHz > 0f)
            {
                v = hp.HighPass(v);
            }
            span[i] += v * gain * env.Next();
            corner *= sweep;
        }
        return this;
    }

    /// <summary>Adds fading copies of the sound so far, each <paramref name="delay"/> seconds after the one before.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuilder Echo(float delay, float feedback, int repeats)
    {
        int offset = SamplesIn(delay);
        float gain = 1f;
        float[] dry = (float[])_samples.Clone();
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            int shift = offset * r;
            for (int i = shift; i < _samples.Length; i++)
            {
                _samples[i] += dry[i - shift] * gain;
            }
        }
        return this;
    }

    /// <summary>
    /// Drives the sound, scaled to a peak of 1, into a smooth saturation (tanh) <paramref name="drive"/> times
    /// over: more weight and grit, peaks rounded.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuilder Saturate(float drive)
    {
        float scale = drive / Math.Max(Peak(), 1e-6f);
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] = MathF.Tanh(_samples[i] * scale);
        }
        return this;
    }

    /// <summary>The finished sound, scaled so that its largest sample is <paramref name="peak"/> (below 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Finish(float peak)
    {
        float max = Peak();
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < _samples.Length; i++)
            {
                _samples[i] *= scale;
            }
        }
        return _samples;
    }

    /// <summary>What a tone does besides its waveform and envelope; frequencies in hertz, the glide in samples, the vibrato's delay in seconds.</summary>
    private readonly record struct ToneShape(
        float FromHz, float ToHz, float Gain, int GlideSamples, float LowPassHz, float VibratoHz, float VibratoCents, float VibratoDelay);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddTone<TWave>(Span<float> span, ToneShape shape, Envelope.Cursor env) where TWave : struct, Oscillator.IWave
    {
        float glideFactor = MathF.Pow(shape.ToHz / shape.FromHz, 1f / shape.GlideSamples);
        float vibratoDepth = MathF.Pow(2f, shape.VibratoCents / 1200f) - 1f;
        float vibratoStep = shape.VibratoHz / SampleRate;
        float vibratoRamp = shape.VibratoDelay > 0f ? 1f / SamplesIn(shape.VibratoDelay) : 1f;
        const float MaxIncrement = 0.45f;
        const float PerSample = 1f / SampleRate;
        OnePole lp1 = default;
        OnePole lp2 = default;
        bool filtered = shape.LowPassHz > 0f;
        lp1.SetCutoff(shape.LowPassHz, SampleRate);
        lp2.SetCutoff(shape.LowPassHz, SampleRate);

        float frequency = shape.FromHz;
        float phase = 0f;
        float vibratoPhase = 0f;
        for (int i = 0; i < span.Length; i++)
        {
            float f = frequency;
            if (vibratoDepth != 0f)
            {
                f *= 1f + vibratoDepth * Math.Min(1f, i * vibratoRamp) * Oscillator.Sine(vibratoPhase);
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1f)
                {
                    vibratoPhase -= 1f;
                }
            }
            float increment = Math.Min(f * PerSample, MaxIncrement);
            float v = TWave.Sample(phase, increment);
            phase += increment;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
            if (filtered)
            {
                v = lp2.LowPass(lp1.LowPass(v));
            }
            span[i] += v * shape.Gain * env.Next();
            if (i < shape.GlideSamples)
            {
                frequency *= glideFactor;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Peak()
    {
        float max = 0f;
        for (int i = 0; i < _samples.Length; i++)
        {
            max = Math.Max(max, MathF.Abs(_samples[i]));
        }
        return max;
    }

    private Span<float> Range(float start, float length)
    {
        int first = Math.Min(_samples.Length - 1, (int)MathF.Round(start * SampleRate));
        int count = Math.Min(_samples.Length - first, SamplesIn(length));
        return _samples.AsSpan(first, count);
    }
}
