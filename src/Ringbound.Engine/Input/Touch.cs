using System.Numerics;

namespace Ringbound.Engine.Input;

/// <summary>One touch point (the left mouse button, a finger, a gamepad face button) during this frame.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, TouchPhase phase)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.phase = phase;
    }

    /// <summary>Stable id of the touch while it lasts.</summary>
    public int fingerId { get; }

    /// <summary>Screen position in pixels, origin at the top left.</summary>
    public Vector2 position { get; }

    public TouchPhase phase { get; }

    /// <summary>True in the frame the touch went down, also for one that began and ended within the frame.</summary>
    public bool began => phase is TouchPhase.Began or TouchPhase.BeganAndEnded;

    /// <summary>True in the frame the touch was lifted, also for one that began and ended within the frame.</summary>
    public bool ended => phase is TouchPhase.Ended or TouchPhase.BeganAndEnded;
}
