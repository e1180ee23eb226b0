/*
 * Follows the daily challenge from its command-line options to a finished run. The first tests
 * cover parsing, the next covers the clock that pretends to be on the chosen day, and the last
 * plays whole headless runs through RunDaily and compares their traces. Static game state is reset
 * before each run, and every run has its own folder below one temporary directory.
 */
using System.Text.Json;
using Ringbound.Engine.Backend;
using Ringbound.Game.Core;
using Ringbound.Game.Tests.Levels;

namespace Ringbound.Game.Tests.Executable;

/// <summary>--daily and --date: reading them, the moved clock, and the daily run they start.</summary>
public sealed class DailyCommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ringbound-daily-").FullName;

    public void Dispose()
    {
        GameStatics.ResetForTests();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("--date=2026-12-17", 2026, 12, 17)]
    [InlineData("--date 2027-01-01", 2027, 1, 1)]
    [InlineData("--date 2028-02-29", 2028, 2, 29)]
    public void Date_TakesAYearMonthDay(string arg, int year, int month, int day)
    {
        Assert.True(Ringbound.CommandLine.TryParse(arg.Split(' '), out Ringbound.CommandLineOptions? options, out _));
        Assert.Equal(new DateOnly(year, month, day), options!.Date);
        // A date alone moves the clock; it does not choose the daily run.
        Assert.False(options.Daily);
    }

    /// <summary>
    /// Covers a month that does not exist, 29 February outside a leap year, another notation,
    /// missing leading zeros and no text at all.
    /// </summary>
    [Theory]
    [InlineData("2026-13-01")]
    [InlineData("2027-02-29")]
    [InlineData("17.12.2026")]
    [InlineData("2026-1-5")]
    [InlineData("")]
    public void Date_RejectsAnythingButARealYearMonthDay(string value)
    {
        // Joined with an equals sign so that the empty case reaches the date check instead of
        // being reported as a missing value.
        Assert.False(Ringbound.CommandLine.TryParse(["--date=" + value], out _, out string? error));
        Assert.Equal($"invalid value '{value}' for '--date': expected a date written YYYY-MM-DD, such as 2026-12-17", error);
    }

    [Fact]
    public void Daily_IsASwitch()
    {
        Assert.True(Ringbound.CommandLine.TryParse(["--daily"], out Ringbound.CommandLineOptions? options, out _));
        Assert.True(options!.Daily);
        Assert.False(Ringbound.CommandLine.TryParse(["--daily=yes"], out _, out string? error));
        Assert.Equal("option '--daily' takes no value", error);
    }

    [Fact]
    public void ShiftedClock_ReadsTheChosenDay_WithTheRealTimeOfDay_GoingOnIntoTheNextDay()
    {
        var real = new SteppingClock(new DateTime(2030, 5, 6, 13, 45, 10, DateTimeKind.Utc));
        var clock = new ShiftedDateClock(new DateOnly(2026, 12, 17), real);

        Assert.Equal(new DateTime(2026, 12, 17, 13, 45, 10, DateTimeKind.Utc), clock.UtcNow);
        // Eleven hours carry the real clock past midnight, to 00:45:10. The shifted one must cross
        // as well, into 18 December, rather than stay on the chosen date.
        real.Now = real.Now.AddHours(11);
        Assert.Equal(new DateTime(2026, 12, 18, 0, 45, 10, DateTimeKind.Utc), clock.UtcNow);
        // Checked apart because comparing two DateTime values ignores their kind.
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);

        // On the last representable day, two more days would overflow; the clock stops at
        // DateTime.MaxValue instead of throwing.
        var last = new ShiftedDateClock(DateOnly.MaxValue, real);
        real.Now = real.Now.AddDays(2);
        Assert.Equal(DateTime.MaxValue, last.UtcNow);
    }

    [Fact]
    public void DailyRun_OfADate_GivesTheSameTraceTwice_AndAnotherDateAnotherLevel()
    {
        // The seeds for the run and the bot are the same in all three, so the date is the only
        // setting that can make the third differ.
        string first = RunDaily("a", "2026-12-17");
        string second = RunDaily("b", "2026-12-17");
        string other = RunDaily("c", "2027-01-01");

        Assert.Equal(first, second);
        JsonElement daily = Lines(first).First(l => l.TryGetProperty("daily", out _)).GetProperty("daily");
        Assert.Equal("2026-12-17", daily.GetProperty("date").GetString());
        Assert.Equal(DailyKit.DaySeed, daily.GetProperty("seed").GetInt32());
        Assert.Equal(10, daily.GetProperty("colors").GetInt32());
        Assert.Equal(4, daily.GetProperty("probs").GetArrayLength());
        // The spawn lines of a run carry its records' ids, from 1 on.
        List<int> ids = Lines(first).TakeWhile(l => !l.TryGetProperty("event", out JsonElement e) || e.GetString() != "PlayerDiedEvent")
            .Where(l => l.TryGetProperty("spawn", out _)).Select(l => l.GetProperty("spawn").GetProperty("id").GetInt32()).ToList();
        Assert.Equal(Enumerable.Range(1, ids.Count), ids);
        Assert.Contains("\"event\":\"PlayerDiedEvent\"", first);

        // 1 January 2027 is day 1, year 2027, month 1, hence 120271.
        Assert.Equal(120271, Lines(other).First(l => l.TryGetProperty("daily", out _)).GetProperty("daily").GetProperty("seed").GetInt32());
        Assert.NotEqual(Spawns(first), Spawns(other));
    }

    /// <summary>
    /// Each trace line is one JSON value; the empty piece after a final line break is dropped.
    /// Clone detaches the element from the document that parsed it.
    /// </summary>
    private static IEnumerable<JsonElement> Lines(string trace) =>
        trace.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonDocument.Parse(line).RootElement.Clone());

    /// <summary>
    /// The first 30 spawns as text, enough to compare two levels without the rest of their traces.
    /// </summary>
    private static List<string> Spawns(string trace) =>
        Lines(trace).Where(l => l.TryGetProperty("spawn", out _)).Take(30).Select(l => l.GetProperty("spawn").ToString()).ToList();

    /// <summary>Runs the program headless for 2,400 frames of the daily challenge of a date with the bot, on fresh data; returns its trace.</summary>
    private string RunDaily(string name, string date)
    {
        GameStatics.ResetForTests();
        string root = Path.Combine(_dir, name);
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(root, "state"), ["HOME"] = root };
        string trace = Path.Combine(root, "trace.jsonl");
        // The options come from the parser rather than being set by hand, so the run also proves
        // that these switches work together.
        Assert.True(Ringbound.CommandLine.TryParse(["--headless", "--daily", "--date", date, "--frames", "2400", "--seed", "4", "--bot", "9", "--data-dir", Path.Combine(root, "data"), "--trace", trace], out Ringbound.CommandLineOptions? options, out string? error), error);

        Assert.Equal(0, Ringbound.GameHost.Run(options!, new HeadlessBackend(), TextWriter.Null, environment.GetValueOrDefault));
        GameTrace.Stop();
        return File.ReadAllText(trace);
    }

    /// <summary>
    /// A clock that moves only when a test sets Now, which makes the shifted times exact.
    /// </summary>
    private sealed class SteppingClock(DateTime now) : Ringbound.Engine.Platform.IClock
    {
        public DateTime Now { get; set; } = now;

        public DateTime UtcNow => Now;
    }
}
