/*
 * Checks the PickupManager's timing, limits and choice of kind. Most tests use a normal run with
 * the spawner on and count the live pickups of the pool as frames pass; others set the spawner's
 * fields and call its methods directly to reach a state at once. The spawner's own count,
 * numPowerupsAvailable, is compared with the pool, because the two must agree for the limit of
 * twelve to hold.
 */
using Ringbound.Game.Core;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Pickups;

/// <summary>When the endless mode places pickups, of which kind, and when it does not.</summary>
public sealed class PickupSpawningTests
{
    [Fact]
    public void EndlessRun_PlacesTheFirstPickupAfterASecond_ThenOneALittleOverEveryTwoSeconds()
    {
        using GameHarness game = RunKit.StartRun();
        List<int> placedAt = new();
        int seen = 0;
        for (int frame = 1; frame <= 60 * 10; frame++)
        {
            game.Hover();
            int live = PickupKit.LivePickups().Count;
            // A rise in the number of live pickups marks the frame of a placement.
            if (live > seen)
            {
                placedAt.Add(frame);
            }
            seen = live;
        }

        // The first comes near frame 60 and the others 121 or 122 frames apart, so the fifth falls
        // at about frame 548 and a sixth would come after the 600 frames watched.
        Assert.Equal(5, placedAt.Count);
        Assert.InRange(placedAt[0], 59, 61);
        for (int i = 1; i < placedAt.Count; i++)
        {
            Assert.InRange(placedAt[i] - placedAt[i - 1], 121, 122);
        }
        Assert.Equal(placedAt.Count, game.Spawner().numPowerupsAvailable);
    }

    [Fact]
    public void TwelveWaiting_NoMoreArePlacedHoweverLongTheRunLasts_UntilOneIsCollected()
    {
        using GameHarness game = RunKit.StartRun();
        PickupManager spawner = game.Spawner();

        game.HoverUntil(() => PickupKit.LivePickups().Count == PickupManager.MAX_POWERUPS_AVAILABLE, limit: 60 * 40);
        game.Hover(60 * 20);
        Assert.Equal(12, PickupKit.LivePickups().Count);
        Assert.Equal(12, spawner.numPowerupsAvailable);

        PickupKit.LivePickups()[0].ApplyPickup();
        // Collecting must lower the count as well as free the pooled object; otherwise the spawner
        // would stay at its limit with room on the playfield.
        Assert.Equal(11, spawner.numPowerupsAvailable);
        Assert.True(spawner.readyToSpawnPowerup);
        game.HoverUntil(() => PickupKit.LivePickups().Count == 12, limit: 60 * 7);
    }

    [Fact]
    public void AnEmptyPool_PlacesNothing_AndTheScheduleStartsOverAsAfterASpawn()
    {
        using GameHarness game = RunKit.StartRun();
        PickupManager spawner = game.Spawner();
        while (PoolManager.pickupPool!.TryTake(default, default, true, out _))
        {
        }
        spawner.numPowerupsAvailable = 0;
        // Long enough for a placement to be due, so the call below gets as far as asking the empty
        // pool.
        spawner.timeSinceLastPowerupSpawned = 2.5f;

        spawner.processPowerupSpawning();

        Assert.Equal(0, spawner.numPowerupsAvailable);
        Assert.False(spawner.readyToSpawnPowerup);
        Assert.Equal(0f, spawner.timeSinceLastPowerupSpawned);
        Assert.InRange(spawner.nextPowerupSpawn, 1f, 3f);
        // Later attempts on the still empty pool must not throw either.
        game.Hover(60 * 5);
    }

    [Fact]
    public void DailyRun_PlacesNoPickup()
    {
        // The static flag is set before the scene loads, so the run starts as a daily one.
        using var game = new GameHarness(beforeLoad: _ => GameManager.playingDaily = true);
        game.Hover(60 * 10);

        Assert.Empty(PickupKit.LivePickups());
    }

    [Fact]
    public void SwitchedOffSpawner_PlacesNothing()
    {
        using GameHarness game = RunKit.StartRun();
        game.Spawner().enabled = false;
        game.Hover(60 * 5);

        Assert.Empty(PickupKit.LivePickups());
    }

    [Fact]
    public void Kinds_FollowTheShuffledCycle_AndTheExplosionShortcutNeverFollowsAnExplosion()
    {
        using GameHarness game = RunKit.StartRun();
        PickupManager spawner = game.Spawner();
        // The cycle holds each of the seven kinds exactly once, in any order.
        Assert.Equal(Enumerable.Range(0, 7), PickupManager.types.Select(t => (int)t).Order());

        int explosions = 0;
        for (int i = 0; i < 700; i++)
        {
            spawner.lastPowerupSpawned = Pickup.EffectType.Explosion;
            // With an explosion as the last kind the shortcut is ruled out, so the cycle decides.
            // The entry is read before the call, because choosing moves nextTypeIndex on.
            Pickup.EffectType expected = PickupManager.types[spawner.nextTypeIndex];
            Assert.Equal(expected, spawner.ChooseRandomPowerup());

            spawner.lastPowerupSpawned = Pickup.EffectType.Magnet;
            int index = spawner.nextTypeIndex;
            // A pick from the cycle moves the index, so an explosion that leaves it unchanged came
            // from the shortcut.
            if (spawner.ChooseRandomPowerup() == Pickup.EffectType.Explosion && spawner.nextTypeIndex == index)
            {
                explosions++;
            }
        }
        // The shortcut takes an integer draw of 61 to 99 out of 0 to 99.
        Assert.InRange(explosions, 230, 320);
    }

    [Fact]
    public void AskingForNone_IsRefusedWithAnError_AndTheTakenPickupGoesBack()
    {
        using GameHarness game = PickupKit.QuietRun();
        PickupManager spawner = game.Spawner();

        spawner.spawnNewPickup(Pickup.EffectType.None);

        Assert.Contains("Attempting to spawn a Pickup of type None.", Assert.Single(game.TakeErrors()));
        // The refusal comes after a pickup was taken from the pool, so an empty list shows that it
        // was returned.
        Assert.Empty(PickupKit.LivePickups());
        Assert.Equal(0, spawner.numPowerupsAvailable);
        Assert.Equal(Pickup.EffectType.None, spawner.lastPowerupSpawned);
    }
}
