namespace Ringbound.Game.Services;

/// <summary>
/// The rules of the desktop's leaderboards: the best first, equal values by the earlier date, and which
/// entries a time span shows and the data file keeps.
/// </summary>
public static class Leaderboard
{
    /// <summary>Entries the data file keeps beyond those of the last <see cref="KEPT_DAYS"/> days: the best of all time.</summary>
    public const int KEPT_BEST = 100;

    /// <summary>Days of entries the data file keeps in full, enough for "this week" on any day.</summary>
    public const int KEPT_DAYS = 8;

    /// <summary>The best first; equal values by the earlier date; entries equal in both keep their order.</summary>
    public static int Compare(LeaderboardEntry a, LeaderboardEntry b)
    {
        int byValue = b.value.CompareTo(a.value);
        return byValue != 0 ? byValue : a.date.CompareTo(b.date);
    }

    /// <summary>
    /// The entries a span shows, ranked, at most <paramref name="limit"/>: those reported since the span began
    /// in the given time zone (local midnight today, or Monday's midnight this week), or all of them.
    /// </summary>
    public static List<LeaderboardEntry> Ranked(IReadOnlyList<LeaderboardEntry> entries, LeaderboardSpan span, DateTime utcNow, TimeZoneInfo timeZone, int limit)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(timeZone);
        DateTime since = SpanStart(span, utcNow, timeZone);
        var shown = new List<LeaderboardEntry>(Math.Clamp(limit, 0, entries.Count));
        if (limit <= 0)
        {
            return shown;
        }
        // The best `limit` kept in order as the entries go by: a board of a long week is never copied whole.
        foreach (LeaderboardEntry entry in entries)
        {
            if (entry.date < since || (shown.Count == limit && Compare(entry, shown[limit - 1]) >= 0))
            {
                continue;
            }
            if (shown.Count == limit)
            {
                shown.RemoveAt(limit - 1);
            }
            shown.Insert(RankOf(shown, entry), entry);
        }
        return shown;
    }

    /// <summary>Where an entry goes in a ranked list: after every entry that ranks before it or equal to it.</summary>
    private static int RankOf(List<LeaderboardEntry> ranked, LeaderboardEntry entry)
    {
        int low = 0;
        int high = ranked.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (Compare(ranked[middle], entry) <= 0)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    /// <summary>When a span began, in UTC: the local day's or week's (Monday's) midnight, or the earliest date for all time.</summary>
    public static DateTime SpanStart(LeaderboardSpan span, DateTime utcNow, TimeZoneInfo timeZone)
    {
        ArgumentNullException.ThrowIfNull(timeZone);
        if (span == LeaderboardSpan.AllTime)
        {
            return DateTime.MinValue;
        }
        DateTime local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc), timeZone).Date;
        if (span == LeaderboardSpan.ThisWeek)
        {
            int sinceMonday = ((int)local.DayOfWeek + 6) % 7;
            local = local.AddDays(-sinceMonday);
        }
        // A midnight that the clocks skip (a change to summer time at 0:00) falls back to the next valid hour.
        while (timeZone.IsInvalidTime(local))
        {
            local = local.AddHours(1);
        }
        return TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), timeZone);
    }

    /// <summary>Drops what no span can show any more: entries older than <see cref="KEPT_DAYS"/> days outside the best <see cref="KEPT_BEST"/>.</summary>
    public static void Prune(List<LeaderboardEntry> entries, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (entries.Count <= KEPT_BEST)
        {
            return;
        }
        SortRanked(entries);
        DateTime recent = utcNow.AddDays(-KEPT_DAYS);
        int write = KEPT_BEST;
        for (int read = KEPT_BEST; read < entries.Count; read++)
        {
            if (entries[read].date >= recent)
            {
                entries[write++] = entries[read];
            }
        }
        entries.RemoveRange(write, entries.Count - write);
    }

    /// <summary>
    /// Sorts by <see cref="Compare"/> in place, without allocating. Entries that compare equal are equal in every
    /// field, so the order among them cannot be seen and an unstable sort keeps the ranking stable.
    /// </summary>
    private static void SortRanked(List<LeaderboardEntry> entries) => entries.Sort(Compare);
}
