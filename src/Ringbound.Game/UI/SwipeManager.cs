using System.Numerics;
using Ringbound.Engine.Input;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.UI;

/// <summary>
/// Turns drags of the first touch (a mouse drag, a finger) into swipes: one that moved at least 0.1 cm at an
/// average of at least 0.5 cm per second raises <see cref="TouchSwipe"/> in its main direction when it ends. One
/// lives per process, surviving scene loads. Distances are on a desktop screen of 96 pixels per inch.
/// </summary>
public sealed class SwipeManager : SceneSingleton<SwipeManager>
{
    /// <summary>How much more one axis must dominate the other: 0, any swipe has a direction.</summary>
    public const float DIRECTION_THRESHOLD = 0f;

    /// <summary>Least average speed, centimetres per second.</summary>
    public const float MIN_SPEED = 0.5f;

    /// <summary>Least distance, centimetres.</summary>
    public const float MIN_DISTANCE = 0.1f;

    /// <summary>Screen pixels per centimetre.</summary>
    public const float PIXELS_PER_CM = 96f / 2.54f;

    private const int NoFinger = int.MinValue;

    private int _finger = NoFinger;
    private Vector2 _start;
    private double _startTime;

    /// <summary>The direction of a finished drag in screen pixels (y down), or null when it is no swipe.</summary>
    public static SwipeDirection? Recognize(Vector2 from, Vector2 to, double seconds)
    {
        Vector2 delta = (to - from) / PIXELS_PER_CM;
        float distance = delta.Length();
        if (distance < MIN_DISTANCE || seconds <= 0 || distance / seconds < MIN_SPEED)
        {
            return null;
        }
        float ax = MathF.Abs(delta.X);
        float ay = MathF.Abs(delta.Y);
        if (ax > ay * (1f + DIRECTION_THRESHOLD))
        {
            return delta.X < 0f ? SwipeDirection.LEFT : SwipeDirection.RIGHT;
        }
        return delta.Y < 0f ? SwipeDirection.UP : SwipeDirection.DOWN;
    }

    protected override void Update()
    {
        InputState input = Input;
        if (input.touchCount == 0)
        {
            _finger = NoFinger;
            return;
        }
        Touch touch = input.GetTouch(0);
        if (touch.began)
        {
            _finger = touch.fingerId;
            _start = touch.position;
            _startTime = Time.unscaledTime;
        }
        if (touch.ended && touch.fingerId == _finger)
        {
            _finger = NoFinger;
            if (Recognize(_start, touch.position, Time.unscaledTime - _startTime) is SwipeDirection direction)
            {
                EventBus.Instance.Raise(new TouchSwipe(direction));
            }
        }
    }
}
