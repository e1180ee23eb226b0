using System.Diagnostics;
using Ringbound.Engine.Audio;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Input;
using Ringbound.Engine.Messaging;
using Ringbound.Engine.Persistence;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Platform;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Routines;
using Ringbound.Engine.UI;

namespace Ringbound.Engine;

/// <summary>
/// The engine: the scene's objects, their lifecycle and the frame loop, with the clock, input, physics,
/// routines, rendering, preferences, log and application services it drives.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic]
    private static GameEngine? _current;

    private readonly List<GameObject> _objects = new(512);
    private readonly BehaviourList _update = new();
    private readonly BehaviourList _lateUpdate = new();
    private readonly BehaviourList _fixedUpdate = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<GameObject> _builtObjects = new();
    private readonly List<Component> _builtComponents = new();
    private readonly List<(int Rank, IInputStage Stage)> _inputStages = new();
    private IInputStage[] _inputStageOrder = [];
    private readonly bool _rethrow;
    private long _sequence;
    private int _building;
    private bool _hadFocus = true;
    private bool _wasPaused;
    private bool _inFrame;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _current = this;
        _rethrow = options.RethrowCallbackExceptions;
        Backend = options.Backend ?? new HeadlessBackend();
        Log = new Log(options.LogConsole ?? Console.Error, options.LogFile);
        Time = new EngineTime();
        Input = new InputState();
        Random = new EngineRandom(options.Seed);
        // Particles draw from a source of their own, so that how many sparks an effect throws never shifts the game's draws.
        EffectsRandom = new EngineRandom(options.Seed.HasValue ? unchecked(options.Seed.Value * 31 + 17) : null);
        Layers = new LayerNames();
        Physics = new Physics2D(this);
        Routines = new RoutineScheduler(Time, Log);
        Rendering = new RenderSystem(this);
        UI = new UISystem(this);
        Audio = new AudioSystem(this);
        Scenes = new SceneManager();
        Prefs = new PreferenceStore(options.DataDirectory, Log);
        Application = new ApplicationServices(this, options.EnvironmentVariables, options.UrlOpener, options.Locale);
        Messages = new MessageQueue(this);
        _hadFocus = Backend.HasFocus;
        _wasPaused = Backend.IsPaused;
    }

    /// <summary>The engine running on this thread (the last one created on it).</summary>
    public static GameEngine? Current => _current;

    public IPlatformBackend Backend { get; }

    public Log Log { get; }

    public EngineTime Time { get; }

    public InputState Input { get; }

    public EngineRandom Random { get; }

    /// <summary>The generator of the engine's own visual effects (particle emission), apart from <see cref="Random"/>.</summary>
    public EngineRandom EffectsRandom { get; }

    public LayerNames Layers { get; }

    public Physics2D Physics { get; }

    public RoutineScheduler Routines { get; }

    public RenderSystem Rendering { get; }

    public UISystem UI { get; }

    public AudioSystem Audio { get; }

    public SceneManager Scenes { get; }

    public PreferenceStore Prefs { get; }

    public ApplicationServices Application { get; }

    /// <summary>Messages to scene objects by name from native plug-ins and other threads, delivered once per frame.</summary>
    public MessageQueue Messages { get; }

    /// <summary>
    /// Whether frames are drawn (true by default). Without drawing a frame still works out what the camera sees and
    /// where the canvases lie, so that everything but the picture goes as it would: a replay checked for its score
    /// runs this way, as fast as the machine allows.
    /// </summary>
    public bool drawingEnabled { get; set; } = true;

    /// <summary>Set by <see cref="ApplicationServices.Quit"/>; the run loop stops after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Every live scene object, active or not, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Whether callback failures propagate instead of being logged (tests).</summary>
    internal bool RethrowCallbackExceptions => _rethrow;

    /// <summary>Makes this engine the current one of the calling thread (for code that creates objects without an engine at hand).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// Adds a step to every frame's input (see <see cref="IInputStage"/>), run after the backend has read the input,
    /// in increasing rank (stages of one rank in the order they were added). Adding a stage twice does nothing.
    /// </summary>
    public void AddInputStage(IInputStage stage, int rank)
    {
        ArgumentNullException.ThrowIfNull(stage);
        foreach ((int _, IInputStage s) in _inputStages)
        {
            if (s == stage)
            {
                return;
            }
        }
        int at = _inputStages.Count;
        while (at > 0 && _inputStages[at - 1].Rank > rank)
        {
            at--;
        }
        _inputStages.Insert(at, (rank, stage));
        RebuildInputStageOrder();
    }

    /// <summary>Takes a step out of the frames' input; from the next frame on it no longer runs.</summary>
    public void RemoveInputStage(IInputStage stage)
    {
        for (int i = 0; i < _inputStages.Count; i++)
        {
            if (_inputStages[i].Stage == stage)
            {
                _inputStages.RemoveAt(i);
                RebuildInputStageOrder();
                return;
            }
        }
    }

    /// <summary>Creates a scene object.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool active = true) => new(this, name, parent, active);

    /// <summary>
    /// Runs one frame. Order:
    /// 1. the input stages set the frame time, the clock advances, input is read and handed to the input stages
    ///    (<see cref="AddInputStage"/>), focus and pause changes are reported and audio advances by the real frame time;
    /// 2. messages sent to scene objects by name since the last frame (<see cref="Messages"/>) are delivered;
    /// 3. behaviours waiting to start are started (again before each physics step and before the per-frame steps,
    ///    for those enabled in between, so that every behaviour starts before its own first step);
    /// 4. physics steps, as many as the accumulated scaled time asks, each: physics-step callbacks,
    ///    integration, trigger callbacks, routines waiting for the physics step;
    /// 5. per-frame steps;
    /// 6. routines waiting a frame, frames, game or real seconds, a condition or another routine;
    /// 7. after-per-frame steps;
    /// 8. visibility changes (became visible / invisible);
    /// 9. drawing;
    /// 10. routines waiting for the end of the frame;
    /// 11. destroys requested during the frame;
    /// 12. a requested scene load;
    /// 13. preference changes of the frame written to disk.
    /// </summary>
    /// <param name="realDeltaSeconds">Wall-clock seconds since the last frame; game time clamps it to a third of a second.</param>
    public void Tick(double realDeltaSeconds)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("Tick was called from inside a frame; request work for later with a routine instead.");
        }
        _inFrame = true;
        _current = this;
        try
        {
            // 1. Input, focus and pause.
            IInputStage[] stages = _inputStageOrder;
            for (int i = 0; i < stages.Length; i++)
            {
                realDeltaSeconds = stages[i].FrameTime(realDeltaSeconds);
            }
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrame();
            Backend.PollInput(Input);
            Input.SetFocus(Backend.HasFocus, Backend.IsPaused);
            for (int i = 0; i < stages.Length; i++)
            {
                stages[i].ProcessInput(Input);
            }
            ReportFocus();
            Audio.Update(Time.unscaledDeltaTime);

            // 2. Messages from outside the frame.
            Messages.Deliver();

            // 3. Starts of behaviours created since the last frame.
            FlushStarts();

            // 4. Physics steps.
            while (Time.TryTakeFixedStep())
            {
                Time.inFixedTimeStep = true;
                try
                {
                    FlushStarts();
                    RunStep(_fixedUpdate, BehaviourCallbacks.FixedUpdate);
                    Physics.Simulate(Time.fixedDeltaTime);
                    Routines.RunPhysicsStep();
                }
                finally
                {
                    Time.inFixedTimeStep = false;
                }
            }

            // 5. Per-frame steps.
            FlushStarts();
            RunStep(_update, BehaviourCallbacks.Update);

            // 6. Routines waiting on frames and time.
            Routines.RunFrameWaits();

            // 7. After-per-frame steps.
            RunStep(_lateUpdate, BehaviourCallbacks.LateUpdate);

            // 8. Visibility changes.
            Rendering.UpdateVisibility();

            // 9. Drawing.
            if (drawingEnabled)
            {
                Rendering.Draw(Backend.Graphics);
            }
            else
            {
                Rendering.Place();
            }

            // 10. End-of-frame routines.
            Routines.RunEndOfFrame();

            // 11. Destroys.
            ProcessDestroys();

            // 12. Scene load.
            if (Scenes.pendingSceneName != null)
            {
                Action<GameEngine> build = Scenes.TakePending(out string name);
                LoadSceneNow(name, build);
            }

            // 13. Durable preferences.
            Prefs.FlushIfDirty();
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>Loads a scene at once (outside a frame): the start-up path before the first frame.</summary>
    public void LoadSceneImmediate(string name)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("LoadSceneImmediate was called during a frame; use Scenes.LoadScene, which loads at the end of the frame.");
        }
        LoadSceneNow(name, Scenes.GetBuilder(name));
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits or the frame limit is reached, then tells the
    /// scene's behaviours that the application quits.
    /// </summary>
    /// <param name="frames">Frames to run, or null for no limit.</param>
    /// <param name="fixedFrameTime">Seconds per frame to simulate instead of the wall clock, or null.</param>
    /// <param name="onFrame">Called after each frame with its wall-clock duration in seconds.</param>
    public void Run(int? frames = null, double? fixedFrameTime = null, Action<double>? onFrame = null)
    {
        Backend.SetTargetFrameRate(Time.targetFrameRate);
        var clock = Stopwatch.StartNew();
        double last = 0;
        int count = 0;
        int requestedRate = Time.targetFrameRate;
        while (!QuitRequested && !Backend.CloseRequested && (frames == null || count < frames.Value))
        {
            if (Time.targetFrameRate != requestedRate)
            {
                requestedRate = Time.targetFrameRate;
                Backend.SetTargetFrameRate(requestedRate);
            }
            double now = clock.Elapsed.TotalSeconds;
            // Measured frame times are kept to whole microseconds, so that a recorded run stores each in a few bytes.
            double delta = fixedFrameTime ?? (count == 0 ? 1.0 / Math.Max(1, requestedRate) : Math.Round((now - last) * 1e6) / 1e6);
            last = now;
            Tick(delta);
            count++;
            onFrame?.Invoke(clock.Elapsed.TotalSeconds - now);
        }
        NotifyApplicationQuit();
    }

    /// <summary>Marks an object's whole hierarchy (from its root) as one that survives scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.persistent = true;

    /// <summary>Destroys an object and its descendants at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.destroyed || obj.destroyQueued)
        {
            return;
        }
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes a component from its object at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.destroyed || _componentDestroyQueue.Contains(component))
        {
            return;
        }
        _componentDestroyQueue.Add(component);
    }

    /// <summary>The first active object with the name, or null.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject o = _objects[i];
            if (o.activeInHierarchy && !o.destroyQueued && string.Equals(o.name, name, StringComparison.Ordinal))
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>The first object with the name, active or not, or null.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            if (!_objects[i].destroyQueued && string.Equals(_objects[i].name, name, StringComparison.Ordinal))
            {
                return _objects[i];
            }
        }
        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject o = _objects[i];
            if (o.activeInHierarchy && !o.destroyQueued && o.CompareTag(tag))
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Appends every active object with the tag to results.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject o = _objects[i];
            if (o.activeInHierarchy && !o.destroyQueued && o.CompareTag(tag))
            {
                results.Add(o);
            }
        }
    }

    /// <summary>The first component of type T on an active object (or any object), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject o = _objects[i];
            if ((includeInactive || o.activeInHierarchy) && !o.destroyQueued)
            {
                T? c = o.GetComponent<T>();
                if (c != null && (c is not Behaviour b || includeInactive || b.enabled))
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T on active objects (or all objects) to results.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject o = _objects[i];
            if ((includeInactive || o.activeInHierarchy) && !o.destroyQueued)
            {
                o.GetComponents(results);
            }
        }
    }

    /// <summary>Tells the scene that the system paused (true) or resumed (false) the application.</summary>
    public void NotifyApplicationPause(bool paused) => SendApplicationEvent(focus: false, value: paused);

    /// <summary>Tells every active behaviour that the application quits (the run loop does it when it ends).</summary>
    public void NotifyApplicationQuit()
    {
        _current = this;
        for (int i = 0; i < _objects.Count; i++)
        {
            List<Component> components = _objects[i].Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is Behaviour b && (b.info.Callbacks & BehaviourCallbacks.Application) != 0 && b.isActiveAndEnabled)
                {
                    Invoke(b, static behaviour => behaviour.CallApplicationQuit());
                }
            }
        }
    }

    public void Dispose()
    {
        Prefs.Dispose();
        Log.Dispose();
        Backend.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    internal long NextSequence() => ++_sequence;

    internal void RegisterObject(GameObject obj)
    {
        _objects.Add(obj);
        if (_building > 0)
        {
            _builtObjects.Add(obj);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (_building > 0)
        {
            // Also those added to objects that outlive the old scene, which the built objects' wake-up does not reach.
            _builtComponents.Add(component);
            return;
        }
        if (!component.gameObject.activeInHierarchy)
        {
            return;
        }
        Wake(component);
    }

    internal void OnObjectActivated(GameObject obj)
    {
        if (_building > 0)
        {
            return;
        }
        List<Component> components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && obj.activeInHierarchy; i++)
        {
            Wake(components[i]);
        }
    }

    internal void OnObjectDeactivated(GameObject obj)
    {
        Routines.StopAllOn(obj);
        List<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { awoken: true, enabled: true, registered: true } b)
            {
                DisableBehaviour(b);
            }
        }
    }

    internal void EnableBehaviour(Behaviour b)
    {
        Register(b);
        Invoke(b, static x => x.CallOnEnable());
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.registered)
        {
            return;
        }
        Unregister(b);
        Invoke(b, static x => x.CallOnDisable());
    }

    private void Wake(Component component)
    {
        if (component.destroyed)
        {
            return;
        }
        if (component is not Behaviour b)
        {
            component.awoken = true;
            return;
        }
        if (!b.awoken)
        {
            b.awoken = true;
            Invoke(b, static x => x.CallAwake());
        }
        if (b.enabled && !b.registered && !b.destroyed && b.gameObject.activeInHierarchy)
        {
            EnableBehaviour(b);
        }
    }

    private void Register(Behaviour b)
    {
        b.registered = true;
        BehaviourCallbacks flags = b.info.Callbacks;
        if ((flags & BehaviourCallbacks.Update) != 0)
        {
            _update.Add(b);
        }
        if ((flags & BehaviourCallbacks.LateUpdate) != 0)
        {
            _lateUpdate.Add(b);
        }
        if ((flags & BehaviourCallbacks.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(b);
        }
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            _pendingStart.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        b.registered = false;
        BehaviourCallbacks flags = b.info.Callbacks;
        if ((flags & BehaviourCallbacks.Update) != 0)
        {
            _update.Remove(b);
        }
        if ((flags & BehaviourCallbacks.LateUpdate) != 0)
        {
            _lateUpdate.Remove(b);
        }
        if ((flags & BehaviourCallbacks.FixedUpdate) != 0)
        {
            _fixedUpdate.Remove(b);
        }
    }

    private static readonly Comparison<Behaviour> StartOrder = BehaviourList.Compare;

    /// <summary>Starts, in execution order, every behaviour enabled since the last flush (and any they enable while starting).</summary>
    private void FlushStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            _startBatch.Sort(StartOrder);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                Behaviour b = _startBatch[i];
                b.startQueued = false;
                if (b.started || b.destroyed || !b.isActiveAndEnabled)
                {
                    // A behaviour disabled before it started starts when it is enabled again.
                    continue;
                }
                b.started = true;
                Invoke(b, static x => x.CallStart());
            }
            _startBatch.Clear();
        }
    }

    private void RunStep(BehaviourList list, BehaviourCallbacks step)
    {
        ReadOnlySpan<Behaviour> items = list.Snapshot();
        for (int i = 0; i < items.Length; i++)
        {
            Behaviour b = items[i];
            if (!b.started || !b.registered || b.destroyed)
            {
                continue;
            }
            try
            {
                switch (step)
                {
                    case BehaviourCallbacks.Update:
                        b.CallUpdate();
                        break;
                    case BehaviourCallbacks.LateUpdate:
                        b.CallLateUpdate();
                        break;
                    default:
                        b.CallFixedUpdate();
                        break;
                }
            }
            catch (Exception e) when (!_rethrow)
            {
                Log.Error($"{step} of {b} failed: {e}");
            }
        }
        list.ClearSnapshot(items.Length);
    }

    private void Invoke(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e) when (!_rethrow)
        {
            Log.Error($"A lifecycle step of {b} failed: {e}");
        }
    }

    private void RebuildInputStageOrder()
    {
        var order = new IInputStage[_inputStages.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = _inputStages[i].Stage;
        }
        // A new array, so that a stage added or removed during a frame takes effect from the next one.
        _inputStageOrder = order;
    }

    /// <summary>Focus and pause as the frame's input has them (the backend's, or a replay's).</summary>
    private void ReportFocus()
    {
        bool focus = Input.hasFocus;
        if (focus != _hadFocus)
        {
            _hadFocus = focus;
            SendApplicationEvent(focus: true, value: focus);
        }
        bool paused = Input.isPaused;
        if (paused != _wasPaused)
        {
            _wasPaused = paused;
            SendApplicationEvent(focus: false, value: paused);
        }
    }

    private void SendApplicationEvent(bool focus, bool value)
    {
        try
        {
            if (focus)
            {
                Application.RaiseFocusChanged(value);
            }
            else
            {
                Application.RaisePauseChanged(value);
            }
        }
        catch (Exception e) when (!_rethrow)
        {
            Log.Error($"An application notification listener failed: {e}");
        }
        for (int i = 0; i < _objects.Count; i++)
        {
            List<Component> components = _objects[i].Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is Behaviour b && (b.info.Callbacks & BehaviourCallbacks.Application) != 0 && b.isActiveAndEnabled)
                {
                    try
                    {
                        if (focus)
                        {
                            b.CallApplicationFocus(value);
                        }
                        else
                        {
                            b.CallApplicationPause(value);
                        }
                    }
                    catch (Exception e) when (!_rethrow)
                    {
                        Log.Error($"An application notification of {b} failed: {e}");
                    }
                }
            }
        }
    }

    private void ProcessDestroys()
    {
        // Destroy steps may request further destroys; those are handled in the same pass.
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(_componentDestroyQueue[i]);
        }
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyObjectNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.destroyed)
        {
            return;
        }
        GameObject owner = component.gameObject;
        if (component is Behaviour b)
        {
            Routines.StopAll(b);
            DisableBehaviour(b);
            if (b.awoken)
            {
                Invoke(b, static x => x.CallOnDestroy());
            }
        }
        component.destroyed = true;
        owner.Components.Remove(component);
    }

    private void DestroyObjectNow(GameObject obj)
    {
        if (obj.destroyed)
        {
            return;
        }
        // Deactivating first runs the disabled steps of the whole subtree (and ends its trigger contacts).
        if (obj.activeInHierarchy)
        {
            obj.SetActive(false);
        }
        MarkDestroyed(obj);
        obj.transform.DetachChildrenForDestroy();
    }

    private void MarkDestroyed(GameObject obj)
    {
        for (int i = obj.transform.childCount - 1; i >= 0; i--)
        {
            MarkDestroyed(obj.transform.GetChild(i).gameObject);
        }
        List<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { awoken: true } b)
            {
                Routines.StopAll(b);
                DisableBehaviour(b);
                Invoke(b, static x => x.CallOnDestroy());
            }
            components[i].destroyed = true;
        }
        obj.destroyed = true;
        obj.destroyQueued = true;
        _objects.Remove(obj);
    }

    private void LoadSceneNow(string name, Action<GameEngine> build)
    {
        // Everything that does not belong to a persistent hierarchy goes with the old scene.
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            if (i >= _objects.Count)
            {
                continue;
            }
            GameObject o = _objects[i];
            if (o.transform.parent == null && !o.persistent)
            {
                DestroyObjectNow(o);
            }
        }
        // Destroys asked for by the old scene's destroyed steps (of persistent objects too) happen now.
        ProcessDestroys();

        _building++;
        try
        {
            build(this);
        }
        finally
        {
            _building--;
        }
        // Created and enabled, in creation order, before anything starts.
        for (int i = 0; i < _builtObjects.Count; i++)
        {
            GameObject o = _builtObjects[i];
            if (!o.destroyed && o.activeInHierarchy)
            {
                OnObjectActivated(o);
            }
        }
        _builtObjects.Clear();
        for (int i = 0; i < _builtComponents.Count; i++)
        {
            Component c = _builtComponents[i];
            if (!c.destroyed && c.gameObject.activeInHierarchy)
            {
                Wake(c);
            }
        }
        _builtComponents.Clear();
        Scenes.activeSceneName = name;
        Scenes.loadCount++;
        Scenes.RaiseLoaded(name);
    }
}
