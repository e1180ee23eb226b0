using System.Numerics;

namespace Ringbound.Engine.Input;

/// <summary>
/// Scripted input for headless runs: touches and keys that stay held until released, turned into the
/// right phases frame by frame, and taps that begin and end within one frame.
/// </summary>
public sealed class InputDriver
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly HashSet<Key> _keys = new();
    private bool _touchDown;
    private bool _touchWasDown;
    private bool _tapPending;
    private Vector2 _touchPosition;
    private Vector2? _pointer;
    private float _scroll;

    /// <summary>Puts a finger down at a screen position (the centre of a 1280 × 720 screen when omitted).</summary>
    public void PressTouch(Vector2? position = null)
    {
        _touchDown = true;
        _touchPosition = position ?? DefaultPosition;
    }

    /// <summary>
    /// Puts a finger down and lifts it before the next frame, as a quick click or a touchpad tap does: the next frame
    /// that has no other touch of this finger reports one touch that began and ended in it. A press before that
    /// frame takes the tap's place.
    /// </summary>
    public void Tap(Vector2? position = null)
    {
        if (_touchDown)
        {
            throw new InvalidOperationException("The touch is held; release it before tapping.");
        }
        _tapPending = true;
        _touchPosition = position ?? DefaultPosition;
    }

    public void ReleaseTouch() => _touchDown = false;

    /// <summary>Moves the pointer without a touch (a mouse hovering); a touch moves it too.</summary>
    public void MovePointer(Vector2 position) => _pointer = position;

    /// <summary>Turns the scroll wheel by some notches (positive away from the user) in the next frame.</summary>
    public void Scroll(float notches) => _scroll += notches;

    public void PressKey(Key key) => _keys.Add(key);

    public void ReleaseKey(Key key) => _keys.Remove(key);

    public bool IsTouchDown => _touchDown;

    private static Vector2 DefaultPosition => new(640f, 360f);

    /// <summary>Writes this frame's input into the state (called by the headless backend each frame).</summary>
    public void Apply(InputState state)
    {
        foreach (Key key in AllKeys)
        {
            state.SetKey(key, key != Key.None && _keys.Contains(key));
        }
        if (_pointer is Vector2 pointer)
        {
            state.SetPointer(pointer);
        }
        if (_scroll != 0f)
        {
            state.AddScroll(_scroll);
            _scroll = 0f;
        }
        if (_touchDown)
        {
            state.AddTouch(new Touch(0, _touchPosition, _touchWasDown ? TouchPhase.Stationary : TouchPhase.Began));
            state.SetPointer(_touchPosition);
            _pointer = _touchPosition;
            _tapPending = false;
        }
        else if (_touchWasDown)
        {
            state.AddTouch(new Touch(0, _touchPosition, TouchPhase.Ended));
        }
        else if (_tapPending)
        {
            state.AddTouch(new Touch(0, _touchPosition, TouchPhase.BeganAndEnded));
            state.SetPointer(_touchPosition);
            _pointer = _touchPosition;
            _tapPending = false;
        }
        _touchWasDown = _touchDown;
    }
}
