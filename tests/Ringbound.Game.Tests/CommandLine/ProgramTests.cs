/*
 * Checks the program from its command line: exit status, console text and the files it leaves.
 * Most tests call Main through RunMain, which captures both console streams. The headless run
 * calls GameHost directly instead, to pass in its own backend, output and environment. Files go to
 * a temporary folder that is removed after each test.
 */
using Ringbound.Engine.Audio;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Platform;

namespace Ringbound.Game.Tests.CommandLine;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ringbound-host-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Runs Main with the console captured (the game's tests run one at a time).</summary>
    private static (int Status, string Out, string Error) RunMain(params string[] args)
    {
        // The console writers belong to the whole process. They are restored in the finally block,
        // so an exception in Main can't leave later output going to the captured writers.
        TextWriter oldOut = Console.Out;
        TextWriter oldError = Console.Error;
        var output = new StringWriter();
        var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            int status = Program.Main(args);
            // Line endings are made uniform so that the expected texts hold on Windows too.
            return (status, output.ToString().ReplaceLineEndings("\n"), error.ToString().ReplaceLineEndings("\n"));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    [Fact]
    public void ABadLine_PrintsOneLineToStandardError_AndExitsWithTwo()
    {
        (int status, string output, string error) = RunMain("--headless", "--foo");

        // Status 2 stands for a command line that can't be read; a failure while carrying out a
        // valid one gives 1.
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.Equal("ringbound: unknown option '--foo'; see --help\n", error);
    }

    [Fact]
    public void HelpAndVersion_PrintAndExitWithZero()
    {
        (int helpStatus, string help, _) = RunMain("--help");
        (int versionStatus, string version, _) = RunMain("--version");

        Assert.Equal(0, helpStatus);
        Assert.StartsWith("usage: ringbound [options]\n", help);
        Assert.Equal(0, versionStatus);
        Assert.Equal($"Ringbound {ProductVersion.Text}\n", version);
    }

    [Fact]
    public void AHeadlessRun_RunsItsFrames_ReportsTheirTimes_AndKeepsItsFilesWhereTold()
    {
        // The environment is a dictionary, so the real variables of the machine play no part. A
        // name that isn't in it reads as null.
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(_dir, "state"), ["HOME"] = _dir };
        var output = new StringWriter();
        var options = new CommandLineOptions { Headless = true, Frames = 3, DataDirectory = Path.Combine(_dir, "data") };

        int status = GameHost.Run(options, new HeadlessBackend(), output, environment.GetValueOrDefault);

        Assert.Equal(0, status);
        // Times vary, so only the form is matched. Infinity is accepted as a rate because a
        // floating-point division by a zero time prints that way.
        Assert.Matches(@"^3 frames: median \d+\.\d{3} ms, 99th percentile \d+\.\d{3} ms, (\d+\.\d|Infinity) frames per second\n$", output.ToString().ReplaceLineEndings("\n"));
        // The log goes below XDG_STATE_HOME, not into the data directory given in the options.
        Assert.True(File.Exists(Path.Combine(_dir, "state", "ringbound", "ringbound.log")));
    }

    [Fact]
    public void ExportAudio_WritesEverySoundAsAWavFile_WithoutAWindow_AndExitsWithZero()
    {
        string dir = Path.Combine(_dir, "sounds");

        (int status, string output, string error) = RunMain("--export-audio", dir);

        Assert.Equal(0, status);
        Assert.Equal("", error);
        string[] files = Directory.GetFiles(dir, "*.wav");
        // The number of sounds is expected here and again in the summary line, so adding or
        // removing a sound means changing both.
        Assert.Equal(21, files.Length);
        Assert.True(WavFile.TryReadLength(File.ReadAllBytes(Path.Combine(dir, "musicClip.wav")), out float seconds));
        Assert.Equal(61.44f, seconds, 2);
        Assert.True(WavFile.TryReadLength(File.ReadAllBytes(Path.Combine(dir, "jumpSound.wav")), out seconds));
        Assert.InRange(seconds, 0.1f, 0.5f);
        Assert.Matches(@"\n21 sounds synthesised in \d+ ms\n$", output);
    }

    [Fact]
    public void ExportAudio_IntoAPathThatIsAFile_SaysSo_AndExitsWithOne()
    {
        // An existing file at the target path means no folder can be made there.
        string file = Path.Combine(_dir, "taken");
        File.WriteAllText(file, "");

        (int status, _, string error) = RunMain("--export-audio", file);

        Assert.Equal(1, status);
        // Only the start is compared, as the reason after the colon can differ between systems.
        Assert.StartsWith($"ringbound: cannot write the sounds to {file}: ", error);
    }
}
