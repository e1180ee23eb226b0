/*
 * Measures the managed memory a held-touch flight costs while the camera shakes. The run is warmed
 * up first, then the other game behaviours are switched off, so the thread's allocation counter
 * across 60 frames covers the core alone.
 */
using Ringbound.Engine;
using Ringbound.Game.Core;

namespace Ringbound.Game.Tests.Core;

public sealed class CoreAllocationTests
{
    [Fact]
    public void Flight_WithTouchHeldAndTheCameraShaking_AllocatesNothingPerFrame()
    {
        using GameHarness game = RunKit.StartRun();
        game.ClearPlayfield();
        game.PressTouch();
        game.Hover(30);
        KeepOnlyTheCore(game.Engine);
        game.Hover(5);
        game.Camera.shakeCamera(4f, 0.925f, false);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Hover(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A shake that had died out would leave its code unmeasured, so it must still be running
        // here.
        Assert.True(game.Camera.mShake > 0f);
    }

    /// <summary>Switches off every game behaviour but the session, the character, its jump controller, the ring and the camera.</summary>
    private static void KeepOnlyTheCore(GameEngine engine)
    {
        var behaviours = new List<Behaviour>();
        engine.FindObjectsOfType(behaviours);
        foreach (Behaviour b in behaviours)
        {
            // A type without a namespace gives null; the empty string then fails the prefix test
            // and the behaviour stays enabled.
            bool game = (b.GetType().Namespace ?? string.Empty).StartsWith("Ringbound.Game", StringComparison.Ordinal);
            if (game && b is not (GameManager or EventBus or Player or JumpPickup or CirclePath or CameraLogic))
            {
                b.enabled = false;
            }
        }
    }
}
