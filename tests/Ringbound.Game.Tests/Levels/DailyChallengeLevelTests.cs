/*
 * Plays daily challenge runs on the headless game and checks the obstacles the level places, its
 * weight table, the frozen start, the tournament label and the score. DailyKit.StartDaily starts a
 * run on a given day, and as the level follows from that day's seed, its obstacles can be compared
 * between runs. Tests then set fields of the player or the level between frames and let Hover or
 * Step carry the change through the game. Fly moves the character round the ring so that the
 * schedule keeps placing obstacles, and Records takes a comparable picture of those in play.
 */
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Services;
using static Ringbound.Game.Levels.SpawnParam.ObstacleType;

namespace Ringbound.Game.Tests.Levels;

public sealed class DailyChallengeLevelTests
{
    /// <summary>Hovers at the daily start height while moving the character on by the given degrees per frame.</summary>
    private static void Fly(GameHarness game, int frames, float degreesPerFrame)
    {
        for (int i = 0; i < frames; i++)
        {
            Player p = game.Player;
            p.playerAngle += degreesPerFrame;
            // One subtraction is enough as long as a frame moves the character by less than a full
            // turn: 359 + 2.5 gives 361.5, which becomes 1.5. An angle of exactly 360 is left as
            // it is.
            if (p.playerAngle > 360f)
            {
                p.playerAngle -= 360f;
            }
            // Kept out of harm's way: the run goes on whatever the character meets.
            p.extraLifeInvincibilityTime = 1f;
            game.Hover();
        }
    }

    /// <summary>
    /// Sorted by id so that the order in which obstacles are found does not matter. The tuples
    /// compare by value, so two lists are equal only if every field matches, the floats exactly.
    /// </summary>
    private static List<(int Id, SpawnParam.ObstacleType Type, bool Black, float Angle, float Distance)> Records() =>
        RunKit.LiveObstacles().Select(o => (o.id, o.currentType, o.isSuperBlack, o.angle, o.dist)).OrderBy(r => r.id).ToList();

    /// <summary>
    /// The weights act as limits, not shares: sorted to 6, 12, 25, 50, the first row with a weight
    /// above the draw wins. A draw of 5 is below 6 and gives TUBE, 6 is not and moves on to
    /// TRIANGLE, and 50 is below none, so the last row, CIRCLE, takes it.
    /// </summary>
    [Theory]
    [InlineData(0, TUBE)]
    [InlineData(5, TUBE)]
    [InlineData(6, TRIANGLE)]
    [InlineData(11, TRIANGLE)]
    [InlineData(12, SQUARE)]
    [InlineData(24, SQUARE)]
    [InlineData(25, CIRCLE)]
    [InlineData(50, CIRCLE)]
    public void KindTable_OfWeights50_25_12_6_SortsThemAndPicksTheFirstRowAboveTheDraw(int b, SpawnParam.ObstacleType kind)
    {
        using GameHarness game = DailyKit.StartDaily();
        DailyChallengeLevel level = game.Level();
        SetTable(level, (50, CIRCLE), (25, SQUARE), (12, TRIANGLE), (6, TUBE));

        // Both bounds are inclusive row indexes, and the table has to be sorted before kindFor
        // reads it from the lowest weight up.
        level.SortProbs(0, 3);

        Assert.Equal([6, 12, 25, 50], level.probs.Select(r => r.p));
        Assert.Equal(kind, level.kindFor(b));
    }

    [Fact]
    public void KindTable_WithEqualWeights_KeepsTheQuicksortsOrder_AndNeverPicksARowEqualToTheOneBefore()
    {
        using GameHarness game = DailyKit.StartDaily();
        DailyChallengeLevel level = game.Level();
        SetTable(level, (5, CIRCLE), (5, SQUARE), (0, TRIANGLE), (5, TUBE));

        // A sort that kept equal rows in their places would give TRIANGLE, CIRCLE, SQUARE, TUBE.
        // The order asserted below therefore pins this very quicksort, and replacing it would
        // change which kinds a given seed produces.
        level.SortProbs(0, 3);

        // Worked by hand: the pivot (row 1) swaps rows 0 and 3, then 1 and 2; the halves sort to T, Tu | C, S.
        Assert.Equal([TRIANGLE, TUBE, CIRCLE, SQUARE], level.probs.Select(r => r.type));
        // TRIANGLE has weight 0, so not even a draw of 0 lies below it, and the draw passes to
        // TUBE with weight 5.
        Assert.Equal(TUBE, level.kindFor(0));
        Assert.Equal(TUBE, level.kindFor(4));
        // Row 2 has the weight of row 1: draws of 5 and more pass it and take row 3.
        Assert.Equal(SQUARE, level.kindFor(5));
        Assert.Equal(SQUARE, level.kindFor(50));
    }

    [Fact]
    public void Level_IsTheSameForTheSameDay_AlsoAfterMidnight_AndAnotherForAnotherDay()
    {
        List<(int, SpawnParam.ObstacleType, bool, float, float)> first;
        using (GameHarness game = DailyKit.StartDaily())
        {
            first = Records();
            // Past midnight the process keeps the seed it made: a restart plays the same level.
            game.Engine.Application.clock = new FixedClock(DailyKit.Day.AddDays(1));
            // Reloads the scene on the same engine, so the statics, and the seed among them, live
            // on. Only a new harness resets them, as the blocks below do.
            game.Engine.Scenes.LoadScene("MyScene");
            game.Step(2);
            Assert.Equal(DailyKit.DaySeed, DailyChallengeLevel.getCurrentSeed());
            Assert.Equal(first, Records());
        }
        using (GameHarness again = DailyKit.StartDaily())
        {
            Assert.Equal(first, Records());
        }
        using GameHarness other = DailyKit.StartDaily(new DateTime(2027, 1, 1, 8, 0, 0, DateTimeKind.Utc));
        Assert.Equal(120271, DailyChallengeLevel.getCurrentSeed());
        Assert.NotEqual(first, Records());
    }

    [Fact]
    public void Schedule_KeepsTheLevelFilledAheadOfTheCharacter_ThroughEveryKindOfSequence()
    {
        using GameHarness game = DailyKit.StartDaily();
        DailyChallengeLevel level = game.Level();
        var seen = new HashSet<string>();
        // 900 frames of 2.5° are 2250°, a little over six turns, which is long enough for each
        // kind of sequence to turn up.
        for (int frame = 0; frame < 900; frame++)
        {
            Fly(game, 1, 2.5f);
            // Both angles are cut to whole degrees, and the gap is measured from the character to
            // where the next record will be placed. Less than a quarter turn would mean that the
            // schedule is falling behind.
            int ahead = DailyChallengeLevel.angleDiff((int)game.Player.playerAngle, (int)level.nextSpawnAngle);
            Assert.True(ahead >= 90, $"Only {ahead}° were filled ahead at frame {frame}.");
            // An obstacle does not say which sequence placed it, so each is recognised by its
            // traits: kind, blackness, scale and rotation. A change to those values in the level
            // has to be repeated here.
            foreach (Obstacle o in RunKit.LiveObstacles())
            {
                if (o.allBlack && o.currentType == SQUARE && o.actualScale == 4f)
                {
                    seen.Add("wall");
                }
                else if (o.allBlack && o.currentType == SQUARE && o.rotationalVelocity == 2f)
                {
                    seen.Add("all-black square");
                }
                if (o.allBlack && o.currentType == TUBE && o.actualScale == 2f)
                {
                    seen.Add("line of tubes");
                }
                if (o.extraPoints)
                {
                    seen.Add("extra points");
                }
                if (o.isSuperBlack && !o.allBlack && o.currentType == SQUARE && o.actualScale == 2f && o.rotationalVelocity == 2f)
                {
                    seen.Add("swinging square");
                }
            }
            // These sequences show in the level's own state and not in a single obstacle, so they
            // are sampled every frame, before the schedule moves on to another.
            if (level.noWhiteGroup)
            {
                seen.Add(level.probParams.spawnAngleDiff == 45f ? "black group" : "black row");
            }
            if (level.groupMovement == DailyChallengeLevel.GroupMovement.VERTICAL && !level.spawnBlackLine)
            {
                seen.Add("ladder");
            }
            if (game.Engine.Find("TriangleShooter") != null)
            {
                seen.Add("triangle shooter");
            }
        }
        Assert.True(level.idCounter > 200, $"Only {level.idCounter} records were made.");
        // The names stand in sorted order to match seen.Order(). A sequence that never appears
        // fails the comparison.
        Assert.Equal(
            new[] { "all-black square", "black group", "black row", "extra points", "ladder", "line of tubes", "swinging square", "triangle shooter", "wall" },
            seen.Order());
        Assert.Empty(game.TakeErrors());
    }

    [Fact]
    public void MovingRecords_HaveGuideLinesAlongTheirTravel_ThatLeaveWithThem()
    {
        using GameHarness game = DailyKit.StartDaily();
        Fly(game, 300, 1.5f);
        var lines = new List<LineObject>();
        foreach (GameObject obj in game.Engine.Objects)
        {
            if (obj.activeSelf && obj.GetComponent<LineObject>() is LineObject line)
            {
                lines.Add(line);
            }
        }
        Assert.NotEmpty(lines);
        // A guide line belongs to an obstacle that moves, hence the vertical travel above zero.
        Assert.All(lines, line => Assert.True(line.obstacle != null && line.obstacle.GetComponent<Obstacle>()!.movementLength.Y > 0f));

        LineObject first = lines[0];
        // The obstacle is switched off at once, while its line is given two frames to notice and
        // follow.
        first.obstacle!.GetComponent<Obstacle>()!.Explode(true);
        Assert.False(first.obstacle.activeSelf);
        game.Hover(2);
        Assert.False(first.gameObject.activeSelf);
    }

    [Fact]
    public void BrokenObstacle_LeavesThePlayfield_AndTheLevelIsNotRefilledForIt()
    {
        using GameHarness game = DailyKit.StartDaily();
        DailyChallengeLevel level = game.Level();
        Obstacle first = DailyKit.Record(1)!;
        int made = level.idCounter;

        first.Explode(true);

        Assert.False(first.gameObject.activeSelf);
        // The counter grows with every record made, so an unchanged value means that nothing was
        // placed in the gap.
        Assert.Equal(made, level.idCounter);
        Assert.Equal(0, game.Player.score);

        // An object without an Obstacle component is still switched off, and the level only logs a
        // warning. An error would make the harness fail the test.
        GameObject stranger = game.Engine.CreateObject("Stranger");
        EventBus.Instance.Raise(new ObstacleExploded(stranger));
        Assert.False(stranger.activeSelf);
        Assert.Contains("OnObstacleExploded: Obstacle component is null", game.Warnings);
    }

    [Fact]
    public void FrozenRun_StartsAtTheFirstTouch_AndTellsTheCharacter()
    {
        using GameHarness game = DailyKit.StartDaily();
        DailyChallengeLevel level = game.Level();
        // The run from StartDaily is already under way, so the waiting state is set up by hand:
        // the flag cleared, the prompt shown and time stopped. The touch has to be noticed
        // although the time scale is 0.
        level.startedPlaying = false;
        game.Find("TapToStart").SetActive(true);
        game.Engine.Time.timeScale = 0f;
        List<TappedToStart> taps = game.Record<TappedToStart>();

        game.Step(3);
        Assert.False(level.startedPlaying);

        game.Tap();
        game.Step();

        Assert.Single(taps);
        Assert.True(level.startedPlaying);
        Assert.Equal(1f, game.Engine.Time.timeScale);
        Assert.False(game.Find("TapToStart").activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void TournamentLabel_ShowsTheDateAndTodaysStars_UntilTheCharacterIsHalfWayRound(int medal)
    {
        using GameHarness game = DailyKit.StartDaily(beforeLoad: engine =>
        {
            // Both values are stored before the load because the label and its stars are checked
            // right after the start, with no frame run in between.
            PrefKeys.LAST_DAILY_SEED.Set(engine.Prefs, DailyKit.DaySeed);
            PrefKeys.MEDAL_EARNED.Set(engine.Prefs, medal);
        });
        DailyChallengeLevel level = game.Level();

        Assert.True(level.worldSpaceTouramentNumber!.activeSelf);
        Assert.Equal("12.17.2026", level.TournamentID!.text);
        UIImage[] stars = [level.worldSpaceStar1!, level.worldSpaceStar2!, level.worldSpaceStar3!];
        // Star i is filled when i <= medal, so a medal of 2 gives filled, filled, empty.
        Assert.Equal(Enumerable.Range(1, 3).Select(i => i <= medal), stars.Select(s => s.sprite == SpriteManager.Instance!.filledStar));

        game.Player.playerAngle = 179f;
        game.Hover();
        Assert.True(level.worldSpaceTouramentNumber.activeSelf);
        game.Player.playerAngle = 181f;
        game.Hover();
        Assert.False(level.worldSpaceTouramentNumber.activeSelf);
    }

    [Theory]
    [InlineData(2026, 3, 5, "3.5.2026")]
    [InlineData(2027, 11, 30, "11.30.2027")]
    public void TournamentLabel_IsMonthDayYearWithoutLeadingZeros(int year, int month, int day, string label) =>
        Assert.Equal(label, DailyChallengeLevel.TournamentLabel(new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc)));

    [Fact]
    public void EndlessRun_LeavesTheDailyLevelOff_AndPlacesNothingFromIt()
    {
        using GameHarness game = RunKit.StartRun();

        Assert.False(game.Level().enabled);
        Assert.True(game.Get<ObstacleManager>("Main").enabled);
        Assert.Equal(0, game.Level().idCounter);
        // No daily run has begun since the statics were reset, so the seed still reads -1.
        Assert.Equal(-1, DailyChallengeLevel.getCurrentSeed());
        Assert.False(game.Find("WorldSpaceTournamentNumber").activeSelf);
    }

    [Fact]
    public void DailyScore_IsTheDistanceFlown_FiftyATurn_AndEarnsItsMedalAtTheEndOfTheLife()
    {
        using GameHarness game = DailyKit.StartDaily();
        Player player = game.Player;
        // Flying with the touch held: only the orbit counts, not the obstacles broken on the way.
        game.PressTouch();
        for (int frame = 0; player.playerAngleTotal < 540f; frame++)
        {
            // Ends the test with a message if the character stops moving on, where the loop would
            // otherwise never finish.
            Assert.True(frame < 5000, "The character did not fly one and a half turns.");
            player.extraLifeInvincibilityTime = 1f;
            game.Hover();
        }
        game.ReleaseTouch();
        // Without broken obstacles the score check below could not show that they earn nothing in
        // a daily run.
        Assert.True(player.numObstaclesDestroyed > 0);

        // The factor is 50 / 360, so 540° are worth 75 points. The score may be one point behind
        // the total angle.
        Assert.InRange(player.score, (int)(player.playerAngleTotal * 0.1388889f) - 1, (int)(player.playerAngleTotal * 0.1388889f));
        Assert.InRange(player.score, 75, 80);
        // The protection renewed on every frame is taken away first, so that the death is that of
        // an ordinary, unprotected character.
        player.extraLifeInvincibilityTime = 0f;
        player.setPlayerDead(true);
        game.Step();

        Assert.Equal(1, player.medalAchievedThisTournament());
        Assert.True(player.earnedStarThisRound());
        Assert.Equal(DailyKit.DaySeed, TamperEvidentPrefs.GetInt(game.Engine.Prefs, PrefKeys.LAST_DAILY_SEED.name, 0));
    }

    /// <summary>
    /// Replaces the whole table, keeping the rows in the order given. That order matters for equal
    /// weights, and SortProbs must be called with the bounds of the new table.
    /// </summary>
    private static void SetTable(DailyChallengeLevel level, params (int P, SpawnParam.ObstacleType Type)[] rows)
    {
        level.probs.Clear();
        foreach ((int p, SpawnParam.ObstacleType type) in rows)
        {
            level.probs.Add(new DailyChallengeLevel.Prob { p = p, type = type });
        }
    }
}
