namespace Ringbound.Game.Content.Audio;

/// <summary>The instruments of the music loop.</summary>
internal enum MusicInstrument
{
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
    Crash,

    /// <summary>A round, punchy synth bass.</summary>
    Bass,

    /// <summary>Short chord notes on the off-beats.</summary>
    Stab,

    /// <summary>A soft, held chord under everything.</summary>
    Pad,

    /// <summary>Quick sixteenth-note chord arpeggios.</summary>
    Arp,

    /// <summary>The melody: a bright pulse lead with a late vibrato, sent to the echo.</summary>
    Lead,
}
