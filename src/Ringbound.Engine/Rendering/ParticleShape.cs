namespace Ringbound.Engine.Rendering;

/// <summary>Where a particle system emits from.</summary>
public enum ParticleShape
{
    /// <summary>A disc around the system's position; particles fly outward from its centre.</summary>
    Circle,

    /// <summary>Part of that disc: the angles 0 to <see cref="ParticleSystem.arcDegrees"/>, counter-clockwise from the system's right axis.</summary>
    Arc,
}
