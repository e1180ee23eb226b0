using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Platform;
using Ringbound.Game;
using Ringbound.Game.Analytics;
using Ringbound.Game.Content.Audio;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Publisher;
using Ringbound.Game.Publisher.Desktop;
using Ringbound.Game.Replays;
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
    /// <param name="resizeScreen">Gives the backend's screen another size, when it can have one (a screen without a window): a replay plays at its recorded size.</param>
    public static int Run(CommandLineOptions options, IPlatformBackend backend, TextWriter output, Func<string, string?>? environment = null, Action<int, int>? resizeScreen = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (options.ReplayPath != null)
        {
            return RunReplay(options, options.ReplayPath, backend, output, environment, resizeScreen);
        }
        int? frames = options.Frames ?? (backend.IsHeadless ? DefaultHeadlessFrames : null);
        // The bot's runs repeat only on fixed frame times, so with it the window too steps 1/60 s per frame.
        double? frameTime = options.FrameTime ?? (backend.IsHeadless || options.BotSeed != null ? 1.0 / 60.0 : null);

        string dataDirectory = options.DataDirectory ?? UserDirectories.DataDirectory(environment);
        StartupTimeline.Scope engineTiming = StartupTimeline.Time(StartupPhase.Engine);
        using var engine = new GameEngine(new EngineOptions
        {
            Backend = backend,
            Seed = options.Seed,
            DataDirectory = dataDirectory,
            LogFile = UserDirectories.LogFile(environment),
            EnvironmentVariables = environment,
            Locale = options.Language,
        });
        engineTiming.Dispose();
        engine.Log.Info($"Ringbound {ProductVersion.Text} on the {backend.Name} backend");
        if (engine.Prefs.DirectoryInUse)
        {
            // Two games on one directory would overwrite each other's records.
            Console.Error.WriteLine($"ringbound: Ringbound is already running on the data directory {dataDirectory}; close it first or give this one another --data-dir");
            return 1;
        }
        TamperEvidentPrefs.Secrets = PrefsSecrets.Load(dataDirectory, engine.Log, environment);
        // Declared after the engine, so they are written and closed before it goes.
        ServiceSettings serviceSettings = ServiceSettings.Load(dataDirectory, engine.Log);
        using LocalGameServices? gameServices = options.Showcase ? null : new LocalGameServices(dataDirectory, serviceSettings.GameServicesSignInFails);
        using JsonLinesAnalyticsService? analyticsFile = options.Showcase ? null : OpenAnalytics(options, serviceSettings, engine, environment);
        IAnalyticsService analytics = analyticsFile ?? (IAnalyticsService)new DisabledAnalyticsService();
        if (!options.Showcase)
        {
            // Made on the thread pool while the window opens, so that the first frame need not wait for them.
            GameSounds.BeginShared();
        }
        if (options.Date is DateOnly date)
        {
            engine.Application.clock = new ShiftedDateClock(date, engine.Application.clock);
        }
        bool tracing = options.TracePath != null;
        if (tracing && !TryStartTrace(options.TracePath!, engine))
        {
            return 1;
        }
        if (!OpenBackend(backend, engine, out string problem))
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
            StartupTimeline.Scope contentTiming = StartupTimeline.Time(StartupPhase.Content);
            RingboundGame.Register(engine, new GameSetup
            {
                Publisher = ChoosePublisher(options, dataDirectory, engine),
                GameServices = gameServices!,
                Analytics = analytics!,
                OpenServicesScreen = options.ShowServicesScreen,
                ShareAtGameOver = options.ShowShare,
                DebugPanel = options.DebugPanel,
                CloseUp = options.CloseUp,
                ShowTutorial = options.ShowTutorial,
                Replays = new ReplayLibrary(dataDirectory, engine.Log),
                ShowGhost = !options.NoGhost,
            });
            if (options.Endless || options.Daily || options.ShowTutorial)
            {
                // The flags the menu's endless or daily button sets: the first load starts that run.
                MainMenuLogic.RequestRunAtLaunch(engine, daily: options.Daily, tutorial: options.ShowTutorial);
            }
            contentTiming.Dispose();
            using StartupTimeline.Scope sceneTiming = StartupTimeline.Time(StartupPhase.FirstScene);
            engine.LoadSceneImmediate(options.GoesStraightToGame ? MyScene.Name : RingboundGame.FirstSceneName);
        }
        if (options.BotSeed is int botSeed)
        {
            BotPlayer.Create(engine, botSeed, daily: options.Daily);
        }
        else if (backend.IsHeadless && !options.Showcase)
        {
            // Nobody can answer the start-up dialogs of a run without a window.
            ComplianceAutopilot.Create(engine);
        }

        var stats = new FrameTimeStats();
        if (!RunFrames(engine, options, frames, frameTime, stats, output))
        {
            return 1;
        }
        ReportStats(options, backend, stats, output);
        return 0;
    }

    /// <summary>The frame times (with --stats or without a window) and the peak resident memory (with --stats).</summary>
    private static void ReportStats(CommandLineOptions options, IPlatformBackend backend, FrameTimeStats stats, TextWriter output)
    {
        if (options.Stats || backend.IsHeadless)
        {
            output.WriteLine(stats.Summary());
        }
        if (options.Stats)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak resident memory {ProcessMemory.PeakResidentBytes() / 1048576.0:0.0} MB"));
        }
    }

    /// <summary>
    /// Runs the frames, timing each, saving the last as a picture when asked; a trace that can no longer be written
    /// ends the run it was asked to record, and is stopped at the end. False when the picture or the trace failed (told).
    /// </summary>
    private static bool RunFrames(GameEngine engine, CommandLineOptions options, int? frames, double? frameTime, FrameTimeStats stats, TextWriter output)
    {
        bool tracing = options.TracePath != null;
        try
        {
            FrameCapture? capture = options.ScreenshotPath != null ? new FrameCapture(engine, options.ScreenshotPath, frames) : null;
            engine.Run(frames, frameTime, seconds =>
            {
                stats.Add(seconds);
                if (!StartupTimeline.finished)
                {
                    FinishStartup(seconds, options.Stats, output);
                }
                capture?.AfterFrame();
                if (tracing && GameTrace.Failure != null)
                {
                    engine.Application.Quit();
                }
            });
            if (capture != null && !capture.Finish())
            {
                return false;
            }
        }
        finally
        {
            GameTrace.Stop();
        }
        if (tracing && GameTrace.Failure != null)
        {
            ReportTraceFailure(options.TracePath!, GameTrace.Failure, engine);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Plays a replay file back (--replay) on the backend, frame for frame, with the same trace as its run had; the
    /// preferences stay in memory, so it runs beside a game on the same data directory. A file that cannot be played
    /// is refused with its reason and the status of a command line that cannot be followed.
    /// </summary>
    private static int RunReplay(CommandLineOptions options, string path, IPlatformBackend backend, TextWriter output, Func<string, string?> environment, Action<int, int>? resizeScreen)
    {
        if (!ReplayFile.TryLoad(path, out Replay? replay, out string problem))
        {
            backend.Dispose();
            Console.Error.WriteLine($"ringbound: cannot play the replay {path}: {problem}");
            return ReplayCommand.Refused;
        }
        using var engine = new GameEngine(new EngineOptions
        {
            Backend = backend,
            LogFile = UserDirectories.LogFile(environment),
            EnvironmentVariables = environment,
            Locale = options.Language,
        });
        engine.Log.Info($"Ringbound {ProductVersion.Text} plays back {path} on the {backend.Name} backend");
        if (!OpenBackend(backend, engine, out string openProblem))
        {
            Console.Error.WriteLine($"ringbound: {openProblem}; run with --headless to play without a window");
            return 1;
        }
        GameSounds.BeginShared();
        bool tracing = options.TracePath != null;
        bool traceFailed = false;
        ReplayDirector director = ReplaySession.Begin(engine, replay!, resizeScreen, () => traceFailed = tracing && !TryStartTrace(options.TracePath!, engine));
        if (traceFailed)
        {
            return 1;
        }
        var stats = new FrameTimeStats();
        if (!RunFrames(engine, options, options.Frames, null, stats, output))
        {
            return 1;
        }
        output.WriteLine(ReplayCommand.Summary(replay!, director.progress, director.framesWatched));
        ReportStats(options, backend, stats, output);
        return 0;
    }

    private static bool OpenBackend(IPlatformBackend backend, GameEngine engine, out string problem)
    {
        using StartupTimeline.Scope timing = StartupTimeline.Time(StartupPhase.Window);
        if (!backend.Open(engine.Prefs, engine.Log, out problem))
        {
            return false;
        }
        if (backend.Audio.IsAvailable)
        {
            // Heard: the music loop is made on the thread pool now, so that its first play need not wait for it.
            GameSounds.BeginMusic();
        }
        return true;
    }

    /// <summary>The first frame is presented: the start-up's figures are frozen, and printed at once with --stats.</summary>
    private static void FinishStartup(double firstFrameSeconds, bool print, TextWriter output)
    {
        StartupTimeline.Add(StartupPhase.FirstFrame, TimeSpan.FromSeconds(firstFrameSeconds));
        StartupTimeline.Finish();
        if (print)
        {
            output.WriteLine(StartupTimeline.Summary());
            output.Flush();
        }
    }

    /// <summary>
    /// The publisher layer's setup from the data directory's settings and the command line: the desktop's stand-in
    /// for the publisher plug-in (with the native sign-in proxy) when either asks for it, otherwise no plug-in and the
    /// proxy that never limits a player; the device time and the outside pages from the settings.
    /// </summary>
    private static PublisherSetup ChoosePublisher(CommandLineOptions options, string dataDirectory, GameEngine engine)
    {
        string path = Path.Combine(dataDirectory, PrefsSecrets.SETTINGS_FILE);
        PublisherSettingsFile settings = PublisherSettingsFile.Read(path);
        foreach (string fault in settings.Faults)
        {
            engine.Log.Warning($"The settings file {path} {fault}; its default is used.");
        }
        bool host = options.PublisherHost || settings.UseHost;
        if (host)
        {
            Authenticating identity = settings.Host.Identity;
            engine.Log.Info($"Sign-in goes through the desktop's publisher host: age {identity.age}, {identity.authenticatedType}.");
        }
        return new PublisherSetup
        {
            HostPlugin = host ? new DesktopHostPlugin(settings.Host) : new AbsentHostPlugin(),
            UseNativeProxy = host,
            DeviceTime = PublisherSetup.WallClockDeviceTime(settings.ClockStart),
            Links = settings.Links,
        };
    }

    /// <summary>
    /// Where the analytics events go: standard output when asked, else the state directory's analytics file
    /// unless the settings turn analytics off (null then).
    /// </summary>
    private static JsonLinesAnalyticsService? OpenAnalytics(CommandLineOptions options, ServiceSettings settings, GameEngine engine, Func<string, string?> environment)
    {
        Func<DateTime> now = () => engine.Application.clock.UtcNow;
        if (options.AnalyticsStdout)
        {
            return JsonLinesAnalyticsService.ToStream(Console.OpenStandardOutput(), now, engine.Log);
        }
        if (!settings.AnalyticsEnabled)
        {
            engine.Log.Info($"Analytics are off ({ServiceSettings.ANALYTICS_PROPERTY} is false in {PrefsSecrets.SETTINGS_FILE}); no events are kept.");
            return null;
        }
        string path = Path.Combine(UserDirectories.StateDirectory(environment), JsonLinesAnalyticsService.FILE_NAME);
        return JsonLinesAnalyticsService.ToFile(path, now, engine.Log);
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
