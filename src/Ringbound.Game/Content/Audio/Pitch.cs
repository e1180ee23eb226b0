using System.Globalization;

namespace Ringbound.Game.Content.Audio;

/// <summary>Notes of the equal-tempered scale: MIDI numbers (60 is middle C, 69 the A of 440 Hz) and their names.</summary>
internal static class Pitch
{
    private const string Letters = "C D EF G A B";

    /// <summary>The frequency of a MIDI note.</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>The MIDI number of a name such as "C4" (middle C), "F#5" or "Bb3".</summary>
    public static int Parse(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int semitone = Letters.IndexOf(char.ToUpperInvariant(name[0]));
        int i = 1;
        if (semitone < 0 || name[0] == ' ')
        {
            throw new FormatException($"'{name}' is not a note name.");
        }
        if (i < name.Length && name[i] is '#' or 'b')
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"'{name}' has no octave number.");
        }
        return (octave + 1) * 12 + semitone;
    }
}
