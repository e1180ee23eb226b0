/*
 * Pins down what spawning a pooled obstacle sets up: its size, growth, sprite and layer, collider,
 * rotation and extra-points ring. Each test starts an endless run, builds a spawn record, spawns
 * from it and reads the obstacle, sometimes after growing it fully. Several tests switch the
 * static daily flag after the run has started, so the scene is loaded as endless and only the
 * spawn and later frames see the daily rules. Tests of reuse put an obstacle away, activate the
 * same object again and spawn it a second time, because leftovers from the first use are what they
 * look for.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Obstacles;

public sealed class ObstacleSpawnTests
{
    /// <summary>
    /// The size falls from 1.5 near the ring to 0.8 far out and is held at both ends. In an endless
    /// run the slope lies between heights 1 and 12: at 6.5, halfway, the size is 1.5 - 0.7 / 2 =
    /// 1.15. A daily run uses a taller range, where 50 gives that same middle size.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 1.5f)]
    [InlineData(false, 1f, 1.5f)]
    [InlineData(false, 6.5f, 1.15f)]
    [InlineData(false, 12f, 0.8f)]
    [InlineData(false, 20f, 0.8f)]
    [InlineData(true, 10f, 1.5f)]
    [InlineData(true, 50f, 1.15f)]
    [InlineData(true, 75f, 0.8f)]
    public void WhiteObstacle_IsSizedByItsHeightAboveTheRing(bool daily, float height, float expected)
    {
        using GameHarness game = ObstacleKit.StartRun();
        GameManager.playingDaily = daily;

        Obstacle o = ObstacleKit.Spawn(ObstacleKit.AtHeight(height));

        // The target size is settled during the spawn, so no frame needs to run; the visible scale
        // starts near zero and grows towards it.
        Assert.Equal(expected, o.actualScale, 4);
    }

    [Fact]
    public void BlackObstacle_KeepsTheSizeOfItsRecord()
    {
        using GameHarness game = ObstacleKit.StartRun();

        // The odd size 2.3 lies outside the 0.8 to 1.5 given by height, so it can only have come
        // from the record.
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(180f, 8f, SpawnParam.ObstacleType.SQUARE, superBlack: true, scale: 2.3f));

        Assert.Equal(2.3f, o.actualScale, 4);
    }

    /// <summary>
    /// Growth adds a fixed amount each frame: 1.5 over 50 frames is 0.03, and over 20 frames in a
    /// daily run 0.075. A smaller obstacle therefore finishes sooner.
    /// </summary>
    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 20)]
    public void ObstacleOfScale15_GrowsInForAFixedNumberOfFrames(bool daily, int frames)
    {
        using GameHarness game = ObstacleKit.StartRun();
        GameManager.playingDaily = daily;
        // Both heights lie where their mode gives the full size of 1.5, so the two frame counts
        // compare growth speed alone.
        SpawnParam p = ObstacleKit.AtHeight(daily ? 20f : 1f);

        Obstacle o = ObstacleKit.Spawn(p);
        Assert.Equal(0.001f, o.transform.localScale.X, 5);

        Assert.Equal(frames, game.GrowFully(o));
        Assert.Equal(1.5f, o.transform.localScale.X, 5);
        Assert.Equal(1f, o.sprite!.color.a, 4);
    }

    [Fact]
    public void GrowingObstacle_FadesInWithItsScale()
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.AtHeight(1f));

        // Half of the 50 growth frames, so scale and opacity should both stand near one half.
        game.Hover(25);

        Assert.True(o.isGrowing);
        Assert.Equal(o.tempScale / o.actualScale, o.sprite!.color.a, 4);
        Assert.InRange(o.sprite.color.a, 0.45f, 0.55f);
    }

    [Fact]
    public void FirstUseOfAShape_AddsALiveCollider_ButAReusedShapeWaitsUntilGrown()
    {
        using GameHarness game = ObstacleKit.StartRun();
        SpawnParam square = ObstacleKit.At(180f, 10f, SpawnParam.ObstacleType.SQUARE, superBlack: true, scale: 1f);

        Obstacle o = ObstacleKit.Spawn(square);
        Collider2D first = Assert.IsAssignableFrom<Collider2D>(o.GetComponent<BoxCollider2D>());
        // The collider added on first use is live at once, although the obstacle has only begun to
        // grow.
        Assert.True(first.enabled);

        // Puts the obstacle away and wakes the same object by hand, since a take from the pool
        // might hand out another one.
        ObstacleManager.SetObstacleInactive(o.gameObject);
        o.gameObject.SetActive(true);
        // In a daily run the grown obstacle keeps its collider wherever the character is.
        GameManager.playingDaily = true;
        o.spawn(ObstacleKit.At(180f, 10f, SpawnParam.ObstacleType.SQUARE, superBlack: true, scale: 1f));

        // The second spawn must find and keep the existing collider rather than add another, and
        // this time switch it off until growth ends.
        Assert.Same(first, o.GetComponent<BoxCollider2D>());
        Assert.False(first.enabled);
        // At 0.075 a frame, scale 1 needs about 14 frames in a daily run, so after 5 the obstacle
        // is still growing.
        game.Hover(5);
        Assert.False(first.enabled);
        game.GrowFully(o);
        Assert.True(first.enabled);
    }

    [Fact]
    public void SpawnOnAReusedObject_AllocatesNothing_EvenForTheFirstBlackTubeOrDailyRing()
    {
        using GameHarness game = ObstacleKit.StartRun();
        // A white tube and a plain circle are spawned first so that the objects have been through
        // one use of their shape. What remains new in the measured part is the black look and the
        // ring.
        Obstacle tube = ObstacleKit.Spawn(ObstacleKit.At(180f, 10f, SpawnParam.ObstacleType.TUBE));
        Obstacle circle = ObstacleKit.Spawn(ObstacleKit.At(200f, 10f));
        ObstacleManager.SetObstacleInactive(tube.gameObject);
        ObstacleManager.SetObstacleInactive(circle.gameObject);
        // The records are built before the measurement so that only the spawn calls are counted.
        SpawnParam black = ObstacleKit.At(180f, 10f, SpawnParam.ObstacleType.TUBE, superBlack: true, scale: 1f);
        SpawnParam ringed = ObstacleKit.At(200f, 30f);
        ringed.forceWorthExtra = true;
        tube.gameObject.SetActive(true);
        circle.gameObject.SetActive(true);
        GameManager.playingDaily = true;

        // Counts the bytes allocated by this thread alone, so work on other threads can't disturb
        // the result. Nothing but the two spawns may stand between the readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        tube.spawn(black);
        circle.spawn(ringed);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the measured spawns really took the black and ringed paths; otherwise zero
        // bytes would prove nothing.
        Assert.True(tube.blackPart!.enabled);
        Assert.NotNull(circle.innerCircle);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ReusedTube_SpinsOnFromWhereItIsPlaced_NotFromItsLastRotation()
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(90f, 10f, SpawnParam.ObstacleType.TUBE, superBlack: true, scale: 1f));
        game.GrowFully(o);
        // Lets the tube turn well away from its first placement, so that a rotation carried over
        // into the second use would show.
        game.Hover(90);
        ObstacleManager.SetObstacleInactive(o.gameObject);

        o.gameObject.SetActive(true);
        o.spawn(ObstacleKit.At(200f, 10f, SpawnParam.ObstacleType.TUBE, superBlack: true, scale: 1f));
        game.Hover();

        // One frame of the endless spin (60 degrees per second) from its placed rotation, −200 degrees.
        Assert.Equal(-201f, o.mRot, 3);
        // The body's rotation may be kept on another turn of the circle, so it is wrapped to 0 to
        // 360 first: -201 + 360 = 159.
        Assert.Equal(159f, Mathf.Repeat(o.rb!.rotation, 360f), 3);
    }

    /// <summary>
    /// The black end shows for the square, triangle and tube unless the record is all black. The
    /// circle has none even without that flag.
    /// </summary>
    [Theory]
    [InlineData(SpawnParam.ObstacleType.SQUARE, false, "RoundSquare", true)]
    [InlineData(SpawnParam.ObstacleType.SQUARE, true, "RoundSquareAllBlack", false)]
    [InlineData(SpawnParam.ObstacleType.TRIANGLE, false, "RoundedTriangle", true)]
    [InlineData(SpawnParam.ObstacleType.TRIANGLE, true, "RoundedTriangle_allBlack", false)]
    [InlineData(SpawnParam.ObstacleType.TUBE, false, "Tube", true)]
    [InlineData(SpawnParam.ObstacleType.TUBE, true, "tubeAllBlack", false)]
    [InlineData(SpawnParam.ObstacleType.CIRCLE, false, "circleObstacle", false)]
    public void BlackShape_ShowsItsSpriteOnTheBlackLayer_WithABlackEndUnlessAllBlack(SpawnParam.ObstacleType type, bool allBlack, string spriteName, bool blackEnd)
    {
        using GameHarness game = ObstacleKit.StartRun();

        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(180f, 10f, type, superBlack: true, scale: 1f, allBlack: allBlack));

        Assert.Equal(spriteName, o.sprite!.sprite!.name);
        Assert.Equal(SortingLayers.BlackObstacleLayer, o.sprite.sortingLayerName);
        Assert.Equal(blackEnd, o.blackPart!.enabled);
    }

    [Fact]
    public void WhiteObstacle_IsDrawnOnTheObstacleLayer_OverEarlierOnes()
    {
        using GameHarness game = ObstacleKit.StartRun();

        Obstacle first = ObstacleKit.Spawn(ObstacleKit.AtHeight(3f));
        Obstacle second = ObstacleKit.Spawn(ObstacleKit.AtHeight(4f));

        Assert.Equal(SortingLayers.ObstacleLayer, first.sprite!.sortingLayerName);
        Assert.Equal("WhiteCircle", first.sprite.sprite!.name);
        Assert.False(first.blackPart!.enabled);
        // Each white spawn is drawn one step above the one before, so overlapping obstacles keep a
        // steady order.
        Assert.Equal(first.sprite.sortingOrder + 1, second.sprite!.sortingOrder);
    }

    [Fact]
    public void ForcedExtraPoints_AttachARingAndMakeTheCircleLarge()
    {
        using GameHarness game = ObstacleKit.StartRun();
        GameManager.playingDaily = true;
        SpawnParam p = ObstacleKit.AtHeight(70f);
        // Forces the ring, so the outcome is certain. It also overrides sizing by height: the
        // circle becomes 1.75, where a plain one at height 70 would be 0.8.
        p.forceWorthExtra = true;

        Obstacle o = ObstacleKit.Spawn(p);

        Assert.True(o.extraPoints);
        Assert.NotNull(o.innerCircle);
        Assert.Same(o.transform, o.innerCircle!.transform.parent);
        Assert.Equal(ObstacleArt.ShortBlast, o.innerCircle.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Equal(1.75f, o.actualScale, 4);
    }

    [Fact]
    public void ExtraPointsWithTheRingPoolExhausted_GiveAPlainCircleSizedByHeight()
    {
        using GameHarness game = ObstacleKit.StartRun();
        GameManager.playingDaily = true;
        ObjectPool rings = PoolManager.extraPointCirclePool!;
        // Empties the ring pool. The objects are dropped on purpose: they stay active, so the pool
        // has nothing left to give when the obstacle spawns.
        while (rings.TryTake(Vector3.Zero, Quaternion.Identity, false, out _))
        {
        }
        SpawnParam p = ObstacleKit.AtHeight(70f);
        p.forceWorthExtra = true;

        Obstacle o = ObstacleKit.Spawn(p);

        // Without a ring the obstacle gives up its extra points as well, so the flag never
        // promises a bonus that the player can't see.
        Assert.False(o.extraPoints);
        Assert.Null(o.innerCircle);
        Assert.Equal(0.8f, o.actualScale, 4);
    }

    [Fact]
    public void EndlessCircle_NeverCarriesARingWhileTheScoreIsBelow10()
    {
        using GameHarness game = ObstacleKit.StartRun();
        // Nine is the highest score still under the limit of 10.
        game.Player.score = 9;

        // Many spawns rather than one, because a single plain circle would say little if the ring
        // were left to chance.
        for (int i = 0; i < 100; i++)
        {
            Obstacle o = ObstacleKit.Spawn(ObstacleKit.AtHeight(5f));
            Assert.False(o.extraPoints);
            ObstacleManager.SetObstacleInactive(o.gameObject);
        }
    }

    [Fact]
    public void LeavingThePlayfieldWithARing_ReturnsTheRingToItsPool()
    {
        using GameHarness game = ObstacleKit.StartRun();
        GameManager.playingDaily = true;
        SpawnParam p = ObstacleKit.AtHeight(70f);
        p.forceWorthExtra = true;
        // Compares with the count before the spawn rather than a fixed size, so the test holds if
        // the pool's size changes.
        int freeBefore = PoolManager.extraPointCirclePool!.CountFree();
        Obstacle o = ObstacleKit.Spawn(p);
        Assert.Equal(freeBefore - 1, PoolManager.extraPointCirclePool.CountFree());

        // Putting the obstacle away also frees its ring and clears the reference; a ring left out
        // would be lost to later obstacles.
        ObstacleManager.SetObstacleInactive(o.gameObject);

        Assert.Equal(freeBefore, PoolManager.extraPointCirclePool.CountFree());
        Assert.Null(o.innerCircle);
    }
}
