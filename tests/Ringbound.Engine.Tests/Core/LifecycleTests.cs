/*
 * Pins when behaviours receive their lifecycle calls and when objects come and go. Most tests
 * attach RecordingBehaviour components, step an EngineFixture, and compare the journal, which Take
 * empties so that each comparison covers only what happened since the last one. Waking happens as
 * soon as a scene is built or an object is activated, while Start waits for the next frame.
 * Destruction and scene loads are carried out at the end of a frame, so several tests need a
 * second Step to see the new scene run.
 */
using Ringbound.Engine;

namespace Ringbound.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Journal and Label are set before the component is added, because Awake already writes to the
    /// journal and would fail on a null one.
    /// </summary>
    private static T Attach<T>(GameObject obj, Recorder journal, string label) where T : RecordingBehaviour, new()
        => obj.AddComponent(new T { Journal = journal, Label = label });

    [Fact]
    public void FreshScene_CreatesAndEnablesEverythingBeforeAnyStart_ThenRunsStepsInExecutionOrder()
    {
        var journal = new Recorder { IncludePhysicsSteps = true };
        using var fx = new EngineFixture(engine =>
        {
            Attach<RecordingBehaviour>(engine.CreateObject("A"), journal, "a");
            // C is created before B, so creation order (a, c, b) and execution order (b, a, c)
            // differ and the two assertions can tell them apart.
            Attach<LateBehaviour>(engine.CreateObject("C"), journal, "c");
            Attach<EarlyBehaviour>(engine.CreateObject("B"), journal, "b");
        });
        fx.Engine.Time.fixedDeltaTime = 0.02f;
        // Waking follows creation order and pairs Awake with OnEnable for each object; execution
        // order does not count here.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "c:Awake", "c:OnEnable", "b:Awake", "b:OnEnable" }, journal.Take());

        fx.Step(1, 0.02);

        // The ranks are -10 for b and 100 for c, and a without the attribute falls between them.
        // Each phase finishes for all three before the next begins, and 0.02 s gives exactly one
        // physics step.
        Assert.Equal(new[]
        {
            "b:Start", "a:Start", "c:Start",
            "b:FixedUpdate", "a:FixedUpdate", "c:FixedUpdate",
            "b:Update", "a:Update", "c:Update",
            "b:LateUpdate", "a:LateUpdate", "c:LateUpdate",
        }, journal.Take());
    }

    [Fact]
    public void SceneLoaded_IsRaisedAfterCreationAndBeforeStart()
    {
        var journal = new Recorder();
        using var fx = new EngineFixture();
        fx.Engine.Scenes.Register("Other", engine => Attach<RecordingBehaviour>(engine.CreateObject("X"), journal, "x"));
        fx.Engine.Scenes.sceneLoaded += name => journal.Add("loaded:" + name);

        fx.Engine.Scenes.LoadScene("Other");
        // The first Step loads the scene at its end, after the updates; only the second one starts
        // and updates x.
        fx.Step();
        fx.Step();

        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "loaded:Other", "x:Start", "x:Update", "x:LateUpdate" }, journal.Take());
    }

    [Fact]
    public void InactiveObject_WakesOnFirstActivation_AndReactivationOnlyEnablesAgain()
    {
        var journal = new Recorder();
        GameObject pooled = null!;
        using var fx = new EngineFixture(engine =>
        {
            var parent = engine.CreateObject("Pool");
            pooled = engine.CreateObject("Item", parent.transform, active: false);
            Attach<RecordingBehaviour>(pooled, journal, "p");
        });
        fx.Step(3);
        // An inactive object gets no calls at all, not even Awake.
        Assert.Empty(journal.Take());

        pooled.SetActive(true);
        // Activation wakes the object inside SetActive, before any frame runs; Start follows in
        // the next frame.
        Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, journal.Take());
        fx.Step();
        Assert.Equal(new[] { "p:Start", "p:Update", "p:LateUpdate" }, journal.Take());

        pooled.SetActive(false);
        fx.Step();
        Assert.Equal(new[] { "p:OnDisable" }, journal.Take());

        pooled.SetActive(true);
        fx.Step();
        // Awake and Start are missing here: both run once in a component's life, so pooled objects
        // must reset their state in OnEnable.
        Assert.Equal(new[] { "p:OnEnable", "p:Update", "p:LateUpdate" }, journal.Take());
    }

    [Fact]
    public void DeactivatingAParent_DisablesTheSubtree_AndDisabledBehaviourStartsOnlyWhenEnabled()
    {
        var journal = new Recorder();
        GameObject root = null!;
        RecordingBehaviour late = null!;
        using var fx = new EngineFixture(engine =>
        {
            root = engine.CreateObject("Root");
            var child = engine.CreateObject("Child", root.transform);
            Attach<RecordingBehaviour>(child, journal, "child");
            late = Attach<RecordingBehaviour>(engine.CreateObject("Late"), journal, "late");
            // Waking waits until the build delegate has returned, so disabling here is early
            // enough: the journal shows late:Awake without an OnEnable or OnDisable.
            late.enabled = false;
        });
        Assert.Equal(new[] { "child:Awake", "child:OnEnable", "late:Awake" }, journal.Take());
        fx.Step();
        // Drops the child's calls from this frame, so that the next check sees only the effect of
        // deactivating the root.
        journal.Take();

        root.SetActive(false);
        Assert.Equal(new[] { "child:OnDisable" }, journal.Take());
        Assert.False(root.transform.GetChild(0).gameObject.activeInHierarchy);

        late.enabled = true;
        fx.Step();
        // Start was held back while the component was disabled. The child adds nothing, since its
        // parent is inactive.
        Assert.Equal(new[] { "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate" }, journal.Take());
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsBeforeItsOwnFirstUpdateInTheNextFrame()
    {
        var journal = new Recorder();
        using var fx = new EngineFixture(engine =>
        {
            var spawner = engine.CreateObject("Spawner").AddComponent<SpawnOnFirstUpdate>();
            spawner.Journal = journal;
        });
        fx.Step();
        // The new component wakes at once but misses the rest of the frame it was added in,
        // LateUpdate included.
        Assert.Equal(new[] { "spawned:Awake", "spawned:OnEnable" }, journal.Take());
        fx.Step();
        Assert.Equal(new[] { "spawned:Start", "spawned:Update", "spawned:LateUpdate" }, journal.Take());
    }

    [Fact]
    public void Destroy_HappensAtTheEndOfTheFrame()
    {
        var journal = new Recorder();
        GameObject doomed = null!;
        using var fx = new EngineFixture(engine => Attach<RecordingBehaviour>(doomed = engine.CreateObject("Doomed"), journal, "d"));
        fx.Step();
        journal.Take();

        fx.Engine.Destroy(doomed);
        // Destroy only makes a request: until the frame ends the object is alive, and it still
        // gets its Update and LateUpdate.
        Assert.False(doomed.destroyed);
        fx.Step();

        Assert.Equal(new[] { "d:Update", "d:LateUpdate", "d:OnDisable", "d:OnDestroy" }, journal.Take());
        Assert.True(doomed.destroyed);
        Assert.DoesNotContain(doomed, fx.Engine.Objects);
    }

    [Fact]
    public void SceneReload_RebuildsInstances_KeepsPersistentHierarchies()
    {
        int builds = 0;
        GameObject? keeper = null;
        using var fx = new EngineFixture();
        fx.Engine.Scenes.Register("Game", engine =>
        {
            builds++;
            engine.CreateObject("Scenery").AddComponent<Counter>();
            // The keeper outlives the reload, so it must be created only by the first build or the
            // second would add a duplicate.
            if (keeper == null)
            {
                keeper = engine.CreateObject("Keeper");
                engine.CreateObject("KeeperChild", keeper.transform);
                // Only the child is marked, yet its root survives too: persistence applies to the
                // whole hierarchy.
                engine.DontDestroyOnLoad(keeper.transform.GetChild(0).gameObject);
            }
        });
        fx.Engine.Scenes.LoadScene("Game");
        fx.Step();
        Counter first = fx.Engine.Find("Scenery")!.GetComponent<Counter>()!;

        fx.Engine.Scenes.LoadScene("Game");
        fx.Step();
        // The reload takes place at the end of the previous Step, so this is the one frame in
        // which the new Counter updates.
        fx.Step();

        Counter second = fx.Engine.Find("Scenery")!.GetComponent<Counter>()!;
        Assert.Equal(2, builds);
        Assert.NotSame(first, second);
        Assert.True(first.destroyed);
        Assert.Equal(1, second.Updates);
        Assert.True(keeper.IsAlive());
        Assert.NotNull(fx.Engine.Find("KeeperChild"));
        // The fixture's own Test scene counts as one load, so it is taken off.
        Assert.Equal(2, fx.Engine.Scenes.loadCount - 1);
    }

    [Fact]
    public void SceneLoad_WakesComponentsItAddsToPersistentObjects_AndCarriesOutDestroysAskedForByTheOldScene()
    {
        var journal = new Recorder();
        GameObject keeper = null!;
        GameObject doomedKeeper = null!;
        using var fx = new EngineFixture(engine =>
        {
            keeper = engine.CreateObject("Keeper");
            engine.DontDestroyOnLoad(keeper);
            doomedKeeper = engine.CreateObject("DoomedKeeper");
            engine.DontDestroyOnLoad(doomedKeeper);
            // Scenery asks for this destroy from its own OnDestroy, while the old scene is being
            // torn down. The target is persistent, so unloading alone would not remove it.
            engine.CreateObject("Scenery").AddComponent<DestroysWhenDestroyed>().Target = doomedKeeper;
        });
        // The keeper was woken with the old scene, so the new component has to be woken although
        // its object is not new.
        fx.Engine.Scenes.Register("Next", _ => Attach<RecordingBehaviour>(keeper, journal, "k"));

        fx.Engine.Scenes.LoadScene("Next");
        fx.Step();
        Assert.Equal(new[] { "k:Awake", "k:OnEnable" }, journal.Take());
        fx.Step();

        Assert.Equal(new[] { "k:Start", "k:Update", "k:LateUpdate" }, journal.Take());
        Assert.True(doomedKeeper.destroyed);
        Assert.DoesNotContain(doomedKeeper, fx.Engine.Objects);
        Assert.False(keeper.destroyed);
    }

    [Fact]
    public void Find_SeesActiveObjectsOnly_ByNameTagAndType()
    {
        using var fx = new EngineFixture(engine =>
        {
            engine.CreateObject("Shown").tag = "Obstacle";
            var hidden = engine.CreateObject("Hidden", active: false);
            hidden.tag = "Obstacle";
            hidden.AddComponent<Counter>();
            engine.CreateObject("Counted").AddComponent<Counter>();
        });
        var tagged = new List<GameObject>();
        fx.Engine.FindGameObjectsWithTag("Obstacle", tagged);

        Assert.Null(fx.Engine.Find("Hidden"));
        Assert.NotNull(fx.Engine.FindIncludingInactive("Hidden"));
        // Hidden has the same tag but is inactive, so the tag search leaves it out.
        Assert.Equal(new[] { "Shown" }, tagged.ConvertAll(o => o.name));
        Assert.Equal("Counted", fx.Engine.FindObjectOfType<Counter>()!.name);
        // With inactive objects included both Counters match, and the one on the object created
        // first is returned.
        Assert.Equal("Hidden", fx.Engine.FindObjectOfType<Counter>(includeInactive: true)!.name);
    }

    [Fact]
    public void SceneInstance_FindsLazily_AndRefindsAfterTheCachedOneIsDestroyed()
    {
        using var fx = new EngineFixture(engine => engine.CreateObject("First").AddComponent<Counter>());
        // This first access also fills the cache that the last assertion needs to see replaced.
        Counter first = SceneInstance<Counter>.Instance!;
        Assert.Equal("First", first.name);

        fx.Engine.Destroy(first.gameObject);
        // Second is created while First still exists; the Step then removes First, which leaves
        // the cached instance dead.
        fx.Engine.CreateObject("Second").AddComponent<Counter>();
        fx.Step();

        Assert.Equal("Second", SceneInstance<Counter>.Instance!.name);
    }

    [Fact]
    public void EndOfTheRunLoop_TellsActiveBehavioursOnceThatTheApplicationQuits()
    {
        using var fx = new EngineFixture();
        QuitListener active = fx.Engine.CreateObject("Active").AddComponent<QuitListener>();
        QuitListener inactive = fx.Engine.CreateObject("Inactive").AddComponent<QuitListener>();
        inactive.gameObject.SetActive(false);

        // Three frames run but one call is expected: quitting is announced when the loop ends, not
        // per frame.
        fx.Engine.Run(frames: 3, fixedFrameTime: EngineFixture.FrameTime);

        Assert.Equal(1, active.Quits);
        Assert.Equal(0, inactive.Quits);
    }

    private sealed class QuitListener : Behaviour
    {
        public int Quits;

        protected override void OnApplicationQuit() => Quits++;
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    private sealed class DestroysWhenDestroyed : Behaviour
    {
        public GameObject? Target;

        /// <summary>
        /// Runs during teardown, so the request arrives when the frame's normal calls are already
        /// over.
        /// </summary>
        protected override void OnDestroy() => Engine.Destroy(Target);
    }

    private sealed class SpawnOnFirstUpdate : Behaviour
    {
        public Recorder Journal = null!;
        private bool _done;

        protected override void Update()
        {
            // Without this guard another component would be added every frame and the journal
            // would never settle.
            if (_done)
            {
                return;
            }
            _done = true;
            gameObject.AddComponent(new RecordingBehaviour { Journal = Journal, Label = "spawned" });
        }
    }
}
