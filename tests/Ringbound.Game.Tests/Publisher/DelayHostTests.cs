/*
 * Pins down when DelayHost runs an action for each kind of wait: scaled and real seconds, frames,
 * conditions, end of frame, physics steps and animator states. Tests ask for waits, step the
 * engine and compare the log, whose entries read like next@2, so both order and frame are checked.
 * Forms that take a slot by reference keep one running wait in it and replace or stop the earlier
 * one.
 */
using Ringbound.Engine;
using Ringbound.Engine.Routines;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.Tests.Publisher;

/// <summary>Delayed actions on a bare engine at 1/60 s per frame; the log notes each action with the frame it ran in.</summary>
public sealed class DelayHostTests : IDisposable
{
    /// <summary>
    /// No scene is loaded, so frame numbers start at 0 and the log holds only what the test asked
    /// for.
    /// </summary>
    private readonly GameHarness _game = new(load: false);
    private readonly List<string> _log = new();

    public void Dispose() => _game.Dispose();

    private GameEngine Engine => _game.Engine;

    /// <summary>
    /// The frame number is read when the action runs, not when it is asked for.
    /// </summary>
    private Action Note(string what) => () => _log.Add($"{what}@{Engine.Time.frameCount}");

    [Fact]
    public void ZeroDelays_RunBeforeReturning_WithoutAHandle()
    {
        Assert.Null(DelayHost.AfterSeconds(0f, Note("seconds")));
        Assert.Null(DelayHost.AfterRealSeconds(-1f, Note("real")));
        Assert.Null(DelayHost.AfterFrames(0, Note("frames")));
        Routine? slot = null;
        DelayHost.AfterConditionInvalid(ref slot, static () => false, Note("condition"));

        Assert.Equal(["seconds@0", "real@0", "frames@0", "condition@0"], _log);
    }

    /// <summary>
    /// Half a second is 30 frames. The real wait ends at frame 30 though the game stands still; the
    /// scaled one needs 30 frames after the 120 frozen ones and so ends at 150.
    /// </summary>
    [Fact]
    public void GameSeconds_StandStillWithTheGame_RealSecondsDoNot()
    {
        Engine.Time.timeScale = 0f;
        DelayHost.AfterSeconds(0.5f, Note("game"));
        DelayHost.AfterRealSeconds(0.5f, Note("real"));

        _game.Step(120);
        Assert.Equal(["real@30"], _log);

        Engine.Time.timeScale = 1f;
        _game.Step(30);
        Assert.Equal(["real@30", "game@150"], _log);
    }

    [Fact]
    public void Frames_CountFromTheFrameTheyWereAskedIn()
    {
        _game.Step();
        DelayHost.AfterFrames(2, Note("two"));
        DelayHost.NextFrame(Note("next"));
        // Unlike the plain form, this overload with an argument does not run at once for zero
        // seconds: asked in frame 1, it runs in frame 2.
        DelayHost.AfterSeconds(0f, (string what) => _log.Add($"{what}@{Engine.Time.frameCount}"), "argument");

        _game.Step(3);

        Assert.Equal(["next@2", "argument@2", "two@3"], _log);
    }

    [Fact]
    public void ASlot_HoldsOneWait_TheSecondNextFrameReplacesTheFirst()
    {
        Routine? slot = null;
        DelayHost.NextFrame(ref slot, Note("first"));
        DelayHost.NextFrame(ref slot, Note("second"));
        Assert.NotNull(slot);

        _game.Step(2);
        Assert.Equal(["second@1"], _log);

        // Stop both cancels the wait and sets the slot to null, so 90 frames, longer than the one
        // second asked, add nothing to the log.
        DelayHost.AfterSeconds(ref slot, 1f, Note("stopped"));
        DelayHost.Stop(ref slot);
        _game.Step(90);
        Assert.Null(slot);
        Assert.Equal(["second@1"], _log);
    }

    [Fact]
    public void NoAction_StartsNothing_ButASlotFormStillEmptiesItsSlot()
    {
        Routine? slot = DelayHost.AfterSeconds(5f, Note("kept"));
        Assert.Null(DelayHost.AfterSeconds(1f, null));
        Assert.Null(DelayHost.AfterWait(WaitForEndOfFrame.Instance, null));
        // The missing action starts no new wait, but the five-second one in the slot is still
        // cancelled; 400 frames would have been enough to see it run.
        DelayHost.AfterRealSeconds(ref slot, 1f, null);

        Assert.Null(slot);
        _game.Step(400);
        Assert.Empty(_log);
    }

    [Fact]
    public void ConditionEndOfFrameAndPhysicsStep_RunWhereTheFrameReachesThem()
    {
        bool held = true;
        Routine? slot = null;
        DelayHost.AfterConditionInvalid(ref slot, () => held, Note("released"));
        DelayHost.EndOfFrame(Note("end"));
        DelayHost.OnPhysicsStep(Note("physics"));
        DelayHost.AfterWait(new WaitForFrames(3), Note("wait"));

        _game.Step(2);
        // The condition is released after frame 2, so the wait sees it in frame 3, the same frame
        // in which the three-frame wait ends.
        held = false;
        _game.Step(2);

        // The first physics step (0.02 s) falls in the second frame; the waits of one frame run in the order asked.
        Assert.Equal(["end@1", "physics@2", "released@3", "wait@3"], _log);
    }

    [Fact]
    public void AFailingAction_EndsOnlyItsOwnWait()
    {
        DelayHost.NextFrame(() => throw new InvalidOperationException("broken"));
        DelayHost.NextFrame(Note("after"));

        // Both waits fall due in this one tick; the error is logged and the second action still
        // runs.
        Engine.Tick(GameHarness.FrameTime);

        Assert.Contains(_game.TakeErrors(), e => e.Contains("broken"));
        Assert.Equal(["after@1"], _log);
    }

    [Fact]
    public void AnimationComplete_WaitsWhatIsLeftOfTheStateFromTheCall()
    {
        var animator = new FixedAnimator { currentStateLength = 1f };
        // Half of the one-second state is left, 30 frames, and they pass only once the time scale
        // is back at 1: 40 + 30 = 70.
        DelayHost.AfterNewAnimationComplete(animator, 0.5f, Note("half"));
        var unscaled = new FixedAnimator { currentStateLength = 0.5f, usesUnscaledTime = true };
        Engine.Time.timeScale = 0f;
        DelayHost.AfterNewAnimationComplete(unscaled, Note("whole, real time"));

        _game.Step(40);
        Engine.Time.timeScale = 1f;
        _game.Step(40);

        // Both read the state's length a frame after the call and count what is left from there.
        Assert.Equal(["whole, real time@31", "half@70"], _log);
    }

    [Fact]
    public void Run_StartsTheFactorysRoutineInTheSlot()
    {
        Routine? slot = null;
        // The routine runs up to its first yield inside this call, in frame 0. When it has
        // finished, the slot still holds its handle, no longer running.
        DelayHost.Run(ref slot, () => Twice());
        _game.Step(2);

        Assert.Equal(["routine@0", "routine@1"], _log);
        Assert.False(slot!.IsRunning);
    }

    private System.Collections.IEnumerator Twice()
    {
        _log.Add($"routine@{Engine.Time.frameCount}");
        yield return null;
        _log.Add($"routine@{Engine.Time.frameCount}");
    }

    /// <summary>
    /// Reports a state length that stays the same, so the expected frames can be worked out by
    /// hand.
    /// </summary>
    private sealed class FixedAnimator : IAnimatorState
    {
        public float currentStateLength { get; init; }

        public bool usesUnscaledTime { get; init; }
    }
}
