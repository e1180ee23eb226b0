using Ringbound.Engine.Persistence;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Pickups;
using Ringbound.Game.Services;

namespace Ringbound.Game.Core;

/// <summary>
/// Scoring and records of the character: points and the count of broken obstacles, the records loaded when
/// the player starts and saved at the end of each life, the daily best with its medal and the day it belongs to.
/// </summary>
public sealed partial class Player
{
    /// <summary>Best score of the current mode: today's daily best in a daily run, the endless best otherwise.</summary>
    public int getHighestScore() => GameManager.playingDaily ? playerHighScoreDailyTournament : playerHighScore;

    public int getHighestScoreDaily() => playerHighScoreDailyTournament;

    /// <summary>Daily lives in which the medal went up, over all days.</summary>
    public int getNumStarsEarned() => totalMedalsEarned;

    public bool achievedHighScoreDaily() => beatHighScoreDaily;

    public bool achievedHighPhase() => beatHighestPhase;

    /// <summary>Today's daily medal: 0 none, 1 bronze, 2 silver, 3 gold.</summary>
    public int medalAchievedThisTournament() => PrefKeys.MEDAL_EARNED.Get(Engine.Prefs);

    /// <summary>The medal went up at the end of this daily life.</summary>
    public bool earnedStarThisRound() => GameManager.playingDaily && earnedStar;

    /// <summary>Daily run only: an extra-points ring broken gives the character the small blast.</summary>
    public void addTinyBlast()
    {
        if (!GameManager.playingDaily)
        {
            return;
        }
        (GetComponent<Blast>() ?? AddComponent<Blast>()).ApplySmallBlast();
    }

    /// <summary>Counts a broken obstacle or bonus jump and, in an endless run, adds its points.</summary>
    public void increaseScore(int points)
    {
        numObstaclesDestroyed++;
        if (GameManager.playingDaily)
        {
            return;
        }
        score += points;
        if (!beatPreviousHighScore && score > playerHighScore)
        {
            beatPreviousHighScore = true;
            EventBus.Instance.Raise(new NewHighScoreReachedEvent());
        }
    }

    /// <summary>End of an endless life: the score and farthest-distance records, each run also reported to its leaderboard.</summary>
    public void saveHighScores()
    {
        PreferenceStore prefs = Engine.Prefs;
        if (score > playerHighScore)
        {
            PrefKeys.SCORE.Set(prefs, score);
            playerHighScore = score;
        }
        SocialManager.reportScore(score);
        if (currentFarthestDistance > playerFarthestDistance)
        {
            PrefKeys.DISTANCE.Set(prefs, currentFarthestDistance);
            playerFarthestDistance = currentFarthestDistance;
            SocialManager.CheckForDistanceAchievement(currentFarthestDistance);
        }
        SocialManager.reportHighestLeap(currentFarthestDistance);
    }

    /// <summary>End of a daily life: the day's best (reset first if it belongs to another day), then the medal.</summary>
    public void saveHighScoresForDaily()
    {
        PreferenceStore prefs = Engine.Prefs;
        // The seed of the level played: it stays the same for the whole process, also past midnight.
        int seed = DailyChallengeLevel.getCurrentSeed();
        if (seed < 0)
        {
            seed = dailySeedFor(Engine.Application.clock.UtcNow);
        }
        if (seed != PrefKeys.LAST_DAILY_SEED.Get(prefs))
        {
            ResetDailyBest(prefs);
        }
        if (score > playerHighScoreDailyTournament)
        {
            PrefKeys.SCORE_DAILY.Set(prefs, score);
            playerHighScoreDailyTournament = score;
            PrefKeys.LAST_DAILY_SEED.Set(prefs, seed);
        }
        earnedStar = calculateMedal();
        if (earnedStar)
        {
            totalMedalsEarned++;
            PrefKeys.TOTAL_MEDALS_EARNED.Set(prefs, totalMedalsEarned);
        }
    }

    /// <summary>
    /// Stores today's medal from the daily best (bronze 75, silver 150, gold 250) and answers whether it
    /// changed; below bronze nothing is stored and the answer is false.
    /// </summary>
    public bool calculateMedal()
    {
        PreferenceStore prefs = Engine.Prefs;
        int previous = PrefKeys.MEDAL_EARNED.Get(prefs);
        int medal = medalFor(playerHighScoreDailyTournament);
        if (medal == 0)
        {
            return false;
        }
        PrefKeys.MEDAL_EARNED.Set(prefs, medal);
        return medal != previous;
    }

    /// <summary>The daily best belongs to the day stored with it; on another day it starts again from 0.</summary>
    public void refreshDailyStats()
    {
        PreferenceStore prefs = Engine.Prefs;
        int today = dailySeedFor(Engine.Application.clock.UtcNow);
        if (today != PrefKeys.LAST_DAILY_SEED.Get(prefs))
        {
            ResetDailyBest(prefs);
        }
    }

    /// <summary>The medal for a daily score: 3 gold, 2 silver, 1 bronze, 0 none.</summary>
    public static int medalFor(int dailyBest) =>
        dailyBest >= GOLD_THRESHOLD ? 3 : dailyBest >= SILVER_THRESHOLD ? 2 : dailyBest >= BRONZE_THESHOLD ? 1 : 0;

    /// <summary>
    /// The day's seed: the digits of the UTC day of the month, year and month one after the other, without
    /// leading zeros (17 December 2026 gives 17202612).
    /// </summary>
    public static int dailySeedFor(DateTime utc)
    {
        int month = utc.Month;
        int year = utc.Year;
        int monthShift = month >= 10 ? 100 : 10;
        int yearShift = 1;
        for (int y = year; y > 0; y /= 10)
        {
            yearShift *= 10;
        }
        return (utc.Day * yearShift + year) * monthShift + month;
    }

    private void OnJumpStarted(JumpStarted e)
    {
        if (e.bonus)
        {
            increaseScore(BONUS_JUMP_POINTS);
        }
    }

    private void OnNewPhase(NewLevelReached e)
    {
        if (highestPhase < e.levelNumber)
        {
            highestPhase = phase;
            PrefKeys.PHASE.Set(Engine.Prefs, highestPhase);
            beatHighestPhase = true;
        }
    }

    /// <summary>The daily best's day first, then every record from the tamper-evident store.</summary>
    private void LoadRecords()
    {
        refreshDailyStats();
        PreferenceStore prefs = Engine.Prefs;
        playerHighScore = PrefKeys.SCORE.Get(prefs);
        playerHighScoreDailyTournament = PrefKeys.SCORE_DAILY.Get(prefs);
        playerFarthestDistance = PrefKeys.DISTANCE.Get(prefs);
        highestMultiplier = PrefKeys.MULTIPLIER.Get(prefs);
        highestPhase = PrefKeys.PHASE.Get(prefs);
        totalMedalsEarned = PrefKeys.TOTAL_MEDALS_EARNED.Get(prefs);
    }

    private void ResetDailyBest(PreferenceStore prefs)
    {
        playerHighScoreDailyTournament = 0;
        PrefKeys.SCORE_DAILY.Set(prefs, 0);
        PrefKeys.MEDAL_EARNED.Set(prefs, 0);
    }
}
