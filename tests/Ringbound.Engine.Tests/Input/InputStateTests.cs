/*
 * Covers what InputState reports across frames: pressed and held keys, keys consumed by a reader,
 * scroll, pointer and touches. Frame begins a new frame and then applies the driver, an order that
 * lets the state compare the new keys with the previous ones. The capture test also copies one
 * state's frame into a second state and expects the same readings.
 */
using System.Numerics;
using Ringbound.Engine.Input;

namespace Ringbound.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly InputDriver _driver = new();
    private readonly InputState _state = new();

    private void Frame()
    {
        _state.BeginFrame();
        _driver.Apply(_state);
    }

    [Fact]
    public void ACapturedFrame_LoadedIntoAnotherState_ReadsTheSame_KeysTakenIncluded()
    {
        _driver.PressKey(Key.Q);
        _driver.PressKey(Key.Back);
        _driver.PressTouch(new Vector2(10f, 20f));
        _driver.Scroll(1.5f);
        Frame();
        // Added straight to the state after the driver has run, so the captured frame holds
        // touches from two sources, in the order they were added.
        _state.AddTouch(new Touch(9, new Vector2(640f, 360f), TouchPhase.BeganAndEnded, fromGamepad: true));
        _state.SetFocus(focused: false, paused: true);
        // Consuming hides Q from readers of this state, but the capture below still contains it,
        // so the loaded state sees Q as pressed.
        _state.ConsumeKey(Key.Q);
        var frame = new InputFrame();
        _state.Capture(frame);

        var other = new InputState();
        // This state has seen no keys before, so those in the loaded frame count as new presses.
        other.BeginFrame();
        other.Load(frame);

        Assert.True(other.GetKeyDown(Key.Q) && other.GetKey(Key.Back) && !other.GetKey(Key.A));
        Assert.Equal(2, other.touchCount);
        Assert.Equal(TouchPhase.Began, other.GetTouch(0).phase);
        Assert.Equal(new Vector2(10f, 20f), other.GetTouch(0).position);
        Assert.True(other.GetTouch(1).fromGamepad && other.GetTouch(1).fingerId == 9);
        Assert.Equal((1.5f, new Vector2(10f, 20f), false, true), (other.scrollDelta, other.pointerPosition, other.hasFocus, other.isPaused));
        var again = new InputFrame();
        other.Capture(again);
        // Capturing the loaded state must give an equal frame, which also covers fields not
        // compared one by one above.
        Assert.Equal(frame, again);
    }

    [Fact]
    public void ConsumedKey_ReadsAsUpForTheRestOfTheFrame_AndHeldOnIsNoNewPress()
    {
        _driver.PressKey(Key.Escape);
        Frame();
        Assert.True(_state.GetKeyDown(Key.Escape));
        _state.ConsumeKey(Key.Escape);
        Assert.False(_state.GetKeyDown(Key.Escape));
        Assert.False(_state.GetKey(Key.Escape));

        // The next frame sees the key held again, but not pressed: the scene beneath gets no press of its own.
        Frame();
        Assert.True(_state.GetKey(Key.Escape));
        Assert.False(_state.GetKeyDown(Key.Escape));

        _driver.ReleaseKey(Key.Escape);
        // A frame with the key up has to lie between the two presses, or the second would read as
        // held on.
        Frame();
        _driver.PressKey(Key.Escape);
        Frame();
        Assert.True(_state.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void ConsumingAKeyThatIsNotHeld_ChangesNothing()
    {
        Frame();
        // Must leave no mark behind: a remembered consumption would swallow the real press in the
        // next frame.
        _state.ConsumeKey(Key.Enter);
        _driver.PressKey(Key.Enter);
        Frame();
        Assert.True(_state.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void Scroll_LastsOneFrame_AndThePointerCanHoverWithoutATouch()
    {
        _driver.Scroll(-2f);
        _driver.MovePointer(new Vector2(30f, 40f));
        Frame();
        Assert.Equal(-2f, _state.scrollDelta);
        Assert.Equal(new Vector2(30f, 40f), _state.pointerPosition);
        Assert.Equal(0, _state.touchCount);

        // No new driver calls: scroll is a per-frame amount and falls to zero, while the pointer
        // keeps its last position.
        Frame();
        Assert.Equal(0f, _state.scrollDelta);
        Assert.Equal(new Vector2(30f, 40f), _state.pointerPosition);
    }
}
