namespace Ringbound.Engine;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform transform => gameObject.transform;

    /// <summary>The engine this component lives in.</summary>
    public GameEngine Engine => gameObject.Engine;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True until the engine has called the component's created step.</summary>
    internal bool awoken;

    /// <summary>Creation order across the engine; breaks ties between equal execution orders.</summary>
    internal long sequence;

    internal void Attach(GameObject owner, long seq)
    {
        _gameObject = owner;
        sequence = seq;
        OnAttached();
    }

    /// <summary>Called once the component belongs to its object, before the object knows of it.</summary>
    private protected virtual void OnAttached()
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    public override string ToString() => $"{(_gameObject == null ? "?" : _gameObject.name)} ({GetType().Name})";
}
