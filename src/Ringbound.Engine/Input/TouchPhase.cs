namespace Ringbound.Engine.Input;

/// <summary>Where a touch is in its life during this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>
    /// Put down and lifted within this frame: a quick click or a touchpad tap whose press and release both fell
    /// between two frames. It counts as a touch that began and one that ended in this frame.
    /// </summary>
    BeganAndEnded,
}
