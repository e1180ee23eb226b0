/*
 * Checks the life of the object pools: made at the run's start, kept through a second start in the
 * same scene, and made anew when the scene is reloaded. The pools are static fields, so the tests
 * copy the references into an array before an action and compare them with a second copy after it.
 * The last test takes a single pool to its limit to show that it hands out free objects and
 * refuses when none are left.
 */
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Obstacles;

public sealed class PoolManagerTests
{
    /// <summary>
    /// Reads the fields afresh on each call, so two calls give snapshots that can be compared. The
    /// order must match the list of expected sizes, which is paired with it by index.
    /// </summary>
    private static ObjectPool?[] AllPools() =>
    [
        PoolManager.obstaclePool, PoolManager.spriteExplosionPool, PoolManager.obstacleExplosionPool,
        PoolManager.pointsPool, PoolManager.lightPool, PoolManager.extraPointCirclePool,
        PoolManager.spikePool, PoolManager.pickupPool, PoolManager.linePool,
    ];

    /// <summary>
    /// Counts inactive objects too, so pooled obstacles waiting to be used are included.
    /// </summary>
    private static int CountObjects(GameEngine engine, string name)
    {
        int count = 0;
        foreach (GameObject o in engine.Objects)
        {
            if (o.name == name)
            {
                count++;
            }
        }
        return count;
    }

    [Fact]
    public void RunStart_MakesEveryPoolAtItsSize_WithEveryObjectThere()
    {
        using GameHarness game = ObstacleKit.StartRun();

        int[] sizes = [200, 10, 10, 10, 10, 15, 50, 12, 50];
        ObjectPool?[] pools = AllPools();
        for (int i = 0; i < pools.Length; i++)
        {
            Assert.True(PoolManager.IsLive(pools[i]));
            Assert.Equal(sizes[i], pools[i]!.size);
        }
        Assert.Equal(200, CountObjects(game.Engine, "Obstacle"));
        // Asks only that something is free, not that the whole pool is, so objects taken as the
        // run starts don't break it.
        Assert.All(AllPools(), p => Assert.NotEqual(0, p!.CountFree()));
    }

    [Fact]
    public void ReloadedScene_RecreatesEveryPool_AndTheOldOnesAreGone()
    {
        using GameHarness game = ObstacleKit.StartRun();
        ObjectPool?[] before = AllPools();

        game.Engine.Scenes.LoadScene("MyScene");
        // The reload needs frames to run before the new scene has started and made its pools.
        game.Step(2);

        ObjectPool?[] after = AllPools();
        for (int i = 0; i < after.Length; i++)
        {
            Assert.False(before[i]!.isAlive);
            Assert.True(PoolManager.IsLive(after[i]));
            Assert.NotSame(before[i], after[i]);
            Assert.Equal(before[i]!.size, after[i]!.size);
        }
        // Still 200 rather than 400, so the old scene's obstacles went with their pools.
        Assert.Equal(200, CountObjects(game.Engine, "Obstacle"));
    }

    [Fact]
    public void SecondRunStartInOneScene_KeepsThePools()
    {
        using GameHarness game = ObstacleKit.StartRun();
        ObjectPool?[] before = AllPools();

        // Raises the start event again without a reload; the same references and an unchanged
        // count show that nothing was made twice.
        EventBus.Instance.Raise(new GameStartedEvent());

        ObjectPool?[] after = AllPools();
        for (int i = 0; i < after.Length; i++)
        {
            Assert.Same(before[i], after[i]);
        }
        Assert.Equal(200, CountObjects(game.Engine, "Obstacle"));
    }

    [Fact]
    public void Pool_HandsOutFreeObjectsOnly_AndNeverGrows()
    {
        using GameHarness game = ObstacleKit.StartRun();
        ObjectPool lights = PoolManager.lightPool!;
        var taken = new HashSet<GameObject>();

        while (lights.TryTake(new System.Numerics.Vector3(1f, 2f, 0f), System.Numerics.Quaternion.Identity, false, out GameObject? obj))
        {
            // Adding to the set fails on a repeat, so this proves that no object is handed out
            // twice while it is in use.
            Assert.True(taken.Add(obj!));
            Assert.True(obj!.activeSelf);
            Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f), obj.transform.position);
        }

        Assert.Equal(10, taken.Count);
        Assert.False(lights.TryTake(default, System.Numerics.Quaternion.Identity, false, out GameObject? none));
        Assert.Null(none);
        GameObject back = taken.First();
        // Deactivating an object is all it takes to return it. As it is then the only free one,
        // the next take must give that same object.
        back.SetActive(false);
        Assert.True(lights.TryTake(default, System.Numerics.Quaternion.Identity, true, out GameObject? again));
        Assert.Same(back, again);
    }
}
