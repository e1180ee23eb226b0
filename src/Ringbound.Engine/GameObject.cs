using Ringbound.Engine.Physics;

namespace Ringbound.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, a transform in a hierarchy, an active flag and components.
/// Components of an object that is not active in the hierarchy are not created, enabled or started until
/// it first becomes active.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private string _tag = "Untagged";

    /// <summary>Creates an active object in the current engine's scene.</summary>
    public GameObject(string name, Transform? parent = null, bool active = true)
        : this(GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread; create objects through GameEngine.CreateObject."), name, parent, active)
    {
    }

    internal GameObject(GameEngine engine, string name, Transform? parent, bool active)
    {
        Engine = engine;
        this.name = name;
        transform = new Transform(this);
        activeSelf = active;
        if (parent != null)
        {
            transform.SetParent(parent, worldPositionStays: false);
        }
        activeInHierarchy = active && (parent == null || parent.gameObject.activeInHierarchy);
        engine.RegisterObject(this);
    }

    public GameEngine Engine { get; }

    public string name { get; set; }

    /// <summary>The tag used by tag look-ups ("Untagged" by default).</summary>
    public string tag
    {
        get => _tag;
        set => _tag = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Physics and drawing layer index, 0 to 31 (see <see cref="LayerNames"/>).</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    public bool activeSelf { get; private set; }

    public bool activeInHierarchy { get; private set; }

    public bool destroyed { get; internal set; }

    /// <summary>Set by <see cref="GameEngine.DontDestroyOnLoad"/> on the root of a persistent hierarchy.</summary>
    public bool persistent { get; internal set; }

    internal bool destroyQueued;

    internal List<Component> Components => _components;

    public bool CompareTag(string value) => string.Equals(_tag, value, StringComparison.Ordinal);

    /// <summary>Adds a component. On an active object it is created and enabled at once (deferred while a scene is being built).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    /// <summary>Adds a component made by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AddComponentInstance(component);
        return component;
    }

    private void AddComponentInstance(Component component)
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{name}'.");
        }
        component.Attach(this, Engine.NextSequence());
        if (component is Behaviour behaviour)
        {
            behaviour.info = BehaviourInfo.For(component.GetType());
        }
        _components.Add(component);
        Engine.OnComponentAdded(component);
    }

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].destroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T to results.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].destroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            T? found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Activates or deactivates the object; components are enabled or disabled with it and its descendants.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed)
        {
            return;
        }
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        bool now = activeSelf && parentActive;
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        if (now)
        {
            Engine.OnObjectActivated(this);
        }
        else
        {
            Engine.OnObjectDeactivated(this);
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
        }
    }

    internal void SendTrigger(TriggerPhase phase, Collider2D other)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b && (b.info.Callbacks & BehaviourCallbacks.Trigger) != 0 && b.started && b.isActiveAndEnabled)
            {
                b.CallTrigger(phase, other);
            }
        }
    }

    internal void SendVisibility(bool visible)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b && (b.info.Callbacks & BehaviourCallbacks.Visibility) != 0 && b.isActiveAndEnabled)
            {
                b.CallVisibility(visible);
            }
        }
    }

    public override string ToString() => name;
}
