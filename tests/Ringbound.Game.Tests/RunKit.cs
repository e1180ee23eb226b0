using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests;

/// <summary>Endless runs past the tutorial, with obstacles placed by hand next to the character.</summary>
internal static class RunKit
{
    /// <summary>A started endless run with the tutorial finished, so that spikes, black answers and records are on.</summary>
    public static GameHarness StartRun(int seed = 1, Action<GameEngine>? beforeLoad = null)
    {
        var game = new GameHarness(seed, beforeLoad: engine =>
        {
            PrefKeys.TUTORIAL.Set(engine.Prefs, 1);
            beforeLoad?.Invoke(engine);
        });
        game.Step();
        Assert.True(PoolManager.IsLive(PoolManager.obstaclePool), "The run's start should have made the pools.");
        Assert.False(GameManager.tutorialModeOn());
        return game;
    }

    public static ObstacleManager Generator(this GameHarness game) => game.Get<ObstacleManager>("Main");

    /// <summary>
    /// Runs frames with the character held at a height and at rest, so that it neither dies nor bounces; by
    /// default at its start height, which is above the floor of either mode.
    /// </summary>
    public static void Hover(this GameHarness game, int frames = 1, float? height = null)
    {
        float h = height ?? (GameManager.playingDaily ? 32f : 12f);
        for (int i = 0; i < frames; i++)
        {
            game.Player.jumpModifier = h;
            game.Player.jumpVel = 0f;
            game.Step();
        }
    }

    /// <summary>Hovers until the condition holds; fails after the limit.</summary>
    public static void HoverUntil(this GameHarness game, Func<bool> condition, int limit = 2000)
    {
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < limit, $"The condition did not hold within {limit} frames.");
            game.Hover();
        }
    }

    /// <summary>
    /// Places an obstacle on the line from the centre through the character: offset world units farther out
    /// (positive: the character is on its centre side) or farther in (negative: the character is on top of it).
    /// It is ready to be touched at once (no debounce left).
    /// </summary>
    public static Obstacle PlaceBesideCharacter(this GameHarness game, float offset, SpawnParam.ObstacleType type = SpawnParam.ObstacleType.SQUARE, bool superBlack = true, bool allBlack = false)
    {
        Vector3 p = game.Player.transform.position;
        float distance = p.Length() + offset;
        float angle = game.Player.playerAngle;
        float rad = angle * Mathf.Deg2Rad;
        var record = new SpawnParam
        {
            type = type,
            superBlack = superBlack,
            allBlack = allBlack,
            spawnAngle = angle,
            pos = new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f) * distance,
            scale = new Vector3(1f, 1f, 1f),
        };
        Obstacle obstacle = Take();
        obstacle.spawn(record);
        obstacle.timeSincePlayerContact = 1f;
        return obstacle;
    }

    /// <summary>A free obstacle of the pool, taken as a generator takes one.</summary>
    public static Obstacle Take()
    {
        Assert.True(PoolManager.obstaclePool!.TryTake(Vector3.Zero, Quaternion.Identity, true, out GameObject? obj), "The obstacle pool is empty.");
        return obj!.GetComponent<Obstacle>()!;
    }

    /// <summary>The live obstacles of the pool.</summary>
    public static List<Obstacle> LiveObstacles()
    {
        var live = new List<Obstacle>();
        ObjectPool pool = PoolManager.obstaclePool!;
        for (int i = 0; i < pool.size; i++)
        {
            if (pool[i].activeSelf)
            {
                live.Add(pool[i].GetComponent<Obstacle>()!);
            }
        }
        return live;
    }

    /// <summary>Clears the playfield: every live obstacle back to the pool and the generator's counts at 0.</summary>
    public static void ClearObstacles()
    {
        foreach (Obstacle obstacle in LiveObstacles())
        {
            ObstacleManager.SetObstacleInactive(obstacle.gameObject);
        }
        ObstacleManager.whiteCirclesActive = 0;
        ObstacleManager.blackCirclesActive = 0;
    }
}
