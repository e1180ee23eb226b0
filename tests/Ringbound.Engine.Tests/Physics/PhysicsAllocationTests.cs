/*
 * Checks that stepping a crowded physics world allocates no managed memory once it has warmed up.
 * The test fills a grid with static and spinning obstacles of four shapes, sends circles through
 * it, and compares the thread's allocated bytes before and after a long run. Run drives the world
 * directly and reverses the movers at intervals, so the measured steps repeat motion already seen
 * in the warm-up. A shared ContactCounter, fed by one Listener per mover, proves that contacts
 * really happened.
 */
using System.Numerics;
using Ringbound.Engine.Physics;

namespace Ringbound.Engine.Tests.Physics;

public sealed class PhysicsAllocationTests
{
    [Fact]
    public void Step_AllocatesNothing_With250CollidersInSteadyState()
    {
        using var scene = new PhysicsScene();
        var movers = new List<Rigidbody2D>();
        var counter = new ContactCounter();
        for (int i = 0; i < 230; i++)
        {
            GameObject obstacle = scene.Engine.CreateObject("Obstacle");
            // The integer division gives the row: 23 columns by 10 rows, 1.1 apart, so i = 24
            // lands in column 1, row 1.
            obstacle.transform.position = new Vector3(i % 23 * 1.1f, i / 23 * 1.1f, 0f);
            obstacle.transform.localAngleZ = i * 17f;
            switch (i % 4)
            {
                case 0:
                    obstacle.AddComponent<CircleCollider2D>().radius = 0.3f;
                    break;
                case 1:
                    obstacle.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.4f);
                    break;
                case 2:
                    obstacle.AddComponent<PolygonCollider2D>().SetPath(ShapeOverlapTests.TriangleOutline);
                    break;
                default:
                    obstacle.AddComponent<PolygonCollider2D>().SetPath(ShapeOverlapTests.UOutline);
                    obstacle.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
                    break;
            }
            // 5 and 4 share no factor, so the spinners take in all four shapes: i = 0, 5, 10 and
            // 15 give cases 0, 1, 2 and 3.
            if (i % 5 == 0)
            {
                var spinner = obstacle.AddComponent<Rigidbody2D>();
                spinner.bodyType = RigidbodyType2D.Kinematic;
                spinner.angularVelocity = 45f;
            }
        }
        for (int i = 0; i < 20; i++)
        {
            GameObject mover = scene.Engine.CreateObject("Mover");
            mover.transform.position = new Vector3(i * 1.2f, i % 10 * 1.1f + 0.5f, 0f);
            mover.AddComponent<CircleCollider2D>().radius = 0.35f;
            mover.AddComponent(counter.Attach());
            var body = mover.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = new Vector2(3f, 0.5f);
            movers.Add(body);
        }
        Assert.Equal(250, scene.World.ActiveColliderCount);
        scene.Step();

        // Warm-up: four reversals bring the movers back about where they began, so first-time
        // allocations fall outside the measurement.
        Run(scene.World, movers, 240);
        int contactsBefore = counter.Enters + counter.Exits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(scene.World, movers, 360);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a hollow pass, since a world without contacts could also allocate
        // nothing.
        Assert.True(counter.Enters + counter.Exits - contactsBefore > 100, "the movers keep entering and leaving obstacles");
        Assert.True(counter.Stays > 0);
    }

    /// <summary>Steps the world, turning every mover back every 60 steps so the scene repeats itself.</summary>
    private static void Run(Physics2D world, List<Rigidbody2D> movers, int steps)
    {
        for (int step = 0; step < steps; step++)
        {
            // Step 0 reverses too, so 240 steps hold four reversals and 360 hold six. An even
            // number restores the velocities for the next run.
            if (step % 60 == 0)
            {
                for (int i = 0; i < movers.Count; i++)
                {
                    movers[i].velocity = -movers[i].velocity;
                }
            }
            world.Simulate(PhysicsScene.StepTime);
        }
    }

    /// <summary>Counts notifications over several objects without building strings.</summary>
    private sealed class ContactCounter
    {
        public int Enters;
        public int Stays;
        public int Exits;

        public Listener Attach() => new() { Owner = this };

        public sealed class Listener : Behaviour
        {
            /// <summary>
            /// Set by Attach before the component joins an object; a null here would throw on the
            /// first notification.
            /// </summary>
            public ContactCounter Owner = null!;

            protected override void OnTriggerEnter2D(Collider2D other) => Owner.Enters++;

            protected override void OnTriggerStay2D(Collider2D other) => Owner.Stays++;

            protected override void OnTriggerExit2D(Collider2D other) => Owner.Exits++;
        }
    }
}
