namespace Ringbound.Game.Content.Audio;

/// <summary>
/// The game's music: an upbeat loop in C major at 125 beats a minute, 32 bars of four beats (61.44 s), in four
/// sections of eight bars: a theme (A), the theme answered with an arpeggio over it (B), a half-time bridge
/// with a calmer melody (C) and a chorus that climbs higher (D), whose last bar rolls back into the first.
/// Bass, off-beat chord stabs, a soft pad and drums follow the chords; the melody is written out below.
/// </summary>
internal static class MusicScore
{
    public const int BeatsPerMinute = 125;
    public const int StepsPerBar = 16;
    public const int Bars = 32;

    /// <summary>Length of the loop in sixteenth-note steps.</summary>
    public const int Steps = Bars * StepsPerBar;

    /// <summary>Steps between the melody's echoes: a dotted eighth.</summary>
    public const int EchoSteps = 3;

    private const int BarsPerSection = 8;

    /// <summary>
    /// The chords: the bass note (MIDI) and the three notes of the stabs around middle C; the pad plays them an
    /// octave lower, the arpeggio an octave higher with the top note doubled.
    /// </summary>
    private static readonly Dictionary<string, (int Bass, int[] Notes)> ChordTable = new(StringComparer.Ordinal)
    {
        ["C"] = (36, [60, 64, 67]),
        ["Dm"] = (38, [62, 65, 69]),
        ["Em"] = (40, [59, 64, 67]),
        ["F"] = (41, [60, 65, 69]),
        ["G"] = (43, [59, 62, 67]),
        ["Am"] = (33, [60, 64, 69]),
    };

    /// <summary>The sections in order: their chords (one a bar), melody (a bar each, in eighths) and arrangement.</summary>
    private static readonly Section[] Sections =
    [
        new(Style.Theme, ["C", "G", "Am", "F", "C", "G", "F", "G"],
        [
            "G5 . E5 G5 C6 - B5 C6", "D6 - B5 - G5 - - .", "A5 . C6 A5 E5 - A5 B5", "C6 - A5 - F5 - - .",
            "G5 . E5 G5 C6 - D6 E6", "D6 - B5 - G5 - A5 B5", "C6 - A5 - F5 - A5 C6", "B5 - - - D6 - - .",
        ]),
        new(Style.ThemeWithArpeggio, ["C", "G", "Am", "F", "C", "G", "F", "G"],
        [
            "E6 - D6 C6 G5 - E5 G5", "B5 . D6 B5 G5 - D5 .", "C6 - B5 A5 E5 - C6 .", "A5 - G5 F5 C5 - - .",
            "E5 G5 C6 G5 E6 - D6 C6", "D6 - - B5 G5 - B5 D6", "C6 - A5 - F6 - E6 -", "D6 - - - B5 - - .",
        ]),
        new(Style.Bridge, ["Am", "F", "C", "G", "Am", "F", "Dm", "G"],
        [
            "A4 - - - C5 - E5 -", "F5 - - - E5 - C5 -", "E5 - - - G5 - - -", "D5 - - - B4 - - .",
            "A4 - - - C5 - E5 -", "A5 - - - G5 - F5 -", "F5 - - - A5 - D6 -", "D6 - C6 - B5 - - .",
        ]),
        new(Style.Chorus, ["F", "G", "Em", "Am", "F", "G", "C", "G"],
        [
            "A5 - C6 - F6 - E6 -", "D6 - B5 - G5 - B5 D6", "E6 - B5 - G5 - B5 -", "C6 - B5 A5 E6 - - .",
            "F6 - E6 - C6 - A5 C6", "D6 - - B5 D6 - G6 -", "E6 - - - C6 - G5 -", "B5 - D6 - G5 - - .",
        ]),
    ];

    /// <summary>Drum bars, one character a sixteenth: 'X' loud, 'x' soft, 'o' the open hi-hat, '.' nothing.</summary>
    private static readonly DrumBar FullBeat = new("X...X...X...X...", "....X.......X...", "x.X.x.X.x.X.x.X.");
    private static readonly DrumBar ChorusBeat = new("X...X...X...X...", "....X.......X...", "x.X.x.X.x.X.x.o.");
    private static readonly DrumBar ThemeTurn = new("X...X...X...X...", "....X.......X.xx", "x.X.x.X.x.X.x...");
    private static readonly DrumBar HalfTime = new("X.........X.....", "........X.......", "x.x.x.x.x.x.x.x.");
    private static readonly DrumBar BridgeTurn = new("X.......X.......", "........X...x.xX", "x.x.x.x.x.x.....");
    private static readonly DrumBar LoopTurn = new("X...X...X...X...", "....X...x.x.xxXX", "x.X.x.X.x.X.....");

    private enum Style
    {
        Theme,
        ThemeWithArpeggio,
        Bridge,
        Chorus,
    }

    private sealed record Section(Style Style, string[] Chords, string[] Melody);

    private sealed record DrumBar(string Kick, string Snare, string Hats);

    /// <summary>Every note of the loop, in order of sections, then parts.</summary>
    public static List<ScoreNote> Notes()
    {
        var notes = new List<ScoreNote>(2048);
        for (int s = 0; s < Sections.Length; s++)
        {
            Section section = Sections[s];
            for (int b = 0; b < BarsPerSection; b++)
            {
                int bar = s * BarsPerSection + b;
                int step = bar * StepsPerBar;
                (int bass, int[] chord) = ChordTable[section.Chords[b]];
                bool lastBar = b == BarsPerSection - 1;
                AddDrums(notes, step, DrumsFor(section.Style, lastBar, s == Sections.Length - 1));
                if (b == 0 && section.Style != Style.ThemeWithArpeggio)
                {
                    notes.Add(new ScoreNote(step, 0, MusicInstrument.Crash, 0, section.Style == Style.Bridge ? 0.5f : 1f, 0.3f));
                }
                AddBass(notes, step, bass, section.Style);
                AddChords(notes, step, chord, section.Style);
                AddMelody(notes, step, section.Melody[b]);
            }
        }
        return notes;
    }

    private static DrumBar DrumsFor(Style style, bool lastBar, bool lastSection) => style switch
    {
        Style.Bridge => lastBar ? BridgeTurn : HalfTime,
        Style.Chorus => lastBar && lastSection ? LoopTurn : ChorusBeat,
        Style.ThemeWithArpeggio => lastBar ? ThemeTurn : FullBeat,
        _ => FullBeat,
    };

    private static void AddDrums(List<ScoreNote> notes, int step, DrumBar drums)
    {
        for (int i = 0; i < StepsPerBar; i++)
        {
            AddHit(notes, step + i, MusicInstrument.Kick, drums.Kick[i], 0f);
            AddHit(notes, step + i, MusicInstrument.Snare, drums.Snare[i], -0.05f);
            char hat = drums.Hats[i];
            AddHit(notes, step + i, hat == 'o' ? MusicInstrument.OpenHat : MusicInstrument.ClosedHat, hat, 0.3f);
        }
    }

    private static void AddHit(List<ScoreNote> notes, int step, MusicInstrument instrument, char mark, float pan)
    {
        float velocity = mark switch
        {
            'X' => 1f,
            'o' => 0.8f,
            'x' => 0.55f,
            _ => 0f,
        };
        if (velocity > 0f)
        {
            notes.Add(new ScoreNote(step, 0, instrument, 0, velocity, pan));
        }
    }

    /// <summary>Octave-bouncing eighths (the last one up a fifth in the chorus), or long notes in the bridge.</summary>
    private static void AddBass(List<ScoreNote> notes, int step, int root, Style style)
    {
        if (style == Style.Bridge)
        {
            notes.Add(new ScoreNote(step, 7, MusicInstrument.Bass, root, 1f, 0f));
            notes.Add(new ScoreNote(step + 8, 5, MusicInstrument.Bass, root, 0.85f, 0f));
            notes.Add(new ScoreNote(step + 14, 2, MusicInstrument.Bass, root + 12, 0.7f, 0f));
            return;
        }
        for (int e = 0; e < 8; e++)
        {
            int pitch = e % 2 == 0 ? root : root + 12;
            if (style == Style.Chorus && e == 7)
            {
                pitch = root + 7;
            }
            notes.Add(new ScoreNote(step + e * 2, 1, MusicInstrument.Bass, pitch, e % 4 == 0 ? 1f : 0.8f, 0f));
        }
    }

    /// <summary>The pad under every bar; stabs on the off-beats except in the bridge; the arpeggio in B and D.</summary>
    private static void AddChords(List<ScoreNote> notes, int step, int[] chord, Style style)
    {
        float padVelocity = style == Style.Bridge ? 1f : 0.6f;
        for (int n = 0; n < chord.Length; n++)
        {
            notes.Add(new ScoreNote(step, StepsPerBar, MusicInstrument.Pad, chord[n] - 12, padVelocity, 0f));
        }
        if (style != Style.Bridge)
        {
            for (int offbeat = 2; offbeat < StepsPerBar; offbeat += 4)
            {
                for (int n = 0; n < chord.Length; n++)
                {
                    notes.Add(new ScoreNote(step + offbeat, 1, MusicInstrument.Stab, chord[n], offbeat == 2 ? 1f : 0.85f, -0.2f));
                }
            }
        }
        if (style is Style.ThemeWithArpeggio or Style.Chorus)
        {
            for (int i = 0; i < StepsPerBar; i++)
            {
                int index = i % 4;
                int pitch = index < chord.Length ? chord[index] + 12 : chord[0] + 24;
                notes.Add(new ScoreNote(step + i, 1, MusicInstrument.Arp, pitch, i % 4 == 0 ? 1f : 0.7f, i % 2 == 0 ? -0.5f : 0.5f));
            }
        }
    }

    /// <summary>
    /// A bar of melody: eight space-separated eighths, each a note name ("C6", "F#5"), '-' to hold the note
    /// before, or '.' for a rest.
    /// </summary>
    private static void AddMelody(List<ScoreNote> notes, int step, string bar)
    {
        string[] eighths = bar.Split(' ');
        if (eighths.Length != 8)
        {
            throw new FormatException($"The melody bar '{bar}' does not have eight eighths.");
        }
        int start = -1;
        int pitch = 0;
        for (int e = 0; e <= eighths.Length; e++)
        {
            string token = e < eighths.Length ? eighths[e] : ".";
            if (token == "-")
            {
                continue;
            }
            if (start >= 0)
            {
                notes.Add(new ScoreNote(step + start * 2, (e - start) * 2, MusicInstrument.Lead, pitch, start % 4 == 0 ? 1f : 0.85f, 0f));
                start = -1;
            }
            if (token != ".")
            {
                start = e;
                pitch = Pitch.Parse(token);
            }
        }
    }
}
