using System.Numerics;

namespace Ringbound.Engine.Input;

/// <summary>
/// What the player is doing in this frame: touches with their phases, keys held and pressed, the pointer and
/// its scroll wheel. The backend fills it once at the start of each frame; tests and bots drive it through
/// <see cref="InputDriver"/>. A screen drawn over the scene can take a key for itself (<see cref="ConsumeKey"/>).
/// </summary>
public sealed class InputState
{
    /// <summary>Keys there are, <see cref="Key.None"/> included: every key's value is below it.</summary>
    public const int KeyCount = (int)Key.GamepadButton + 1;
    private const int MaxTouches = 10;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _heldLastFrame = new bool[KeyCount];
    private readonly bool[] _consumed = new bool[KeyCount];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private int _touchCount;

    /// <summary>Touches down, lifted or both in this frame (see <see cref="TouchPhase"/>).</summary>
    public int touchCount => _touchCount;

    /// <summary>The pointer's screen position in pixels.</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>Notches the scroll wheel turned in this frame: positive away from the user (up), negative towards.</summary>
    public float scrollDelta { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touchCount} touches this frame.");
        }
        return _touches[index];
    }

    /// <summary>
    /// True while at least one touch is down (not ended). A touch that began and ended within this frame counts
    /// as down for this one frame, so a quick tap acts as a press one frame long.
    /// </summary>
    public bool anyTouchDown
    {
        get
        {
            for (int i = 0; i < _touchCount; i++)
            {
                if (_touches[i].phase != TouchPhase.Ended)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True when a touch began in this frame (also one that began and ended within it).</summary>
    public bool anyTouchBegan
    {
        get
        {
            for (int i = 0; i < _touchCount; i++)
            {
                if (_touches[i].began)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True while the key is held (and not taken, see <see cref="ConsumeKey"/>).</summary>
    public bool GetKey(Key key) => _held[(int)key] && !_consumed[(int)key];

    /// <summary>True in the frame the key went down (unless it was taken).</summary>
    public bool GetKeyDown(Key key) => _held[(int)key] && !_heldLastFrame[(int)key] && !_consumed[(int)key];

    /// <summary>True in the frame the key went up (unless it was taken).</summary>
    public bool GetKeyUp(Key key) => !_held[(int)key] && _heldLastFrame[(int)key] && !_consumed[(int)key];

    /// <summary>
    /// Takes a held key for whoever has just acted on it: for the rest of this frame it reads as not held, so
    /// the steps that come later (the scene beneath a screen that used the key) do not act on it too. A screen
    /// that keeps a key takes it again every frame; a key that is not held is left alone.
    /// </summary>
    public void ConsumeKey(Key key)
    {
        if (_held[(int)key])
        {
            _consumed[(int)key] = true;
        }
    }

    /// <summary>Starts a new frame: last frame's keys become the reference for presses, touches and the scroll are cleared for the backend to refill.</summary>
    public void BeginFrame()
    {
        Array.Copy(_held, _heldLastFrame, KeyCount);
        Array.Clear(_consumed);
        _touchCount = 0;
        scrollDelta = 0f;
    }

    /// <summary>Sets whether a key is held in this frame.</summary>
    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    /// <summary>Adds a touch to this frame; extra touches past ten are ignored.</summary>
    public void AddTouch(in Touch touch)
    {
        if (_touchCount < MaxTouches)
        {
            _touches[_touchCount++] = touch;
        }
    }

    public void SetPointer(Vector2 position) => pointerPosition = position;

    /// <summary>Adds scroll-wheel notches to this frame (positive away from the user).</summary>
    public void AddScroll(float notches) => scrollDelta += notches;
}
