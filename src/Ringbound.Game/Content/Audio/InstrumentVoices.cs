/*
 * Builds the waveform of a single note by choosing a recipe per instrument: tone and noise layers
 * are summed into one new SoundBuilder buffer, which Finish then normalises. Because of that last
 * step, the gains inside a recipe set only the balance between its layers. MusicRenderer calls
 * Render from several threads at once, one call per distinct instrument, pitch and length, and
 * mixes the returned array at each place the note occurs. Recipes therefore must share no mutable
 * state, and fixed noise seeds make each hit of a drum identical.
 */
namespace Ringbound.Game.Content.Audio;

/// <summary>
/// How one note of each instrument sounds: its mono samples, scaled to a peak of 1 (the mix sets the levels),
/// including the release after its held length.
/// </summary>
internal static class InstrumentVoices
{
    /// <summary>Renders a note of <paramref name="steps"/> sixteenths of <paramref name="stepSeconds"/> each (drums and plucks ignore the length).</summary>
    public static float[] Render(MusicInstrument instrument, int midi, int steps, float stepSeconds)
    {
        // Drum notes arrive with pitch 0, which gives about 8.2 Hz here; their recipes use fixed
        // frequencies instead.
        float hz = Pitch.Hz(midi);
        // At the score's tempo a step lasts 0.12 s, so a one-bar pad (16 steps) is held for 1.92 s
        // and its buffer runs 2.27 s.
        float held = steps * stepSeconds;
        // The tail added to bass (0.04) and pad (0.35) recurs as the last envelope argument, so
        // change both together. The pad's second saw is about 8 cents sharp, so the pair beats
        // slowly. Lead shortens the hold but adds 0.07 s: two steps (0.24 s) become about 0.29 s
        // and overlap the next note. A new instrument needs an arm here, or rendering throws, and
        // a level in MusicRenderer, or it is mixed at zero gain.
        return instrument switch
        {
            MusicInstrument.Kick => new SoundBuilder(0.4f)
                .Tone(0f, 0.4f, Waveform.Sine, 165f, 48f, 1f, new Envelope(0.001f, 0.15f, 0f, 0.06f), glide: 0.09f)
                .Tone(0f, 0.03f, Waveform.Triangle, 700f, 160f, 0.35f, Envelope.Pluck(0.008f, 0.0005f))
                .Finish(1f),
            MusicInstrument.Snare => new SoundBuilder(0.25f)
                .Noise(0f, 0.25f, 1f, new Envelope(0.001f, 0.06f, 0f, 0.06f), seed: 7, lowPassHz: 9000f, highPassHz: 900f)
                .Tone(0f, 0.15f, Waveform.Triangle, 230f, 180f, 0.7f, Envelope.Pluck(0.035f, 0.001f))
                .Finish(1f),
            MusicInstrument.ClosedHat => new SoundBuilder(0.07f)
                .Noise(0f, 0.07f, 1f, Envelope.Pluck(0.014f, 0.0005f), seed: 9, lowPassHz: 15000f, highPassHz: 7000f)
                .Finish(1f),
            MusicInstrument.OpenHat => new SoundBuilder(0.35f)
                .Noise(0f, 0.35f, 1f, new Envelope(0.001f, 0.08f, 0f, 0.1f), seed: 13, lowPassHz: 14000f, highPassHz: 6000f)
                .Finish(1f),
            MusicInstrument.Crash => new SoundBuilder(1.8f)
                .Noise(0f, 1.8f, 1f, new Envelope(0.002f, 0.5f, 0f, 0.6f), seed: 17, lowPassHz: 12000f, highPassHz: 3500f)
                .Noise(0f, 0.6f, 0.5f, Envelope.Pluck(0.15f), seed: 19, lowPassHz: 6000f, highPassHz: 2000f)
                .Finish(1f),
            MusicInstrument.Bass => new SoundBuilder(held + 0.04f)
                .Tone(0f, held + 0.04f, Waveform.Saw, hz, hz, 0.6f, new Envelope(0.003f, 0.14f, 0.45f, 0.04f), lowPassHz: 750f)
                .Tone(0f, held + 0.04f, Waveform.Sine, hz, hz, 0.8f, new Envelope(0.003f, 0.2f, 0.5f, 0.04f))
                .Finish(1f),
            MusicInstrument.Stab => new SoundBuilder(0.2f)
                .Tone(0f, 0.2f, Waveform.Square, hz, hz, 0.5f, new Envelope(0.002f, 0.06f, 0f, 0.04f), lowPassHz: 3500f)
                .Tone(0f, 0.15f, Waveform.Triangle, hz * 2f, hz * 2f, 0.25f, Envelope.Pluck(0.045f))
                .Finish(1f),
            MusicInstrument.Pad => new SoundBuilder(held + 0.35f)
                .Tone(0f, held + 0.35f, Waveform.Saw, hz, hz, 0.5f, Envelope.Swell(0.15f, 0.35f), lowPassHz: 1500f)
                .Tone(0f, held + 0.35f, Waveform.Saw, hz * 1.0046f, hz * 1.0046f, 0.5f, Envelope.Swell(0.15f, 0.35f), lowPassHz: 1500f)
                .Finish(1f),
            MusicInstrument.Arp => new SoundBuilder(0.16f)
                .Tone(0f, 0.16f, Waveform.Pulse25, hz, hz, 0.6f, Envelope.Pluck(0.045f), lowPassHz: 5000f)
                .Tone(0f, 0.1f, Waveform.Sine, hz * 2f, hz * 2f, 0.2f, Envelope.Pluck(0.03f))
                .Finish(1f),
            MusicInstrument.Lead => Lead(hz, held * 0.92f + 0.07f),
            _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, "No voice for this instrument."),
        };
    }

    /// <summary>The melody's voice: a quarter-width pulse, softened a little, with a vibrato that sets in after the attack.</summary>
    private static float[] Lead(float hz, float length) => new SoundBuilder(length)
        .Tone(0f, length, Waveform.Pulse25, hz, hz, 1f, new Envelope(0.005f, 0.25f, 0.6f, 0.07f), lowPassHz: 5000f, vibratoHz: 5.5f, vibratoCents: 18f, vibratoDelay: 0.18f)
        .Finish(1f);
}
