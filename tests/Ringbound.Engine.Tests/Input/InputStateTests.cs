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
        Frame();
        _driver.PressKey(Key.Escape);
        Frame();
        Assert.True(_state.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void ConsumingAKeyThatIsNotHeld_ChangesNothing()
    {
        Frame();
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

        Frame();
        Assert.Equal(0f, _state.scrollDelta);
        Assert.Equal(new Vector2(30f, 40f), _state.pointerPosition);
    }
}
