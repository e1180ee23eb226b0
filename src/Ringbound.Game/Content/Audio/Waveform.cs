namespace Ringbound.Game.Content.Audio;

/// <summary>The shapes an oscillator plays.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,

    /// <summary>A pulse high for a quarter of each cycle: the thin, bright tone of old arcade chips.</summary>
    Pulse25,
}
