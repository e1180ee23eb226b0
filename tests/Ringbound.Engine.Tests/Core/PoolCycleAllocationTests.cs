/*
 * Checks that a running scene with pooled colliders, sprites and waiting routines allocates no
 * managed memory once warmed up. Objects switch on and off in a rolling pattern while one routine
 * cycles through the wait kinds, and the thread's allocation counter is compared before and after
 * 300 frames.
 */
using System.Collections;
using System.Numerics;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Routines;
using Ringbound.Engine.Tests.Rendering;

namespace Ringbound.Engine.Tests.Core;

public sealed class PoolCycleAllocationTests
{
    [Fact]
    public void PooledObjects_TakenAndReturnedEveryFrame_AllocateNothing()
    {
        using var scene = new RenderScene();
        GameEngine engine = scene.Engine;
        var pool = new GameObject[250];
        for (int i = 0; i < pool.Length; i++)
        {
            GameObject item = engine.CreateObject("Item" + i, active: false);
            // A grid of 25 columns and 10 rows spaced 0.4 apart. Circles of radius 0.3 reach 0.6
            // across, so active neighbours overlap and cause contacts.
            item.transform.position = new Vector3(i % 25 * 0.4f - 5f, i / 25 * 0.4f - 2f, 0f);
            item.AddComponent<CircleCollider2D>().radius = 0.3f;
            SpriteRenderer sprite = item.AddComponent<SpriteRenderer>();
            sprite.sprite = RenderScene.Square;
            item.AddComponent<Pooled>();
            pool[i] = item;
        }
        engine.CreateObject("Waiter").AddComponent<Waiter>();
        int frame = 0;

        void Frames(int count)
        {
            for (int f = 0; f < count; f++, frame++)
            {
                // A tenth of the pool changes hands each frame, as explosions and obstacles do during a run.
                for (int i = frame % 10; i < pool.Length; i += 10)
                {
                    pool[i].SetActive(!pool[i].activeSelf);
                }
                scene.Step();
            }
        }

        // Twenty toggles per item let buffers grow and code compile before measuring starts. The
        // frame counter carries on, so the pattern continues unbroken.
        Frames(200);
        // Counts this thread only, so tests running in parallel do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that trigger contacts really occurred; without them the zero would prove little.
        Assert.True(Pooled.Contacts > 0);
    }

    private sealed class Pooled : Behaviour
    {
        public static int Contacts;

        protected override void OnTriggerEnter2D(Collider2D other) => Contacts++;
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// The waits are created once and shared, since a new one per yield would itself allocate.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.05f);
        private static readonly WaitForSecondsRealtime RealPause = new(0.05f);
        private static readonly WaitForFrames TwoFrames = new(2);

        protected override void Start() => StartRoutine(EveryWait());

        private static IEnumerator EveryWait()
        {
            // The loop never ends, so its single iterator, made during warm-up, serves the
            // measured frames too.
            while (true)
            {
                yield return Pause;
                yield return RealPause;
                yield return TwoFrames;
                yield return WaitForEndOfFrame.Instance;
                yield return WaitForFixedUpdate.Instance;
                yield return null;
            }
        }
    }
}
