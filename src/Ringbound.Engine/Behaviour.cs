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
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first per-frame or physics step of this behaviour.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    /// <summary>After every per-frame step of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Each physics step; the frame time reads as the physics step length.</summary>
    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    protected internal virtual void OnTriggerStay2D(Collider2D other) { }

    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    protected internal virtual void OnBecameVisible() { }

    protected internal virtual void OnBecameInvisible() { }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The system paused (true) or resumed (false) the application.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a deferred routine owned by this behaviour; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    /// <summary>Stops a routine started by this behaviour; null or finished routines are ignored.</summary>
    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);
}
