using System.Numerics;
using Raylib_cs;
using Ringbound.Engine.Input;

namespace Ringbound.Engine.Raylib;

/// <summary>
/// Reads raylib's keyboard, mouse, touch screen and first gamepad into the engine's input state.
/// The left mouse button is finger 0; touch points that the platform reports apart from the mouse follow;
/// a gamepad's bottom, left and top face buttons (A, X, Y; Cross, Square, Triangle) are one touch placed off the
/// window (it speeds the character up but presses no widget), its bottom one is Enter as well (it clicks the
/// focused button), its directional pad and left stick are the arrow keys, and its right face button (B, Circle)
/// or its Back button is the back key, reported as both Back and Escape (so is the keyboard's Escape); every other
/// button of it is <see cref="Key.GamepadButton"/>. Raylib samples the mouse button once a frame; a click
/// whose press and release both fall between two frames is recovered from the X server's raw button events,
/// where they can be had, and reported as a touch that began and ended in the frame.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private const int MouseFinger = 0;
    private const int GamepadFinger = 1000;
    private const int MaxTracked = 12;

    /// <summary>How far the left stick must lean (of 1) to count as an arrow key.</summary>
    private const float StickThreshold = 0.5f;

    /// <summary>Where the gamepad's touch is reported: outside the window, so that no widget takes it.</summary>
    private static readonly Vector2 GamepadTouchPosition = new(-1f, -1f);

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
            PollGamepadArrows(input);
        }

        bool back = Held(KeyboardKey.Escape) || Held(KeyboardKey.Back)
            || (gamepad && (Held(GamepadButton.RightFaceRight) || Held(GamepadButton.MiddleLeft)));
        input.SetKey(Key.Back, back);
        input.SetKey(Key.Escape, back);
        input.SetKey(Key.GamepadButton, gamepad && OtherGamepadButtonHeld());

        Vector2 mouse = Raylib_cs.Raylib.GetMousePosition();
        input.SetPointer(mouse);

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
            Track(ref count, GamepadFinger, GamepadTouchPosition);
        }

        for (int i = 0; i < count; i++)
        {
            int last = IndexOf(_lastIds, _lastCount, _ids[i]);
            TouchPhase phase = last < 0 ? TouchPhase.Began
                : _lastPositions[last] != _positions[i] ? TouchPhase.Moved
                : TouchPhase.Stationary;
            input.AddTouch(new Touch(_ids[i], _positions[i], phase, _ids[i] == GamepadFinger));
        }
        for (int i = 0; i < _lastCount; i++)
        {
            if (IndexOf(_ids, count, _lastIds[i]) < 0)
            {
                input.AddTouch(new Touch(_lastIds[i], _lastPositions[i], TouchPhase.Ended, _lastIds[i] == GamepadFinger));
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

    /// <summary>The gamepad's buttons that are neither face buttons, nor the directional pad, nor its Back.</summary>
    private static bool OtherGamepadButtonHeld() =>
        Held(GamepadButton.LeftTrigger1) || Held(GamepadButton.LeftTrigger2) || Held(GamepadButton.RightTrigger1)
        || Held(GamepadButton.RightTrigger2) || Held(GamepadButton.MiddleRight) || Held(GamepadButton.LeftThumb)
        || Held(GamepadButton.RightThumb);

    /// <summary>The directional pad and the left stick, added to the keyboard's arrows.</summary>
    private static void PollGamepadArrows(InputState input)
    {
        float x = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        float y = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        Arrow(input, Key.Left, Held(GamepadButton.LeftFaceLeft) || x < -StickThreshold);
        Arrow(input, Key.Right, Held(GamepadButton.LeftFaceRight) || x > StickThreshold);
        Arrow(input, Key.Up, Held(GamepadButton.LeftFaceUp) || y < -StickThreshold);
        Arrow(input, Key.Down, Held(GamepadButton.LeftFaceDown) || y > StickThreshold);
    }

    private static void Arrow(InputState input, Key key, bool gamepadHeld)
    {
        if (gamepadHeld)
        {
            input.SetKey(key, true);
        }
    }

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
