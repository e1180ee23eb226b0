using System.Numerics;

namespace Ringbound.Engine.Input;

/// <summary>
/// One frame's input as the frame loop hands it to the game: the keys held, the touches with their phases, the
/// pointer, the scroll wheel, and whether the window has the focus and is kept in the background. A recording
/// keeps one per frame (<see cref="InputState.Capture"/>) and a replay puts it back (<see cref="InputState.Load"/>).
/// </summary>
public sealed class InputFrame : IEquatable<InputFrame>
{
    /// <summary>The most touches a frame holds.</summary>
    public const int MaxTouches = InputState.MaxTouches;

    private readonly Touch[] _touches = new Touch[MaxTouches];

    /// <summary>The keys held, one bit per <see cref="Key"/> (bit n for the key of value n).</summary>
    public UInt128 keys { get; set; }

    public int touchCount { get; private set; }

    /// <summary>The pointer's screen position in pixels.</summary>
    public Vector2 pointer { get; set; }

    /// <summary>Notches the scroll wheel turned in the frame.</summary>
    public float scroll { get; set; }

    public bool hasFocus { get; set; } = true;

    public bool isPaused { get; set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The frame has {touchCount} touches.");
        }
        return _touches[index];
    }

    /// <summary>Adds a touch; those past <see cref="MaxTouches"/> are ignored, as the input state ignores them.</summary>
    public void AddTouch(in Touch touch)
    {
        if (touchCount < MaxTouches)
        {
            _touches[touchCount++] = touch;
        }
    }

    public void ClearTouches() => touchCount = 0;

    public bool IsHeld(Key key) => (keys & (UInt128.One << (int)key)) != UInt128.Zero;

    public void SetHeld(Key key, bool held) => keys = held ? keys | (UInt128.One << (int)key) : keys & ~(UInt128.One << (int)key);

    /// <summary>Makes this frame a copy of another.</summary>
    public void CopyFrom(InputFrame other)
    {
        ArgumentNullException.ThrowIfNull(other);
        keys = other.keys;
        pointer = other.pointer;
        scroll = other.scroll;
        hasFocus = other.hasFocus;
        isPaused = other.isPaused;
        touchCount = other.touchCount;
        Array.Copy(other._touches, _touches, other.touchCount);
    }

    public bool Equals(InputFrame? other)
    {
        if (other is null || keys != other.keys || pointer != other.pointer || !scroll.Equals(other.scroll)
            || hasFocus != other.hasFocus || isPaused != other.isPaused || touchCount != other.touchCount)
        {
            return false;
        }
        for (int i = 0; i < touchCount; i++)
        {
            Touch a = _touches[i];
            Touch b = other._touches[i];
            if (a.fingerId != b.fingerId || a.position != b.position || a.phase != b.phase || a.fromGamepad != b.fromGamepad)
            {
                return false;
            }
        }
        return true;
    }

    public override bool Equals(object? obj) => obj is InputFrame other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(keys, pointer, touchCount);
}
