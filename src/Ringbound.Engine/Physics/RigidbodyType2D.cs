namespace Ringbound.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity, gravity, drag and forces.</summary>
    Dynamic,

    /// <summary>Moved by its velocity only; gravity and forces do not act on it.</summary>
    Kinematic,

    /// <summary>Never moved by the simulation.</summary>
    Static,
}
