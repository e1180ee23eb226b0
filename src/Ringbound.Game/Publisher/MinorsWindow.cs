using System.Globalization;

namespace Ringbound.Game.Publisher;

/// <summary>The daily window in which a minor may play, from the stored times of day ("8:00" and "22:00"), both ends excluded.</summary>
public static class MinorsWindow
{
    public static readonly TimeSpan DefaultStart = new(8, 0, 0);
    public static readonly TimeSpan DefaultEnd = new(22, 0, 0);

    private static readonly string[] Formats = ["h\\:mm", "hh\\:mm", "h\\:mm\\:ss", "hh\\:mm\\:ss"];

    /// <summary>True when the time of day lies strictly between the window's start and end.</summary>
    public static bool Contains(TimeSpan timeOfDay, TimeSpan start, TimeSpan end) => timeOfDay > start && timeOfDay < end;

    /// <summary>A time of day written as hours and minutes (and seconds), such as "8:00" or "21:30:15".</summary>
    public static bool TryParse(string? text, out TimeSpan timeOfDay)
    {
        timeOfDay = default;
        return text != null
            && TimeSpan.TryParseExact(text.Trim(), Formats, CultureInfo.InvariantCulture, out timeOfDay)
            && timeOfDay >= TimeSpan.Zero && timeOfDay < TimeSpan.FromDays(1);
    }

    /// <summary>The time of day a stored text gives, or the fallback when it gives none.</summary>
    public static TimeSpan ParseOr(string? text, TimeSpan fallback) => TryParse(text, out TimeSpan value) ? value : fallback;
}
