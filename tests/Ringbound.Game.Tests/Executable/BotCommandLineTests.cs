/*
 * Checks the bot's seed option and that a run with fixed seeds repeats exactly. RunHeadless plays
 * the whole program into a trace file, and the test compares the text of two such files. The game
 * keeps static state, so it is reset before each run and again on disposal.
 */
using Ringbound.Engine.Backend;
using Ringbound.Game.Core;

namespace Ringbound.Game.Tests.Executable;

public sealed class BotCommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ringbound-bot-").FullName;

    public void Dispose()
    {
        GameStatics.ResetForTests();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Splitting at the space covers both spellings; in the second, -3 must be taken as the value
    /// and not as another option.
    /// </summary>
    [Theory]
    [InlineData("--bot=12", 12)]
    [InlineData("--bot -3", -3)]
    public void Bot_TakesAWholeNumberSeed(string arg, int seed)
    {
        Assert.True(Ringbound.CommandLine.TryParse(arg.Split(' '), out Ringbound.CommandLineOptions? options, out _));
        Assert.Equal(seed, options!.BotSeed);
    }

    [Fact]
    public void Bot_RejectsASeedThatIsNotANumber()
    {
        Assert.False(Ringbound.CommandLine.TryParse(["--bot", "one"], out _, out string? error));
        Assert.Equal("invalid value 'one' for '--bot': expected a whole number", error);
    }

    [Fact]
    public void BotAndSeed_GiveTheSameRunEventForEvent()
    {
        string first = RunHeadless("a");
        string second = RunHeadless("b");

        // A death and a score must appear, so two empty or uneventful traces cannot pass as equal.
        Assert.Contains("\"event\":\"PlayerDiedEvent\"", first);
        Assert.Contains("\"event\":\"ScoreIncreasedEvent\"", first);
        Assert.Equal(first, second);
    }

    /// <summary>Runs the program headless for 4,000 frames with the bot, on fresh data; returns its trace.</summary>
    private string RunHeadless(string name)
    {
        GameStatics.ResetForTests();
        string root = Path.Combine(_dir, name);
        // The lookup passed to the host answers from this dictionary alone and gives null for
        // other names, so the machine's own variables do not come through it.
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(root, "state"), ["HOME"] = root };
        string trace = Path.Combine(root, "trace.jsonl");
        var options = new Ringbound.CommandLineOptions
        {
            Headless = true,
            Frames = 4000,
            Seed = 4,
            BotSeed = 9,
            DataDirectory = Path.Combine(root, "data"),
            TracePath = trace,
            // The run itself is what must repeat; the start-up steps before it would shift its physics steps.
            SkipCompliance = true,
        };

        Assert.Equal(0, Ringbound.GameHost.Run(options, new HeadlessBackend(), TextWriter.Null, environment.GetValueOrDefault));
        // The trace is stopped before reading, so the text returned is that of a finished
        // recording.
        GameTrace.Stop();
        return File.ReadAllText(trace);
    }
}
