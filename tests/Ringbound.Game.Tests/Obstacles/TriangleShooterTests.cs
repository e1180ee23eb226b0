/*
 * Steps a TriangleShooter frame by frame against the shared obstacle pool. Start builds a run in
 * which the shooter alone draws from that pool, and TakeAll then empties it, so a test decides
 * which object, if any, the next shot can use. The tests advance the clock in frames of 1/60 s and
 * read the fired obstacle or the shooter's own timers.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Obstacles;

public sealed class TriangleShooterTests
{
    private static (GameHarness game, TriangleShooter shooter) Start(float angle)
    {
        GameHarness game = ObstacleKit.StartRun();
        // Only the shooter takes obstacles in these tests.
        game.Get<ObstacleManager>("Main").enabled = false;
        game.Hover(2);
        TriangleShooter shooter = game.Engine.CreateObject("TriangleShooter").AddComponent<TriangleShooter>();
        shooter.init(angle, 0.5f, 3f);
        return (game, shooter);
    }

    private static List<GameObject> TakeAll()
    {
        // Loops until TryTake fails. A taken object becomes available again once it is
        // deactivated, which is how the tests hand back exactly one.
        var taken = new List<GameObject>();
        while (PoolManager.obstaclePool!.TryTake(Vector3.Zero, Quaternion.Identity, true, out GameObject? obj))
        {
            taken.Add(obj!);
        }
        return taken;
    }

    [Fact]
    public void Shooter_FiresAnAllBlackTriangleStraightOutFrom15Units()
    {
        (GameHarness game, TriangleShooter shooter) = Start(90f);
        using GameHarness _ = game;
        List<GameObject> taken = TakeAll();
        taken[^1].SetActive(false);

        // 31 frames are about 0.517 s, just past the 0.5 s delay, so one shot has been fired and
        // the timer has begun its next delay.
        game.Hover(31);

        Obstacle t = taken[^1].GetComponent<Obstacle>()!;
        Assert.True(t.active);
        Assert.Equal(SpawnParam.ObstacleType.TRIANGLE, t.currentType);
        Assert.True(t.isSuperBlack && t.allBlack);
        Assert.Equal(90f, t.angle);
        Assert.Equal(15f, t.dist);
        Assert.Equal(3f, t.velocity.X, 4);
        Assert.Equal(0f, t.velocity.Y, 4);
        Assert.InRange(shooter.timeUntilNextSpawn, 0.45f, 0.5f);
    }

    [Fact]
    public void Shooter_WithThePoolExhausted_SkipsTheShotAndTriesAgainADelayLater()
    {
        (GameHarness game, TriangleShooter shooter) = Start(90f);
        using GameHarness _ = game;
        List<GameObject> taken = TakeAll();

        game.Hover(31);
        Assert.InRange(shooter.timeUntilNextSpawn, 0.45f, 0.5f);

        taken[^1].SetActive(false);
        // 28 frames (0.467 s) fall short of the restarted delay; 4 more make 0.533 s and pass it.
        game.Hover(28);
        Assert.False(taken[^1].activeSelf);
        game.Hover(4);
        Assert.True(taken[^1].activeSelf);
        Assert.True(taken[^1].GetComponent<Obstacle>()!.allBlack);
    }

    [Fact]
    public void Shooter_RemovesItself6SecondsAfterTheCharacterPassedIt()
    {
        (GameHarness game, TriangleShooter shooter) = Start(90f);
        using GameHarness _ = game;

        // 10° past the shooter's 90°, so the next frame starts the expiry countdown. Its 6 s are
        // 360 frames: the shooter still exists after 356 and is gone by 366.
        game.Player.playerAngle = 100f;
        game.Player.playerAngleVel = 0f;
        game.Hover();
        Assert.InRange(shooter.timeUntilExpires, 5.9f, 6f);

        game.Hover(355);
        Assert.False(shooter.destroyed);
        game.Hover(10);
        Assert.True(shooter.destroyed);
    }
}
