/*
 * Plays sessions from the command line through ReplayKit, collects the replay files they leave,
 * and gives those files back to the program. Play returns the outcome with the paths of the
 * recorded runs; PlayBack runs one file again, and Verify and VerifyAll check what files claim.
 * Save and SaveBytes write altered copies for the tests of forged or damaged files. The expected
 * statuses are 0 for success, 1 for a claim that the run does not bear out and 2 for a file that
 * cannot be used. Fixed seeds and bots make the sessions repeatable.
 */
using Ringbound.Engine.Input;
using Ringbound.Game.Replays;
using Ringbound.Game.Tests.Replays;

namespace Ringbound.Game.Tests.Executable;

/// <summary>Runs recorded by the program and played back by it: --replay gives the run's own trace, --verify-replay its claim's proof.</summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly ReplayKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// These modes skip the title screen, so the session's trace consists of its runs alone, and
    /// the replays joined in order must equal all of it.
    /// </summary>
    [Theory]
    [InlineData("--endless", "--seed", "1", "--bot", "6")]
    [InlineData("--daily", "--date", "2026-12-17", "--seed", "4", "--bot", "9")]
    public void RunsStartedAtLaunch_AndTheirReplays_GiveTheSameTraceByteForByte(params string[] mode)
    {
        (ReplayKit.Outcome played, string[] runs, _) = _kit.Play([.. mode, "--headless", "--frames", "1200"]);
        Assert.Equal(0, played.Status);
        // At least two runs are needed, so that one started by a restart is compared as well as
        // the one from the launch.
        Assert.True(runs.Length >= 2, $"The session kept {runs.Length} runs.");

        ReplayKit.Outcome[] replayed = runs.Select(_kit.PlayBack).ToArray();

        // The first run's from the launch, each later one's from the build of its scene after a restart (a reload).
        Assert.All(replayed, r => Assert.Equal(0, r.Status));
        // Relies on runs being listed in the order they were played; any other order would join
        // the same pieces into a different text.
        Assert.Equal(played.Trace, string.Concat(replayed.Select(r => r.Trace)));
        Assert.StartsWith($"mode={(mode[0] == "--daily" ? "daily date=2026-12-17" : "endless")}", replayed[0].Output);
    }

    [Fact]
    public void EveryRunOfASessionThroughTheMenus_ReplaysToItsOwnPartOfTheSessionsTrace()
    {
        (ReplayKit.Outcome played, string[] runs, _) = _kit.Play("--skip-compliance", "--headless", "--seed", "2", "--bot", "4", "--frames", "12000");
        Assert.True(runs.Length >= 3, $"The session kept {runs.Length} runs.");

        // Each run's scene, from its build to the next one's, is a stretch of the session's trace; the title screens' lie between.
        int at = 0;
        foreach (string run in runs)
        {
            string trace = _kit.PlayBack(run).Trace;
            // Searching from the end of the previous match makes the stretches follow one another
            // without overlapping.
            int found = played.Trace.IndexOf(trace, at, StringComparison.Ordinal);
            // The length is checked too, because IndexOf finds an empty text at any position, and
            // a replay that traced nothing would pass.
            Assert.True(found >= 0 && trace.Length > 0, $"The replay of {Path.GetFileName(run)} is no stretch of the session's trace after its character {at}.");
            at = found + trace.Length;
        }
        Assert.Contains("\"event\":\"QuitGame\"", played.Trace);
    }

    [Fact]
    public void OneFrameOfInputChanged_TheReplayGoesAnotherWay()
    {
        (ReplayKit.Outcome played, string[] runs, _) = _kit.Play("--endless", "--headless", "--seed", "1", "--bot", "2", "--frames", "700");
        // Assert.Single also requires that the 700 frames hold exactly one run, so the whole trace
        // can be compared with one replay.
        Replay replay = ReplayKit.Load(Assert.Single(runs));
        // The first frame in which the bot holds its touch after the launch: let go instead.
        Replay changed = ReplayKit.WithFrames(replay, frames =>
        {
            // The search starts at index 60. If no such frame exists, FindIndex gives -1 and the
            // next line throws, so the test cannot pass with an unchanged replay.
            int held = frames.FindIndex(60, f => f.Input.touchCount > 0 && f.Input.GetTouch(0).phase == TouchPhase.Stationary);
            frames[held].Input.ClearTouches();
        });

        ReplayKit.Outcome replayed = _kit.PlayBack(_kit.Save(changed, "changed"));

        Assert.Equal(0, replayed.Status);
        Assert.NotEqual(played.Trace, replayed.Trace);
        // The change comes at frame 60 or later, so the first trace line must still agree. This
        // shows that the two runs part on the way and do not differ from the start.
        Assert.Equal(played.Trace.Split('\n')[0], replayed.Trace.Split('\n')[0]);
    }

    [Fact]
    public void VerifyReplay_AcceptsTheTrueScore_AndRefusesAForgedOne()
    {
        (_, string[] runs, _) = _kit.Play("--endless", "--headless", "--seed", "3", "--bot", "5", "--frames", "2500");
        // First throws when no run scored, so a session without points fails here.
        string file = runs.First(run => ReplayKit.Load(run).score > 0);
        Replay replay = ReplayKit.Load(file);

        ReplayKit.Outcome honest = _kit.Verify(file);
        // The copy changes only the claimed score; the recorded input stays as it was, so the run
        // still reaches the true score.
        ReplayKit.Outcome forged = _kit.Verify(_kit.Save(replay with { score = replay.score + 50 }, "forged"));
        // Leaves the score true, to show that the distance is judged by itself.
        ReplayKit.Outcome farther = _kit.Verify(_kit.Save(replay with { distance = replay.distance + 10 }, "farther"));

        Assert.Equal((0, ""), (honest.Status, honest.Error));
        Assert.Equal($"mode=endless date={replay.date:yyyy-MM-dd} score={replay.score} distance={replay.distance} frames={replay.frameCount}\n", honest.Output.ReplaceLineEndings("\n"));
        Assert.Equal(1, forged.Status);
        // The output gives what the run reaches, not what the file claims, so a forged score does
        // not alter it.
        Assert.Equal(honest.Output, forged.Output);
        Assert.Contains($"claims a score of {replay.score + 50} and a distance of {replay.distance}, but its run reaches a score of {replay.score}", forged.Error);
        Assert.Equal(1, farther.Status);
    }

    [Fact]
    public void VerifyReplay_GivenManyFiles_ChecksEachInOneProcess_AndExitsWithTheWorstOutcome()
    {
        (_, string[] runs, _) = _kit.Play("--endless", "--seed", "1", "--bot", "6", "--headless", "--frames", "1200");
        Assert.True(runs.Length >= 2, $"The session kept {runs.Length} runs.");
        // One point too many is the smallest false claim a whole-number score can make.
        string forged = _kit.Save(ReplayKit.Load(runs[0]) with { score = ReplayKit.Load(runs[0]).score + 1 }, "forged");
        // The output of each file verified by itself, joined in order, is the measure for
        // verifying them together.
        string alone = string.Concat(runs.Select(run => _kit.Verify(run).Output));

        ReplayKit.Outcome honest = _kit.VerifyAll(runs);
        ReplayKit.Outcome withForged = _kit.VerifyAll([forged, .. runs]);
        // The good, the forged and the missing file would end with 0, 1 and 2 by themselves;
        // together they must give 2.
        ReplayKit.Outcome withMissing = _kit.VerifyAll([runs[0], forged, Path.Combine(Path.GetTempPath(), "no-such.replay")]);

        Assert.Equal((0, alone), (honest.Status, honest.Output));
        Assert.Equal(1, withForged.Status);
        // The forged file comes first, so this shows that a failure neither stops the later checks
        // nor changes their output.
        Assert.EndsWith(alone, withForged.Output);
        Assert.Equal(2, withMissing.Status);
        Assert.True(CommandLine.TryParse(["--verify-replay", "a.replay", "--verify-replay", "b.replay"], out CommandLineOptions? options, out _));
        Assert.Equal(["a.replay", "b.replay"], options!.VerifyReplayPaths);
    }

    /// <summary>
    /// Pairs each kind of damage with the start of the expected reason. A new name here also needs
    /// its own arm in the switch of the test below, or it falls to the last arm and is treated as a
    /// missing file.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "not a replay", "it is not a Ringbound replay" },
        { "another format", "it is written in replay format 9, and this version of Ringbound reads format 1" },
        { "another version", "it was recorded by Ringbound 0.0.1, and this is Ringbound" },
        { "a byte flipped", "it is damaged: its checksum does not match its content" },
        { "cut short", "it is damaged: its recorded run should be" },
        { "missing", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AFileThatIsNoReplayOfThisVersion_IsRefusedWithItsReason(string damage, string reason)
    {
        (_, string[] runs, _) = _kit.Play("--endless", "--headless", "--seed", "1", "--bot", "2", "--frames", "300");
        byte[] bytes = File.ReadAllBytes(Assert.Single(runs));
        Replay replay = ReplayKit.Load(runs[0]);
        // Bytes 8 and 9 hold the format, low byte first, so 9, 0 reads as 9. That copy keeps its
        // old checksum, yet the expected reason is the format, so the format must be judged first.
        // The other version goes through Encode, which leaves a well-formed file apart from its
        // version. The flipped case changes one bit of the byte 40 from the end and joins the 39
        // after it, so the length stays the same.
        string file = damage switch
        {
            "not a replay" => _kit.SaveBytes("{\"frame\":1}\n"u8.ToArray(), "text"),
            "another format" => _kit.SaveBytes([.. bytes[..8], 9, 0, .. bytes[10..]], "format"),
            "another version" => _kit.SaveBytes(ReplayFile.Encode(replay with { gameVersion = "0.0.1" }), "version"),
            "a byte flipped" => _kit.SaveBytes([.. bytes[..^40], (byte)(bytes[^40] ^ 0x10), .. bytes[^39..]], "flipped"),
            "cut short" => _kit.SaveBytes(bytes[..^7], "short"),
            _ => Path.Combine(Path.GetDirectoryName(runs[0])!, "nothing.replay"),
        };

        ReplayKit.Outcome played = _kit.PlayBack(file);
        ReplayKit.Outcome verified = _kit.Verify(file);

        Assert.Equal((2, 2), (played.Status, verified.Status));
        Assert.Contains($"ringbound: cannot play the replay {file}: {reason}", played.Error);
        Assert.Contains($"ringbound: cannot verify the replay {file}: {reason}", verified.Error);
        // An empty trace shows that the file was refused before any of the game was played.
        Assert.Equal("", played.Trace);
    }

    [Theory]
    [InlineData("--bot", "1")]
    [InlineData("--endless")]
    [InlineData("--daily")]
    [InlineData("--verify-replay", "b.replay")]
    public void AReplayPlaysItsOwnRun_OptionsThatChooseAnotherAreRefused(params string[] other)
    {
        // The refusal comes from reading the options alone, so neither replay file has to exist.
        Assert.False(Ringbound.CommandLine.TryParse(["--replay", "a.replay", .. other], out _, out string? error));
        Assert.Equal($"options '--replay' and '{other[0]}' cannot be given together: a replay plays the run it recorded", error);
    }
}
