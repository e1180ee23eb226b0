namespace Ringbound.Engine;

/// <summary>
/// A scene object, or a component on it, found by the object's name and kept: found again once the kept
/// one has been destroyed or belongs to another engine (a scene load destroys the objects of the last one).
/// While the scene has none, every <see cref="Get"/> looks again. T is <see cref="GameObject"/> or a component
/// type.
/// </summary>
public sealed class SceneRef<T> where T : class
{
    public SceneRef(string name, bool includeInactive = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.includeInactive = includeInactive;
    }

    /// <summary>The name of the object looked for.</summary>
    public string name { get; }

    /// <summary>Whether inactive objects are found too (otherwise only active ones).</summary>
    public bool includeInactive { get; }

    /// <summary>What the last <see cref="Get"/> found, not checked again: for steps that run between look-ups.</summary>
    public T? cached { get; private set; }

    /// <summary>The kept object or component while it lives in the engine's scene, else the one found now (or null).</summary>
    public T? Get(GameEngine? engine)
    {
        if (engine == null)
        {
            return null;
        }
        if (cached != null && IsLiveIn(cached, engine))
        {
            return cached;
        }
        GameObject? obj = includeInactive ? engine.FindIncludingInactive(name) : engine.Find(name);
        cached = obj == null ? null : obj as T ?? obj.GetComponent<T>();
        return cached;
    }

    private static bool IsLiveIn(T value, GameEngine engine) => value switch
    {
        GameObject obj => !obj.destroyed && obj.Engine == engine,
        Component component => !component.destroyed && component.Engine == engine,
        _ => false,
    };
}
