/*
 * Sets off explosions through ExplosionManager in a freshly started run and reads back what they
 * leave behind: the particles of the "Explosion" system, the shake stored on the camera, and which
 * nearby obstacles are still active. The combo and the damage flag choose the outcome, so the
 * cases vary those two while the blast stays at Far.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Obstacles;

public sealed class ExplosionManagerTests
{
    private static readonly Vector3 Far = new(0f, -30f, 0f);

    [Fact]
    public void DeathExplosion_ShowsOnlyTheSteadyStream_ACoinExplosionAddsBurstsOf50And75()
    {
        using GameHarness game = ObstacleKit.StartRun();
        ParticleSystem ps = game.Get<ParticleSystem>("Explosion");

        ExplosionManager.createExplosion(Far, 5, false);
        Assert.Equal(0, ps.GetBurst(0).count);
        game.Hover(15);
        int steady = ps.particleCount;
        Assert.InRange(steady, 20, 80);
        Assert.Equal(Far, ps.transform.position);
        // Lets the first explosion die out, so that the count after the second starts from zero.
        game.Hover(60);
        Assert.Equal(0, ps.particleCount);

        ExplosionManager.createExplosion(Far, 10, false);
        Assert.Equal(2, ps.burstCount);
        Assert.Equal(50, ps.GetBurst(0).count);
        Assert.Equal(0.15f, ps.GetBurst(1).time, 4);
        Assert.Equal(75, ps.GetBurst(1).count);
        Assert.Equal(0.3f + 0.8f, ps.startLifetime, 4);
        game.Hover(15);
        // At 60 frames a second, 15 frames are 0.25 s: past the second burst at 0.15 s and short
        // of the 1.1 s lifetime, so 50 + 75 particles join the steady ones.
        Assert.Equal(125 + steady, ps.particleCount);
    }

    [Theory]
    [InlineData(5, false, 2f)]
    [InlineData(10, false, 2f)]
    [InlineData(1, true, 1.5f)]
    [InlineData(4, true, 3f)]
    [InlineData(15, true, 5f)]
    public void Explosion_ShakesTheCameraByComboAndDamage(int combo, bool damage, float intensity)
    {
        using GameHarness game = ObstacleKit.StartRun();

        ExplosionManager.createExplosion(Far, combo, damage);

        Assert.Equal(intensity, game.Camera.mShake, 4);
        Assert.Equal(0.925f, game.Camera.mShakeSpeed, 4);
    }

    [Fact]
    public void DamagingExplosion_BreaksBlackObstaclesStrictlyWithin75_AndSparesWhiteOnes()
    {
        using GameHarness game = ObstacleKit.StartRun();
        List<ScoreIncreasedEvent> scored = game.Record<ScoreIncreasedEvent>();
        // Offsets count from the blast: 7.4 is just inside, 7.5 exactly on the limit, and the
        // white one is nearest, so only its colour can spare it.
        Obstacle near = Place(new Vector3(7.4f, 0f, 0f), superBlack: true);
        Obstacle edge = Place(new Vector3(0f, 7.5f, 0f), superBlack: true);
        Obstacle white = Place(new Vector3(1f, 0f, 0f), superBlack: false);

        ExplosionManager.createExplosion(Far, 15, true);

        ScoreIncreasedEvent e = Assert.Single(scored);
        Assert.True(e.blackExplosion);
        Assert.False(near.gameObject.activeSelf);
        Assert.True(edge.gameObject.activeSelf);
        Assert.True(white.gameObject.activeSelf);
    }

    private static Obstacle Place(Vector3 offset, bool superBlack)
    {
        SpawnParam p = ObstacleKit.At(180f, 30f, SpawnParam.ObstacleType.CIRCLE, superBlack, scale: 1f);
        p.pos = Far + offset;
        return ObstacleKit.Spawn(p);
    }
}
