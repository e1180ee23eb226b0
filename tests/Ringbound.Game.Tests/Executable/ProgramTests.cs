/*
 * Runs the program through its entry points and checks its exit status, its console text and the
 * files it leaves. Tests of single switches go through RunMain, which calls Program.Main with the
 * console captured. Tests that need their own backend, environment or output writer call
 * GameHost.Run directly. Files go under a temporary folder that belongs to one test. The console
 * writers are shared by the whole process, so whoever swaps them puts them back in a finally
 * block.
 */
using Ringbound.Engine.Audio;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Input;
using Ringbound.Engine.Persistence;
using Ringbound.Engine.Platform;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Tests.Executable;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's files, and
    /// Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ringbound-host-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Runs Main with the console captured (the game's tests run one at a time).</summary>
    private static (int Status, string Out, string Error) RunMain(params string[] args)
    {
        TextWriter oldOut = Console.Out;
        TextWriter oldError = Console.Error;
        var output = new StringWriter();
        var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            int status = Program.Main(args);
            // Line endings are made "\n" so that the expected texts hold on every platform.
            return (status, output.ToString().ReplaceLineEndings("\n"), error.ToString().ReplaceLineEndings("\n"));
        }
        finally
        {
            // Also runs when Main throws; otherwise later tests would write into these abandoned
            // writers.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    [Fact]
    public void ABadLine_PrintsOneLineToStandardError_AndExitsWithTwo()
    {
        (int status, string output, string error) = RunMain("--headless", "--foo");

        Assert.Equal(2, status);
        // Nothing on standard output shows that no frames were run and reported, although the
        // valid --headless came first.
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
    public void WriteIcon_WritesTheIconAsAPicture_OpaqueOnItsTileAndClearInItsCorners_OrSaysWhyItCannot()
    {
        // The "icons" folder does not exist yet, so the first run has to create it. The second run
        // uses the written PNG as if it were a folder, which cannot work, so it must come after
        // the first.
        string path = Path.Combine(_dir, "icons", "ringbound.png");

        (int status, string output, string error) = RunMain("--write-icon", path);
        (int blockedStatus, _, string blocked) = RunMain("--write-icon", Path.Combine(path, "inside.png"));

        Assert.Equal((0, $"{path}: the icon, 256 × 256 pixels\n", ""), (status, output, error));
        Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(path), out Image? icon, out string problem), problem);
        Assert.Equal((256, 256), (icon!.width, icon.height));
        // Pixels run from 0 to 255, so (1, 1) and (254, 254) lie just inside two opposite corners.
        // The pair reads the same whichever end the rows are counted from.
        Assert.Equal(0f, icon.GetPixel(1, 1).a);
        Assert.Equal(0f, icon.GetPixel(254, 254).a);
        Assert.Equal(1f, icon.GetPixel(128, 20).a);
        Assert.Equal(1, blockedStatus);
        // Only the start of the message is compared; the reason that follows is left open.
        Assert.StartsWith($"ringbound: cannot write the icon to {Path.Combine(path, "inside.png")}: ", blocked);
    }

    [Fact]
    public void AHeadlessRun_RunsItsFrames_ReportsTheirTimes_AndKeepsItsFilesWhereTold()
    {
        // The host receives this dictionary's lookup as its environment. A variable not listed
        // here reads as null, so the settings of the machine running the test have no influence.
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(_dir, "state"), ["HOME"] = _dir };
        var output = new StringWriter();
        var options = new CommandLineOptions { Headless = true, Frames = 3, DataDirectory = Path.Combine(_dir, "data") };

        int status = GameHost.Run(options, new HeadlessBackend(), output, environment.GetValueOrDefault);

        Assert.Equal(0, status);
        // The times vary from run to run, so only their form is checked. Infinity is allowed for
        // the rate because a double division gives it when the frames' total time is zero.
        Assert.Matches(@"^3 frames: median \d+\.\d{3} ms, 99th percentile \d+\.\d{3} ms, (\d+\.\d|Infinity) frames per second\n$", output.ToString().ReplaceLineEndings("\n"));
        Assert.True(File.Exists(Path.Combine(_dir, "state", "ringbound", "ringbound.log")));
    }

    [Fact]
    public void Lang_OverridesTheSystemLanguage_ForTheLaunch()
    {
        string state = Path.Combine(_dir, "state");
        // LANG asks for German while the option asks for Portuguese, so the log shows which of the
        // two won.
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state, ["HOME"] = _dir, ["LANG"] = "de_DE.UTF-8" };
        var options = new CommandLineOptions { Headless = true, Frames = 2, DataDirectory = Path.Combine(_dir, "data"), Language = "pt_BR" };

        Assert.Equal(0, GameHost.Run(options, new HeadlessBackend(), TextWriter.Null, environment.GetValueOrDefault));

        string log = File.ReadAllText(Path.Combine(state, "ringbound", "ringbound.log"));
        Assert.Contains("currently loaded culture = Portuguese (Brazil)", log);
        // Shows that German was not loaded first and then replaced, which the line above alone
        // would let through.
        Assert.DoesNotContain("German", log);
    }

    [Fact]
    public void ASecondGameOnTheSameDataDirectory_SaysSo_AndExitsWithOne()
    {
        string data = Path.Combine(_dir, "data");
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(_dir, "state"), ["HOME"] = _dir };
        var output = new StringWriter();
        var error = new StringWriter();
        TextWriter oldError = Console.Error;
        int status;
        // The open store stands in for the first game: it holds the data directory until the using
        // block ends, so the second game must run inside the block.
        using (var running = new PreferenceStore(data, new Log(null)))
        {
            Console.SetError(error);
            try
            {
                status = GameHost.Run(new CommandLineOptions { Headless = true, Frames = 3, DataDirectory = data }, new HeadlessBackend(), output, environment.GetValueOrDefault);
            }
            finally
            {
                Console.SetError(oldError);
            }
        }

        Assert.Equal(1, status);
        Assert.Contains($"ringbound: Ringbound is already running on the data directory {data};", error.ToString(), StringComparison.Ordinal);
        // The second game gave up before it reported any frames.
        Assert.Equal("", output.ToString());
        // Checked after the store is disposed, so neither the refused game nor the closing store
        // may have written preferences.
        Assert.False(File.Exists(Path.Combine(data, "prefs")));
    }

    [Fact]
    public void ABackendThatCannotOpenItsWindow_EndsTheRunWithOneAndTheReason()
    {
        TextWriter oldError = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        int status;
        try
        {
            // Headless is left unset, so the host has to ask the backend for a window.
            var options = new CommandLineOptions { Frames = 3, DataDirectory = Path.Combine(_dir, "data") };
            status = GameHost.Run(options, new WindowlessBackend(), new StringWriter(), new Dictionary<string, string?> { ["HOME"] = _dir }.GetValueOrDefault);
        }
        finally
        {
            Console.SetError(oldError);
        }

        Assert.Equal(1, status);
        // The leading line break makes the reason a whole line and the last one, while allowing
        // other lines before it. The words up to the semicolon come from WindowlessBackend.Open,
        // the advice after them from the host.
        Assert.EndsWith("\nringbound: there is no display here; run with --headless to play without a window\n", error.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>A desktop backend on a machine without a display: everything headless, but its window never opens.</summary>
    private sealed class WindowlessBackend : IPlatformBackend
    {
        /// <summary>
        /// Supplies the screen size, graphics, audio, text and input, so a run can fail only
        /// through Open. This backend owns it and disposes it with itself.
        /// </summary>
        private readonly HeadlessBackend _inner = new();

        public string Name => "windowless";
        public bool IsHeadless => false;
        public int ScreenWidth => _inner.ScreenWidth;
        public int ScreenHeight => _inner.ScreenHeight;
        public bool CloseRequested => false;
        public bool HasFocus => true;
        public bool IsPaused => false;
        public IGraphics Graphics => _inner.Graphics;
        public IAudioDevice Audio => _inner.Audio;
        public ITextRenderer Text => _inner.Text;

        /// <summary>
        /// Refuses whatever preferences and log it is given. The host is expected to pass the text
        /// of problem on to the user.
        /// </summary>
        public bool Open(PreferenceStore? prefs, Log? log, out string problem)
        {
            problem = "there is no display here";
            return false;
        }

        public void PollInput(InputState input) => _inner.PollInput(input);
        public void SetTargetFrameRate(int framesPerSecond) { }
        public void Dispose() => _inner.Dispose();
    }

    [Fact]
    public void ExportAudio_WritesEverySoundAsAWavFile_WithoutAWindow_AndExitsWithZero()
    {
        string dir = Path.Combine(_dir, "sounds");

        (int status, string output, string error) = RunMain("--export-audio", dir);

        Assert.Equal(0, status);
        Assert.Equal("", error);
        string[] files = Directory.GetFiles(dir, "*.wav");
        // This count and the one in the printed line below have to change together when a sound is
        // added or removed.
        Assert.Equal(21, files.Length);
        Assert.True(WavFile.TryReadLength(File.ReadAllBytes(Path.Combine(dir, "musicClip.wav")), out float seconds));
        // Compared to two decimal places, which leaves room for float rounding in the length.
        Assert.Equal(61.44f, seconds, 2);
        Assert.True(WavFile.TryReadLength(File.ReadAllBytes(Path.Combine(dir, "jumpSound.wav")), out seconds));
        Assert.InRange(seconds, 0.1f, 0.5f);
        Assert.Matches(@"\n21 sounds synthesised in \d+ ms\n$", output);
    }

    [Fact]
    public void ExportAudio_IntoAPathThatIsAFile_SaysSo_AndExitsWithOne()
    {
        // An ordinary file occupies the path, so no folder of that name can be made there.
        string file = Path.Combine(_dir, "taken");
        File.WriteAllText(file, "");

        (int status, _, string error) = RunMain("--export-audio", file);

        Assert.Equal(1, status);
        Assert.StartsWith($"ringbound: cannot write the sounds to {file}: ", error);
    }
}
