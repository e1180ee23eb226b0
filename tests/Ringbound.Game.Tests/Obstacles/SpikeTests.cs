/*
 * Checks what a flying spike does to the obstacles it meets: a black one breaks for points and
 * uses the spike up, a white one lets it through. Both tests place a fully grown obstacle in the
 * spike's straight path, fire, and let enough frames pass for them to meet, then read the recorded
 * score events and whether the spike is still active.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Obstacles;

public sealed class SpikeTests
{
    private static Spike Fire(Vector3 from, Vector2 dir)
    {
        Assert.True(PoolManager.spikePool!.TryTake(from, Quaternion.Identity, false, out GameObject? obj));
        Spike spike = obj!.GetComponent<Spike>()!;
        spike.init(from, dir);
        return spike;
    }

    private static Obstacle Place(GameHarness game, Vector3 pos, bool superBlack)
    {
        SpawnParam p = ObstacleKit.At(180f, 10f, SpawnParam.ObstacleType.CIRCLE, superBlack, scale: 1f);
        // The angle and distance given above only fill the record; the position that counts is set
        // here, so the two needn't agree.
        p.pos = pos;
        Obstacle o = ObstacleKit.Spawn(p);
        game.GrowFully(o);
        return o;
    }

    [Fact]
    public void Spike_BreaksTheFirstBlackObstacleItMeets_ForPoints_AndIsSpent()
    {
        using GameHarness game = ObstacleKit.StartRun();
        List<ScoreIncreasedEvent> scored = game.Record<ScoreIncreasedEvent>();
        Place(game, new Vector3(6f, -10f, 0f), superBlack: true);

        // The spikes' launch forces the colliders of nearby black obstacles on.
        Player.framesSinceExplosion = 0;
        // Flies level to the right, straight at the black circle 6 units away.
        Spike spike = Fire(new Vector3(0f, -10f, 0f), new Vector2(1f, 0f));
        game.Hover(40);

        ScoreIncreasedEvent e = Assert.Single(scored);
        Assert.True(e.blackExplosion);
        // The points appear at the obstacle's position, not where the spike started.
        Assert.Equal(6f, e.posWherePointsScored.X, 3);
        Assert.False(spike.gameObject.activeSelf);
        Assert.Equal(0, Spike.spikesInScene);
    }

    [Fact]
    public void Spike_PassesThroughAWhiteObstacle_AndFliesOn()
    {
        using GameHarness game = ObstacleKit.StartRun();
        List<ScoreIncreasedEvent> scored = game.Record<ScoreIncreasedEvent>();
        Vector3 player = game.Player.transform.position;
        // Placed close to the character, 4 units to its left, and in line with the shot.
        Obstacle white = Place(game, player + new Vector3(-4f, 0f, 0f), superBlack: false);
        // With the collider off the spike would pass in any case, so this must hold for the test
        // to prove anything.
        Assert.True(white.isColliderEnabled);

        Spike spike = Fire(player + new Vector3(-1.5f, 0f, 0f), new Vector2(-1f, 0f));
        game.Hover(20);

        Assert.Empty(scored);
        Assert.True(white.gameObject.activeSelf);
        Assert.True(spike.gameObject.activeSelf);
        // Beyond the obstacle's centre at 4 units, so the spike has met it and kept going.
        Assert.True(spike.transform.position.X < player.X - 5f);
    }
}
