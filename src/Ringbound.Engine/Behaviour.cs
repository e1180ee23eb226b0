using System.Collections;
using Ringbound.Engine.Input;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Routines;

namespace Ringbound.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle steps. Override only the steps you need: the engine
/// schedules a class for a step only when the class overrides it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool started;
    internal bool registered;
    internal bool startQueued;
    internal BehaviourInfo info = null!;

    /// <summary>Whether the per-frame steps run. Changing it calls the enabled or disabled step when the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (destroyed || !awoken || !gameObject.activeInHierarchy)
            {
                return;
            }
            if (value)
            {
                Engine.EnableBehaviour(this);
            }
            else
            {
                Engine.DisableBehaviour(this);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    /// <summary>The engine's clock.</summary>
    protected EngineTime Time => Engine.Time;

    /// <summary>The engine's input state for this frame.</summary>
    protected InputState Input => Engine.Input;

    /// <summary>The engine's 2D physics world.</summary>
    protected Physics2D Physics => Engine.Physics;

    /// <summary>Created: once, when the object is first active in the hierarchy.</summary>
    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first per-frame or physics step of this behaviour.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    /// <summary>After every per-frame step of the frame.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Each physics step; the frame time reads as the physics step length.</summary>
    protected virtual void FixedUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    protected virtual void OnTriggerStay2D(Collider2D other) { }

    protected virtual void OnTriggerExit2D(Collider2D other) { }

    protected virtual void OnBecameVisible() { }

    protected virtual void OnBecameInvisible() { }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The system paused (true) or resumed (false) the application.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit: the run loop has ended and the preferences are still to be written.</summary>
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTrigger(TriggerPhase phase, Collider2D other)
    {
        switch (phase)
        {
            case TriggerPhase.Enter:
                OnTriggerEnter2D(other);
                break;
            case TriggerPhase.Stay:
                OnTriggerStay2D(other);
                break;
            default:
                OnTriggerExit2D(other);
                break;
        }
    }
    internal void CallVisibility(bool visible)
    {
        if (visible)
        {
            OnBecameVisible();
        }
        else
        {
            OnBecameInvisible();
        }
    }
    internal void CallApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a deferred routine owned by this behaviour; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    /// <summary>Stops a routine started by this behaviour; null or finished routines are ignored.</summary>
    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);
}
