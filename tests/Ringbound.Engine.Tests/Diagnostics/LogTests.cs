/*
 * Runs Log against real files in a temporary directory that is deleted after each test. Rotation
 * is checked both while writing and on opening; the other tests cover a file that cannot be
 * written and messages filtered by switch or level. Each log is disposed by its using block before
 * the file or console is read back.
 */
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Tests.Persistence;

namespace Ringbound.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void AFileOverTheLimit_IsRotated_KeepingOneOldFile()
    {
        string path = _dir.Combine("state", "ringbound.log");
        string line = new('x', 1000);
        // With no console, the file is the only output here.
        using (var log = new Log(null, path))
        {
            // Enough for two rotations.
            for (int i = 0; i < 2.5 * Log.MaxFileBytes / line.Length; i++)
            {
                // Each pass writes 1000 characters plus what the log adds around them, so the loop
                // passes the limit twice and leaves a partly filled third file.
                log.Info(line);
            }
            log.Info("last line");
        }

        Assert.Equal(["ringbound.log", "ringbound.log.1"], Directory.GetFiles(_dir.Combine("state")).Select(Path.GetFileName).Order());
        // A file is rotated only after reaching the limit, so it may exceed it by the line that
        // crossed it: 1000 characters and their prefix fit in the 2000 allowed.
        Assert.InRange(new FileInfo(path + ".1").Length, Log.MaxFileBytes, Log.MaxFileBytes + 2000);
        Assert.True(new FileInfo(path).Length <= Log.MaxFileBytes);
        Assert.EndsWith("Info last line\n", File.ReadAllText(path));
    }

    [Fact]
    public void AnOversizedFileFromAnEarlierRun_IsRotatedWhenOpened()
    {
        string path = _dir.Combine("ringbound.log");
        File.WriteAllText(path, new string('o', (int)Log.MaxFileBytes + 1));

        using (var log = new Log(null, path))
        {
            log.Warning("fresh");
        }

        Assert.Equal(Log.MaxFileBytes + 1, new FileInfo(path + ".1").Length);
        Assert.EndsWith("Warning fresh\n", File.ReadAllText(path));
    }

    [Fact]
    public void AnUnwritableFile_IsSaidOnceOnTheConsole_AndTheLogGoesOn()
    {
        string blocked = _dir.Combine("blocked");
        // A plain file stands where the log's folder would have to be, so the log cannot be
        // created beneath it.
        File.WriteAllText(blocked, "");
        var console = new StringWriter();
        var seen = new List<string>();

        using (var log = new Log(console, Path.Combine(blocked, "ringbound.log")))
        {
            log.MessageLogged += (_, text) => seen.Add(text);
            log.Info("one");
            log.Error("two");
        }

        string[] lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One complaint plus two messages; a complaint per failed write would make four lines.
        Assert.Equal(3, lines.Length);
        Assert.Contains("cannot be written", lines[0]);
        Assert.Equal(["one", "error: two"], lines[1..]);
        // Listeners get the bare text; the "error: " prefix belongs to the console line.
        Assert.Equal(["one", "two"], seen);
    }

    [Fact]
    public void SwitchedOffOrBelowTheLevel_NothingIsWritten()
    {
        string path = _dir.Combine("ringbound.log");
        var console = new StringWriter();
        using (var log = new Log(console, path) { minimumLevel = LogLevel.Warning })
        {
            log.Info("dropped");
            log.enabled = false;
            log.Error("dropped too");
            log.enabled = true;
            log.Warning("kept");
        }

        Assert.Equal("warning: kept\n", console.ToString().ReplaceLineEndings("\n"));
        Assert.DoesNotContain("dropped", File.ReadAllText(path));
    }
}
