using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Platform;
using Ringbound.Game;
using Ringbound.Game.Core;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;
using Ringbound.Game.UI;
using Ringbound.Showcase;

namespace Ringbound;

/// <summary>
/// Runs the game on a backend as the command line asks: builds the engine, loads the first scene, runs the frames
/// and reports their times. The one place where the executable meets the engine, whatever the backend.
/// </summary>
internal static class GameHost
{
    /// <summary>Frames a run without a window lasts unless --frames says otherwise.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Runs the game and returns the process's exit status.</summary>
    /// <param name="options">The parsed command line.</param>
    /// <param name="backend">The machine layer; owned (disposed) by the run.</param>
    /// <param name="output">Where the frame-time report goes.</param>
    /// <param name="environment">Reads environment variables (user directories, locale); the process environment when null.</param>
    public static int Run(CommandLineOptions options, IPlatformBackend backend, TextWriter output, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        int? frames = options.Frames ?? (backend.IsHeadless ? DefaultHeadlessFrames : null);
        // The bot's runs repeat only on fixed frame times, so with it the window too steps 1/60 s per frame.
        double? frameTime = options.FrameTime ?? (backend.IsHeadless || options.BotSeed != null ? 1.0 / 60.0 : null);

        string dataDirectory = options.DataDirectory ?? UserDirectories.DataDirectory(environment);
        using var engine = new GameEngine(new EngineOptions
        {
            Backend = backend,
            Seed = options.Seed,
            DataDirectory = dataDirectory,
            LogFile = UserDirectories.LogFile(environment),
            EnvironmentVariables = environment,
        });
        engine.Log.Info($"Ringbound {ProductVersion.Text} on the {backend.Name} backend");
        if (engine.Prefs.DirectoryInUse)
        {
            // Two games on one directory would overwrite each other's records.
            Console.Error.WriteLine($"ringbound: Ringbound is already running on the data directory {dataDirectory}; close it first or give this one another --data-dir");
            return 1;
        }
        TamperEvidentPrefs.Secrets = PrefsSecrets.Load(dataDirectory, engine.Log, environment);
        bool tracing = options.TracePath != null;
        if (tracing && !TryStartTrace(options.TracePath!, engine))
        {
            return 1;
        }
        if (!backend.Open(engine.Prefs, engine.Log, out string problem))
        {
            Console.Error.WriteLine($"ringbound: {problem}; run with --headless to play without a window");
            return 1;
        }
        if (options.Showcase)
        {
            ShowcaseScene.Register(engine);
            engine.LoadSceneImmediate(ShowcaseScene.Name);
        }
        else
        {
            RingboundGame.Register(engine, new GameSetup { DebugPanel = options.DebugPanel });
            if (options.Endless)
            {
                MainMenuLogic.RequestRunAtLaunch(engine, daily: false);
            }
            engine.LoadSceneImmediate(MyScene.Name);
        }
        if (options.BotSeed is int botSeed)
        {
            BotPlayer.Create(engine, botSeed);
        }

        var stats = new FrameTimeStats();
        try
        {
            FrameCapture? capture = options.ScreenshotPath != null ? new FrameCapture(engine, options.ScreenshotPath, frames) : null;
            engine.Run(frames, frameTime, seconds =>
            {
                stats.Add(seconds);
                capture?.AfterFrame();
                // A trace that can no longer be written ends the run it was asked to record.
                if (tracing && GameTrace.Failure != null)
                {
                    engine.Application.Quit();
                }
            });
            if (capture != null && !capture.Finish())
            {
                return 1;
            }
        }
        finally
        {
            GameTrace.Stop();
        }
        if (tracing && GameTrace.Failure != null)
        {
            ReportTraceFailure(options.TracePath!, GameTrace.Failure, engine);
            return 1;
        }
        if (options.Stats || backend.IsHeadless)
        {
            output.WriteLine(stats.Summary());
        }
        return 0;
    }

    /// <summary>Opens the trace file; a path that cannot be written is reported and ends the run, as the trace was asked for.</summary>
    private static bool TryStartTrace(string path, GameEngine engine)
    {
        try
        {
            GameTrace.Start(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            ReportTraceFailure(path, e.Message, engine);
            return false;
        }
    }

    private static void ReportTraceFailure(string path, string reason, GameEngine engine) =>
        engine.Log.Error($"cannot write the trace file {path}: {reason}");
}
