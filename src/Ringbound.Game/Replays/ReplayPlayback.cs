using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Game.Core;

namespace Ringbound.Game.Replays;

/// <summary>
/// Plays a recorded run's frames back as an input stage: each frame advances by the recorded wall-clock time and
/// gets the recorded input in place of the machine's. On a screen of another size than the recorded one, touches
/// and the pointer are moved to where they fall on this one (the screen canvas scales with the height, from the
/// middle), unless the screen can be given the recorded size. The viewer's Escape (or a gamepad's Back) leaves
/// the replay; no other input of the viewer reaches the game.
/// </summary>
internal sealed class ReplayPlayback : IInputStage
{
    private readonly GameEngine _engine;
    private readonly FrameLogReader _reader;
    private readonly Action<int, int>? _resizeScreen;
    private readonly Action _onEnd;
    private readonly InputFrame _moved = new();
    private bool _haveFrame;
    private bool _leaveWasDown = true;
    private bool _ended;

    /// <param name="engine">The engine it plays in.</param>
    /// <param name="replay">The run.</param>
    /// <param name="resizeScreen">Gives the screen the recorded size (a screen without a window can be); null moves the touches instead.</param>
    /// <param name="onEnd">Called once, in the frame that plays the last recorded frame or in which the viewer leaves.</param>
    public ReplayPlayback(GameEngine engine, Replay replay, Action<int, int>? resizeScreen, Action onEnd)
    {
        _engine = engine;
        this.replay = replay;
        _reader = new FrameLogReader(replay.frames, replay.frameCount);
        _resizeScreen = resizeScreen;
        _onEnd = onEnd;
    }

    public Replay replay { get; }

    /// <summary>Frames played so far.</summary>
    public int framesPlayed => _reader.framesRead;

    /// <summary>The last frame has played, or the viewer has left.</summary>
    public bool ended => _ended;

    /// <summary>True when the viewer left before the end.</summary>
    public bool left { get; private set; }

    public double FrameTime(double seconds)
    {
        _haveFrame = !_ended && _reader.Next();
        return _haveFrame ? _reader.seconds : seconds;
    }

    public void ProcessInput(InputState input)
    {
        bool leave = input.GetKey(Key.Escape) || input.GetKey(Key.Back);
        bool leaving = leave && !_leaveWasDown;
        _leaveWasDown = leave;
        if (!_haveFrame || leaving)
        {
            input.Load(Nothing);
            if (!_ended)
            {
                left = leaving;
                End();
            }
            return;
        }
        int width = _reader.screenWidth;
        int height = _reader.screenHeight;
        if (_resizeScreen != null && (width != _engine.Backend.ScreenWidth || height != _engine.Backend.ScreenHeight))
        {
            _resizeScreen(width, height);
        }
        input.Load(OnThisScreen(_reader.frame, width, height));
        if (_reader.framesRead == _reader.frameCount)
        {
            End();
        }
    }

    private static readonly InputFrame Nothing = new();

    private void End()
    {
        _ended = true;
        _onEnd();
    }

    /// <summary>The recorded frame, its positions moved onto this screen when it is not the recorded size.</summary>
    private InputFrame OnThisScreen(InputFrame recorded, int width, int height)
    {
        int w = _engine.Backend.ScreenWidth;
        int h = _engine.Backend.ScreenHeight;
        if (w == width && h == height)
        {
            return recorded;
        }
        float scale = (float)h / height;
        var from = new Vector2(width * 0.5f, height * 0.5f);
        var to = new Vector2(w * 0.5f, h * 0.5f);
        _moved.CopyFrom(recorded);
        _moved.ClearTouches();
        for (int i = 0; i < recorded.touchCount; i++)
        {
            Touch t = recorded.GetTouch(i);
            _moved.AddTouch(new Touch(t.fingerId, to + (t.position - from) * scale, t.phase, t.fromGamepad));
        }
        _moved.pointer = to + (recorded.pointer - from) * scale;
        return _moved;
    }
}
