/*
 * Turns the command line into one action and its exit status. The options that need no backend are
 * handled first, and each returns at once, so when several are given the earliest check in Main
 * wins: help, version, audio export, icon, then replay checks. Only a command line that asks for
 * none of these reaches the choice of backend, and GameHost then runs the game with it and
 * supplies the exit status.
 */
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Platform;
using Ringbound.Engine.Raylib;
using Ringbound.Game.Content;

namespace Ringbound;

/// <summary>Entry point: parses the command line, picks the backend and runs the game.</summary>
public static class Program
{
    /// <summary>Pixels square of the window's icon: sharp in window lists and task switchers, quick to draw at start.</summary>
    private const int WindowIconSize = 128;

    /// <summary>Exit status of a command line that does not parse.</summary>
    private const int UsageError = 2;

    public static int Main(string[] args)
    {
        StartupTimeline.MarkMain();
        if (!CommandLine.TryParse(args, out CommandLineOptions? options, out string? error))
        {
            Console.Error.WriteLine($"ringbound: {error}; see --help");
            return UsageError;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"Ringbound {ProductVersion.Text}");
            return 0;
        }
        if (options.ExportAudioDirectory != null)
        {
            return AudioExport.Run(options.ExportAudioDirectory, Console.Out, Console.Error);
        }
        if (options.WriteIconPath != null)
        {
            return IconExport.Run(options.WriteIconPath, Console.Out, Console.Error);
        }
        if (options.VerifyReplayPaths.Count > 0)
        {
            return ReplayCommand.VerifyAll(options.VerifyReplayPaths, Console.Out, Console.Error);
        }
        IPlatformBackend backend;
        // Stays null for a window; only the headless backend offers a Resize to hand on to the
        // host.
        Action<int, int>? resizeScreen = null;
        if (options.Headless)
        {
            var headless = new HeadlessBackend();
            resizeScreen = headless.Resize;
            backend = headless;
        }
        else if (!DisplayCheck.HasDisplay(out string reason))
        {
            // Exits with 1, not UsageError, because the command line did parse and it is the
            // display that is missing.
            Console.Error.WriteLine($"ringbound: {reason}; run with --headless to play without a window");
            return 1;
        }
        else
        {
            backend = new RaylibBackend(new RaylibBackendOptions { Icon = AppIconArt.Draw(WindowIconSize) });
        }
        return GameHost.Run(options, backend, Console.Out, resizeScreen: resizeScreen);
    }
}
