namespace Ringbound.Game.Services;

/// <summary>The day count stored under "app_init_day": fractional days since 2017-01-01 00:00 UTC.</summary>
public static class AppInitDay
{
    public static readonly DateTime Epoch = new(2017, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Days, with fraction, from the epoch to <paramref name="utcNow"/>; a local time is converted to UTC first, one of unknown kind is taken as UTC.</summary>
    public static float From(DateTime utcNow)
    {
        DateTime utc = utcNow.Kind == DateTimeKind.Local ? utcNow.ToUniversalTime() : utcNow;
        return (float)(utc - Epoch).TotalDays;
    }
}
