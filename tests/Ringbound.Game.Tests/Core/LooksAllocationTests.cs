/*
 * Measures that the face, the limbs, the record marker, the praise and the line cost no managed
 * memory per frame once they are running. The set-up brings them all on and lets them run for a
 * few frames, so that one-time costs fall before the first counter reading.
 */
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Pickups;
using Ringbound.Game.Services;
using Ringbound.Game.Tests.Pickups;

namespace Ringbound.Game.Tests.Core;

public sealed class LooksAllocationTests
{
    [Fact]
    public void FaceLimbsMarkerPraiseAndLine_AllocateNothingPerFrame()
    {
        using GameHarness game = RunKit.StartRun(beforeLoad: engine => PrefKeys.DISTANCE.Set(engine.Prefs, 20));
        game.ClearPlayfield();
        RunKit.ClearObstacles();
        game.Spawner().enabled = false;
        game.PressTouch();
        game.Hover(60, 8f);
        // Past the record: the marker fades, time runs at half speed, the praise shows; the mushroom shows the limbs.
        game.Hover(1, 19f);
        game.Collect(Pickup.EffectType.Mushroom);
        EventBus.Instance.Raise(new HitObstacleEvent(false));
        EventBus.Instance.Raise(new CompletedLoopEvent(2));
        game.Hover(3, 19f);
        FarthestDistanceLogic marker = game.Get<FarthestDistanceLogic>(SceneObjectNames.FURTHEST_DISTANCE);
        Assert.True(marker.highestDistanceReached);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            // Ten frames rising and ten falling, twice over, so both directions are measured.
            game.Player.jumpVel = i % 20 < 10 ? 0.3f : -0.3f;
            game.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Confirms that the effects were still showing at the end, since an idle one would make
        // the zero meaningless.
        Assert.True(marker.highestDistanceReached && game.Find("HandsAndFeet").activeSelf);
        Assert.True(game.Get<MouthMovement>("Mouth").mouthOpenTime > 0f);
    }
}
