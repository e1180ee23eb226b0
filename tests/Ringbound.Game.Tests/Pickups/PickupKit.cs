using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Content;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Pickups;

/// <summary>Pickups placed and collected by hand on a running endless scene, the spawner kept out of the way.</summary>
internal static class PickupKit
{
    public static PickupManager Spawner(this GameHarness game) => game.Get<PickupManager>("Main");

    /// <summary>A started endless run with an empty playfield: no obstacles, no pickups, neither spawner working.</summary>
    public static GameHarness QuietRun(int seed = 1)
    {
        GameHarness game = RunKit.StartRun(seed);
        game.ClearPlayfield();
        RunKit.ClearObstacles();
        game.Spawner().enabled = false;
        game.Hover(2, 8f);
        return game;
    }

    /// <summary>
    /// A pickup of the kind placed through the spawner's path (the placement may not change its kind here), then
    /// moved to a position if one is given, and faded in when ready is set.
    /// </summary>
    public static Pickup Place(this GameHarness game, Pickup.EffectType type, Vector3? at = null, bool ready = true)
    {
        Pickup pickup = game.Spawner().getInactivePickup() ?? throw new Xunit.Sdk.XunitException("The pickup pool is empty.");
        pickup.setType(type, false, false, -1f, -1f);
        pickup.type = type;
        pickup.sprite!.sprite = PickupArt.Icon(type);
        if (at is Vector3 position)
        {
            pickup.transform.position = position;
        }
        if (ready)
        {
            pickup.alpha = 1f;
        }
        return pickup;
    }

    /// <summary>Collects a pickup of the kind as the character's touch does.</summary>
    public static void Collect(this GameHarness game, Pickup.EffectType type) => game.Place(type).ApplyPickup();

    /// <summary>
    /// An obstacle placed by hand, counted as the generator counts its own, grown while the character hovers at
    /// the height.
    /// </summary>
    public static Obstacle Grown(this GameHarness game, Obstacle obstacle, float height)
    {
        if (obstacle.isSuperBlack)
        {
            ObstacleManager.blackCirclesActive++;
        }
        else
        {
            ObstacleManager.whiteCirclesActive++;
        }
        for (int i = 0; obstacle.isGrowing; i++)
        {
            Assert.True(i < 200, "The obstacle never finished growing.");
            game.Hover(1, height);
        }
        return obstacle;
    }

    /// <summary>The active pickups of the pool.</summary>
    public static List<Pickup> LivePickups()
    {
        var live = new List<Pickup>();
        ObjectPool pool = PoolManager.pickupPool!;
        for (int i = 0; i < pool.size; i++)
        {
            if (pool[i].activeSelf)
            {
                live.Add(pool[i].GetComponent<Pickup>()!);
            }
        }
        return live;
    }

    /// <summary>Every pickup back to the pool.</summary>
    public static void ClearPickups()
    {
        foreach (Pickup pickup in LivePickups())
        {
            pickup.gameObject.SetActive(false);
        }
    }
}
