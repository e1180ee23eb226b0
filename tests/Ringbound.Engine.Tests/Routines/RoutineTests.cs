/*
 * Counts how many engine steps a routine needs for each kind of wait, and checks what ends a
 * routine early. FramesUntilDone builds a fresh engine, starts a body on a Host component and
 * steps until the body sets the host's Done flag. Body picks its wait by name, so a row in Waits
 * needs a matching case there: a name without one would reach Done at once and count as 0 frames.
 */
using System.Collections;
using Ringbound.Engine.Routines;
using Ringbound.Engine.Tests.Core;

namespace Ringbound.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>Frames stepped until the routine logged "done", or −1 if it never did within the limit.</summary>
    private static int FramesUntilDone(Func<Host, IEnumerator> body, float timeScale = 1f, int limit = 200)
    {
        using var fx = new EngineFixture();
        var host = fx.Engine.CreateObject("Host").AddComponent<Host>();
        fx.Engine.Time.timeScale = timeScale;
        host.StartRoutine(body(host));
        // StartRoutine already runs the body up to its first unfinished wait, so a wait that is
        // over from the start gives 0 without a step.
        if (host.Done)
        {
            return 0;
        }
        for (int i = 1; i <= limit; i++)
        {
            fx.Step();
            if (host.Done)
            {
                return i;
            }
        }
        return -1;
    }

    public static TheoryData<string, int> Waits => new()
    {
        { "null", 1 },
        { "frames0", 0 },
        { "frames2", 2 },
        { "seconds0.5", 30 },
        { "realtime0.5", 30 },
        { "whileFalse", 0 },
        { "while3", 3 },
        { "nested", 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void EachWait_ResumesAfterItsFrames(string wait, int expectedFrames)
    {
        Assert.Equal(expectedFrames, FramesUntilDone(host => Body(host, wait)));
    }

    [Fact]
    public void GameSeconds_NeverPassAtTimeScaleZero_RealSecondsDo()
    {
        // Half a second takes 30 steps at normal speed, so 200 steps without Done show that scaled
        // time stands still.
        Assert.Equal(-1, FramesUntilDone(h => Body(h, "seconds0.5"), timeScale: 0f));
        Assert.Equal(30, FramesUntilDone(h => Body(h, "realtime0.5"), timeScale: 0f));
    }

    [Fact]
    public void Routines_StopWhenTheirObjectIsDeactivated_AndFailuresEndOnlyTheirOwnRoutine()
    {
        using var fx = new EngineFixture();
        var host = fx.Engine.CreateObject("Host").AddComponent<Host>();
        var other = fx.Engine.CreateObject("Other").AddComponent<Host>();
        Routine stopped = host.StartRoutine(Body(host, "seconds0.5"));
        other.StartRoutine(Failing());
        // Shares its component with the routine that throws, so its finish shows that the
        // exception did not spread.
        Routine survivor = other.StartRoutine(Body(other, "frames2"));

        host.gameObject.SetActive(false);
        // Switching the object back on must not revive the routine; the 60 steps below are twice
        // what its wait would need.
        host.gameObject.SetActive(true);
        fx.Step(60);

        Assert.False(stopped.IsRunning);
        Assert.False(host.Done);
        Assert.True(other.Done);
        Assert.False(survivor.IsRunning);
    }

    private static IEnumerator Failing()
    {
        // Lets StartRoutine return first, so the exception is thrown during a step.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private static IEnumerator Body(Host host, string wait)
    {
        int polls = 0;
        switch (wait)
        {
            case "null":
                yield return null;
                break;
            case "frames0":
                yield return new WaitForFrames(0);
                break;
            case "frames2":
                yield return new WaitForFrames(2);
                break;
            case "seconds0.5":
                yield return new WaitForSeconds(0.5f);
                break;
            case "realtime0.5":
                yield return new WaitForSecondsRealtime(0.5f);
                break;
            case "whileFalse":
                yield return new WaitWhile(() => false);
                break;
            case "while3":
                // Polled once at the yield and then once per frame: polls 1 to 3 return true and
                // the fourth false, which makes 3 frames.
                yield return new WaitWhile(() => ++polls < 4);
                break;
            case "nested":
                // Yielding an enumerator waits for it to finish; the outer body goes on in the
                // frame in which Inner ends, so 2 frames and not 3.
                yield return Inner();
                break;
        }
        host.Done = true;
    }

    private static IEnumerator Inner()
    {
        yield return null;
        yield return null;
    }

    private sealed class Host : Behaviour
    {
        public bool Done;
    }
}
