using Ringbound.Engine;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// How a pool makes one of its objects: the pool creates the bare object inactive under the template's
/// name and the template's build step gives it its components and children.
/// </summary>
public sealed class PoolTemplate
{
    public PoolTemplate(string objectName, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentNullException.ThrowIfNull(build);
        this.objectName = objectName;
        this.build = build;
    }

    /// <summary>The name every object of the pool gets.</summary>
    public string objectName { get; }

    /// <summary>Adds components and children to a new, inactive object.</summary>
    public Action<GameObject> build { get; }
}
