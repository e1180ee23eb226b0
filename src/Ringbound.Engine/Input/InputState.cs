using System.Numerics;

namespace Ringbound.Engine.Input;

/// <summary>
/// What the player is doing in this frame: touches with their phases, keys held and pressed, the pointer and
/// its scroll wheel. The backend fills it once at the start of each frame; tests and bots drive it through
/// <see cref="InputDriver"/>. A screen drawn over the scene can take a key for itself (<see cref="ConsumeKey"/>).
/// </summary>
public sealed class InputState
{
    /// <summary>Number of <see cref="Key"/> values.</summary>
    public const int KeyCount = (int)Key.Back + 1;

    /// <summary>The most touches a frame holds.</summary>
    public const int MaxTouches = 10;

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

    /// <summary>True while the window has the keyboard focus (as the backend reports it, unless a replay says otherwise).</summary>
    public bool hasFocus { get; private set; } = true;

    /// <summary>True while the system keeps the application in the background.</summary>
    public bool isPaused { get; private set; }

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

    /// <summary>Sets whether the window has the focus and whether the application is in the background.</summary>
    public void SetFocus(bool focused, bool paused)
    {
        hasFocus = focused;
        isPaused = paused;
    }

    /// <summary>Copies this frame's input as the frame loop handed it over (keys held whether or not taken) into a frame.</summary>
    public void Capture(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        UInt128 keys = UInt128.Zero;
        for (int i = 0; i < KeyCount; i++)
        {
            if (_held[i])
            {
                keys |= UInt128.One << i;
            }
        }
        frame.keys = keys;
        frame.ClearTouches();
        for (int i = 0; i < _touchCount; i++)
        {
            frame.AddTouch(_touches[i]);
        }
        frame.pointer = pointerPosition;
        frame.scroll = scrollDelta;
        frame.hasFocus = hasFocus;
        frame.isPaused = isPaused;
    }

    /// <summary>Replaces this frame's input with a recorded one (keys taken so far are given back).</summary>
    public void Load(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        for (int i = 0; i < KeyCount; i++)
        {
            _held[i] = frame.IsHeld((Key)i);
        }
        Array.Clear(_consumed);
        _touchCount = 0;
        for (int i = 0; i < frame.touchCount; i++)
        {
            AddTouch(frame.GetTouch(i));
        }
        pointerPosition = frame.pointer;
        scrollDelta = frame.scroll;
        hasFocus = frame.hasFocus;
        isPaused = frame.isPaused;
    }
}
