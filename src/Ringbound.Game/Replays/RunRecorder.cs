using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Platform;
using Ringbound.Game.Core;

namespace Ringbound.Game.Replays;

/// <summary>
/// Records the run being played: its start (taken as its scene is built), then every frame's wall-clock time,
/// screen size and input as the input stages leave it, and what the character reached. Recording a frame
/// allocates nothing once the log's buffer has grown.
/// </summary>
internal sealed class RunRecorder : IInputStage
{
    private readonly InputFrame _frame = new();
    private readonly GameEngine _engine;
    private FrameLogWriter? _frames;
    private RunStartState? _start;
    private PrefsSnapshot? _prefs;
    private DateTime _startedUtc;
    private bool _daily;

    private readonly RunProgress _progress;

    /// <param name="engine">The engine whose frames are recorded.</param>
    /// <param name="progress">What the run reaches, read at the end of every frame by whoever owns the recorder.</param>
    public RunRecorder(GameEngine engine, RunProgress progress)
    {
        _engine = engine;
        _progress = progress;
    }

    public bool isRecording => _frames != null;

    /// <summary>Starts recording a run whose scene is about to be built.</summary>
    public void Begin(RunStartState start, PrefsSnapshot prefs, DateTime startedUtc, bool daily)
    {
        _start = start;
        _prefs = prefs;
        _startedUtc = startedUtc;
        _daily = daily;
        _frames = new FrameLogWriter();
        _engine.AddInputStage(this, InputStageRanks.REPLAY_RECORDER);
    }

    public void ProcessInput(InputState input)
    {
        if (_frames == null)
        {
            return;
        }
        input.Capture(_frame);
        _frames.Write(_engine.Time.realDeltaTime, _frame, _engine.Backend.ScreenWidth, _engine.Backend.ScreenHeight);
    }

    /// <summary>Ends the recording: the run as a replay (null when not recording).</summary>
    public Replay? Finish(int dailySeed)
    {
        if (_frames == null)
        {
            return null;
        }
        _engine.RemoveInputStage(this);
        var replay = new Replay
        {
            gameVersion = ProductVersion.Text,
            daily = _daily,
            startedUtc = _startedUtc,
            dailySeed = _daily ? dailySeed : 0,
            score = _progress.score,
            distance = _progress.distance,
            start = _start!,
            prefs = _prefs!,
            frames = _frames.ToArray(),
            frameCount = _frames.frameCount,
            track = _daily ? _progress.track : null,
        };
        _frames = null;
        _start = null;
        _prefs = null;
        return replay;
    }
}
