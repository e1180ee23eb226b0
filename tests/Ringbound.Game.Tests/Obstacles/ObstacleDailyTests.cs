/*
 * Spawns obstacles with the daily flag set and follows them from placement to expiry: the angle
 * they are turned to and placed at, their radial swing, their spin, and the countdown that begins
 * once the character is past them. The flag is set after the run has started but before the spawn,
 * because placement already depends on it. Expected values rest on 60 frames a second, with Hover
 * advancing the frames.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Obstacles;

/// <summary>How an obstacle placed by the daily generator turns, moves and expires.</summary>
public sealed class ObstacleDailyTests
{
    /// <summary>
    /// DeltaAngle takes the shortest way round, so angles a whole turn apart, such as -360 and 0,
    /// count as the same.
    /// </summary>
    private static void AssertSameAngle(float expected, float actual) =>
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(expected, actual)), 0f, 0.01f);

    private static GameHarness StartDaily()
    {
        GameHarness game = ObstacleKit.StartRun();
        GameManager.playingDaily = true;
        return game;
    }

    /// <summary>
    /// 200 is the spawn angle: an obstacle angle outside 0 to 360, or a run that is not daily,
    /// falls back to it. Both ends of the range are accepted, so 0 is a real angle and not a sign
    /// for "unset".
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 360f, 360f)]
    [InlineData(true, 90f, 90f)]
    [InlineData(true, -1000f, 200f)]
    [InlineData(true, 361f, 200f)]
    [InlineData(false, 90f, 200f)]
    public void ObstacleAngle_WithinZeroTo360Inclusive_TurnsADailyObstacle(bool daily, float obstacleAngle, float turnedBy)
    {
        using GameHarness game = ObstacleKit.StartRun();
        GameManager.playingDaily = daily;
        SpawnParam p = ObstacleKit.At(200f, 20f, SpawnParam.ObstacleType.SQUARE, superBlack: true, scale: 1f);
        p.obstacleAngle = obstacleAngle;

        Obstacle o = ObstacleKit.Spawn(p);
        AssertSameAngle(-turnedBy, o.transform.localAngleZ);

        game.GrowFully(o);
        AssertSameAngle(-turnedBy, o.rb!.rotation);
        AssertSameAngle(-turnedBy, o.mRot);
    }

    /// <summary>
    /// 370 loses a whole turn and gives 10, while 360 and 0.5 both end at 1, the lowest angle
    /// allowed. The parameter object itself is changed, so a caller that reuses it sees the new
    /// angle.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(360f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(200f, 200f)]
    public void DailySpawnAngle_IsBroughtIntoOneTo360_AndWrittenBack(float spawnAngle, float placedAt)
    {
        using GameHarness game = StartDaily();
        SpawnParam p = ObstacleKit.At(spawnAngle, 20f);

        Obstacle o = ObstacleKit.Spawn(p);

        Assert.Equal(placedAt, o.angle, 4);
        Assert.Equal(placedAt, p.spawnAngle, 4);
    }

    /// <summary>
    /// With the character at 100, a spawn at 99.9 is 0.1 behind and counts as 0, but one at 99 is a
    /// full degree behind and keeps its -1.
    /// </summary>
    [Theory]
    [InlineData(101f, 1f)]
    [InlineData(99.9f, 0f)]
    [InlineData(99f, -1f)]
    public void DailySpawn_RemembersHowFarAheadOfTheCharacterItIs_IgnoringAHairBehind(float spawnAngle, float diff)
    {
        using GameHarness game = StartDaily();
        game.Player.playerAngle = 100f;

        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(spawnAngle, 20f));

        Assert.Equal(diff, o.spawnPlayerAngleDiff, 3);
    }

    [Fact]
    public void DailyObstacle_OscillatesRadiallyByItsVerticalAmplitude_AndIgnoresTheHorizontal()
    {
        using GameHarness game = StartDaily();
        SpawnParam still = ObstacleKit.At(150f, 20f);
        // Only the horizontal amplitude is set, with a speed to drive it, so any movement would
        // show that it is being used.
        still.movementLength = new Vector2(5f, 0f);
        still.movementSpeed = new Vector2(0.1f, 0.1f);
        SpawnParam moving = ObstacleKit.At(210f, 20f);
        moving.movementLength = new Vector2(0f, 2f);
        moving.movementSpeed = new Vector2(0f, 0.05f);
        Obstacle a = ObstacleKit.Spawn(still);
        Obstacle b = ObstacleKit.Spawn(moving);

        game.Hover(30);

        Assert.Equal(still.pos.X, a.transform.position.X, 3);
        Assert.Equal(still.pos.Y, a.transform.position.Y, 3);
        // 0.05 radians per frame for 30 frames.
        Assert.Equal(1.5f, b.tempAngle, 3);
        // The swing is added to the distance from the origin: 20 + 2 × sin(1.5) is about 21.995.
        // The direction must stay that of the spawn point.
        Assert.Equal(20f + 2f * MathF.Sin(1.5f), b.transform.position.Length(), 2);
        Vector2 along = Vector2.Normalize(new Vector2(b.transform.position.X, b.transform.position.Y));
        Assert.Equal(Vector2.Normalize(new Vector2(moving.pos.X, moving.pos.Y)).X, along.X, 3);
    }

    [Fact]
    public void DailyObstacle_SpinsBy60TimesItsRatePerSecond_Clockwise()
    {
        using GameHarness game = StartDaily();
        SpawnParam p = ObstacleKit.At(200f, 20f, SpawnParam.ObstacleType.SQUARE, superBlack: true, scale: 1f);
        p.angularVelocity = new Vector3(0f, 0f, 0.5f);
        Obstacle o = ObstacleKit.Spawn(p);
        game.GrowFully(o);
        float start = o.mRot;

        game.Hover(60);

        // 0.5 degrees a frame for 60 frames makes 30, subtracted because clockwise is negative.
        Assert.Equal(start - 30f, o.mRot, 2);
        AssertSameAngle(start - 30f, o.rb!.rotation);
    }

    [Fact]
    public void DailyObstacle_Expires6SecondsAfterTheCharacterHasPassedIt()
    {
        using GameHarness game = StartDaily();
        game.Player.playerAngle = 100f;
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(150f, 20f));
        game.Hover(10);
        // -1 means that the countdown has not begun: the character at 100 has yet to reach the
        // obstacle at 150.
        Assert.Equal(-1f, o.timeUntilExpires);

        game.Player.playerAngle = 151f;
        game.Hover();
        Assert.Equal(6f, o.timeUntilExpires);

        o.isVisibleByCamera = true;
        // The 6 s are 360 frames, so after 359 about one frame is left and the obstacle must still
        // stand. The angle is set again before each Hover to hold the character just past it.
        for (int i = 0; i < 359; i++)
        {
            game.Player.playerAngle = 151f;
            game.Hover();
        }
        Assert.False(o.readyForDelete);
        game.Player.playerAngle = 151f;
        // Two frames instead of one leave room for rounding in the summed frame times; the
        // countdown then rests at exactly 0 and does not go below.
        game.Hover(2);
        Assert.True(o.readyForDelete);
        Assert.Equal(0f, o.timeUntilExpires);
    }
}
