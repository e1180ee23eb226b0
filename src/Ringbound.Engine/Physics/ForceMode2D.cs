namespace Ringbound.Engine.Physics;

/// <summary>How a force or torque given to a body is applied.</summary>
public enum ForceMode2D
{
    /// <summary>A continuous force, applied over the next physics step (newtons, newton-metres).</summary>
    Force,

    /// <summary>An instant change of momentum (newton-seconds).</summary>
    Impulse,
}
