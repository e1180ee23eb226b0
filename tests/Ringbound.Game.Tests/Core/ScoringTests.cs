/*
 * Checks how a run scores, keeps its records and earns daily medals, by driving a running game and
 * then reading the player and the stored preferences. The constructor starts a run on a fixed day;
 * tests that need preferences in place at load time replace that run through Restart. Tests then
 * set the counters directly and trigger a jump, an explosion, a death or a daily save. Part of the
 * state, such as Player.playerHighScore and GameManager.playingDaily, is static and so is not held
 * by the harness instance.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Core;

public sealed class ScoringTests : IDisposable
{
    /// <summary>
    /// Noon UTC on 17 December 2026. The two seeds below are the day, year and month written
    /// together: 17, 2026, 12 and 16, 2026, 12.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 17, 12, 0, 0, DateTimeKind.Utc);
    private static readonly int TodaySeed = 17202612;
    private static readonly int YesterdaySeed = 16202612;

    private GameHarness _game;

    public ScoringTests()
    {
        // The clock is replaced before loading because the player's start compares the stored
        // daily seed with today's and resets the best of another day.
        _game = RunKit.StartRun(beforeLoad: FixTheDay);
        RunKit.ClearObstacles();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The property shares its name with the type, so Player.score reads this run's player while
    /// Player.playerHighScore reaches a static member.
    /// </summary>
    private Player Player => _game.Player;

    /// <summary>
    /// Built anew on each read, so it follows _game to the new engine after a Restart; a view kept
    /// in a local stays with the engine it was made from.
    /// </summary>
    private PreferenceStoreView Prefs => new(_game.Engine);

    /// <summary>
    /// Swaps the run for one whose preferences the caller fills before the player starts. The clock
    /// is fixed first, so the caller's action already runs on the test's day.
    /// </summary>
    private void Restart(Action<GameEngine>? beforeLoad = null)
    {
        _game.Dispose();
        _game = RunKit.StartRun(beforeLoad: engine =>
        {
            FixTheDay(engine);
            beforeLoad?.Invoke(engine);
        });
        RunKit.ClearObstacles();
    }

    private static void FixTheDay(GameEngine engine) => engine.Application.clock = new FixedClock(Today);

    [Fact]
    public void BonusJump_AddsAPointAndCounts_InADailyRunItOnlyCounts()
    {
        // Only the jump raised with true as its first argument scores, so the two events together
        // leave one point.
        EventBus.Instance.Raise(new JumpStarted(true, false));
        EventBus.Instance.Raise(new JumpStarted(false, false));
        Assert.Equal(1, Player.score);
        Assert.Equal(1, Player.numObstaclesDestroyed);

        // In a daily run the same bonus leaves the score at 1 and moves just the count of
        // destroyed obstacles, from 1 to 2.
        GameManager.playingDaily = true;
        Player.increaseScore(Player.BONUS_JUMP_POINTS);
        Assert.Equal(1, Player.score);
        Assert.Equal(2, Player.numObstaclesDestroyed);
    }

    [Fact]
    public void FirstLoop_DoublesTheValueOfLaterObstacles()
    {
        List<ScoreIncreasedEvent> scored = _game.Record<ScoreIncreasedEvent>();
        // A tenth of a degree short of a full turn and moving forwards, so the hover carries the
        // angle past 360.
        Player.playerAngle = 359.9f;
        Player.playerAngleVel = 2f;
        _game.Hover();
        Assert.Equal(2, Player.scoreMultiplier);

        Obstacle white = RunKit.Take();
        white.spawn(new SpawnParam { pos = new Vector3(0f, -30f, 0f), spawnAngle = 180f, scale = Vector3.One });
        white.Explode(true);

        Assert.Equal(2, Player.score);
        Assert.Equal([2], scored.Select(s => s.pointsScored));
    }

    [Fact]
    public void HighScore_IsBeatenOnlyByExceedingIt_AndAnnouncedOnce()
    {
        List<NewHighScoreReachedEvent> beaten = _game.Record<NewHighScoreReachedEvent>();
        // Against a best of 5 the score goes 4, 5, 6, 9: equalling the best raises nothing, 6
        // raises the event, and 9 raises no second one.
        Player.playerHighScore = 5;
        Player.score = 4;

        Player.increaseScore(1);
        Assert.Empty(beaten);
        Assert.False(Player.achievedHighScore());

        Player.increaseScore(1);
        Player.increaseScore(3);
        Assert.Single(beaten);
        Assert.True(Player.achievedHighScore());
    }

    [Fact]
    public void Records_AreSavedBeforePlayerDiedEventIsRaised()
    {
        Player.score = 42;
        Player.currentFarthestDistance = 30;
        // Starting at -1 tells a listener that never ran from one that ran before the save, which
        // would read the default 0.
        int seenScore = -1;
        int seenDistance = -1;
        EventBus.Instance.AddListener<PlayerDiedEvent>(_ =>
        {
            seenScore = TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.SCORE.name, 0);
            seenDistance = TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.DISTANCE.name, 0);
        });

        Player.setPlayerDead(false);

        Assert.Equal(42, seenScore);
        Assert.Equal(30, seenDistance);
        Assert.Equal(42, Player.getHighestScore());
    }

    [Fact]
    public void ScoreRecord_IsSavedAtTheEndOfEachLife_BeforeAndAfterAContinue()
    {
        Player.playerHighScore = 5;
        Player.score = 10;
        Player.setPlayerDead(false);
        Assert.Equal(10, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.SCORE.name, 0));

        // The extra life has to come between the two deaths: it continues the same run, so the
        // second death at 15 is saved over the 10 of the first.
        EventBus.Instance.Raise(new EarnedExtraLife());
        _game.Hover(40);
        Player.score = 15;
        Player.setPlayerDead(false);

        Assert.Equal(15, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.SCORE.name, 0));
        Assert.Equal(15, Player.playerHighScore);
    }

    [Fact]
    public void NewPhase_BeyondTheBestIsStoredAtOnce()
    {
        // One short of the phase change: the explosion makes it 25, which moves highestPhase to 2
        // and stores it while the player is still alive.
        Player.numObstaclesDestroyed = 24;
        Obstacle white = RunKit.Take();
        white.spawn(new SpawnParam { pos = new Vector3(0f, -30f, 0f), spawnAngle = 180f, scale = Vector3.One });
        white.Explode(true);

        Assert.Equal(2, Player.highestPhase);
        Assert.True(Player.achievedHighPhase());
        Assert.Equal(2, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.PHASE.name, 0));
    }

    /// <summary>
    /// The values sit on both sides of each limit: 74 earns nothing, 75 the first medal, 150 the
    /// second and 250 the third.
    /// </summary>
    [Theory]
    [InlineData(74, 0)]
    [InlineData(75, 1)]
    [InlineData(149, 1)]
    [InlineData(150, 2)]
    [InlineData(249, 2)]
    [InlineData(250, 3)]
    public void Medal_ThresholdsAreInclusive(int best, int medal) => Assert.Equal(medal, Player.medalFor(best));

    [Fact]
    public void DailyLife_RaisesTheMedalAndCountsAStar_ButNotWhenTheBestStaysTheSame()
    {
        PreferenceStoreView prefs = Prefs;
        // Today's seed marks the stored best of 100 and its medal 1 as belonging to this day, so
        // the save compares against them.
        prefs.Set(PrefKeys.LAST_DAILY_SEED, TodaySeed);
        prefs.Set(PrefKeys.SCORE_DAILY, 100);
        prefs.Set(PrefKeys.MEDAL_EARNED, 1);
        Player.playerHighScoreDailyTournament = 100;
        GameManager.playingDaily = true;

        // 160 passes both the old best and the limit of 150, so the medal rises from 1 to 2 and
        // one star is counted.
        Player.score = 160;
        Player.saveHighScoresForDaily();
        Assert.Equal(160, prefs.Get(PrefKeys.SCORE_DAILY));
        Assert.Equal(2, Player.medalAchievedThisTournament());
        Assert.True(Player.earnedStarThisRound());
        Assert.Equal(1, Player.getNumStarsEarned());

        // A lower second score leaves the best, the medal and the total alone, but clears the flag
        // for a star earned this round.
        Player.score = 120;
        Player.saveHighScoresForDaily();
        Assert.Equal(160, prefs.Get(PrefKeys.SCORE_DAILY));
        Assert.Equal(2, Player.medalAchievedThisTournament());
        Assert.False(Player.earnedStarThisRound());
        Assert.Equal(1, prefs.Get(PrefKeys.TOTAL_MEDALS_EARNED));
    }

    [Fact]
    public void DailyLife_FromNoMedalToGold_CountsOneStar()
    {
        GameManager.playingDaily = true;
        // 260 goes straight to medal 3, yet one save adds one star, not one for each medal passed.
        Player.score = 260;

        Player.saveHighScoresForDaily();

        Assert.Equal(3, Player.medalAchievedThisTournament());
        Assert.Equal(1, Player.getNumStarsEarned());
        Assert.Equal(TodaySeed, Prefs.Get(PrefKeys.LAST_DAILY_SEED));
    }

    [Fact]
    public void DailyBest_OfAnotherDay_IsResetWhenThePlayerStarts()
    {
        Restart(engine =>
        {
            PrefKeys.LAST_DAILY_SEED.Set(engine.Prefs, YesterdaySeed);
            PrefKeys.SCORE_DAILY.Set(engine.Prefs, 200);
            PrefKeys.MEDAL_EARNED.Set(engine.Prefs, 2);
        });

        Assert.Equal(0, Player.getHighestScoreDaily());
        Assert.Equal(0, Prefs.Get(PrefKeys.SCORE_DAILY));
        Assert.Equal(0, Player.medalAchievedThisTournament());
    }

    [Fact]
    public void DailyBest_OfToday_IsKeptWhenThePlayerStarts()
    {
        Restart(engine =>
        {
            PrefKeys.LAST_DAILY_SEED.Set(engine.Prefs, TodaySeed);
            PrefKeys.SCORE_DAILY.Set(engine.Prefs, 200);
        });

        Assert.Equal(200, Player.getHighestScoreDaily());
    }

    /// <summary>
    /// 5 March 2027 gives 5, 2027, 3, hence 520273. The time of 23:59 shows that the last minute
    /// still belongs to its own day.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 17, 17202612)]
    [InlineData(2027, 3, 5, 520273)]
    [InlineData(2026, 10, 31, 31202610)]
    [InlineData(2027, 1, 1, 120271)]
    [InlineData(2026, 12, 31, 31202612)]
    [InlineData(2026, 3, 1, 120263)]
    public void DailySeed_IsDayYearMonthWithoutLeadingZeros(int year, int month, int day, int seed) =>
        Assert.Equal(seed, Player.dailySeedFor(new DateTime(year, month, day, 23, 59, 0, DateTimeKind.Utc)));

    /// <summary>Reads and writes the tamper-evident integers of the test's engine.</summary>
    private readonly struct PreferenceStoreView(GameEngine engine)
    {
        /// <summary>
        /// The default of -1 tells a key that was never written from a stored 0, which the reset
        /// test relies on.
        /// </summary>
        public int Get(RecordKey key) => TamperEvidentPrefs.GetInt(engine.Prefs, key.name, -1);

        public void Set(RecordKey key, int value) => key.Set(engine.Prefs, value);
    }
}
