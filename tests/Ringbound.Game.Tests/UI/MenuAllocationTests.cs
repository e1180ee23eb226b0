using System.Numerics;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class MenuAllocationTests
{
    [Fact]
    public void TitleScreen_WithItsBallsPulseAndHover_AllocatesNothingPerFrame()
    {
        using GameHarness game = MenuKit.TitleScreen();
        // The pointer rests on the pulsing play button, lighting it up; the balls drift in and out of view.
        game.Engine.Input.SetPointer(new Vector2(640f, 540f));
        game.Step(120);
        Assert.True(game.Menu().mainPlayButton!.GetComponent<ButtonFeedback>()!.lit > 0.9f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
