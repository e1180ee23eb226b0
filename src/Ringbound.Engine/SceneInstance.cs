namespace Ringbound.Engine;

/// <summary>
/// A lazily found scene singleton: on first use, and whenever the cached component has been destroyed,
/// looks up the first live component of type T in the current engine's scene and caches it.
/// </summary>
public static class SceneInstance<T> where T : Component
{
    private static T? _cached;

    /// <summary>The cached or newly found instance, or null when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            if (_cached.IsAlive() && _cached.Engine == GameEngine.Current)
            {
                return _cached;
            }
            _cached = GameEngine.Current?.FindObjectOfType<T>();
            return _cached;
        }
    }
}
