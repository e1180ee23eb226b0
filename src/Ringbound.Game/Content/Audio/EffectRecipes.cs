namespace Ringbound.Game.Content.Audio;

/// <summary>
/// How each sound effect is made: short synthesised sounds, tuned to the music's key of C major so that they sit
/// in it. Each returns mono samples at <see cref="SoundBuilder.SampleRate"/>, scaled to its peak level; every
/// peak is below 1 so that the effects keep headroom over the music.
/// </summary>
internal static class EffectRecipes
{
    /// <summary>Peak of most effects (−1.4 dBFS).</summary>
    public const float EffectPeak = 0.85f;

    /// <summary>Peak of the loop chime, which is played at twice the volume of the other effects.</summary>
    public const float LoopChimePeak = 0.45f;

    /// <summary>A bright, quick upward blip: the jump and the combo (its pitch rises with the combo).</summary>
    public static float[] Jump() => new SoundBuilder(0.17f)
        .Tone(0f, 0.17f, Waveform.Square, 523f, 1046f, 0.55f, new Envelope(0.002f, 0.06f, 0f, 0.03f), glide: 0.07f, lowPassHz: 5200f)
        .Tone(0f, 0.12f, Waveform.Sine, 1046f, 2093f, 0.35f, Envelope.Pluck(0.04f), glide: 0.06f)
        .Finish(EffectPeak);

    /// <summary>A deep, dark explosion: a falling sub thump under a burst of rumbling noise.</summary>
    public static float[] BlackExplosion() => new SoundBuilder(0.95f)
        .Tone(0f, 0.95f, Waveform.Sine, 120f, 34f, 1f, new Envelope(0.002f, 0.28f, 0f, 0.2f), glide: 0.4f)
        .Tone(0f, 0.5f, Waveform.Square, 62f, 31f, 0.35f, Envelope.Pluck(0.16f), glide: 0.3f, lowPassHz: 420f)
        .Noise(0f, 0.95f, 0.9f, new Envelope(0.001f, 0.24f, 0f, 0.25f), seed: 11, lowPassHz: 2200f, lowPassEndHz: 140f)
        .Saturate(1.8f)
        .Finish(0.9f);

    /// <summary>The loop chime: four bells rising up a C major chord, with a short echo.</summary>
    public static float[] Multiplier()
    {
        var b = new SoundBuilder(1f);
        float[] notes = [Pitch.Hz(84), Pitch.Hz(88), Pitch.Hz(91), Pitch.Hz(96)];
        for (int i = 0; i < notes.Length; i++)
        {
            b.Bell(i * 0.065f, 0.6f, notes[i], 0.6f + 0.15f * i, 0.22f, ratio: 2f, brightness: 1.6f);
        }
        return b.Echo(0.13f, 0.3f, 2).Finish(LoopChimePeak);
    }

    /// <summary>The magnet: a warbling hum pulled upward.</summary>
    public static float[] GravityEffect() => new SoundBuilder(0.75f)
        .Tone(0f, 0.75f, Waveform.Triangle, 196f, 392f, 0.8f, Envelope.Swell(0.04f, 0.3f), vibratoHz: 9f, vibratoCents: 70f)
        .Tone(0f, 0.75f, Waveform.Saw, 98f, 196f, 0.35f, Envelope.Swell(0.06f, 0.3f), lowPassHz: 700f, vibratoHz: 9f, vibratoCents: 70f)
        .Finish(EffectPeak);

    /// <summary>Invincibility: a fast arpeggio climbing two octaves of C major, the classic power-up.</summary>
    public static float[] MushroomSound()
    {
        var b = new SoundBuilder(0.65f);
        int[] notes = [72, 76, 79, 84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Pitch.Hz(notes[i]);
            b.Tone(i * 0.055f, 0.16f, Waveform.Square, hz, hz, 0.45f, new Envelope(0.002f, 0.07f, 0.2f, 0.04f), lowPassHz: 6000f);
            b.Tone(i * 0.055f, 0.16f, Waveform.Triangle, hz * 0.5f, hz * 0.5f, 0.35f, Envelope.Pluck(0.08f));
        }
        return b.Finish(EffectPeak);
    }

    /// <summary>The mega jump: a big spring upward with a rush of air.</summary>
    public static float[] MegaJump() => new SoundBuilder(0.65f)
        .Tone(0f, 0.65f, Waveform.Square, 130f, 1046f, 0.5f, new Envelope(0.004f, 0.25f, 0f, 0.12f), glide: 0.35f, lowPassHz: 3500f, vibratoHz: 14f, vibratoCents: 40f)
        .Tone(0f, 0.4f, Waveform.Sine, 65f, 262f, 0.6f, Envelope.Pluck(0.14f), glide: 0.3f)
        .Noise(0f, 0.6f, 0.35f, new Envelope(0.12f, 0.12f, 0f, 0.15f), seed: 23, lowPassHz: 500f, lowPassEndHz: 7000f)
        .Finish(EffectPeak);

    /// <summary>The speed bolt: a buzzing electric zap falling in pitch, with crackles.</summary>
    public static float[] Thunderbolt()
    {
        var b = new SoundBuilder(0.55f)
            .Tone(0f, 0.45f, Waveform.Saw, 1568f, 196f, 0.5f, new Envelope(0.002f, 0.16f, 0f, 0.08f), glide: 0.3f, lowPassHz: 6000f, vibratoHz: 45f, vibratoCents: 350f);
        float[] crackles = [0f, 0.08f, 0.15f, 0.26f];
        for (int i = 0; i < crackles.Length; i++)
        {
            b.Noise(crackles[i], 0.09f, 0.55f - 0.1f * i, Envelope.Pluck(0.025f, 0.0005f), seed: 31u + (uint)i, lowPassHz: 12000f, highPassHz: 1800f);
        }
        return b.Finish(EffectPeak);
    }

    /// <summary>The star: a shower of high bells on the pentatonic scale, over a soft shimmer.</summary>
    public static float[] StarSound()
    {
        var b = new SoundBuilder(0.85f);
        int[] notes = [96, 93, 100, 91, 98, 103, 96, 105];
        for (int i = 0; i < notes.Length; i++)
        {
            b.Bell(i * 0.06f, 0.35f, Pitch.Hz(notes[i]), i % 2 == 0 ? 0.7f : 0.5f, 0.09f, ratio: 3f, brightness: 1.2f);
        }
        return b.Noise(0f, 0.7f, 0.12f, Envelope.Swell(0.05f, 0.4f), seed: 41, lowPassHz: 14000f, highPassHz: 6000f)
            .Finish(0.8f);
    }

    /// <summary>The explosion power-up: a bright blast that opens up, with a heavy low punch.</summary>
    public static float[] ExplosionPowerupSound() => new SoundBuilder(0.95f)
        .Noise(0f, 0.95f, 1f, new Envelope(0.002f, 0.22f, 0f, 0.3f), seed: 53, lowPassHz: 7000f, lowPassEndHz: 280f)
        .Tone(0f, 0.7f, Waveform.Sine, 110f, 40f, 0.9f, new Envelope(0.002f, 0.25f, 0f, 0.15f), glide: 0.3f)
        .Tone(0f, 0.4f, Waveform.Square, 220f, 55f, 0.3f, Envelope.Pluck(0.12f), glide: 0.25f, lowPassHz: 1400f)
        .Saturate(1.5f)
        .Finish(EffectPeak);

    /// <summary>The black hole: a long, deep swirl sinking into nothing.</summary>
    public static float[] BlackHole() => new SoundBuilder(1.4f)
        .Tone(0f, 1.4f, Waveform.Sine, 520f, 38f, 0.8f, Envelope.Swell(0.12f, 0.45f), glide: 1.2f, vibratoHz: 8f, vibratoCents: 45f)
        .Tone(0f, 1.4f, Waveform.Saw, 260f, 19f, 0.3f, Envelope.Swell(0.2f, 0.5f), glide: 1.2f, lowPassHz: 650f)
        .Noise(0f, 1.4f, 0.35f, new Envelope(0.35f, 0.4f, 0.2f, 0.5f), seed: 61, lowPassHz: 3000f, lowPassEndHz: 90f)
        .Finish(EffectPeak);

    /// <summary>A small blast: a short pop.</summary>
    public static float[] SmallBlast() => new SoundBuilder(0.3f)
        .Noise(0f, 0.3f, 0.9f, new Envelope(0.001f, 0.045f, 0f, 0.08f), seed: 71, lowPassHz: 5000f, lowPassEndHz: 500f)
        .Tone(0f, 0.2f, Waveform.Sine, 320f, 80f, 0.7f, Envelope.Pluck(0.05f), glide: 0.1f)
        .Finish(0.8f);

    /// <summary>The revive: a warm C major chord swelling up, crowned by rising bells.</summary>
    public static float[] ReviveSound()
    {
        var b = new SoundBuilder(1.2f);
        int[] chord = [60, 64, 67, 72];
        for (int i = 0; i < chord.Length; i++)
        {
            float hz = Pitch.Hz(chord[i]);
            b.Tone(0f, 1.2f, Waveform.Triangle, hz * 0.891f, hz, 0.35f, Envelope.Swell(0.3f, 0.5f), glide: 0.3f);
            b.Tone(0f, 1.2f, Waveform.Saw, hz * 0.891f, hz * 1.003f, 0.12f, Envelope.Swell(0.3f, 0.5f), glide: 0.3f, lowPassHz: 2400f);
        }
        int[] bells = [79, 84, 88, 91];
        for (int i = 0; i < bells.Length; i++)
        {
            b.Bell(0.28f + i * 0.08f, 0.6f, Pitch.Hz(bells[i]), 0.3f, 0.2f, ratio: 2f, brightness: 1.4f);
        }
        return b.Finish(EffectPeak);
    }

    /// <summary>The landing: a short, low thud.</summary>
    public static float[] LandedSound() => new SoundBuilder(0.3f)
        .Tone(0f, 0.3f, Waveform.Sine, 140f, 45f, 1f, new Envelope(0.001f, 0.08f, 0f, 0.05f), glide: 0.12f)
        .Noise(0f, 0.08f, 0.5f, Envelope.Pluck(0.018f, 0.0005f), seed: 83, lowPassHz: 900f)
        .Finish(EffectPeak);

    /// <summary>The death: a sad, wobbling slide down two octaves.</summary>
    public static float[] DiedSound() => new SoundBuilder(0.95f)
        .Tone(0f, 0.95f, Waveform.Square, 440f, 110f, 0.45f, new Envelope(0.005f, float.PositiveInfinity, 1f, 0.3f), glide: 0.75f, lowPassHz: 1800f, vibratoHz: 6f, vibratoCents: 45f)
        .Tone(0f, 0.95f, Waveform.Triangle, 220f, 55f, 0.5f, new Envelope(0.005f, float.PositiveInfinity, 1f, 0.3f), glide: 0.75f, vibratoHz: 6f, vibratoCents: 45f)
        .Finish(0.75f);

    /// <summary>A new best: a quick fanfare up the C major chord to a ringing chord.</summary>
    public static float[] NewHighScore()
    {
        var b = new SoundBuilder(1.4f);
        int[] run = [67, 72, 76];
        for (int i = 0; i < run.Length; i++)
        {
            float hz = Pitch.Hz(run[i]);
            b.Tone(i * 0.09f, 0.12f, Waveform.Square, hz, hz, 0.4f, new Envelope(0.002f, 0.08f, 0.3f, 0.03f), lowPassHz: 5000f);
        }
        int[] chord = [72, 76, 79, 84];
        for (int i = 0; i < chord.Length; i++)
        {
            float hz = Pitch.Hz(chord[i]);
            b.Tone(0.27f, 1.1f, Waveform.Square, hz, hz, 0.22f, new Envelope(0.004f, 0.4f, 0.25f, 0.35f), lowPassHz: 4200f, vibratoHz: 5.5f, vibratoCents: 12f, vibratoDelay: 0.2f);
            b.Tone(0.27f, 1.1f, Waveform.Triangle, hz, hz, 0.2f, new Envelope(0.004f, 0.5f, 0.3f, 0.35f));
        }
        b.Bell(0.27f, 0.9f, Pitch.Hz(96), 0.25f, 0.25f, ratio: 2f, brightness: 1.5f);
        return b.Finish(EffectPeak);
    }

    /// <summary>A shield coming up: a rising, filtered sweep.</summary>
    public static float[] ShieldActivated() => new SoundBuilder(0.45f)
        .Tone(0f, 0.45f, Waveform.Saw, 262f, 1046f, 0.6f, new Envelope(0.01f, 0.2f, 0.3f, 0.12f), glide: 0.3f, lowPassHz: 2500f, vibratoHz: 12f, vibratoCents: 30f)
        .Finish(0.8f);

    /// <summary>A shield going down: the same sweep falling.</summary>
    public static float[] ShieldDeactivated() => new SoundBuilder(0.45f)
        .Tone(0f, 0.45f, Waveform.Saw, 1046f, 262f, 0.6f, new Envelope(0.01f, 0.2f, 0.3f, 0.12f), glide: 0.3f, lowPassHz: 2500f, vibratoHz: 12f, vibratoCents: 30f)
        .Finish(0.8f);

    /// <summary>A shield about to run out: two short beeps.</summary>
    public static float[] ShieldAlert() => new SoundBuilder(0.3f)
        .Tone(0f, 0.09f, Waveform.Square, 1760f, 1760f, 0.5f, new Envelope(0.002f, float.PositiveInfinity, 1f, 0.02f), lowPassHz: 6000f)
        .Tone(0.15f, 0.09f, Waveform.Square, 1760f, 1760f, 0.5f, new Envelope(0.002f, float.PositiveInfinity, 1f, 0.02f), lowPassHz: 6000f)
        .Finish(0.7f);

    /// <summary>A generic power-up: three quick notes up.</summary>
    public static float[] PowerupSound()
    {
        var b = new SoundBuilder(0.35f);
        int[] notes = [79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Pitch.Hz(notes[i]);
            b.Tone(i * 0.06f, 0.14f, Waveform.Pulse25, hz, hz, 0.5f, new Envelope(0.002f, 0.07f, 0.2f, 0.04f), lowPassHz: 6000f);
        }
        return b.Finish(0.8f);
    }

    /// <summary>Time slowing down: a tone sinking slowly under a soft rush.</summary>
    public static float[] SlowMotionSound() => new SoundBuilder(0.9f)
        .Tone(0f, 0.9f, Waveform.Triangle, 660f, 165f, 0.7f, Envelope.Swell(0.05f, 0.35f))
        .Noise(0f, 0.9f, 0.2f, Envelope.Swell(0.1f, 0.4f), seed: 97, lowPassHz: 4000f, lowPassEndHz: 300f)
        .Finish(0.75f);
}
