/*
 * Checks how the short-lived effects and the centre disc behave over counted frames: glows,
 * spikes, the red spike warning, black circles in orbit and the score disc. Tests start a run so
 * that the pools exist, take an object from its pool or find it in the scene, set it off by a
 * direct call or an event, then let frames pass with the character held still. A frame is 1/60
 * second of game time at full speed, so the frame counts stand for durations. Pools, the spike
 * count and the daily flag are static, so a run must be started before they are read.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Obstacles;

public sealed class ObstacleEffectTests
{
    /// <summary>
    /// Takes a free object at a fixed spot below the centre and returns its component. It needs a
    /// started run, and an exhausted pool fails the assertion here rather than giving a null later.
    /// </summary>
    private static T Take<T>(ObjectPool pool) where T : class
    {
        Assert.True(pool.TryTake(new Vector3(0f, -20f, 0f), Quaternion.Identity, false, out GameObject? obj));
        return obj!.GetComponent<T>()!;
    }

    [Fact]
    public void BlackHoleGlow_GrowsInSlowMotion_AndShrinksAtFullSpeed()
    {
        using GameHarness game = ObstacleKit.StartRun();
        LightExplosion glow = Take<LightExplosion>(PoolManager.lightPool!);
        glow.setAsBlackHole();

        game.Engine.Time.timeScale = 0.1f;
        game.Hover(10);
        float slow = glow.scale;
        // Growth follows scaled time: ten frames at 0.1 speed add 0.25 to the starting 1.5, giving
        // 1.75.
        Assert.Equal(1.5f + 10 * 0.1f * 0.25f, slow, 3);
        Assert.Equal(slow, glow.transform.localScale.X, 4);
        Assert.Equal(0f, glow.light!.color.r);

        game.Engine.Time.timeScale = 1f;
        game.Hover(2);
        // At full speed the glow loses 0.33 a frame, so 1.75 falls to 1.09 here and is used up
        // well within the ten frames that follow.
        Assert.Equal(slow - 2 * 0.33f, glow.scale, 3);

        game.Hover(10);
        Assert.False(glow.gameObject.activeSelf);
    }

    [Fact]
    public void OrdinaryGlow_FadesOver80Frames_AtFullSizeAfterABlackHoleUsedIt()
    {
        using GameHarness game = ObstacleKit.StartRun();
        ObjectPool lights = PoolManager.lightPool!;
        LightExplosion first = Take<LightExplosion>(lights);
        first.setAsBlackHole();
        game.Hover(20);
        Assert.False(first.gameObject.activeSelf);

        LightExplosion glow = Take<LightExplosion>(lights);
        // The rest of the test means something only if this is the very object the black hole
        // used, still carrying whatever that use left on it.
        Assert.Same(first, glow);
        Assert.Equal(Vector3.One, glow.transform.localScale);

        // Brackets the 80-frame life with a frame to spare on both sides: lit after 79, gone after
        // 81.
        game.Hover(79);
        Assert.True(glow.gameObject.activeSelf);
        Assert.Equal(1f, glow.light!.color.r);
        game.Hover(2);
        Assert.False(glow.gameObject.activeSelf);
    }

    /// <summary>
    /// The size is 0.75 times a factor that rises with distance: 30 gives 0.975, while 50 and 60
    /// both give 1.2, which shows the upper limit.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.75f)]
    [InlineData(30f, 0.75f * 1.3f)]
    [InlineData(50f, 0.75f * 1.6f)]
    [InlineData(60f, 0.75f * 1.6f)]
    public void Spike_IsSizedByItsDistanceFromTheCentre_Clamped(float distance, float scale)
    {
        using GameHarness game = ObstacleKit.StartRun();
        Spike spike = Take<Spike>(PoolManager.spikePool!);

        spike.init(new Vector3(distance, 0f, 0f), new Vector2(0f, 1f));

        Assert.Equal(scale, spike.transform.localScale.X, 4);
        Assert.Equal(1f, spike.transform.localScale.Z);
        Assert.Equal(1, Spike.spikesInScene);
    }

    [Fact]
    public void Spike_PointsAlongItsFlight_AndLeavesAfterFiveSeconds()
    {
        using GameHarness game = ObstacleKit.StartRun();
        Spike spike = Take<Spike>(PoolManager.spikePool!);
        spike.init(game.Player.transform.position, new Vector2(-1f, 0f));

        // Angles turn counter-clockwise from straight up, so flight towards negative X is 90
        // degrees, and the spike's up vector becomes (-1, 0).
        Assert.Equal(90f, spike.transform.localAngleZ, 2);
        game.Hover(10);
        Assert.True(spike.gameObject.activeSelf);
        Vector3 up = spike.transform.up;
        Assert.Equal(-1f, up.X, 3);

        // Jumps close to the end of the five seconds instead of running 300 frames; two frames add
        // about 0.033 and carry it to roughly 5.02.
        spike.timeSinceSpawned = 4.99f;
        game.Hover(2);
        Assert.False(spike.gameObject.activeSelf);
        Assert.Equal(0, Spike.spikesInScene);
    }

    [Fact]
    public void SpikeWarning_ForASpawnTwoSecondsAway_PulsesFor275Seconds_ThenFades()
    {
        using GameHarness game = ObstacleKit.StartRun();
        GameObject red = game.Find("InnerCircleRed");
        Assert.False(red.activeSelf);

        EventBus.Instance.Raise(new SpawnSpikesAlert(2f));
        Assert.True(red.activeSelf);
        InnerCircleRedLogic logic = red.GetComponent<InnerCircleRedLogic>()!;
        // The warning outlasts the two seconds by 0.75, so it runs 165 frames: time is left after
        // 164 and none after 166.
        game.Hover(164);
        Assert.True(logic.timeLeft > 0f);
        // The alpha is taken from the phase before the phase moves on by 10 per second, so one
        // frame's advance is subtracted to get the value that was used.
        Assert.Equal((MathF.Sin(logic.a - 10f / 60f) + 1f) / 2f, logic.alpha, 3);

        game.Hover(2);
        Assert.True(logic.timeLeft < 0f);
        float fading = logic.alpha;
        game.Hover();
        // Once time is up the alpha drops by 0.1 a frame and stops at zero, so the ten frames
        // after this are enough from any starting alpha.
        Assert.Equal(MathF.Max(0f, fading - 0.1f), logic.alpha, 3);
        game.Hover(10);
        Assert.False(red.activeSelf);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 7.5f)]
    [InlineData(3, 0f)]
    [InlineData(4, -7.5f)]
    public void BlackCircle_OrbitsInEvenPhases_ClockwiseThenBack(int phase, float degreesPerSecond)
    {
        using GameHarness game = ObstacleKit.StartRun();
        Obstacle o = ObstacleKit.Spawn(ObstacleKit.At(180f, 10f, SpawnParam.ObstacleType.CIRCLE, superBlack: true, scale: 1f));
        // The orbit distance is held as a fraction of the ring's radius, so 10 world units are
        // divided by it.
        o.dist = 10f / CirclePath.RADIUS;
        game.Get<ObstacleManager>("Main").currentLevel = phase;

        game.Hover(60);

        // Sixty frames are one second, so phase 2 takes 180 to 187.5 degrees. Angles run clockwise
        // from the top, so a growing angle is a clockwise orbit.
        Assert.Equal(180f + degreesPerSecond, o.angle, 2);
        if (degreesPerSecond != 0f)
        {
            float rad = o.angle * Mathf.Deg2Rad;
            Assert.Equal(MathF.Sin(rad) * 10f, o.transform.position.X, 2);
        }
    }

    [Fact]
    public void CentreDisc_ShowsTheMultiplierAfterEachLoop_AndShrinksOnACoin()
    {
        using GameHarness game = ObstacleKit.StartRun();
        InnerCircleLogic disc = game.Get<InnerCircleLogic>("InnerCircle");
        Assert.True(disc.multiplierText!.gameObject.activeSelf);

        EventBus.Instance.Raise(new CompletedLoopEvent(3));
        Assert.Equal("x3", disc.multiplierText.text);

        EventBus.Instance.Raise(new CollectedCoin());
        // The coin collapses the disc at once, within the event call, and the 120 frames after it
        // bring the disc back to full size.
        Assert.Equal(0.001f, disc.transform.localScale.X, 5);
        game.Hover(120);
        Assert.Equal(1f, disc.transform.localScale.X, 3);
    }

    [Fact]
    public void CentreDisc_InADailyRun_WearsTheSpikedSpriteAtItsLargerSize_WithoutTheMultiplier()
    {
        // The daily flag has to be set before the scene loads, which the shared run start doesn't
        // offer, so the harness is built here and stepped once by hand.
        using var game = new GameHarness(beforeLoad: _ => GameManager.playingDaily = true);
        game.Step();
        InnerCircleLogic disc = game.Get<InnerCircleLogic>("InnerCircle");

        Assert.Equal("SpikedCenterLarge", disc.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal(3.1125f, disc.transform.localScale.X, 4);
        EventBus.Instance.Raise(new CompletedLoopEvent(3));
        Assert.NotEqual("x3", disc.multiplierText!.text);
    }
}
