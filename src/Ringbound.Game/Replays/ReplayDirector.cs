using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.Platform;
using Ringbound.Game.Analytics;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Replays;

/// <summary>
/// The game's replays, on a persistent object "Replays": every run is recorded from the moment its scene is built
/// to the moment the next scene is, and kept (<see cref="GameSetup.Replays"/>); a recorded run can be played back,
/// from the game-over menu (the run just ended, after which the game goes on at its title screen as it was) or on
/// its own (the command line). The point where one scene ends and the next is built
/// (<see cref="SceneBuilding"/>) is where a run's start is taken and where a replay puts it back, so that the run
/// comes out the same frame for frame: the game's process-wide state, the engine's clock and generators, the
/// preferences (in a sandbox that nothing reaches the disk from), the clock and the game services.
/// </summary>
[ExecutionOrder(GameExecutionOrder.Replays)]
public sealed class ReplayDirector : Behaviour
{
    private readonly SceneRef<Player> _player = new(SceneObjectNames.PLAYER, includeInactive: true);
    private GameSetup _setup = new();
    private RunRecorder? _recorder;
    private ReplayPlayback? _playback;
    private Replay? _pending;
    private bool _pendingLastRun;
    private ReplayEnd _end;
    private LiveGame? _live;
    private LocalGameServices? _replayServices;
    private DesktopScreenshotSharing? _replaySharing;
    private bool _builtBefore;
    private int _framesWatched;

    /// <summary>What the game was before a replay took its place, put back after it.</summary>
    private sealed record LiveGame(StaticValue[] Statics, EngineClock Clock, IClock Now, int ResumeSeed, bool TraceSuspended);

    /// <summary>Gives a screen without a window the size a replay was recorded at (set by whoever made that screen); null moves the touches instead.</summary>
    public Action<int, int>? resizeScreen { get; set; }

    /// <summary>A recorded run is playing back (from its first frame until the scene after it is built).</summary>
    public bool isWatching => _playback != null;

    /// <summary>The run being played now is recorded, and can be watched once it is over.</summary>
    public bool canWatchRunJustEnded => _recorder is { isRecording: true };

    /// <summary>The replay playing now, or null.</summary>
    public Replay? watching => _playback?.replay;

    /// <summary>Frames played of the replay playing now, or of the last one played.</summary>
    public int framesWatched => _playback?.framesPlayed ?? _framesWatched;

    /// <summary>What the run recorded or played back now has reached, read at the end of every frame.</summary>
    public RunProgress progress { get; } = new();

    /// <summary>The recorded runs (the setup's), or null when none are kept.</summary>
    public ReplayLibrary? library => _setup.Replays;

    /// <summary>The engine's director (every engine the game is registered in has one).</summary>
    public static ReplayDirector? Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.FindObjectOfType<ReplayDirector>(includeInactive: true);
    }

    /// <summary>Puts the director into an engine for the game's setup (at the game's registration).</summary>
    internal static ReplayDirector Create(GameEngine engine, GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(setup);
        GameObject obj = engine.CreateObject(SceneObjectNames.REPLAYS);
        engine.DontDestroyOnLoad(obj);
        ReplayDirector director = obj.AddComponent<ReplayDirector>();
        director._setup = setup;
        director._recorder = setup.Replays != null ? new RunRecorder(engine, director.progress) : null;
        return director;
    }

    /// <summary>
    /// Watches the run being played now once its scene has gone: the game-over menu's button. The scene reloads at
    /// the end of the frame and the replay begins; once it is over the game shows its title screen.
    /// </summary>
    public void WatchRunJustEnded()
    {
        if (!canWatchRunJustEnded || _pending != null || _pendingLastRun)
        {
            return;
        }
        _pendingLastRun = true;
        _end = ReplayEnd.BackToTitle;
        Engine.Scenes.LoadScene(MyScene.Name);
    }

    /// <summary>Plays a replay at the next build of the game's scene (the caller loads it), followed by <paramref name="end"/>.</summary>
    public void Play(Replay replay, ReplayEnd end)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (isWatching)
        {
            throw new InvalidOperationException("A replay is playing already.");
        }
        _pending = replay;
        _end = end;
    }

    /// <summary>
    /// The step between two scenes, as the game's scene is about to be built: the run that ends is kept, a replay
    /// asked for begins (or one that has played ends), and a run that starts is recorded. Returns the setup the
    /// scene is built with.
    /// </summary>
    internal GameSetup SceneBuilding()
    {
        bool firstLoad = !_builtBefore;
        _builtBefore = true;
        if (_recorder?.Finish(DailyChallengeLevel.currentSeed) is Replay ended)
        {
            library!.Keep(ended);
        }
        if (_playback != null)
        {
            EndPlayback();
        }
        if (_pendingLastRun)
        {
            _pendingLastRun = false;
            _pending = library?.lastRun;
        }
        if (_pending is Replay replay)
        {
            _pending = null;
            return BeginPlayback(replay);
        }
        if (_recorder != null && MainMenuLogic.gameHasRestarted)
        {
            BeginRecording(firstLoad);
        }
        return _setup;
    }

    protected override void LateUpdate()
    {
        if (_recorder is { isRecording: true } || _playback != null)
        {
            progress.Sample(_player.Get(Engine), Time.deltaTime);
        }
    }

    /// <summary>A run still under way when the game closes is kept as far as it went.</summary>
    protected override void OnApplicationQuit()
    {
        if (_recorder?.Finish(DailyChallengeLevel.currentSeed) is Replay ended)
        {
            library!.Keep(ended);
        }
    }

    private void BeginRecording(bool firstLoad)
    {
        GameEngine engine = Engine;
        int runSeed = engine.Random.Range(int.MinValue, int.MaxValue);
        RunStartState start = RunStartState.Capture(engine, _setup, firstLoad, runSeed);
        RunStartState.SeedGenerators(engine, runSeed);
        progress.Reset(GameManager.playingDaily);
        _recorder!.Begin(start, PrefsSnapshot.Capture(engine.Prefs), engine.Application.clock.UtcNow, GameManager.playingDaily);
    }

    private GameSetup BeginPlayback(Replay replay)
    {
        GameEngine engine = Engine;
        bool traceSuspended = _end == ReplayEnd.BackToTitle;
        _live = new LiveGame(RunStatics.Capture(), engine.Time.Capture(), engine.Application.clock, engine.Random.Range(int.MinValue, int.MaxValue), traceSuspended);
        // The scene-loaded step of a run asked for at launch, which switches the daily level on.
        MainMenuLogic.RequestRunAtLaunch(engine, replay.daily);
        replay.prefs.PlayIn(engine.Prefs);
        replay.start.Apply(engine);
        if (resizeScreen != null && (engine.Backend.ScreenWidth != replay.start.screenWidth || engine.Backend.ScreenHeight != replay.start.screenHeight))
        {
            resizeScreen(replay.start.screenWidth, replay.start.screenHeight);
        }
        engine.Application.clock = new ReplayClock(replay.startedUtc, engine.Time, replay.start.clock.RealtimeSinceStartup);
        if (traceSuspended)
        {
            GameTrace.Suspend();
        }
        if (_replayServices == null)
        {
            _replayServices = new LocalGameServices();
            _replayServices.Activate(engine);
        }
        _replayServices.RestartForReplay(replay.start.signedIn, replay.start.clock.UnscaledTime);
        if (_replaySharing == null)
        {
            // The recorded taps work the share screens as they did, but a replay saves no picture and opens no folder.
            _replaySharing = new DesktopScreenshotSharing(savesPictures: false);
            _replaySharing.Activate(engine);
        }
        engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Replays: the {replay.modeName} run of {replay.startedUtc:yyyy-MM-dd HH:mm:ss} UTC plays back ({replay.frameCount} frames, score {replay.score})."));
        _playback = new ReplayPlayback(engine, replay, resizeScreen, OnPlaybackEnd);
        engine.AddInputStage(_playback, InputStageRanks.REPLAY_PLAYBACK);
        progress.Reset(replay.daily);
        return _setup with
        {
            GameServices = _replayServices,
            Analytics = new DisabledAnalyticsService(),
            Sharing = _replaySharing,
            ShareAtGameOver = false,
            TutorialAvailable = replay.start.tutorialAvailable,
            Replays = null,
            ShowGhost = false,
            WatchingReplay = true,
        };
    }

    /// <summary>The replay's last frame is playing, or the viewer left: the program ends after this frame, or the title screen comes.</summary>
    private void OnPlaybackEnd()
    {
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Replays: the replay {(_playback!.left ? "was left" : "ended")} after {_playback.framesPlayed} frames."));
        if (_end == ReplayEnd.Quit)
        {
            Engine.Application.Quit();
        }
        else
        {
            Engine.Scenes.LoadScene(MyScene.Name);
        }
    }

    private void EndPlayback()
    {
        GameEngine engine = Engine;
        engine.RemoveInputStage(_playback!);
        _framesWatched = _playback!.framesPlayed;
        _playback = null;
        if (_end == ReplayEnd.Quit)
        {
            // What the frame after the replay's last builds is no part of the replayed run.
            GameTrace.Stop();
            return;
        }
        LiveGame live = _live!;
        _live = null;
        engine.Prefs.EndSandbox();
        RunStatics.Apply(live.Statics);
        engine.Time.Restore(live.Clock);
        engine.Application.clock = live.Now;
        RunStartState.SeedGenerators(engine, live.ResumeSeed);
        if (live.TraceSuspended)
        {
            GameTrace.Resume();
        }
        MainMenuLogic.gameHasRestarted = false;
    }
}
