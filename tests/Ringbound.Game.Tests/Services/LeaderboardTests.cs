/*
 * Checks how a leaderboard is ranked, limited to a time span and pruned, against the fixed Now, so
 * no result depends on the day or time zone of the machine. The small Entries table carries the
 * hand-traced cases: ties, the week's edge and a shifted local midnight. The tests on long boards
 * generate their entries and check order and memory use as well, comparing bytes allocated on the
 * current thread before and after a second call.
 */
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

public sealed class LeaderboardTests
{
    /// <summary>A Thursday noon, UTC.</summary>
    private static readonly DateTime Now = new(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc);

    private static LeaderboardEntry At(long value, int day, int hour) => new(value, new DateTime(2026, 3, day, hour, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Listed out of rank order, so a result that kept the order of the input would fail.
    /// </summary>
    private static readonly LeaderboardEntry[] Entries =
    [
        At(9, 5, 8),
        At(30, 1, 10), // last Sunday: the week before this one
        At(7, 5, 11),
        At(9, 5, 7), // the same value earlier the same day ranks higher
        At(12, 3, 10), // Tuesday
        new(12, new DateTime(2026, 3, 4, 15, 0, 0, DateTimeKind.Utc)), // yesterday in UTC, today ten hours ahead
    ];

    /// <summary>
    /// With offset 0, today starts on the 5th at 0:00 and the week on Monday the 2nd, which shuts
    /// out the 30 of the 1st. With offset 10, Now is 22:00 local time on the 5th, so today began at
    /// 14:00 UTC on the 4th and the 12 made at 15:00 that day counts.
    /// </summary>
    public static TheoryData<LeaderboardSpan, int, string[]> Spans => new()
    {
        // span, time zone's offset in hours → the ranked values with their UTC day and hour
        { LeaderboardSpan.Today, 0, ["9@5/7", "9@5/8", "7@5/11"] },
        { LeaderboardSpan.ThisWeek, 0, ["12@3/10", "12@4/15", "9@5/7", "9@5/8", "7@5/11"] },
        { LeaderboardSpan.AllTime, 0, ["30@1/10", "12@3/10", "12@4/15", "9@5/7", "9@5/8", "7@5/11"] },
        { LeaderboardSpan.Today, 10, ["12@4/15", "9@5/7", "9@5/8", "7@5/11"] },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void Ranked_BestFirst_TiesByTheEarlierDate_WithinTheSpanSinceItsLocalMidnight(LeaderboardSpan span, int offsetHours, string[] expected)
    {
        TimeZoneInfo zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(offsetHours), "test", "test");

        List<LeaderboardEntry> ranked = Leaderboard.Ranked(Entries, span, Now, zone, limit: 50);

        Assert.Equal(expected, ranked.Select(e => $"{e.value}@{e.date.Day}/{e.date.Hour}"));
    }

    [Fact]
    public void Ranked_StopsAtTheLimit()
    {
        // The two 12s tie for second place, so the limit cuts between equals: one is returned and
        // the other dropped.
        Assert.Equal([30L, 12L], Leaderboard.Ranked(Entries, LeaderboardSpan.AllTime, Now, TimeZoneInfo.Utc, limit: 2).Select(e => e.value));
    }

    [Fact]
    public void ThisWeek_BeginsOnMonday_EvenOnASunday()
    {
        // 8 March 2026 is a Sunday, which .NET numbers 0 and Monday 1. Stepping back by that
        // number alone would not reach Monday the 2nd, six days earlier.
        var sunday = new DateTime(2026, 3, 8, 23, 0, 0, DateTimeKind.Utc);
        Assert.Equal(new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc), Leaderboard.SpanStart(LeaderboardSpan.ThisWeek, sunday, TimeZoneInfo.Utc));
    }

    [Fact]
    public void Prune_KeepsTheBestOfAllTime_AndEveryEntryOfTheLastDays()
    {
        var entries = new List<LeaderboardEntry>();
        for (int i = 0; i < 150; i++)
        {
            entries.Add(new LeaderboardEntry(i, Now.AddDays(-30)));
        }
        // These five, from today back to four days ago, have a value too low for the best, so
        // their date alone keeps them.
        for (int i = 0; i < 5; i++)
        {
            entries.Add(new LeaderboardEntry(1, Now.AddDays(-i)));
        }

        Leaderboard.Prune(entries, Now);

        Assert.Equal(Leaderboard.KEPT_BEST + 5, entries.Count);
        Assert.Equal(149, entries[0].value);
        // The values 149 down to 50 are 100 entries, so this line also ties KEPT_BEST to 100.
        Assert.Equal(50, entries[Leaderboard.KEPT_BEST - 1].value);
        Assert.Equal(5, entries.Count(e => e.date > Now.AddDays(-Leaderboard.KEPT_DAYS)));
    }

    [Fact]
    public void Prune_OfABoardThatGrewAllWeek_AllocatesNothing()
    {
        var entries = new List<LeaderboardEntry>();
        for (int i = 0; i < 5000; i++)
        {
            // 7919 shares no factor with 1000, so each value from 0 to 999 turns up five times in
            // scrambled order. The dates reach back 5000 minutes, about three and a half days.
            entries.Add(new LeaderboardEntry((i * 7919) % 1000, Now.AddMinutes(-i)));
        }
        // A first call sorts the board and takes one-time costs out of the measurement. The entry
        // added next leaves the list out of order, so the measured call has work to do.
        Leaderboard.Prune(entries, Now);
        entries.Add(new LeaderboardEntry(500, Now));

        long before = GC.GetAllocatedBytesForCurrentThread();
        Leaderboard.Prune(entries, Now);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        for (int i = 1; i < entries.Count; i++)
        {
            Assert.True(Leaderboard.Compare(entries[i - 1], entries[i]) <= 0);
        }
    }

    [Theory]
    [InlineData(LeaderboardSpan.Today)]
    [InlineData(LeaderboardSpan.ThisWeek)]
    [InlineData(LeaderboardSpan.AllTime)]
    public void Ranked_OfALongBoard_IsTheBestOfTheSpanInOrder_WithoutCopyingTheBoard(LeaderboardSpan span)
    {
        // The fixed seed repeats the same board on each run. Only 300 values for 20,000 entries
        // make many ties, so the order by date is tested too.
        var random = new Random(5);
        var entries = new List<LeaderboardEntry>();
        for (int i = 0; i < 20000; i++)
        {
            entries.Add(new LeaderboardEntry(random.Next(300), Now.AddMinutes(-random.Next(60 * 24 * 10))));
        }
        DateTime since = Leaderboard.SpanStart(span, Now, TimeZoneInfo.Utc);
        // A plain full sort serves as the reference: highest value first, then the earlier date.
        List<LeaderboardEntry> expected = entries.Where(e => e.date >= since).OrderBy(e => -e.value).ThenBy(e => e.date).Take(50).ToList();
        Leaderboard.Ranked(entries, span, Now, TimeZoneInfo.Utc, 50);

        long before = GC.GetAllocatedBytesForCurrentThread();
        List<LeaderboardEntry> ranked = Leaderboard.Ranked(entries, span, Now, TimeZoneInfo.Utc, 50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, ranked);
        // Even at eight bytes an entry, a copy of the board would take 160,000 bytes, far over
        // this bound, which still leaves room for a list of fifty results.
        Assert.True(allocated < 2048, $"Ranking 50 of 20,000 entries allocated {allocated} bytes.");
    }
}
