namespace Ringbound.Engine;

/// <summary>
/// Scenes registered by name and built by code. A load requested during a frame happens at its end: every
/// object that is not persistent is destroyed, the new scene is built, its objects are created and enabled,
/// then <see cref="sceneLoaded"/> is raised, and its behaviours start in the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<GameEngine>> _builders = new(StringComparer.Ordinal);

    /// <summary>The name of the scene last loaded, or null before the first load.</summary>
    public string? activeSceneName { get; internal set; }

    /// <summary>The scene whose load was requested for the end of this frame, or null.</summary>
    public string? pendingSceneName { get; private set; }

    /// <summary>Scene loads completed since the engine started.</summary>
    public int loadCount { get; internal set; }

    /// <summary>Raised with the scene's name after its objects are created and enabled, before any of them starts.</summary>
    public event Action<string>? sceneLoaded;

    /// <summary>Registers (or replaces) the code that builds a scene.</summary>
    public void Register(string name, Action<GameEngine> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for the scene to be loaded at the end of this frame; a later request in the same frame wins.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
        pendingSceneName = name;
    }

    internal Action<GameEngine> TakePending(out string name)
    {
        name = pendingSceneName!;
        pendingSceneName = null;
        return _builders[name];
    }

    internal Action<GameEngine> GetBuilder(string name) =>
        _builders.TryGetValue(name, out Action<GameEngine>? build) ? build : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));

    internal void RaiseLoaded(string name) => sceneLoaded?.Invoke(name);
}
