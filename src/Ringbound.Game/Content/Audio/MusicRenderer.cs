using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringbound.Game.Content.Audio;

/// <summary>
/// Turns the score into the stereo music loop. Each distinct note (instrument, pitch, length) is synthesised
/// once and then mixed in at every place it is played, at its velocity, level and stereo place; the melody
/// also sounds again in a ping-pong echo. Whatever rings past the loop's end is mixed in at its start, so the
/// loop is exactly periodic and its seam cannot click. The mix is made a short block at a time, straight into
/// the finished samples, so that no buffer as long as the loop is needed besides them.
/// </summary>
internal static class MusicRenderer
{
    /// <summary>Gain of the whole mix, which puts its loudest moment near 0.8 (−2 dBFS).</summary>
    public const float MasterGain = 0.42f;

    /// <summary>Level above which the master bus rounds peaks off smoothly instead of letting them pass.</summary>
    public const float LimiterKnee = 0.85f;

    /// <summary>Level the rounded peaks approach and never pass (−0.2 dBFS).</summary>
    public const float LimiterCeiling = 0.98f;

    /// <summary>Frames mixed at a time: small enough to stay in the processor's cache.</summary>
    private const int BlockFrames = 2048;

    /// <summary>Parts of the loop mixed side by side on the thread pool.</summary>
    private const int Parts = 16;

    /// <summary>Gain, delay (in steps) and side of the melody's echoes.</summary>
    private static readonly (float Gain, int Steps, float Pan)[] EchoTaps =
    [
        (0.3f, MusicScore.EchoSteps, -0.8f),
        (0.2f, MusicScore.EchoSteps * 2, 0.8f),
        (0.11f, MusicScore.EchoSteps * 3, -0.8f),
        (0.06f, MusicScore.EchoSteps * 4, 0.8f),
    ];

    /// <summary>Samples in one sixteenth-note step (5292 at 125 beats a minute and 44.1 kHz: a whole number, so steps never drift).</summary>
    public static int StepSamples => SoundBuilder.SampleRate * 60 / (MusicScore.BeatsPerMinute * 4);

    /// <summary>One sounding of a voice: where it starts in the loop (negative for the part that wraps round) and its gain on each side.</summary>
    private readonly record struct Placement(float[] Voice, int Start, float Left, float Right, int Order);

    /// <summary>The loop of <paramref name="steps"/> sixteenths as interleaved 16-bit stereo at <see cref="SoundBuilder.SampleRate"/>.</summary>
    public static short[] Render(IReadOnlyList<ScoreNote> notes, int steps)
    {
        int stepSamples = StepSamples;
        int frames = steps * stepSamples;
        List<Placement> placements = Place(notes, stepSamples, frames);
        var pcm = new short[frames * 2];
        // Fixed parts, whatever the number of processors, so the sums are always made in the same order.
        int partFrames = (frames / Parts + BlockFrames - 1) / BlockFrames * BlockFrames;
        Parallel.For(0, Parts, part =>
        {
            int from = part * partFrames;
            int to = Math.Min(frames, from + partFrames);
            if (from < to)
            {
                MixPart(placements, pcm, from, to);
            }
        });
        return pcm;
    }

    /// <summary>Mixes frames <paramref name="from"/> to <paramref name="to"/> of the loop, a block at a time.</summary>
    private static void MixPart(List<Placement> placements, short[] pcm, int from, int to)
    {
        var left = new float[BlockFrames];
        var right = new float[BlockFrames];
        var sounding = new List<Placement>();
        int next = 0;
        while (next < placements.Count && placements[next].Start < from)
        {
            if (placements[next].Start + placements[next].Voice.Length > from)
            {
                sounding.Add(placements[next]);
            }
            next++;
        }
        for (int block = from; block < to; block += BlockFrames)
        {
            int end = Math.Min(block + BlockFrames, to);
            while (next < placements.Count && placements[next].Start < end)
            {
                sounding.Add(placements[next++]);
            }
            Array.Clear(left);
            Array.Clear(right);
            for (int i = 0; i < sounding.Count; i++)
            {
                Placement p = sounding[i];
                int first = Math.Max(block, p.Start);
                int last = Math.Min(end, p.Start + p.Voice.Length);
                if (last > first)
                {
                    ReadOnlySpan<float> part = p.Voice.AsSpan(first - p.Start, last - first);
                    AddScaled(left.AsSpan(first - block), part, p.Left);
                    AddScaled(right.AsSpan(first - block), part, p.Right);
                }
            }
            sounding.RemoveAll(p => p.Start + p.Voice.Length <= end);
            WriteBlock(pcm.AsSpan(block * 2, (end - block) * 2), left, right);
        }
    }

    /// <summary>Every sounding of every note, echoes included, ordered by start; a sounding past the end gets a second one before the start.</summary>
    private static List<Placement> Place(IReadOnlyList<ScoreNote> notes, int stepSamples, int frames)
    {
        float stepSeconds = (float)stepSamples / SoundBuilder.SampleRate;
        Dictionary<(MusicInstrument, int, int), float[]> voices = RenderVoices(notes, stepSeconds);
        var placements = new List<Placement>(notes.Count * 2);
        for (int i = 0; i < notes.Count; i++)
        {
            ScoreNote note = notes[i];
            float[] voice = voices[(note.Instrument, note.Midi, note.Length)];
            float gain = note.Velocity * Level(note.Instrument);
            int start = note.Step * stepSamples;
            Add(placements, voice, start, gain, note.Pan, frames);
            if (note.Instrument == MusicInstrument.Lead)
            {
                foreach ((float echo, int delay, float pan) in EchoTaps)
                {
                    Add(placements, voice, start + delay * stepSamples, gain * echo, pan, frames);
                }
            }
        }
        // A stable order by start, so equal starts always sum in the score's order.
        placements.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        return placements;
    }

    private static void Add(List<Placement> placements, float[] voice, int start, float gain, float pan, int frames)
    {
        // Equal-power placement between the two sides, as loud in all as in the middle.
        float angle = (pan + 1f) * MathF.PI * 0.25f;
        float l = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        float r = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        start %= frames;
        placements.Add(new Placement(voice, start, l, r, placements.Count));
        if (start + voice.Length > frames)
        {
            placements.Add(new Placement(voice, start - frames, l, r, placements.Count));
        }
    }

    /// <summary>The mix: each instrument's level at full velocity.</summary>
    private static float Level(MusicInstrument instrument) => instrument switch
    {
        MusicInstrument.Kick => 0.75f,
        MusicInstrument.Snare => 0.8f,
        MusicInstrument.ClosedHat => 0.26f,
        MusicInstrument.OpenHat => 0.2f,
        MusicInstrument.Crash => 0.17f,
        MusicInstrument.Bass => 0.5f,
        MusicInstrument.Stab => 0.13f,
        MusicInstrument.Pad => 0.06f,
        MusicInstrument.Arp => 0.16f,
        MusicInstrument.Lead => 0.42f,
        _ => 0f,
    };

    /// <summary>Each distinct note of the score (instrument, pitch, length) synthesised once, side by side on the thread pool.</summary>
    private static Dictionary<(MusicInstrument, int, int), float[]> RenderVoices(IReadOnlyList<ScoreNote> notes, float stepSeconds)
    {
        var keys = new List<(MusicInstrument Instrument, int Midi, int Length)>();
        var voices = new Dictionary<(MusicInstrument, int, int), float[]>();
        for (int i = 0; i < notes.Count; i++)
        {
            var key = (notes[i].Instrument, notes[i].Midi, notes[i].Length);
            if (voices.TryAdd(key, []))
            {
                keys.Add(key);
            }
        }
        var rendered = new float[keys.Count][];
        Parallel.For(0, keys.Count, i => rendered[i] = InstrumentVoices.Render(keys[i].Instrument, keys[i].Midi, keys[i].Length, stepSeconds));
        for (int i = 0; i < keys.Count; i++)
        {
            voices[keys[i]] = rendered[i];
        }
        return voices;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> destination, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i <= source.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                (new Vector<float>(destination[i..]) + new Vector<float>(source[i..]) * g).CopyTo(destination[i..]);
            }
        }
        for (; i < source.Length; i++)
        {
            destination[i] += source[i] * gain;
        }
    }

    /// <summary>A block of the two sides through the master bus, as interleaved 16-bit samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteBlock(Span<short> pcm, float[] left, float[] right)
    {
        for (int i = 0; i < pcm.Length / 2; i++)
        {
            pcm[2 * i] = ToPcm(Master(left[i]));
            pcm[2 * i + 1] = ToPcm(Master(right[i]));
        }
    }

    /// <summary>The master gain, then a soft knee that bends peaks above <see cref="LimiterKnee"/> towards <see cref="LimiterCeiling"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Master(float x)
    {
        float v = x * MasterGain;
        float a = MathF.Abs(v);
        if (a <= LimiterKnee)
        {
            return v;
        }
        float room = LimiterCeiling - LimiterKnee;
        return MathF.CopySign(LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room), v);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static short ToPcm(float v) => (short)(v * short.MaxValue + MathF.CopySign(0.5f, v));
}
