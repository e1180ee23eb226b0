namespace Ringbound.Engine.Rendering;

/// <summary>How a line or trail is filled.</summary>
public enum LineMaterial
{
    /// <summary>One continuous band.</summary>
    Solid,

    /// <summary>Round dots one line-width across, one line-width apart.</summary>
    Dotted,
}
