/*
 * Checks that a busy playfield creates no managed garbage: it fills part of the ring with animated
 * pickups, starts three timed power-ups and measures the bytes this thread allocates over 60
 * frames.
 */
using System.Numerics;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Pickups;

public sealed class PickupAllocationTests
{
    [Fact]
    public void PulsingPickupsAndRunningPowerUps_AllocateNothingPerFrame()
    {
        using GameHarness game = PickupKit.QuietRun();
        // Fading in and pulsing on the far side of the ring, out of the character's way.
        for (int i = 0; i < PickupManager.MAX_POWERUPS_AVAILABLE - 3; i++)
        {
            // Nine pickups stand 8° apart, from 150° to 214°.
            float rad = (150f + 8f * i) * MathF.PI / 180f;
            game.Place(i % 2 == 0 ? Pickup.EffectType.Star : Pickup.EffectType.BlackHole, new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f) * 20f, ready: false);
        }
        game.Collect(Pickup.EffectType.Magnet);
        game.Collect(Pickup.EffectType.Thunderbolt);
        game.Collect(Pickup.EffectType.Mushroom);
        // These frames run before the measurement, so that first-use allocations are not counted.
        // All 90 frames fit within the power-ups' duration, which the last assertion confirms.
        game.Hover(30, 8f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Hover(60, 8f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Ringbound.Game.Core.Player.magnetEnabled && game.Player.mushroomActive && game.Player.thunderbolt > 1f);
    }
}
