using Ringbound.Engine.Platform;

namespace Ringbound;

/// <summary>
/// A clock moved by whole days so that today reads as a chosen UTC date (--date): the time of day is the real
/// one and goes on, into the next day at the real midnight, as on any clock.
/// </summary>
internal sealed class ShiftedDateClock : IClock
{
    private readonly IClock _real;
    private readonly TimeSpan _shift;

    /// <param name="today">The date that today is to read as.</param>
    /// <param name="real">The clock that is moved.</param>
    public ShiftedDateClock(DateOnly today, IClock real)
    {
        ArgumentNullException.ThrowIfNull(real);
        _real = real;
        DateTime now = real.UtcNow;
        _shift = today.ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc) - now.Date;
    }

    /// <summary>Now on the chosen day; the last moment of the calendar once the days run out.</summary>
    public DateTime UtcNow
    {
        get
        {
            DateTime now = _real.UtcNow;
            return _shift > DateTime.MaxValue - now ? DateTime.MaxValue : now + _shift;
        }
    }
}
