using Ringbound.Game.UI;

namespace Ringbound.Game.Core.GameEventType;

/// <summary>A swipe gesture was recognised: raised by the swipe manager.</summary>
public sealed class TouchSwipe : GameEvent
{
    /// <summary>Which way the finger moved.</summary>
    public readonly SwipeDirection direction;

    public TouchSwipe(SwipeDirection direction)
    {
        this.direction = direction;
    }
}
