/*
 * Pins the order of phases within one engine frame and the clock rules that decide how many
 * physics steps a frame runs. Probes write to a shared Recorder or count their calls, and the
 * tests compare the result after stepping an EngineFixture. The order test first runs one frame
 * with its probes disarmed, so start-up work stays out of the journal. Other tests cover clamping,
 * time scale, input stages, and capturing and restoring the clock.
 */
using System.Collections;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Messaging;
using Ringbound.Engine.Routines;

namespace Ringbound.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void OneFrame_RunsItsPhasesInTheDocumentedOrder()
    {
        var journal = new Recorder { IncludePhysicsSteps = true };
        using var fx = new EngineFixture();
        // A 0.02 s frame over 0.01 s steps gives two physics steps, which shows that the routine
        // waiting on physics resumes after each step and not once after both.
        fx.Engine.Time.fixedDeltaTime = 0.01f;
        fx.Engine.Scenes.Register("Next", _ => journal.Add("scene:Build"));
        var probe = fx.Engine.CreateObject("Probe").AddComponent(new FrameProbe { Journal = journal });
        var stage = new StageProbe { Journal = journal };
        fx.Engine.AddInputStage(stage, 0);
        // This frame uses up the probe's first-frame work and makes both the frame count and the
        // drawn count 1, the numbers the expected entries build on.
        fx.Step(1, 0.02);
        journal.Take();

        probe.Armed = true;
        stage.Armed = true;
        // Sending only queues the message: it is delivered in the next frame, after the input
        // stages and before physics.
        fx.Engine.Messages.Send("Probe", "Note", "sent between frames");
        fx.Step(1, 0.02);

        // Drawing falls between LateUpdate (drawn=1) and the end-of-frame routine (drawn=2).
        // Destruction comes after that, and the requested scene is built last, although both were
        // asked for in Update.
        Assert.Equal(new[]
        {
            "stage:FrameTime frame=1", "stage:ProcessInput frame=2",
            "message:sent between frames",
            "physics:FixedUpdate", "routine:AfterPhysicsStep",
            "physics:FixedUpdate", "routine:AfterPhysicsStep",
            "frame:Update", "routine:NextFrame", "frame:LateUpdate drawn=1",
            "routine:EndOfFrame drawn=2", "doomed:OnDestroy", "scene:Build",
        }, journal.Take());
    }

    [Fact]
    public void StalledFrame_IsClampedToAThirdOfASecond()
    {
        using var fx = new EngineFixture();
        fx.Step(1, 5.0);

        // Only the scaled frame delta is capped; the real-time clock still takes the full 5
        // seconds.
        Assert.Equal(1f / 3f, fx.Engine.Time.deltaTime, 5);
        Assert.Equal(5.0, fx.Engine.Time.realtimeSinceStartup, 5);
    }

    [Fact]
    public void TimeScaleZero_StopsScaledTimeAndPhysics_UnscaledTimeGoesOn()
    {
        using var fx = new EngineFixture();
        var probe = fx.Engine.CreateObject("Probe").AddComponent<PhysicsCounter>();
        fx.Engine.Time.timeScale = 0f;

        fx.Step(30);

        Assert.Equal(0, probe.Steps);
        Assert.Equal(0f, fx.Engine.Time.deltaTime);
        Assert.Equal(0.0, fx.Engine.Time.time);
        // 30 frames of 1/60 s add up to 0.5 s of unscaled time.
        Assert.Equal(0.5, fx.Engine.Time.unscaledTime, 4);
        Assert.Equal(1f / 60f, fx.Engine.Time.unscaledDeltaTime, 5);
    }

    /// <summary>
    /// Expected steps are total time over step length: 1 s / 0.02 = 50, 1 s / 0.01 = 100, and 0.1 s
    /// / 0.002 = 50. In the last row a single frame spans more than eight steps, so several must
    /// run per frame.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1.0 / 60.0, 60, 50)]
    [InlineData(0.01f, 1.0 / 60.0, 60, 100)]
    [InlineData(0.002f, 1.0 / 60.0, 6, 50)]
    public void PhysicsSteps_FollowAccumulatedScaledTime_AndReadTheStepLength(float step, double frame, int frames, int expectedSteps)
    {
        using var fx = new EngineFixture();
        fx.Engine.Time.fixedDeltaTime = step;
        var probe = fx.Engine.CreateObject("Probe").AddComponent<PhysicsCounter>();

        fx.Step(frames, frame);

        Assert.Equal(expectedSteps, probe.Steps);
        Assert.Equal(step, probe.LastDelta);
    }

    private sealed class PhysicsCounter : Behaviour
    {
        public int Steps;
        public float LastDelta;

        protected override void FixedUpdate()
        {
            Steps++;
            // Inside FixedUpdate, Time.deltaTime reads as the physics step length and not the
            // frame's delta.
            LastDelta = Time.deltaTime;
        }
    }

    private sealed class FrameProbe : Behaviour, IMessageReceiver
    {
        public Recorder Journal = null!;
        public bool Armed;

        /// <summary>
        /// Read at the moment of each entry, so the number shows whether the frame has been drawn
        /// yet.
        /// </summary>
        private int Drawn => ((HeadlessGraphics)Engine.Backend.Graphics).FramesDrawn;

        public bool ReceiveMessage(string methodName, string argument)
        {
            Journal.Add($"message:{argument}");
            return methodName == "Note";
        }

        protected override void FixedUpdate()
        {
            if (Armed)
            {
                Journal.Add("physics:FixedUpdate");
                // The routine runs to its first yield at once, so it is already waiting when this
                // same physics step ends.
                StartRoutine(AfterPhysics());
            }
        }

        protected override void Update()
        {
            if (!Armed)
            {
                return;
            }
            Journal.Add("frame:Update");
            StartRoutine(NextFrameAndEnd());
            Engine.CreateObject("Doomed").AddComponent(new DestroyNote { Journal = Journal });
            // Find already sees the object created on the line before, and the destroy request
            // only takes effect at the end of the frame.
            Engine.Destroy(Engine.Find("Doomed"));
            Engine.Scenes.LoadScene("Next");
        }

        protected override void LateUpdate()
        {
            if (Armed)
            {
                Journal.Add($"frame:LateUpdate drawn={Drawn}");
            }
        }

        private IEnumerator AfterPhysics()
        {
            yield return WaitForFixedUpdate.Instance;
            Journal.Add("routine:AfterPhysicsStep");
        }

        private IEnumerator NextFrameAndEnd()
        {
            // Started during the per-frame step, a one-frame wait would resume next frame; a condition that is
            // already false goes on at once, and the end-of-frame wait comes after drawing.
            yield return new WaitWhile(static () => false);
            Journal.Add("routine:NextFrame");
            yield return WaitForEndOfFrame.Instance;
            Journal.Add($"routine:EndOfFrame drawn={Drawn}");
        }
    }

    [Fact]
    public void InputStages_RunInRankOrder_TheFrameTimeTheyGiveIsTheFrames_AndTheirInputIsWhatTheFrameSees()
    {
        using var fx = new EngineFixture();
        var order = new List<string>();
        var late = new TouchStage("late", order, seconds: null);
        var early = new TouchStage("early", order, seconds: 0.05);
        fx.Engine.AddInputStage(late, 10);
        fx.Engine.AddInputStage(early, -5);
        // Adding a stage a second time neither runs it twice nor moves it: early still runs once,
        // ahead of late.
        fx.Engine.AddInputStage(early, 20);

        fx.Step(1, 1.0 / 60.0);

        Assert.Equal(["early", "late"], order);
        // Frame times pass along the stages: early replaces the measured 1/60 with 0.05, and late
        // hands on what it receives.
        Assert.Equal(0.05, fx.Engine.Time.realDeltaTime);
        Assert.Equal(2, fx.Engine.Input.touchCount);
        // Stages share one input state, so late finds the touch that early has just added, and the
        // frame ends with both.
        Assert.Equal(1, late.TouchesSeen);

        fx.Engine.RemoveInputStage(early);
        fx.Backend.HasFocus = false;
        fx.Step(1, 1.0 / 60.0);
        Assert.Equal(1.0 / 60.0, fx.Engine.Time.realDeltaTime);
        // With early removed nobody adds a touch before late, and the two touches of the previous
        // frame are gone.
        Assert.Equal(0, late.TouchesSeen);
        Assert.False(fx.Engine.Input.hasFocus);
    }

    [Fact]
    public void ACapturedClock_PutBack_GivesTheSameFramesAgain()
    {
        using var fx = new EngineFixture();
        var probe = fx.Engine.CreateObject("Probe").AddComponent<PhysicsCounter>();
        // Uneven frame lengths and a changed time scale give the clock a state that a fresh one
        // would not have.
        fx.Step(7, 0.013);
        fx.Engine.Time.timeScale = 0.5f;
        EngineClock taken = fx.Engine.Time.Capture();
        // These frames run on from the captured moment, so they are the reference for the replay
        // after Restore.
        List<string> first = Times(fx, probe);

        fx.Step(40, 0.021);
        fx.Engine.Time.Restore(taken);

        Assert.Equal(first, Times(fx, probe));
    }

    private static List<string> Times(EngineFixture fx, PhysicsCounter probe)
    {
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // Restoring the clock does not reset the probe's counter, so the steps are compared as
            // a difference per frame.
            int steps = probe.Steps;
            fx.Step(1, 0.017 + i * 0.004);
            EngineTime t = fx.Engine.Time;
            // The R format keeps every digit of the times, so the smallest drift makes the strings
            // differ.
            seen.Add($"{t.frameCount} {t.time:R} {t.unscaledTime:R} {t.realtimeSinceStartup:R} {t.smoothDeltaTime:R} {probe.Steps - steps}");
        }
        return seen;
    }

    private sealed class TouchStage(string name, List<string> order, double? seconds) : Ringbound.Engine.Input.IInputStage
    {
        public int TouchesSeen;

        /// <summary>
        /// A stage without its own time must return the one it was given, or it would undo an
        /// earlier stage's choice.
        /// </summary>
        public double FrameTime(double measured) => seconds ?? measured;

        public void ProcessInput(Ringbound.Engine.Input.InputState input)
        {
            order.Add(name);
            TouchesSeen = input.touchCount;
            // The name was added just above, so the list's count gives the two stages of the first
            // frame different ids, 1 and 2.
            input.AddTouch(new Ringbound.Engine.Input.Touch(order.Count, default, Ringbound.Engine.Input.TouchPhase.Began));
        }
    }

    /// <summary>Journals its two steps with the frame number each sees: the frame time before the clock advances, the input after.</summary>
    private sealed class StageProbe : Ringbound.Engine.Input.IInputStage
    {
        public Recorder Journal = null!;
        public bool Armed;
        /// <summary>
        /// Looked up on every use, because a stage is not a component and has no engine of its own.
        /// </summary>
        public GameEngine Engine => GameEngine.Current!;

        public double FrameTime(double seconds)
        {
            if (Armed)
            {
                Journal.Add($"stage:FrameTime frame={Engine.Time.frameCount}");
            }
            return seconds;
        }

        public void ProcessInput(Ringbound.Engine.Input.InputState input)
        {
            if (Armed)
            {
                Journal.Add($"stage:ProcessInput frame={Engine.Time.frameCount}");
            }
        }
    }

    private sealed class DestroyNote : Behaviour
    {
        public Recorder Journal = null!;

        protected override void OnDestroy() => Journal.Add("doomed:OnDestroy");
    }
}
