/*
 * Drives the physics world through a PhysicsScene helper and compares its journal of trigger
 * callbacks with exact expected sequences. A typical test places named circles, calls Step to run
 * the physics, then calls Take, which hands over the entries gathered since the last Take in the
 * form "listener:event:other". The order of entries is asserted as well as their content, so a
 * change in pair ordering fails here even if the right callbacks fire. The last test builds its
 * own engine because it needs callback exceptions to be logged instead of thrown.
 */
using System.Numerics;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Physics;

namespace Ringbound.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    [Fact]
    public void Overlap_ReportsEnterThenStayThenExit_ToBothObjects()
    {
        // Centres 0.9 apart overlap and centres 1.1 apart do not, so the moves below cross the
        // contact threshold by a small margin each way.
        using var scene = new PhysicsScene();
        scene.Circle("A", 0f, 0f);
        GameObject b = scene.Circle("B", 3f, 0f);
        scene.Step();
        Assert.Empty(scene.Take());

        b.transform.position = new Vector3(0.9f, 0f, 0f);
        scene.Step();
        Assert.Equal(new[] { "A:Enter:B", "B:Enter:A" }, scene.Take());
        // Two steps give two full rounds of Stay, each telling A before B. Enter must not come
        // back while the overlap lasts.
        scene.Step(2);
        Assert.Equal(new[] { "A:Stay:B", "B:Stay:A", "A:Stay:B", "B:Stay:A" }, scene.Take());

        b.transform.position = new Vector3(1.1f, 0f, 0f);
        scene.Step();
        Assert.Equal(new[] { "A:Exit:B", "B:Exit:A" }, scene.Take());
        // An exit is reported once; a later step with the pair still apart has to stay silent.
        scene.Step();
        Assert.Empty(scene.Take());
    }

    public enum Removal
    {
        DeactivateObject,
        DeactivateParent,
        DisableCollider,
    }

    /// <summary>
    /// Covers three ways to take a collider out of the world without destroying it. B hangs under a
    /// parent so that it can also be switched off through the hierarchy while its own active flag
    /// stays on.
    /// </summary>
    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableCollider)]
    public void RemovingACollider_ReportsExitAtOnce_AndEnterAgainWhenRestored(Removal removal)
    {
        using var scene = new PhysicsScene();
        scene.Circle("A", 0f, 0f);
        GameObject parent = scene.Engine.CreateObject("Parent");
        GameObject b = scene.Circle("B", 0.5f, 0f, parent: parent.transform);
        scene.Step();
        scene.Take();

        Set(removal, parent, b, false);
        // Only A hears it: B's own behaviours are off with their object, but not when only the collider is.
        string[] expected = removal == Removal.DisableCollider ? new[] { "A:Exit:B", "B:Exit:A" } : new[] { "A:Exit:B" };
        // Taken with no Step after the removal, so the exit has to be delivered inside the
        // SetActive or enabled call itself and not wait for the next physics step.
        Assert.Equal(expected, scene.Take());
        Assert.Equal(1, scene.World.ActiveColliderCount);
        // Further steps must not repeat the exit that was already delivered at removal.
        scene.Step(2);
        Assert.Empty(scene.Take());

        Set(removal, parent, b, true);
        // Unlike removal, restoring reports through the next step, and as a fresh Enter, not a
        // Stay, because the old contact was ended.
        scene.Step();
        Assert.Equal(new[] { "A:Enter:B", "B:Enter:A" }, scene.Take());
    }

    /// <summary>
    /// Applies or undoes one kind of removal. DisableCollider is handled by the default branch, so
    /// a new Removal value without its own case would silently toggle the collider.
    /// </summary>
    private static void Set(Removal removal, GameObject parent, GameObject b, bool on)
    {
        switch (removal)
        {
            case Removal.DeactivateObject:
                b.SetActive(on);
                break;
            case Removal.DeactivateParent:
                parent.SetActive(on);
                break;
            default:
                b.GetComponent<Collider2D>()!.enabled = on;
                break;
        }
    }

    [Fact]
    public void DestroyingAnObject_ReportsExitOnce_AtTheEndOfTheFrame()
    {
        using var scene = new PhysicsScene();
        scene.Circle("A", 0f, 0f);
        GameObject b = scene.Circle("B", 0.5f, 0f);
        scene.Step();
        scene.Take();

        // Destroy is deferred to the end of the frame: the step still finds B overlapping and
        // reports Stay to both, and only then does the exit follow. B hears no exit, since it goes
        // away together with its journal.
        scene.Engine.Destroy(b);
        scene.Step();

        Assert.Equal(new[] { "A:Stay:B", "B:Stay:A", "A:Exit:B" }, scene.Take());
        Assert.Equal(1, scene.World.ActiveColliderCount);
        scene.Step();
        Assert.Empty(scene.Take());
    }

    [Fact]
    public void DestroyingTheColliderComponent_ReportsExit()
    {
        using var scene = new PhysicsScene();
        scene.Circle("A", 0f, 0f);
        GameObject b = scene.Circle("B", 0.5f, 0f);
        scene.Step();
        scene.Take();

        // Only the collider goes, so B's object and its journal live on and both sides hear the
        // exit, in contrast to destroying the whole object.
        scene.Engine.Destroy(b.GetComponent<Collider2D>());
        scene.Step();

        Assert.Equal(new[] { "A:Stay:B", "B:Stay:A", "A:Exit:B", "B:Exit:A" }, scene.Take());
        scene.Step();
        Assert.Empty(scene.Take());
    }

    /// <summary>
    /// A lies 0.5 from B and 0.6 from C, so it overlaps both, while B and C are 1.1 apart and never
    /// touch. Only the A-B and A-C pairs can appear in the journal.
    /// </summary>
    [Fact]
    public void LayerMatrix_IgnoredPairsNeverReport_OtherPairsDo()
    {
        using var scene = new PhysicsScene();
        GameObject a = scene.Circle("A", 0f, 0f);
        GameObject b = scene.Circle("B", 0.5f, 0f);
        GameObject c = scene.Circle("C", -0.6f, 0f);
        a.layer = 8;
        b.layer = 9;
        c.layer = 8;
        scene.World.IgnoreLayerCollision(8, 9);
        // Set as (8, 9) and read as (9, 8): the matrix is symmetric, so argument order must not
        // matter.
        Assert.True(scene.World.GetIgnoreLayerCollision(9, 8));
        Assert.False(scene.World.GetIgnoreLayerCollision(8, 8));

        scene.Step();
        Assert.Equal(new[] { "A:Enter:C", "C:Enter:A" }, scene.Take());

        // Lifting the ignore makes the standing overlap a new contact at the next step, though
        // nothing moved. A-B is listed before A-C because B was created before C.
        scene.World.IgnoreLayerCollision(9, 8, false);
        scene.Step();
        Assert.Equal(new[] { "A:Enter:B", "B:Enter:A", "A:Stay:C", "C:Stay:A" }, scene.Take());

        // A and C share layer 8, so ignoring a layer against itself ends their running contact
        // with an Exit at the next step.
        scene.World.IgnoreLayerCollision(8, 8);
        scene.Step();
        Assert.Equal(new[] { "A:Stay:B", "B:Stay:A", "A:Exit:C", "C:Exit:A" }, scene.Take());
    }

    [Fact]
    public void LayerMatrix_RejectsLayersOutsideTheRange()
    {
        using var scene = new PhysicsScene();
        // 32 is tried as the second argument and -1 as the first, so between them the calls probe
        // both ends of the range and both parameter positions.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.GetIgnoreLayerCollision(-1, 0));
    }

    /// <summary>
    /// Body carries a circle, a box and a Rigidbody2D, and BodyPart is a child only 0.2 away, so
    /// all three colliders count as one body and stay silent. Loose and LoosePart are also parent
    /// and child 0.2 apart, but with no rigidbody above them they are separate and do pair.
    /// </summary>
    [Fact]
    public void CollidersOfOneObjectOrOneBody_NeverPair_ButAChildWithoutABodyDoes()
    {
        using var scene = new PhysicsScene();
        GameObject body = scene.Circle("Body", 0f, 0f);
        body.AddComponent<BoxCollider2D>();
        // Without gravity the body stays where it was placed during the step.
        body.AddComponent<Rigidbody2D>().gravityScale = 0f;
        scene.Circle("BodyPart", 0.2f, 0f, parent: body.transform);
        GameObject loose = scene.Circle("Loose", 5f, 0f);
        scene.Circle("LoosePart", 5.2f, 0f, parent: loose.transform);

        scene.Step();

        Assert.Equal(new[] { "Loose:Enter:LoosePart", "LoosePart:Enter:Loose" }, scene.Take());
    }

    [Fact]
    public void TwoNonTriggers_ReportNothing()
    {
        using var scene = new PhysicsScene();
        scene.Circle("A", 0f, 0f).GetComponent<Collider2D>()!.isTrigger = false;
        GameObject b = scene.Circle("B", 0.5f, 0f);
        b.GetComponent<Collider2D>()!.isTrigger = false;
        scene.Step();
        Assert.Empty(scene.Take());

        // One trigger in the pair is enough for both sides to be told. The switch takes effect at
        // the next step without any movement.
        b.GetComponent<Collider2D>()!.isTrigger = true;
        scene.Step();
        Assert.Equal(new[] { "A:Enter:B", "B:Enter:A" }, scene.Take());
    }

    /// <summary>
    /// Left to right the circles are C, B, A, the reverse of their creation. Even the outer two are
    /// just 0.6 apart, so all three pairs overlap, and the expected order (A,B), (A,C), (B,C) can
    /// come only from creation order.
    /// </summary>
    [Fact]
    public void Notifications_FollowCreationOrder_NotPlacement()
    {
        using var scene = new PhysicsScene();
        scene.Circle("A", 0.6f, 0f);
        scene.Circle("B", 0.3f, 0f);
        scene.Circle("C", 0f, 0f);

        scene.Step();

        Assert.Equal(
            new[] { "A:Enter:B", "B:Enter:A", "A:Enter:C", "C:Enter:A", "B:Enter:C", "C:Enter:B" },
            scene.Take());
    }

    [Fact]
    public void CallbackThatDeactivatesAnotherOverlappingObject_SkipsItsQueuedEnter_AndReportsNoStrayExit()
    {
        using var scene = new PhysicsScene();
        scene.Circle("A", 0f, 0f).AddComponent<DeactivateOnEnter>().Target = "C";
        scene.Circle("B", 0.3f, 0f);
        GameObject c = scene.Circle("C", -0.3f, 0f);

        scene.Step();

        // (A, B) comes first; its callback switches C off before (A, C) and (B, C) are told.
        Assert.Equal(new[] { "A:Enter:B", "B:Enter:A" }, scene.Take());
        Assert.False(c.activeInHierarchy);
        // C never got an Enter, so it must not get an Exit later either; A and B simply carry on.
        scene.Step();
        Assert.Equal(new[] { "A:Stay:B", "B:Stay:A" }, scene.Take());
    }

    /// <summary>
    /// A contact change made inside a callback has to take effect while the remaining notifications
    /// of the same step are still being delivered. A's own exit is missing from the expected list
    /// because its journal is switched off with its object.
    /// </summary>
    [Fact]
    public void CallbackThatDeactivatesItsOwnObject_EndsItsContactsAtOnce()
    {
        using var scene = new PhysicsScene();
        GameObject a = scene.Circle("A", 0f, 0f);
        a.AddComponent<DeactivateOnEnter>().Target = "A";
        scene.Circle("B", 0.3f, 0f);
        scene.Circle("C", -0.3f, 0f);

        scene.Step();

        // A's enter with B switches A off: B still hears the enter, then the exit; A's queued enter with C is dropped.
        Assert.Equal(new[] { "A:Enter:B", "B:Enter:A", "B:Exit:A", "B:Enter:C", "C:Enter:B" }, scene.Take());
        // Back on, it meets B anew and switches itself off again; B and C stay in touch throughout.
        a.SetActive(true);
        scene.Step();
        Assert.Equal(new[] { "A:Enter:B", "B:Enter:A", "B:Exit:A", "B:Stay:C", "C:Stay:B" }, scene.Take());
    }

    [Fact]
    public void CallbackExceptions_AreLogged_AndTheOtherSideStillHears_WhenNotRethrown()
    {
        // RethrowCallbackExceptions is left unset, so the exception from Throwing ends up in the
        // log and does not escape Tick.
        using var engine = new GameEngine(new EngineOptions { Backend = new HeadlessBackend(), LogConsole = TextWriter.Null });
        // The fixed step equals the tick length used below, so a single Tick has to run one
        // physics step.
        engine.Time.fixedDeltaTime = PhysicsScene.StepTime;
        var errors = new List<string>();
        engine.Log.MessageLogged += (_, message) => errors.Add(message);
        GameObject a = engine.CreateObject("A");
        // Both objects keep their default position and therefore coincide. Neither sets isTrigger,
        // so the test also relies on the collider's default producing trigger callbacks.
        a.AddComponent<CircleCollider2D>();
        a.AddComponent<Throwing>();
        GameObject b = engine.CreateObject("B");
        b.AddComponent<CircleCollider2D>();
        var journal = new List<string>();
        b.AddComponent<TriggerJournal>().Journal = journal;

        engine.Tick(PhysicsScene.StepTime);

        Assert.Contains(errors, m => m.Contains("Trigger Enter", StringComparison.Ordinal));
        Assert.Equal(new[] { "B:Enter:A" }, journal);
    }

    /// <summary>
    /// Switches off the object named by Target from inside the enter callback, which changes the
    /// contact set in the middle of delivery. The name is looked up at each enter, and a name that
    /// is not found does nothing.
    /// </summary>
    private sealed class DeactivateOnEnter : Behaviour
    {
        public string Target = "";

        protected override void OnTriggerEnter2D(Collider2D other) => Engine.Find(Target)?.SetActive(false);
    }

    private sealed class Throwing : Behaviour
    {
        protected override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }
}
