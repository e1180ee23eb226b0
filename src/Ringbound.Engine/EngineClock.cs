namespace Ringbound.Engine;

/// <summary>
/// Everything <see cref="EngineTime"/> carries from one frame to the next, taken between frames: what a recorded
/// run starts from, so that its replay reads the same times, frame numbers and physics steps (see
/// <see cref="EngineTime.Capture"/> and <see cref="EngineTime.Restore"/>). Durations are seconds.
/// </summary>
/// <param name="FrameCount">Frames begun so far.</param>
/// <param name="FrameTime">Scaled game time at the start of the last frame.</param>
/// <param name="FixedTime">Game time of the last physics step.</param>
/// <param name="UnscaledTime">Sum of the clamped frame times.</param>
/// <param name="RealtimeSinceStartup">Sum of the wall-clock frame times.</param>
/// <param name="FrameDelta">Scaled time of the last frame.</param>
/// <param name="UnscaledDeltaTime">Clamped time of the last frame.</param>
/// <param name="RealDeltaTime">Wall-clock time of the last frame.</param>
/// <param name="SmoothDeltaTime">The smoothed scaled frame time.</param>
/// <param name="FixedAccumulator">Scaled time not yet taken by physics steps.</param>
/// <param name="TimeScale">The time scale.</param>
/// <param name="FixedDeltaTime">The physics step length.</param>
/// <param name="TargetFrameRate">The frame rate asked of the backend.</param>
public readonly record struct EngineClock(
    int FrameCount,
    double FrameTime,
    double FixedTime,
    double UnscaledTime,
    double RealtimeSinceStartup,
    float FrameDelta,
    float UnscaledDeltaTime,
    double RealDeltaTime,
    float SmoothDeltaTime,
    double FixedAccumulator,
    float TimeScale,
    float FixedDeltaTime,
    int TargetFrameRate);
