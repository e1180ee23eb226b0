/*
 * Steps an engine of 300 objects, all updating and running a routine, and requires the calling
 * thread to allocate no managed memory over 600 steps. The first 120 steps run before the starting
 * reading, so building, starting and first-use costs stay out of the count.
 */
using System.Collections;
using Ringbound.Engine.Routines;

namespace Ringbound.Engine.Tests.Core;

public sealed class SteadyStateTests
{
    [Fact]
    public void FrameLoop_AllocatesNothingPerFrame_WithManyBehavioursAndWaitingRoutines()
    {
        using var fx = new EngineFixture(engine =>
        {
            for (int i = 0; i < 300; i++)
            {
                engine.CreateObject("Busy" + i).AddComponent<Busy>();
            }
        });
        fx.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// One static wait serves every object, because a new one on each pass of the routine would
        /// itself allocate.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);
        private float _angle;

        protected override void Start() => StartRoutine(Pulse());

        protected override void Update() => _angle += Time.deltaTime;

        protected override void LateUpdate() => transform.localAngleZ = _angle;

        protected override void FixedUpdate() => _angle *= 0.999f;

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return Pause;
                yield return null;
            }
        }
    }
}
