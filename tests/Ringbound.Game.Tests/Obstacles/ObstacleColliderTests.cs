/*
 * Checks when an obstacle's collider is on, which depends on its squared distance from the
 * character, its visibility, and static switches on Player and Spike. Most tests spawn one
 * obstacle, grow it fully, set the flags by hand and then call the rule through CheckAt. The
 * collider has memory: between the two limits it keeps its last state, so the order of the checks
 * within a test matters.
 */
using System.Numerics;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Obstacles;

public sealed class ObstacleColliderTests
{
    /// <summary>Puts the obstacle at a squared distance q from the character and applies the collider rule once.</summary>
    private static bool CheckAt(GameHarness game, Obstacle o, float q)
    {
        // The offset is the root of q, so a q of 900 puts the obstacle 30 units away. No frame
        // runs between the move and the check, so flags set by the test are the ones the rule
        // sees.
        Vector3 player = game.Player.transform.position;
        o.transform.position = player + new Vector3(MathF.Sqrt(q), 0f, 0f);
        o.checkWithinPlayerRange();
        return o.isColliderEnabled;
    }

    /// <summary>
    /// The limits are squared distances. The magnet widens them only for the white circle, from 30
    /// and 60 to 80 and 100; the tube has 100 and 150 with or without it.
    /// </summary>
    [Theory]
    [InlineData(SpawnParam.ObstacleType.CIRCLE, false, false, 30f, 60f)]
    [InlineData(SpawnParam.ObstacleType.CIRCLE, false, true, 80f, 100f)]
    [InlineData(SpawnParam.ObstacleType.CIRCLE, true, false, 30f, 60f)]
    [InlineData(SpawnParam.ObstacleType.CIRCLE, true, true, 30f, 60f)]
    [InlineData(SpawnParam.ObstacleType.SQUARE, true, false, 30f, 60f)]
    [InlineData(SpawnParam.ObstacleType.TRIANGLE, true, false, 30f, 60f)]
    [InlineData(SpawnParam.ObstacleType.TUBE, true, false, 100f, 150f)]
    [InlineData(SpawnParam.ObstacleType.TUBE, true, true, 100f, 150f)]
    public void Collider_SwitchesByDistanceWithHysteresis(SpawnParam.ObstacleType type, bool superBlack, bool magnet, float onBelow, float offAbove)
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(180f, 10f, type, superBlack, scale: 1f));
        game.GrowFully(o);
        Player.magnetEnabled = magnet;
        o.isVisibleByCamera = true;
        o.setColliderEnabled(false);
        // For limits of 30 and 60 this is 45: the collider stays off there when it comes from off,
        // and stays on once 29.5 has switched it on, until 60.5 drops it.
        float between = (onBelow + offAbove) / 2f;

        Assert.False(CheckAt(game, o, between));
        Assert.False(CheckAt(game, o, onBelow + 0.5f));
        Assert.True(CheckAt(game, o, onBelow - 0.5f));
        Assert.True(CheckAt(game, o, between));
        Assert.True(CheckAt(game, o, offAbove - 0.5f));
        Assert.False(CheckAt(game, o, offAbove + 0.5f));
        // The flag alone is not enough: the collider of the shape in use must have followed it.
        Assert.False(o.ShapeFor(type)!.collider!.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ObstacleFarFromTheCharacter_DropsItsColliderInTheFrameItBecomesSolid(bool superBlack)
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(180f, 10f, SpawnParam.ObstacleType.CIRCLE, superBlack, scale: 1.5f));
        // Stops with at most 0.03 of growth left, so that the single frame below is the one that
        // ends it.
        while (o.tempScale + 0.03f < o.actualScale)
        {
            game.Hover();
        }
        o.isVisibleByCamera = true;

        game.Hover();

        Assert.False(o.isGrowing);
        Assert.False(o.isColliderEnabled);
        Assert.False(o.ShapeFor(SpawnParam.ObstacleType.CIRCLE)!.collider!.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InvisibleObstacle_LosesItsCollider(bool superBlack)
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(180f, 10f, SpawnParam.ObstacleType.CIRCLE, superBlack, scale: 1f));
        game.GrowFully(o);
        o.isVisibleByCamera = false;
        o.setColliderEnabled(true);

        // A squared distance of 1 is well within the switch-on limit, so only the missing
        // visibility can turn the collider off.
        Assert.False(CheckAt(game, o, 1f));
    }

    [Fact]
    public void BlackObstacle_IsForcedSolidRightAfterTheSpikesFire_AndStaysSoWhileSpikesFly()
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(180f, 10f, SpawnParam.ObstacleType.CIRCLE, superBlack: true, scale: 1f));
        game.GrowFully(o);
        o.isVisibleByCamera = true;
        o.setColliderEnabled(false);

        Player.framesSinceExplosion = 0;
        Spike.spikesInScene = 3;
        // 900 lies far beyond the limit of 60, so only the force can make the obstacle solid here.
        Assert.True(CheckAt(game, o, 900f));
        Assert.True(o.forceColliderEnabled);

        // With the explosion's frame count out of play, the three flying spikes alone must keep
        // the force; it goes once their count is 0.
        Player.framesSinceExplosion = -1;
        Assert.True(CheckAt(game, o, 900f));

        Spike.spikesInScene = 0;
        Assert.False(CheckAt(game, o, 900f));
        Assert.False(o.forceColliderEnabled);
    }

    [Fact]
    public void WhiteObstacle_IsNotForcedByTheSpikes_OnlyByABlackHole()
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(180f, 10f));
        game.GrowFully(o);
        o.isVisibleByCamera = true;
        o.setColliderEnabled(false);

        Player.framesSinceExplosion = 0;
        Assert.False(CheckAt(game, o, 900f));

        Player.blackHole = true;
        Assert.True(CheckAt(game, o, 900f));
        // The obstacle was already forced at 900, so this shows the force being kept at 1100, not
        // started there.
        Assert.True(CheckAt(game, o, 1100f));

        Player.blackHole = false;
        Assert.False(CheckAt(game, o, 1100f));
        Assert.False(o.forceColliderEnabled);
    }
}
