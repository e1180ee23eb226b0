using Ringbound.Engine;

namespace Ringbound.Game.Core;

/// <summary>
/// A lazily found scene singleton: the first live component of type T in the scene, looked up on first use
/// and again whenever the cached one has been destroyed.
/// </summary>
public abstract class GenericSingleton<T> : Behaviour where T : GenericSingleton<T>
{
    /// <summary>The scene's instance, or null when the scene has none.</summary>
    public static T? Instance => SceneInstance<T>.Instance;
}
