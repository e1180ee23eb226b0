namespace Ringbound.Game.UI;

/// <summary>Which way a swipe went.</summary>
public enum SwipeDirection
{
    LEFT = 0,
    RIGHT = 1,
    UP = 2,
    DOWN = 3,
}
