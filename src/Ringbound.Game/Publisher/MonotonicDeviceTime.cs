using System.Diagnostics;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The desktop's device time: the wall clock (or a given start) read once, when "now" is first asked for, and
/// advanced from then on by the monotonic clock alone; never earlier than the last "now" the publisher stored
/// before, so that a clock set back between two launches does not win back time either.
/// </summary>
public sealed class MonotonicDeviceTime : IDeviceTime
{
    private readonly Func<DateTime> _start;
    private readonly Func<DateTime?> _lastStored;
    private readonly Func<TimeSpan> _elapsed;
    private DateTime _origin;
    private bool _started;

    /// <param name="start">Reads the time the clock starts from (the wall clock, or a setting); read once.</param>
    /// <param name="lastStored">Reads the last "now" the publisher stored, or null when there is none; read once.</param>
    /// <param name="elapsed">The monotonic clock; a stopwatch started now when null.</param>
    public MonotonicDeviceTime(Func<DateTime> start, Func<DateTime?> lastStored, Func<TimeSpan>? elapsed = null)
    {
        _start = start ?? throw new ArgumentNullException(nameof(start));
        _lastStored = lastStored ?? throw new ArgumentNullException(nameof(lastStored));
        if (elapsed == null)
        {
            var watch = Stopwatch.StartNew();
            elapsed = () => watch.Elapsed;
        }
        _elapsed = elapsed;
    }

    public DateTime Now
    {
        get
        {
            if (!_started)
            {
                _started = true;
                DateTime start = _start();
                DateTime? stored = _lastStored();
                if (stored is DateTime last && ToLocal(last) > start)
                {
                    start = ToLocal(last);
                }
                _origin = start - _elapsed();
            }
            return _origin + _elapsed();
        }
    }

    private static DateTime ToLocal(DateTime value) => value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : value;
}
