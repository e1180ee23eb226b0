/*
 * Drives InputState through InputDriver and checks which touch phases each frame shows. Frame
 * opens a new frame on the state, lets the driver apply its queued input, then reads the touches
 * back. Calls made on the driver between two frames take effect only at the next one.
 */
using System.Numerics;
using Ringbound.Engine.Input;

namespace Ringbound.Engine.Tests.Input;

public sealed class InputDriverTests
{
    private readonly InputDriver _driver = new();
    private readonly InputState _state = new();

    /// <summary>Runs one frame of input and lists the phases of its touches.</summary>
    private TouchPhase[] Frame()
    {
        _state.BeginFrame();
        _driver.Apply(_state);
        var phases = new TouchPhase[_state.touchCount];
        for (int i = 0; i < phases.Length; i++)
        {
            phases[i] = _state.GetTouch(i).phase;
        }
        return phases;
    }

    [Fact]
    public void Tap_IsOneFrameWithATouchThatBeganAndEndedAndCountsAsDown()
    {
        var at = new Vector2(100f, 200f);
        _driver.Tap(at);

        Assert.Equal([TouchPhase.BeganAndEnded], Frame());
        Touch tap = _state.GetTouch(0);
        Assert.True(tap.began && tap.ended);
        Assert.Equal(at, tap.position);
        Assert.Equal(at, _state.pointerPosition);
        Assert.True(_state.anyTouchBegan);
        Assert.True(_state.anyTouchDown);

        // A tap needs no release: the touch is gone in the following frame.
        Assert.Empty(Frame());
        Assert.False(_state.anyTouchDown);
    }

    [Fact]
    public void Tap_RightAfterARelease_FollowsTheEnd_AndCannotHappenWhileHeld()
    {
        _driver.PressTouch();
        // The refused tap leaves the held touch alone, so the next frame still shows it as Began.
        Assert.Throws<InvalidOperationException>(() => _driver.Tap());
        Assert.Equal([TouchPhase.Began], Frame());
        _driver.ReleaseTouch();
        // Release and tap are requested before the same frame but shown in two: Ended first, then
        // the tap, so neither hides the other.
        _driver.Tap();

        Assert.Equal([TouchPhase.Ended], Frame());
        Assert.Equal([TouchPhase.BeganAndEnded], Frame());
        Assert.Empty(Frame());
    }
}
