/*
 * Checks the analytics service that writes each event as one line of JSON, to a file or to a
 * stream. The tests send events with a fixed clock, dispose the service and then read back what
 * was written. Warnings raised on the log are collected, so a test can tell whether a failure was
 * reported and how often.
 */
using System.Text.Json;
using Ringbound.Engine.Diagnostics;
using Ringbound.Game.Analytics;

namespace Ringbound.Game.Tests.Analytics;

public sealed class JsonLinesAnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// The milliseconds are set so that the expected time shows all three decimals.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 5, 12, 34, 56, 789, DateTimeKind.Utc);

    private readonly TempFolder _dir = new();
    private readonly List<string> _warnings = new();
    private readonly Log _log = new(null);

    public JsonLinesAnalyticsServiceTests()
    {
        // Other levels are ignored, so the assertions count warnings alone.
        _log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Warning)
            {
                _warnings.Add(message);
            }
        };
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// One value of each kind, whole number, fraction, true or false and text, so that a line shows
    /// how each is written in JSON.
    /// </summary>
    private static KeyValuePair<string, AnalyticsValue>[] Parameters(int score) =>
    [
        new("[run] score", score),
        new("[all-time] total play time", 2.5f),
        new("[run] set mulitplier record?", true),
        new("[run] opted in?", "N/A"),
    ];

    [Fact]
    public void EachEvent_IsOneJsonLine_WithTheTimeTheNameAndTypedParametersInOrder()
    {
        string path = _dir.Combine("state", JsonLinesAnalyticsService.FILE_NAME);
        // The inner block disposes the service before the file is read, so that everything is
        // written and the file is released.
        using (var service = JsonLinesAnalyticsService.ToFile(path, () => Now, _log))
        {
            service.CustomEvent("Game Over", Parameters(25));
            service.CustomEvent("New Run Start", [new("[session] # runs played ", 1)]);
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal(
            """{"time":"2026-03-05T12:34:56.789Z","event":"Game Over","params":{"[run] score":25,"[all-time] total play time":2.5,"[run] set mulitplier record?":true,"[run] opted in?":"N/A"}}""",
            lines[0]);
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal(1, second.RootElement.GetProperty("params").GetProperty("[session] # runs played ").GetInt32());
        Assert.Empty(_warnings);
        // Only the owner may read and write the file. File.GetUnixFileMode is not supported on
        // Windows, hence the condition.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void AFileGrownPastItsLimit_IsRotatedLikeTheLog()
    {
        string path = _dir.Combine(JsonLinesAnalyticsService.FILE_NAME);
        using (var service = JsonLinesAnalyticsService.ToFile(path, () => Now, _log, maxFileBytes: 1000))
        {
            // A line takes 176 bytes with its line feed, so the sixth passes 1000 (1056) and two
            // lines go to the new file. Twelve lines would rotate a second time and break the sum
            // of eight below.
            for (int i = 0; i < 8; i++)
            {
                service.CustomEvent("Game Over", Parameters(i));
            }
        }

        string[] old = File.ReadAllLines(path + ".1");
        string[] current = File.ReadAllLines(path);
        // The line that crossed the limit closes the old file; the next ones start the new one, none lost or torn.
        Assert.True(new FileInfo(path + ".1").Length > 1000);
        Assert.Equal(8, old.Length + current.Length);
        Assert.Contains("\"[run] score\":7", current[^1], StringComparison.Ordinal);
        // Parse throws on a torn line, which fails the test.
        Assert.All(old.Concat(current), line => JsonDocument.Parse(line).Dispose());
    }

    [Fact]
    public void AnUnwritablePlace_IsToldOnce_AndTheGameGoesOn()
    {
        // A folder where the file should be.
        string path = _dir.Combine(JsonLinesAnalyticsService.FILE_NAME);
        Directory.CreateDirectory(path);
        // Opening the file can't succeed here, yet neither creating the service nor sending to it
        // may throw. There is no using block, because one event is sent after Dispose on purpose;
        // it must not add a second warning.
        var service = JsonLinesAnalyticsService.ToFile(path, () => Now, _log);

        service.CustomEvent("Game Over", Parameters(1));
        service.Dispose();
        service.CustomEvent("Game Over", Parameters(2));

        Assert.Single(_warnings);
        Assert.Contains(path, _warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ToAStream_PrintsTheSameLines_AndLeavesTheStreamOpen()
    {
        using var stream = new MemoryStream();
        using (var service = JsonLinesAnalyticsService.ToStream(stream, () => Now, _log))
        {
            service.CustomEvent("More Games Tapped", [new("[all-time] # sessions", 3)]);
        }

        // The line ends in a bare line feed on every platform, and a byte order mark at the start
        // would fail the comparison.
        Assert.Equal(
            "{\"time\":\"2026-03-05T12:34:56.789Z\",\"event\":\"More Games Tapped\",\"params\":{\"[all-time] # sessions\":3}}\n",
            System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        // CanWrite turns false once a MemoryStream is disposed, while ToArray would still work, so
        // this is the line that shows the stream was left open.
        Assert.True(stream.CanWrite);
    }
}
