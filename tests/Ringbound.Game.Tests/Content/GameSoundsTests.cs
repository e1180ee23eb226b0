/*
 * Checks the synthesised sounds as numbers, comparing peaks, end points, loop seam and loudness
 * with fixed limits. Clips come from the shared GameSounds; only the repeatability test builds a
 * second set to hold against it. Peak and TypicalStep work on raw interleaved 16-bit samples,
 * while Mono first turns a clip into floats at its playing volume, which Rms, LoudestMoment and
 * AddAt then measure or mix. The recipe test bypasses clips and looks at the float samples and the
 * music limiter directly.
 */
using Ringbound.Engine.Audio;
using Ringbound.Game.Content.Audio;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Content;

public sealed class GameSoundsTests
{
    private const float FullScale = short.MaxValue;

    private static GameSounds Sounds => GameSounds.Shared(out _, out _);

    /// <summary>Every clip the audio manager has a field for, effects first, by the manager's own names.</summary>
    public static TheoryData<string> EffectNames()
    {
        var names = new TheoryData<string>();
        // GetFields returns public fields only, so a new public AudioClip field becomes a test
        // case by itself, and the indexer of GameSounds must then know its name.
        foreach (var field in typeof(AudioManager).GetFields())
        {
            if (field.FieldType == typeof(AudioClip) && field.Name != nameof(AudioManager.musicClip))
            {
                names.Add(field.Name);
            }
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EachEffect_IsAShortMonoSound_ThatStartsAndEndsAtRest_WithoutClipping(string name)
    {
        AudioClip clip = Sounds[name];
        ReadOnlySpan<short> data = clip.GetData();

        Assert.Equal((1, 44100), (clip.channels, clip.frequency));
        Assert.InRange(clip.length, 0.1f, 1.5f);
        Assert.InRange(Peak(data) / FullScale, 0.3f, 0.9f);
        // A sound that starts or stops away from zero clicks. The limits allow about 655 of 32767
        // at the start and 327 at the end.
        Assert.InRange(Math.Abs(data[0]) / FullScale, 0f, 0.02f);
        Assert.InRange(Math.Abs(data[^1]) / FullScale, 0f, 0.01f);
    }

    [Fact]
    public void Music_LoopsForOverAMinute_WithoutClipping_AndWithoutAStepAtItsSeam()
    {
        AudioClip music = Sounds.musicClip;
        ReadOnlySpan<short> data = music.GetData();

        Assert.Equal(2, music.channels);
        Assert.True(music.length >= 60f, $"The loop lasts {music.length} s.");
        Assert.InRange(Peak(data) / FullScale, 0.5f, 0.9f);
        // The jump from the last frame back to the first is no larger than an ordinary step of the music.
        int typicalStep = TypicalStep(data);
        for (int channel = 0; channel < 2; channel++)
        {
            // Samples are interleaved by channel, so the last frame begins at Length - 2; the same
            // channel is compared on both sides of the seam.
            int seam = Math.Abs(data[channel] - data[data.Length - 2 + channel]);
            Assert.True(seam <= typicalStep, $"Channel {channel}: the seam jumps {seam}, an ordinary step is {typicalStep}.");
        }
    }

    [Fact]
    public void Synthesis_GivesTheSameSamplesEveryTime()
    {
        GameSounds again = GameSounds.Create();

        Assert.Equal(Sounds.all.Count, again.all.Count);
        // Compared by index, so a changed order of the clips fails as well as a changed sample.
        for (int i = 0; i < again.all.Count; i++)
        {
            Assert.Equal(Sounds.all[i].name, again.all[i].name);
            Assert.True(Sounds.all[i].GetData().SequenceEqual(again.all[i].GetData()), $"{again.all[i].name} differs between two syntheses.");
        }
    }

    [Fact]
    public void Recipes_StayInsideFullScale_AndHoldNoInvalidNumbers()
    {
        foreach (Func<float[]> recipe in new Func<float[]>[] { EffectRecipes.Jump, EffectRecipes.BlackExplosion, EffectRecipes.Multiplier, EffectRecipes.BlackHole, EffectRecipes.ExplosionPowerupSound, EffectRecipes.DiedSound })
        {
            foreach (float sample in recipe())
            {
                Assert.True(float.IsFinite(sample) && MathF.Abs(sample) < 1f, $"{recipe.Method.Name} makes the sample {sample}.");
            }
        }
        // The sweep goes far beyond full scale on both sides, so the limiter is tested where it
        // has to hold the signal back.
        for (float x = -40f; x <= 40f; x += 0.01f)
        {
            Assert.InRange(MusicRenderer.Master(x), -MusicRenderer.LimiterCeiling, MusicRenderer.LimiterCeiling);
        }
    }

    [Fact]
    public void AtTheGamesGains_EffectsStandOutOverTheMusic_AndThreeAtOnceOverItsLoudestMomentDoNotClip()
    {
        float[] music = Mono(Sounds.musicClip, AudioManager.MUSIC_VOLUME);
        // Taken before the effects are added below, because AddAt changes this same array.
        float musicRms = Rms(music, 0, music.Length);
        foreach (AudioClip clip in Sounds.all)
        {
            if (clip != Sounds.musicClip)
            {
                float loudest = LoudestMoment(Mono(clip, GainInTheGame(clip)));
                // A factor of 2.5 in RMS is about 8 dB. The effect's loudest 50 ms is held against
                // the average of the whole loop.
                Assert.True(loudest > musicRms * 2.5f, $"{clip.name} peaks at an RMS of {loudest}, against the music's {musicRms}.");
            }
        }

        // MaxBy returns the sample with its sign, not its absolute value, so IndexOf finds that
        // exact value, at its first occurrence.
        int at = Array.IndexOf(music, music.MaxBy(MathF.Abs));
        AddAt(music, at, Mono(Sounds.multiplier, GainInTheGame(Sounds.multiplier)));
        AddAt(music, at, Mono(Sounds.blackExplosion, GainInTheGame(Sounds.blackExplosion)));
        AddAt(music, at, Mono(Sounds.jumpSound, GainInTheGame(Sounds.jumpSound)));
        Assert.InRange(music.Max(MathF.Abs), 0f, 0.95f);
    }

    private static int Peak(ReadOnlySpan<short> data)
    {
        int peak = 0;
        foreach (short s in data)
        {
            // Widened to int first: the absolute value of -32768 does not fit a short, and
            // Math.Abs would throw.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        return peak;
    }

    /// <summary>The 99th percentile of the sample-to-sample steps of the first channel.</summary>
    private static int TypicalStep(ReadOnlySpan<short> data)
    {
        // Assumes two interleaved channels and at least two frames: n frames have n - 1 steps, so
        // 8 samples give 3.
        var steps = new int[data.Length / 2 - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(data[2 * i + 2] - data[2 * i]);
        }
        Array.Sort(steps);
        // With 1000 sorted steps this is index 990, so the few largest jumps do not set the limit.
        return steps[steps.Length * 99 / 100];
    }

    /// <summary>The clip as played: its channels averaged, in full-scale units, times the gain.</summary>
    private static float[] Mono(AudioClip clip, float gain)
    {
        ReadOnlySpan<short> data = clip.GetData();
        var mono = new float[clip.samples];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0f;
            for (int c = 0; c < clip.channels; c++)
            {
                sum += data[i * clip.channels + c];
            }
            mono[i] = sum / clip.channels / FullScale * gain;
        }
        return mono;
    }

    private static float Rms(float[] samples, int from, int count)
    {
        // Summed in double, since a float total would lose small squares over a minute of samples.
        // The count must not be zero.
        double sum = 0;
        for (int i = from; i < from + count; i++)
        {
            sum += samples[i] * samples[i];
        }
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>The loop chime plays at twice the effects' volume, a black explosion next to the character at 0.8 times.</summary>
    private static float GainInTheGame(AudioClip clip) => AudioManager.EFFECTS_VOLUME * clip.name switch
    {
        "multiplier" => 2f,
        "blackExplosion" => 0.8f,
        _ => 1f,
    };

    /// <summary>The highest RMS over 50 ms.</summary>
    private static float LoudestMoment(float[] samples)
    {
        // 2205 samples are 50 ms at 44100 Hz, and the window moves on by 441, or 10 ms. A shorter
        // clip is measured whole.
        int window = Math.Min(samples.Length, 2205);
        float loudest = 0f;
        for (int from = 0; from + window <= samples.Length; from += 441)
        {
            loudest = Math.Max(loudest, Rms(samples, from, window));
        }
        return loudest;
    }

    private static void AddAt(float[] mix, int at, float[] sound)
    {
        // Whatever would run past the end of the mix is cut off, not wrapped round to its start.
        for (int i = 0; i < sound.Length && at + i < mix.Length; i++)
        {
            mix[at + i] += sound[i];
        }
    }
}
