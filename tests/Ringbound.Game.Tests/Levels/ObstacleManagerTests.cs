/*
 * Tests the generator that fills the endless run: the opening ring, where new circles may appear,
 * how a broken white obstacle is answered at each level, the cap on black ones and the timed
 * spikes. Breaking a white obstacle drives most of it: the break raises the player's count, the
 * count sets the level, and the level decides what is spawned. The numbers of live white and black
 * obstacles are static on ObstacleManager, so tests set them by hand to reach a situation without
 * really spawning dozens of obstacles.
 */
using System.Numerics;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Levels;

/// <summary>
/// xUnit creates a new instance for each test case, so each one begins with a newly started run and
/// disposes it at the end.
/// </summary>
public sealed class ObstacleManagerTests : IDisposable
{
    private readonly GameHarness _game = RunKit.StartRun();

    public void Dispose() => _game.Dispose();

    private ObstacleManager Generator => _game.Generator();

    private Player Player => _game.Player;

    /// <summary>Breaks a fresh white obstacle for points, as a touch of the character does.</summary>
    private void BreakWhite()
    {
        Obstacle white = RunKit.Take();
        white.spawn(new SpawnParam { pos = new Vector3(0f, -30f, 0f), spawnAngle = 180f, scale = Vector3.One });
        // Spawning the obstacle directly bypasses the generator's count, so it is raised here. The
        // explosion takes it off again, leaving the count as it was before any answer is spawned.
        ObstacleManager.whiteCirclesActive++;
        white.Explode(true);
    }

    private static int LiveOfType(SpawnParam.ObstacleType type, bool superBlack) =>
        RunKit.LiveObstacles().Count(o => o.currentType == type && o.isSuperBlack == superBlack);

    [Fact]
    public void OpeningRing_Is16WhiteCircles225DegreesApartAt39375UnitsDriftingOutward()
    {
        List<Obstacle> ring = RunKit.LiveObstacles();

        Assert.Equal(16, ring.Count);
        Assert.Equal(16, ObstacleManager.whiteCirclesActive);
        // 16 × 22.5 = 360, so the ring closes; its last circle is at 360, not 0.
        Assert.Equal(Enumerable.Range(1, 16).Select(i => i * 22.5f), ring.Select(o => o.angle).Order());
        foreach (Obstacle o in ring)
        {
            Assert.Equal(SpawnParam.ObstacleType.CIRCLE, o.currentType);
            Assert.False(o.isSuperBlack);
            Assert.Equal(3.9375, new Vector2(o.transform.position.X, o.transform.position.Y).Length(), 1e-4);
            // The dot product gives the outward part of the velocity. When it equals the whole
            // length, as checked below, there is no sideways drift.
            float outward = Vector3.Dot(o.velocity, Vector3.Normalize(o.transform.position));
            Assert.InRange(outward, 0.05f - 1e-5f, 0.2f + 1e-5f);
            Assert.Equal(outward, o.velocity.Length(), 4);
        }
    }

    [Fact]
    public void WhiteCircle_DrawnNearTheCharacter_MovesTo25DegreesFromIt()
    {
        // With the character at 10, the nearest permitted angles are 10 - 25 = -15 and 10 + 25 =
        // 35. The lower one stays negative instead of wrapping to 345, and 200 shows that a
        // distant angle is left alone.
        Player.playerAngle = 10f;
        var seen = new HashSet<float>();
        for (int i = 0; i < 2000; i++)
        {
            float angle = Generator.NewCircleParam(false, false, false).spawnAngle;
            seen.Add(angle);
            Assert.True(angle is -15f or 35f || ObstacleManager.distance((int)angle, 10) >= 25, $"A white circle at {angle}° is too close to the character at 10°.");
        }
        Assert.Contains(-15f, seen);
        Assert.Contains(35f, seen);
        Assert.Contains(200f, seen);
    }

    [Fact]
    public void BlackCircle_IsPlaced90To335DegreesAheadOfTheCharacter()
    {
        Player.playerAngle = 300f;
        for (int i = 0; i < 500; i++)
        {
            SpawnParam p = Generator.NewCircleParam(false, false, true);
            // Unwraps the angle across the full turn: with the character at 300, a circle at 30 is
            // 30 + 360 - 300 = 90 degrees ahead.
            float ahead = p.spawnAngle < 300f ? p.spawnAngle + 360f - 300f : p.spawnAngle - 300f;
            Assert.InRange(ahead, 90f, 334f);
            Assert.InRange(p.spawnAngle, 0f, 360f);
            Assert.InRange(p.distance, 3f, 18f);
            // Circles grow with their distance, from 1.275 at 3 to 3.9 at 18.
            Assert.Equal(0.75f + 0.175f * p.distance, p.scale.X, 5);
            Assert.True(p.superBlack);
        }
    }

    /// <summary>
    /// Angles may be negative or beyond a full turn: 350 and 10 are 20 apart, not 340, and 10 and
    /// 370 are the same direction.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 10)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(-15, 10, 25)]
    [InlineData(10, 370, 0)]
    public void Distance_IsTheShorterWayRound(int alpha, int beta, int expected) =>
        Assert.Equal(expected, ObstacleManager.distance(alpha, beta));

    /// <summary>
    /// The level is the whole number of 25s broken, plus one: 24 gives 1, 25 gives 2 and 250 gives
    /// 11.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(24, 1)]
    [InlineData(25, 2)]
    [InlineData(49, 2)]
    [InlineData(50, 3)]
    [InlineData(250, 11)]
    public void Level_BeginsEvery25Breaks(int broken, int level) =>
        Assert.Equal(level, ObstacleManager.levelForBreaks(broken));

    [Fact]
    public void WhiteBreak_IsAnsweredWithABlackCircle_ExceptOnTheBreakThatReachesANewLevel()
    {
        RunKit.ClearObstacles();
        List<NewLevelReached> levels = _game.Record<NewLevelReached>();
        // The first break makes 24, still level 1, and is answered. The second makes 25 and starts
        // level 2, so the number of black circles stays at one.
        Player.numObstaclesDestroyed = 23;

        BreakWhite();
        Assert.Equal(1, Generator.currentLevel);
        Assert.Equal(1, LiveOfType(SpawnParam.ObstacleType.CIRCLE, superBlack: true));

        BreakWhite();
        Assert.Equal(2, Generator.currentLevel);
        Assert.Equal(2, Player.phase);
        Assert.Equal([2], levels.Select(l => l.levelNumber));
        Assert.Equal(32f, Generator.maxBlackObstacles);
        Assert.Equal(1, LiveOfType(SpawnParam.ObstacleType.CIRCLE, superBlack: true));
        Assert.Equal(1, ObstacleManager.blackCirclesActive);
        Assert.Equal(0, ObstacleManager.whiteCirclesActive);
    }

    [Theory]
    [InlineData(61, false)]
    [InlineData(71, true)]
    public void Level3_AnswersWithASquareOnlyWhenMoreThan64WhiteAreAlive(int whiteBefore, bool square)
    {
        RunKit.ClearObstacles();
        Generator.currentLevel = 3;
        // The count has to fit the level set by hand. Level 3 covers 50 to 74 breaks, so the break
        // to 56 starts no new level, which would change the answer.
        Player.numObstaclesDestroyed = 55;
        // BreakWhite adds one before it breaks, so the run has whiteBefore white obstacles just
        // before the break and one fewer when the answer is chosen: 60 or 70, on either side of
        // 64. A white answer brings the count back up, a square does not.
        ObstacleManager.whiteCirclesActive = whiteBefore - 1;

        BreakWhite();

        Assert.Equal(square ? 1 : 0, LiveOfType(SpawnParam.ObstacleType.SQUARE, superBlack: true));
        Assert.Equal(square ? 0 : 1, LiveOfType(SpawnParam.ObstacleType.CIRCLE, superBlack: false));
        Assert.Equal(square ? whiteBefore - 1 : whiteBefore, ObstacleManager.whiteCirclesActive);
    }

    [Fact]
    public void Level4_AnswersWithTubesAndSquares()
    {
        RunKit.ClearObstacles();
        Generator.currentLevel = 4;
        var kinds = new HashSet<SpawnParam.ObstacleType>();
        for (int i = 0; i < 60; i++)
        {
            SpawnParam p = Generator.getNextSpawnParam(false, false, true);
            kinds.Add(p.type);
            // The size follows from how many ring radii out the position lies: on the ring itself
            // a tube is 0.7 and a square 0.925. The distance field stays 0 for these kinds, so it
            // cannot be used here.
            float size = p.type == SpawnParam.ObstacleType.TUBE ? 0.6f + 0.1f * (p.pos.Length() / CirclePath.RADIUS) : 0.75f + 0.175f * (p.pos.Length() / CirclePath.RADIUS);
            Assert.Equal(size, p.scale.X, 4);
            Assert.Equal(0f, p.distance);
            Assert.Equal(0.5f, p.angularVelocity.Z);
        }
        Assert.Equal([SpawnParam.ObstacleType.SQUARE, SpawnParam.ObstacleType.TUBE], kinds.Order());
    }

    [Fact]
    public void BlackCap_StartsAt30_GrowsBy2PerLevel_StopsAt50_AndRefusesRequestsAboveIt()
    {
        RunKit.ClearObstacles();
        // A request is refused only when the count is above the cap, so at exactly 30 one more is
        // still let in.
        ObstacleManager.blackCirclesActive = 31;
        Assert.False(Generator.spawnNewObstacle(false, false, true));
        ObstacleManager.blackCirclesActive = 30;
        Assert.True(Generator.spawnNewObstacle(false, false, true));

        for (int level = 2; level <= 12; level++)
        {
            // Sets the count one short of the level's first break, for example 24 for level 2, so
            // that a single break reaches it. Level 11 arrives at the cap of 50, and level 12
            // shows that it goes no further.
            Player.numObstaclesDestroyed = 25 * (level - 1) - 1;
            BreakWhite();
            Assert.Equal(level, Generator.currentLevel);
            Assert.Equal(Math.Min(30f + 2f * (level - 1), 50f), Generator.maxBlackObstacles);
        }
    }

    [Fact]
    public void SetObstacleInactive_CountsDownByColourButNeverBelowZero()
    {
        RunKit.ClearObstacles();
        Obstacle black = RunKit.Take();
        // Spawned directly, so the black count is still 0 and the countdown has to stop there.
        black.spawn(new SpawnParam { superBlack = true, pos = new Vector3(0f, 20f, 0f), scale = Vector3.One });

        ObstacleManager.SetObstacleInactive(black.gameObject);
        Assert.False(black.gameObject.activeSelf);
        Assert.Equal(0, ObstacleManager.blackCirclesActive);

        ObstacleManager.blackCirclesActive = 3;
        // The obstacle is already inactive, so a second call must not take another one off the
        // count.
        ObstacleManager.SetObstacleInactive(black.gameObject);
        Assert.Equal(3, ObstacleManager.blackCirclesActive);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void SpikeClock_StandsStillAtMultiplier1OrLevel1(int multiplier, int level)
    {
        // The clock needs both a multiplier and a level above 1; each case leaves one of them at
        // 1.
        Player.scoreMultiplier = multiplier;
        Generator.currentLevel = level;
        float before = Generator.timeUntilNextSpike;

        _game.Hover(30);

        Assert.Equal(before, Generator.timeUntilNextSpike);
    }

    [Fact]
    public void SpikeClock_AlertsOnceAt15SecondsThenSendsTenSpikes36DegreesApart()
    {
        RunKit.ClearObstacles();
        List<SpawnSpikesAlert> alerts = _game.Record<SpawnSpikesAlert>();
        Player.scoreMultiplier = 2;
        Generator.currentLevel = 2;
        // Starting just above the 1.5 second mark, five frames stay short of it and two more cross
        // it, which pins down the frame of the alert.
        Generator.timeUntilNextSpike = 1.6f;

        _game.Hover(5);
        Assert.Empty(alerts);
        _game.Hover(2);
        Assert.Single(alerts);
        Assert.InRange(alerts[0].timeUntilSpawn, 1.48f, 1.5f);

        _game.HoverUntil(() => LiveOfType(SpawnParam.ObstacleType.TRIANGLE, superBlack: true) > 0, limit: 100);

        List<Obstacle> spikes = RunKit.LiveObstacles().Where(o => o.currentType == SpawnParam.ObstacleType.TRIANGLE).ToList();
        Assert.Equal(10, spikes.Count);
        Assert.Equal(10, ObstacleManager.blackCirclesActive);
        float[] angles = spikes.Select(s => s.angle % 360f).Order().ToArray();
        // The nine gaps of 36 between the sorted angles make 324 degrees, so the gap that closes
        // the circle is 36 as well.
        for (int i = 1; i < angles.Length; i++)
        {
            Assert.Equal(36f, angles[i] - angles[i - 1], 3);
        }
        Assert.All(spikes, s => Assert.False(s.allBlack));
        Assert.InRange(Generator.timeUntilNextSpike, 6f, 13f);
        // The new wait is drawn in whole seconds. It can be checked exactly because hovering stops
        // in the frame the spikes appear, before the clock has run down again.
        Assert.Equal(Generator.timeUntilNextSpike, MathF.Round(Generator.timeUntilNextSpike));
        Assert.Single(alerts);
    }

    [Fact]
    public void Spikes_AreAllBlackFromLevel10_AndIgnoreTheBlackCap()
    {
        RunKit.ClearObstacles();
        Generator.currentLevel = 10;
        // 100 is far above the cap, at which an ordinary black request would be refused, yet all
        // ten spikes have to appear.
        ObstacleManager.blackCirclesActive = 100;

        Generator.spawnBlackSpikes();

        List<Obstacle> spikes = RunKit.LiveObstacles();
        Assert.Equal(10, spikes.Count);
        Assert.All(spikes, s => Assert.True(s.allBlack && s.isSuperBlack));
        Assert.All(spikes, s => Assert.Equal(4f, s.velocity.Length(), 4));
    }
}
