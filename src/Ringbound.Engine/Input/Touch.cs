using System.Numerics;

namespace Ringbound.Engine.Input;

/// <summary>One touch point (the left mouse button, a finger, a gamepad face button) during this frame.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, TouchPhase phase, bool fromGamepad = false)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.phase = phase;
        this.fromGamepad = fromGamepad;
    }

    /// <summary>Stable id of the touch while it lasts.</summary>
    public int fingerId { get; }

    /// <summary>Screen position in pixels, origin at the top left.</summary>
    public Vector2 position { get; }

    public TouchPhase phase { get; }

    /// <summary>The touch stands for a gamepad's face button, pressed at the window's centre rather than pointed anywhere.</summary>
    public bool fromGamepad { get; }

    /// <summary>True in the frame the touch went down, also for one that began and ended within the frame.</summary>
    public bool began => phase is TouchPhase.Began or TouchPhase.BeganAndEnded;

    /// <summary>True in the frame the touch was lifted, also for one that began and ended within the frame.</summary>
    public bool ended => phase is TouchPhase.Ended or TouchPhase.BeganAndEnded;
}
