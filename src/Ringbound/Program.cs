using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Platform;
using Ringbound.Engine.Raylib;

namespace Ringbound;

/// <summary>Entry point: parses the command line, picks the backend and runs the game.</summary>
public static class Program
{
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
        IPlatformBackend backend;
        if (options.Headless)
        {
            backend = new HeadlessBackend();
        }
        else if (!DisplayCheck.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"ringbound: {reason}; run with --headless to play without a window");
            return 1;
        }
        else
        {
            backend = new RaylibBackend();
        }
        return GameHost.Run(options, backend, Console.Out);
    }
}
