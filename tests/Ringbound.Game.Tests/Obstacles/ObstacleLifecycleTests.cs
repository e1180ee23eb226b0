/*
 * Follows obstacles from spawning to their return to the pool: exploding, freezing while the
 * character is dead, fading out off screen, and a whole endless run. Each test starts a run,
 * spawns obstacles from hand-made records, then advances frames and reads the obstacle's state,
 * the pools' free counts or the recorded score events. Most frame counts come from a fixed factor
 * per frame, so changing a fade or growth rate shifts them.
 */
using System.Numerics;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Obstacles;

public sealed class ObstacleLifecycleTests
{
    [Fact]
    public void EleventhExplosionAtOnce_ShowsNoRing_ButStillScores()
    {
        using GameHarness game = ObstacleKit.StartRun();
        List<ScoreIncreasedEvent> scored = game.Record<ScoreIncreasedEvent>();
        Assert.Equal(PoolManager.SPRITE_EXPLOSION_POOL_SIZE, PoolManager.spriteExplosionPool!.CountFree());
        var obstacles = new List<Obstacle>();
        // One more than the ten rings in the pool. No frame runs between the explosions, so no
        // ring can come back in time for the eleventh.
        for (int i = 0; i < 11; i++)
        {
            obstacles.Add(ObstacleKit.Spawn(ObstacleKit.At(150f + i * 6f, 12f)));
        }

        foreach (Obstacle o in obstacles)
        {
            o.Explode(true);
        }

        Assert.Equal(0, PoolManager.spriteExplosionPool.CountFree());
        Assert.Equal(11, scored.Count);
        // A plain obstacle without an extra-points ring is worth one point here, and a missing
        // explosion ring doesn't change that.
        Assert.All(scored, e => Assert.Equal(1, e.pointsScored));
    }

    [Fact]
    public void ExplosionRing_TakesTheObstaclesSizeAndColour_ThenReturnsToItsPool()
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle black = ObstacleKit.Spawn(ObstacleKit.At(180f, 10f, SpawnParam.ObstacleType.SQUARE, superBlack: true, scale: 2f));
        game.GrowFully(black);

        black.Explode(false);
        ExplosionSprite ring = FindTakenRing();
        // The ring starts at three quarters of the obstacle's scale: 2 gives 1.5.
        Assert.Equal(1.5f, ring.originalSize, 4);
        Assert.Equal(0f, ring.mColor.r);

        game.Hover();
        Assert.InRange(ring.transform.localScale.X, 0.5f, 1.5f);
        // One frame of shrinking has already passed, so this count runs one behind the ring's age.
        // The limit of 0.01 is a share of the starting size: falling from 1.5 to 0.01 itself would
        // take 69 frames, beyond the accepted range.
        int frames = 0;
        while (ring.gameObject.activeSelf && frames < 200)
        {
            game.Hover();
            frames++;
        }
        // 0.93 per frame reaches 0.01 after 64 frames.
        Assert.InRange(frames, 60, 66);
    }

    [Fact]
    public void ExplosionScore_IsFivePointsTimesTheMultiplierWithARing()
    {
        using GameHarness game = ObstacleKit.StartRun();
        List<ScoreIncreasedEvent> scored = game.Record<ScoreIncreasedEvent>();
        game.Player.scoreMultiplier = 3;
        // The daily flag is on only while the obstacle spawns, so that the forced ring is
        // attached; the explosion itself is then scored with the flag off.
        GameManager.playingDaily = true;
        SpawnParam p = ObstacleKit.AtHeight(70f);
        p.forceWorthExtra = true;
        Obstacle o = ObstacleKit.Spawn(p);
        GameManager.playingDaily = false;
        int before = game.Player.score;

        o.Explode(true);

        ScoreIncreasedEvent e = Assert.Single(scored);
        // Five points for the ring times the multiplier of 3.
        Assert.Equal(15, e.pointsScored);
        Assert.True(e.extraPoints);
        Assert.False(e.blackExplosion);
        Assert.Equal(before + 15, game.Player.score);
        // Exploding also lets go of the extra-points ring, so the obstacle holds no reference to
        // it afterwards.
        Assert.Null(o.innerCircle);
    }

    [Fact]
    public void Obstacles_FreezeWhileTheCharacterIsDead_AndMoveOnAfterAContinue()
    {
        using GameHarness game = ObstacleKit.StartRun();
        SpawnParam drifting = ObstacleKit.At(180f, 10f);
        drifting.velocity = new Vector3(0f, -3f, 0f);
        Obstacle moving = ObstacleKit.Spawn(drifting);
        game.GrowFully(moving);
        game.Hover(5);
        // Spawned later than the first so that the freeze catches one obstacle drifting and one
        // still growing.
        Obstacle growing = ObstacleKit.Spawn(ObstacleKit.At(200f, 12f));
        game.Hover(10);
        Assert.True(moving.rb!.velocity.Y < -2.9f);

        // Only the event is raised; the character itself stays held in place, so the frames below
        // test the obstacles' reaction alone.
        EventBus.Instance.Raise(new PlayerDiedEvent(true, false));
        Vector3 frozenAt = moving.transform.position;
        float frozenScale = growing.tempScale;
        game.Hover(30);

        Assert.Equal(frozenAt, moving.transform.position);
        Assert.Equal(Vector2.Zero, moving.rb.velocity);
        Assert.Equal(frozenScale, growing.tempScale);
        Assert.True(growing.isGrowing);

        EventBus.Instance.Raise(new EarnedExtraLife());
        game.Hover(30);

        Assert.Equal(-3f, moving.rb.velocity.Y, 3);
        // Thirty frames at 3 units per second move it 1.5 units, so a drop of more than 1 shows
        // that it really travels again.
        Assert.True(moving.transform.position.Y < frozenAt.Y - 1f);
        Assert.True(growing.tempScale > frozenScale);
    }

    [Fact]
    public void FarObstacle_FadesOutOnlyOnceItIsOffScreen()
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(180f, 75f, SpawnParam.ObstacleType.SQUARE, superBlack: true, scale: 1f));
        game.GrowFully(o);
        // The visibility flag is set by hand so that the test, not the camera, decides when the
        // obstacle counts as off screen.
        o.isVisibleByCamera = true;
        game.Hover();
        o.isVisibleByCamera = true;
        Assert.False(o.readyForDelete);

        o.isVisibleByCamera = false;
        game.Hover();
        Assert.True(o.readyForDelete);
        // Starts at one because the frame that marked the obstacle for deletion already made the
        // first fade step. The opacity is about 0.054 after 18 steps and 0.046 after 19.
        int frames = 1;
        while (o.gameObject.activeSelf && frames < 100)
        {
            game.Hover();
            frames++;
        }
        // 0.85 per frame falls below 0.05 on the 19th frame.
        Assert.Equal(19, frames);
    }

    [Fact]
    public void ObstacleLeavingWhileStillGrowing_FadesOutAndReturnsToThePool()
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(180f, 75f, SpawnParam.ObstacleType.SQUARE, superBlack: true, scale: 2f));
        // Growth is 0.03 a frame, so 20 frames reach 0.6 of the target scale 2, and the opacity
        // follows at 0.3.
        for (int i = 0; i < 20; i++)
        {
            o.isVisibleByCamera = true;
            game.Hover();
        }
        Assert.True(o.isGrowing);

        o.isVisibleByCamera = false;
        // Starts at zero, as the first off-screen frame runs inside the loop. From 0.3 the opacity
        // is about 0.0502 after 11 steps, still over the limit, and 0.043 after 12.
        int frames = 0;
        while (o.gameObject.activeSelf && frames < 100)
        {
            game.Hover();
            frames++;
        }

        // 0.85 per frame from the opacity it had grown to (0.3) falls below 0.05 on the 12th frame.
        Assert.Equal(12, frames);
    }

    [Fact]
    public void EndlessRun_WithTheGenerator_RunsToItsEndWithoutFaults()
    {
        using GameHarness game = ObstacleKit.StartRun();
        List<PlayerDiedEvent> died = game.Record<PlayerDiedEvent>();

        // Plays up to 60 seconds or until the character dies, holding the touch for 45 frames and
        // releasing it for 45.
        for (int frame = 0; frame < 3600 && died.Count == 0; frame++)
        {
            if (frame % 90 == 0)
            {
                game.PressTouch();
            }
            else if (frame % 90 == 45)
            {
                game.ReleaseTouch();
            }
            // Steps plainly instead of hovering, since the character must be free to move, collide
            // and die.
            game.Step();
        }
        // Gives the last explosions two seconds to finish; without it the full pools expected
        // below could still be missing effects.
        game.Step(120);

        // Obstacles are on the playfield and every short-lived effect has gone back to its pool.
        Assert.True(PoolManager.obstaclePool!.CountFree() < PoolManager.OBSTACLE_POOL_SIZE);
        Assert.Equal(PoolManager.SPRITE_EXPLOSION_POOL_SIZE, PoolManager.spriteExplosionPool!.CountFree());
        Assert.Equal(PoolManager.OBSTACLE_EXPLOSION_POOL_SIZE, PoolManager.obstacleExplosionPool!.CountFree());
    }

    /// <summary>
    /// Scans the pool for the first active object, since an active one is a taken one. With several
    /// rings out it would return the lowest in the pool, so it suits tests with a single explosion.
    /// </summary>
    private static ExplosionSprite FindTakenRing()
    {
        ObjectPool pool = PoolManager.spriteExplosionPool!;
        for (int i = 0; i < pool.size; i++)
        {
            if (pool[i].activeSelf)
            {
                return pool[i].GetComponent<ExplosionSprite>()!;
            }
        }
        throw new Xunit.Sdk.XunitException("No explosion ring was taken.");
    }
}
