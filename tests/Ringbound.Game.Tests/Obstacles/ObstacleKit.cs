using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Obstacles;

/// <summary>Places obstacles by hand on a running endless scene and keeps the character out of their way.</summary>
internal static class ObstacleKit
{
    /// <summary>A scene whose run has started (pools made, pooled obstacles prepared).</summary>
    public static GameHarness StartRun()
    {
        var game = new GameHarness();
        game.Step();
        Assert.True(PoolManager.IsLive(PoolManager.obstaclePool), "The run's start should have made the pools.");
        return game;
    }

    /// <summary>
    /// Runs frames with the character held at rest at its start height (12, or 32 in a daily run, above the
    /// daily floor), so that it neither dies nor bounces.
    /// </summary>
    public static void Hover(this GameHarness game, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Player.jumpModifier = GameManager.playingDaily ? 32f : 12f;
            game.Player.jumpVel = 0f;
            game.Step();
        }
    }

    /// <summary>Takes a free pooled obstacle, as a generator does, and spawns it.</summary>
    public static Obstacle Spawn(SpawnParam p)
    {
        Assert.True(PoolManager.obstaclePool!.TryTake(Vector3.Zero, Quaternion.Identity, true, out GameObject? obj));
        Obstacle obstacle = obj!.GetComponent<Obstacle>()!;
        obstacle.spawn(p);
        return obstacle;
    }

    /// <summary>A record at a polar angle (degrees) and distance from the centre (world units).</summary>
    public static SpawnParam At(float angle, float distance, SpawnParam.ObstacleType type = SpawnParam.ObstacleType.CIRCLE, bool superBlack = false, float scale = 1f, bool allBlack = false)
    {
        float rad = angle * Mathf.Deg2Rad;
        return new SpawnParam
        {
            type = type,
            superBlack = superBlack,
            allBlack = allBlack,
            spawnAngle = angle,
            distance = distance,
            pos = new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f) * distance,
            scale = new Vector3(scale, scale, 1f),
        };
    }

    /// <summary>A record at a height above the ring, straight below the centre (opposite the character's start).</summary>
    public static SpawnParam AtHeight(float height) => At(180f, CirclePath.RADIUS + height);

    /// <summary>Runs hovering frames until the obstacle is solid; returns how many it took.</summary>
    public static int GrowFully(this GameHarness game, Obstacle obstacle)
    {
        int frames = 0;
        while (obstacle.isGrowing)
        {
            Assert.True(frames < 500, "The obstacle never finished growing.");
            game.Hover();
            frames++;
        }
        return frames;
    }
}
