/*
 * Checks when the daily mode unlocks: at the end of an endless run with enough score, or at the
 * start from a stored best. The run tests set Player.score directly, let the character die, and
 * read GameManager.dailyLocked, with dailyUnlockedThisRound telling whether this run did it.
 */
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>The daily challenge unlocks once the best endless score reaches 250.</summary>
public sealed class DailyUnlockTests
{
    /// <summary>
    /// 249 is one short, 250 is just enough, and 400 does not count because it comes from a daily
    /// run.
    /// </summary>
    [Theory]
    [InlineData(249, false, false)]
    [InlineData(250, false, true)]
    [InlineData(400, true, false)]
    public void TheRunThatReachesTheScore_UnlocksTheDaily_AndTheGameOverMenuSaysSo(int score, bool daily, bool unlocks)
    {
        using GameHarness game = RunKit.StartRun(beforeLoad: _ => GameManager.playingDaily = daily);
        Assert.True(GameManager.dailyLocked);
        game.Player.score = score;

        game.Die();
        game.StepUntilGameOverShown();

        Assert.Equal(!unlocks, GameManager.dailyLocked);
        Assert.Equal(unlocks, game.Player.dailyUnlockedThisRound);
        GameOverMenuLogic menu = game.GameOver();
        Assert.Equal(unlocks, menu.UnlockedDaily!.activeSelf);
        // The pattern is false for a missing component as well as for another scale, so one line
        // covers both outcomes.
        Assert.Equal(unlocks, menu.quitImage!.GetComponent<AnimatedScaleButton>() is { scaleAmmount: 0.175f });
    }

    [Fact]
    public void ADeathThatOffersAContinue_DoesNotUnlockYet()
    {
        using GameHarness game = RunKit.StartRun();
        // Set before the death, which is when the continue is offered.
        AdManager.TEST_OPT_IN_VIDEO_ADS = true;
        game.Player.score = 300;
        game.Die();
        Assert.True(GameManager.dailyLocked);

        game.TapWhenShown(game.Offer().noThanksButton);

        Assert.False(GameManager.dailyLocked);
        Assert.True(game.Player.dailyUnlockedThisRound);
    }

    [Fact]
    public void AStoredBestOf250_StartsTheProcessUnlocked()
    {
        using GameHarness game = MenuKit.TitleScreen(e => PrefKeys.SCORE.Set(e.Prefs, 250));

        Assert.False(GameManager.dailyLocked);
        game.TapButton(game.Menu().mainPlayButton);
        Assert.False(game.Menu().TournamentLocked!.activeSelf);
    }
}
