/*
 * Checks how a launch reaches the game scene, by reading frame numbers out of the trace the game
 * writes. Run plays 400 headless frames on a named folder and returns the trace text, in which
 * FrameOf finds the first line for an event. Runs given the same name share their data, which is
 * how a later launch is told from a first one. Run resets the game's static state before it
 * starts, and Dispose does so after the test.
 */
using Ringbound.Engine.Backend;
using Ringbound.Game.Core;

namespace Ringbound.Game.Tests.Executable;

/// <summary>The first scene from the command line: runs without a window pass it by themselves, --skip-compliance goes round it.</summary>
public sealed class StartUpCommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ringbound-startup-").FullName;

    public void Dispose()
    {
        GameStatics.ResetForTests();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("--skip-compliance", true, false)]
    [InlineData("--endless", true, false)]
    [InlineData("--daily", true, false)]
    [InlineData("--show-tutorial", true, false)]
    [InlineData("--publisher-host", false, true)]
    public void TheSwitches_SetTheirOptions(string arg, bool straightToGame, bool host)
    {
        Assert.True(Ringbound.CommandLine.TryParse([arg], out Ringbound.CommandLineOptions? options, out _));
        Assert.Equal(straightToGame, options!.GoesStraightToGame);
        Assert.Equal(host, options.PublisherHost);
    }

    [Theory]
    [InlineData(false, 180, 200)]
    [InlineData(true, 1, 1)]
    public void AHeadlessRun_PassesTheStartUpStepsByItself_OrSkipsThem(bool skip, int firstRunFrom, int firstRunTo)
    {
        string trace = Run(new Ringbound.CommandLineOptions { SkipCompliance = skip }, "run");

        // The character's launch marks the scene in both cases: at frame 1 when the steps are
        // skipped, near frame 180 when they pass by themselves.
        Assert.InRange(FirstGameSceneFrame(trace), firstRunFrom, firstRunTo);
        // No bot plays here, so the scene loads but nobody starts a run from the title screen.
        Assert.DoesNotContain("GameStartedEvent", trace);
    }

    [Fact]
    public void TheBot_AgreesOnAFirstLaunch_AndALaterLaunchShowsNoPolicy()
    {
        // Both launches use the folder "same", so the agreement kept by the first is there for the
        // second; their order matters.
        string first = Run(new Ringbound.CommandLineOptions { BotSeed = 3 }, "same");
        string later = Run(new Ringbound.CommandLineOptions { BotSeed = 3 }, "same");

        // One second to the policy, a quarter for the bot to read it, the permission dialog the same, then 1.5 s.
        Assert.InRange(FirstGameSceneFrame(first), 180, 200);
        // The steps listed above add up to 3.0 s, or 180 frames at 60 a second. Without the
        // quarter second for the policy they take 2.75 s, or 165 frames.
        Assert.InRange(FirstGameSceneFrame(later), 160, 180);
        // Then the title screen, through which the bot starts a run.
        Assert.True(FrameOf(first, "GameStartedEvent") > FirstGameSceneFrame(first));
    }

    [Fact]
    public void APublisherHostSetting_ThatIsWrong_IsReported_AndTheGameGoesOn()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "bad", "data"));
        // The JSON itself is valid and only the age has the wrong type. The host setting beside it
        // must still take effect, with the age falling back to 18.
        File.WriteAllText(Path.Combine(_dir, "bad", "data", "settings.json"), "{\"publisher\": {\"host\": true, \"age\": \"old\"}}");

        string trace = Run(new Ringbound.CommandLineOptions { SkipCompliance = true, Endless = true }, "bad");

        Assert.Contains("GameStartedEvent", trace);
        string log = File.ReadAllText(Path.Combine(_dir, "bad", "state", "ringbound", "ringbound.log"));
        Assert.Contains("holds a \"publisher.age\" that is not a whole number", log);
        Assert.Contains("Sign-in goes through the desktop's publisher host: age 18, AuthenticatedSucceed.", log);
    }

    /// <summary>Runs the program headless for 400 frames on the data of <paramref name="name"/>; returns its trace.</summary>
    private string Run(Ringbound.CommandLineOptions options, string name)
    {
        GameStatics.ResetForTests();
        string root = Path.Combine(_dir, name);
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(root, "state"), ["HOME"] = root };
        string trace = Path.Combine(root, "trace.jsonl");
        // Writes into the caller's object and replaces its frame count, seed and paths, so a test
        // can choose only the other options.
        options.Headless = true;
        options.Frames = 400;
        options.Seed = 4;
        options.DataDirectory = Path.Combine(root, "data");
        options.TracePath = trace;

        Assert.Equal(0, Ringbound.GameHost.Run(options, new HeadlessBackend(), TextWriter.Null, environment.GetValueOrDefault));
        // The trace is static and must be stopped before its file is read, so that the text
        // returned is complete.
        GameTrace.Stop();
        return File.ReadAllText(trace);
    }

    /// <summary>The first frame of "MyScene": the character's launch, which every load of it begins with.</summary>
    private static int FirstGameSceneFrame(string trace) => FrameOf(trace, "JumpStarted");

    private static int FrameOf(string trace, string eventName)
    {
        foreach (string line in trace.Split('\n'))
        {
            // The quotes around the name keep an event whose name merely contains this one from
            // matching.
            if (line.Contains($"\"event\":\"{eventName}\""))
            {
                // Takes the text between the first colon and the first comma, so the frame number
                // has to be the first property: a line starting {"frame":181, gives 181.
                return int.Parse(line[(line.IndexOf(':') + 1)..line.IndexOf(',')], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        // Throws instead of returning a marker such as -1, which a comparison in a test could
        // mistake for an early frame.
        throw new Xunit.Sdk.XunitException($"No {eventName} in the trace.");
    }
}
