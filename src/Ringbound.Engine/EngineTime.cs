namespace Ringbound.Engine;

/// <summary>
/// The engine's clock. All durations are in seconds. Scaled time follows <see cref="timeScale"/>;
/// unscaled and real time do not. Inside a physics step <see cref="deltaTime"/> reads as the step length.
/// </summary>
public sealed class EngineTime
{
    /// <summary>The longest frame that counts as game time: a stalled frame (a suspended laptop) is clamped to this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _frameDelta;

    /// <summary>Scaled frame time; the physics step length while a physics step runs.</summary>
    public float deltaTime => inFixedTimeStep ? _fixedDeltaTime : _frameDelta;

    /// <summary>Frame time before the time scale, clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled frame time smoothed over recent frames.</summary>
    public float smoothDeltaTime { get; private set; }

    /// <summary>Multiplier of game time: 0 stops scaled time and physics, unscaled time goes on.</summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of 0 or more.");
            }
            _timeScale = value;
        }
    }

    /// <summary>Length of one physics step in game seconds (0.02 by default).</summary>
    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step length must be a positive number of seconds.");
            }
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Game time since the engine started (scaled); the physics clock while a physics step runs.</summary>
    public double time => inFixedTimeStep ? fixedTime : frameTime;

    /// <summary>Game time at the start of this frame.</summary>
    public double frameTime { get; private set; }

    /// <summary>Game time of the current or last physics step.</summary>
    public double fixedTime { get; private set; }

    /// <summary>Unscaled time since the engine started, as the sum of clamped frame times.</summary>
    public double unscaledTime { get; private set; }

    /// <summary>Wall-clock seconds since the engine started, unclamped and unscaled.</summary>
    public double realtimeSinceStartup { get; private set; }

    /// <summary>Wall-clock seconds of this frame as the frame loop was given them, unclamped and unscaled.</summary>
    public double realDeltaTime { get; private set; }

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public int frameCount { get; private set; }

    /// <summary>The frame rate asked of the backend; 0 or less means as fast as possible.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>True while the engine runs a physics step.</summary>
    public bool inFixedTimeStep { get; internal set; }

    internal double fixedAccumulator;

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta))
        {
            realDelta = 0;
        }
        realDeltaTime = realDelta;
        realtimeSinceStartup += realDelta;
        float clamped = (float)Math.Min(realDelta, MaximumDeltaTime);
        unscaledDeltaTime = clamped;
        unscaledTime += clamped;
        _frameDelta = clamped * _timeScale;
        frameTime += _frameDelta;
        smoothDeltaTime = frameCount == 0 ? _frameDelta : smoothDeltaTime + (_frameDelta - smoothDeltaTime) * 0.2f;
        fixedAccumulator += _frameDelta;
        frameCount++;
    }

    /// <summary>The clock as it stands between two frames, to be put back with <see cref="Restore"/>.</summary>
    public EngineClock Capture() => new(
        frameCount, frameTime, fixedTime, unscaledTime, realtimeSinceStartup, _frameDelta, unscaledDeltaTime, realDeltaTime,
        smoothDeltaTime, fixedAccumulator, _timeScale, _fixedDeltaTime, targetFrameRate);

    /// <summary>
    /// Puts back a clock taken by <see cref="Capture"/> (between frames, never inside a physics step): the next frame
    /// goes on from it as it would have after the frame it was taken at.
    /// </summary>
    public void Restore(in EngineClock clock)
    {
        if (inFixedTimeStep)
        {
            throw new InvalidOperationException("The clock cannot be put back during a physics step.");
        }
        frameCount = clock.FrameCount;
        frameTime = clock.FrameTime;
        fixedTime = clock.FixedTime;
        unscaledTime = clock.UnscaledTime;
        realtimeSinceStartup = clock.RealtimeSinceStartup;
        _frameDelta = clock.FrameDelta;
        unscaledDeltaTime = clock.UnscaledDeltaTime;
        realDeltaTime = clock.RealDeltaTime;
        smoothDeltaTime = clock.SmoothDeltaTime;
        fixedAccumulator = clock.FixedAccumulator;
        timeScale = clock.TimeScale;
        fixedDeltaTime = clock.FixedDeltaTime;
        targetFrameRate = clock.TargetFrameRate;
    }

    /// <summary>Takes one physics step from the accumulator when enough game time has built up.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 1/60 s frames from drifting into an extra or missing step through rounding.
        if (_timeScale <= 0f || fixedAccumulator + 1e-7 < _fixedDeltaTime)
        {
            return false;
        }
        fixedAccumulator -= _fixedDeltaTime;
        fixedTime += _fixedDeltaTime;
        return true;
    }
}
