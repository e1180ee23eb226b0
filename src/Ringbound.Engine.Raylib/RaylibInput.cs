using System.Numerics;
using Raylib_cs;
using Ringbound.Engine.Input;

namespace Ringbound.Engine.Raylib;

/// <summary>
/// Reads raylib's keyboard, mouse, touch screen and first gamepad into the engine's input state.
/// The left mouse button is finger 0; touch points that the platform reports apart from the mouse follow;
/// a gamepad's bottom, left and top face buttons (A, X, Y; Cross, Square, Triangle) are one touch at the
/// centre of the window, and its right face button (B, Circle) or its Back button is the back key, reported
/// as both Back and Escape (so is the keyboard's Escape); its D-pad is the arrow keys and its bottom face button
/// is Enter as well, so that screens with a focus can be used from the pad. Raylib samples the mouse button once a frame; a click
/// whose press and release both fall between two frames is recovered from the X server's raw button events,
/// where they can be had, and reported as a touch that began and ended in the frame.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private const int MouseFinger = 0;
    private const int GamepadFinger = 1000;
    private const int MaxTracked = 12;

    private static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();

    private readonly int[] _lastIds = new int[MaxTracked];
    private readonly Vector2[] _lastPositions = new Vector2[MaxTracked];
    private readonly int[] _ids = new int[MaxTracked];
    private readonly Vector2[] _positions = new Vector2[MaxTracked];
    private int _lastCount;

    // Keys raylib queued as pressed since the last frame, by raylib key code (the largest is below 400).
    private readonly bool[] _pressedThisFrame = new bool[400];

    private readonly XInputClickListener? _clicks;
    private readonly LostClickRecovery _lostClicks = new();
    private bool _mouseWasDown;

    /// <param name="clicks">The raw button events of the X server, or null to rely on raylib's sample alone.</param>
    public RaylibInput(XInputClickListener? clicks)
    {
        _clicks = clicks;
    }

    /// <summary>Writes this frame's keys, touches and pointer into the state (after its BeginFrame).</summary>
    public void Poll(InputState input)
    {
        Array.Clear(_pressedThisFrame);
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k > 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            if (k < _pressedThisFrame.Length)
            {
                _pressedThisFrame[k] = true;
            }
        }
        for (int i = 0; i < KeyMap.Length; i++)
        {
            input.SetKey(KeyMap[i].key, Held(KeyMap[i].raylib));
        }
        bool gamepad = Raylib_cs.Raylib.IsGamepadAvailable(0);
        input.SetKey(Key.Enter, Held(KeyboardKey.Enter) || Held(KeyboardKey.KpEnter) || (gamepad && Held(GamepadButton.RightFaceDown)));
        if (gamepad)
        {
            input.SetKey(Key.Up, Held(KeyboardKey.Up) || Held(GamepadButton.LeftFaceUp));
            input.SetKey(Key.Down, Held(KeyboardKey.Down) || Held(GamepadButton.LeftFaceDown));
            input.SetKey(Key.Left, Held(KeyboardKey.Left) || Held(GamepadButton.LeftFaceLeft));
            input.SetKey(Key.Right, Held(KeyboardKey.Right) || Held(GamepadButton.LeftFaceRight));
        }
        bool back = Held(KeyboardKey.Escape) || Held(KeyboardKey.Back)
            || (gamepad && (Held(GamepadButton.RightFaceRight) || Held(GamepadButton.MiddleLeft)));
        input.SetKey(Key.Back, back);
        input.SetKey(Key.Escape, back);

        Vector2 mouse = Raylib_cs.Raylib.GetMousePosition();
        input.SetPointer(mouse);
        input.AddScroll(Raylib_cs.Raylib.GetMouseWheelMove());

        int count = 0;
        bool mouseDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        bool lostClick = LostClick(mouseDown);
        if (mouseDown)
        {
            Track(ref count, MouseFinger, mouse);
        }
        else
        {
            // Desktop platforms report an emulated touch for the held mouse button; real touch points only count without it.
            int points = Raylib_cs.Raylib.GetTouchPointCount();
            for (int i = 0; i < points; i++)
            {
                Track(ref count, Raylib_cs.Raylib.GetTouchPointId(i) + 1, Raylib_cs.Raylib.GetTouchPosition(i));
            }
        }
        if (gamepad && (Held(GamepadButton.RightFaceDown) || Held(GamepadButton.RightFaceLeft) || Held(GamepadButton.RightFaceUp)))
        {
            Track(ref count, GamepadFinger, new Vector2(Raylib_cs.Raylib.GetScreenWidth() * 0.5f, Raylib_cs.Raylib.GetScreenHeight() * 0.5f));
        }

        for (int i = 0; i < count; i++)
        {
            int last = IndexOf(_lastIds, _lastCount, _ids[i]);
            TouchPhase phase = last < 0 ? TouchPhase.Began
                : _lastPositions[last] != _positions[i] ? TouchPhase.Moved
                : TouchPhase.Stationary;
            input.AddTouch(new Touch(_ids[i], _positions[i], phase));
        }
        for (int i = 0; i < _lastCount; i++)
        {
            if (IndexOf(_ids, count, _lastIds[i]) < 0)
            {
                input.AddTouch(new Touch(_lastIds[i], _lastPositions[i], TouchPhase.Ended));
            }
        }
        if (lostClick)
        {
            input.AddTouch(new Touch(MouseFinger, mouse, TouchPhase.BeganAndEnded));
        }
        Array.Copy(_ids, _lastIds, count);
        Array.Copy(_positions, _lastPositions, count);
        _lastCount = count;
    }

    public void Dispose() => _clicks?.Dispose();

    /// <summary>True when a click that raylib's sample of the left button missed is to be reported in this frame.</summary>
    private bool LostClick(bool mouseDown)
    {
        bool wasDown = _mouseWasDown;
        _mouseWasDown = mouseDown;
        if (_clicks == null)
        {
            return false;
        }
        int clicks = _clicks.TakeClicks(Raylib_cs.Raylib.IsWindowFocused() && Raylib_cs.Raylib.IsCursorOnScreen());
        return _lostClicks.Update(clicks, _clicks.IsDown, mouseDown, wasDown);
    }

    // A press and release between two frames still counts as held for one frame, so quick taps are not lost.
    private bool Held(KeyboardKey key) => Raylib_cs.Raylib.IsKeyDown(key) || ((uint)key < (uint)_pressedThisFrame.Length && _pressedThisFrame[(int)key]);

    private static bool Held(GamepadButton button) => Raylib_cs.Raylib.IsGamepadButtonDown(0, button) || Raylib_cs.Raylib.IsGamepadButtonPressed(0, button);

    private void Track(ref int count, int id, Vector2 position)
    {
        if (count < MaxTracked)
        {
            _ids[count] = id;
            _positions[count] = position;
            count++;
        }
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }
        return -1;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }
        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return map.ToArray();
    }
}
