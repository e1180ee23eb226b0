/*
 * Checks when a death offers a free extra life, what accepting or declining does, and how the
 * score baseline that governs the offer moves. A death raises PlayerDiedEvent, whose
 * possibleRevival tells whether the offer opens. Tests of the menu force the offer with a static
 * flag, while tests of the rules store preferences before the scene loads and ask AdManager
 * directly. That question is not a pure query: a refusal for too low a score also lowers the
 * stored baseline.
 */
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class ContinueOfferTests
{
    /// <summary>An endless run on fresh data (first session, no finished run, no play time) with its next death's offer forced.</summary>
    private static GameHarness ForcedOffer()
    {
        GameHarness game = RunKit.StartRun();
        // Needed because fresh data fails the experience rule, so an ordinary death would not be
        // offered anything.
        AdManager.TEST_OPT_IN_VIDEO_ADS = true;
        return game;
    }

    [Theory]
    [InlineData("en_US")]
    [InlineData("fr_FR")]
    public void TheOffersMessage_StaysOnOneLineInsideTheDialog_InEveryLanguage(string locale)
    {
        using var game = new GameHarness(locale: locale);
        game.Step();
        AdManager.TEST_OPT_IN_VIDEO_ADS = true;
        game.Die();
        game.Step();

        Label message = game.Offer().optInText!;
        Assert.Equal(LocalizationManager.EarnedExtraLife, message.text);
        // The lower bound of 1 keeps an empty text, with no width, from passing as one that fits.
        Assert.InRange(message.preferredWidth, 1f, message.rectTransform.sizeDelta.X);
    }

    [Fact]
    public void Accepting_GrantsTheLifeAfterTheFadeOut_AndASecondDeathIsNeverOffered()
    {
        using GameHarness game = ForcedOffer();
        List<PlayerDiedEvent> deaths = game.Record<PlayerDiedEvent>();
        List<EarnedExtraLife> lives = game.Record<EarnedExtraLife>();
        OptInMenu offer = game.Offer();
        game.Die();
        Assert.True(offer.gameObject.activeSelf);
        Assert.Equal("CONTINUE WITH A FREE LIFE?", offer.optInText!.text);

        game.TapWhenShown(offer.playVideoButton);
        Assert.False(game.CanTap(offer.noThanksButton), "Once one button is pressed, neither takes presses.");
        // The life comes only after the menu has faded out, at most 60 frames later, so nothing
        // may be granted at the press.
        Assert.Empty(lives);
        game.StepUntil(() => lives.Count == 1, 60);

        Assert.False(offer.gameObject.activeSelf);
        Assert.False(game.Player.playerDied);
        Assert.True(game.Player.alreadyEarnedSecondLife);

        // Forces the offer once more, so the second refusal must come from the life already earned
        // and not from the ordinary rules.
        AdManager.TEST_OPT_IN_VIDEO_ADS = true;
        game.Step(40);
        game.Die();
        Assert.Equal([true, false], deaths.Select(d => d.possibleRevival));
        Assert.False(offer.gameObject.activeSelf);
    }

    [Fact]
    public void Declining_EndsTheRun_AndTheBaselineBecomesTheRefusedScore()
    {
        using GameHarness game = ForcedOffer();
        List<PlayerDiedEvent> deaths = game.Record<PlayerDiedEvent>();
        List<OptedOut> optedOut = game.Record<OptedOut>();
        game.Player.score = 12;
        game.Die();

        game.TapWhenShown(game.Offer().noThanksButton);

        Assert.Single(optedOut);
        // Declining raises a second death event, now final and marked as the player's choice, so
        // listeners see two events for one death.
        Assert.Equal([(true, false), (false, true)], deaths.Select(d => (d.possibleRevival, d.choseSkull)));
        Assert.Equal(12, PrefKeys.SCORE_BASELINE.Get(game.Engine.Prefs));
        Assert.Equal(12, AdManager.score_baseline);
        Assert.True(game.Player.optedOut);
    }

    [Fact]
    public void TheOffer_IgnoresTheBackKey_AndUnfoldsWhileTheGameIsPaused()
    {
        using GameHarness game = ForcedOffer();
        OptInMenu offer = game.Offer();
        game.Die();
        game.Engine.Time.timeScale = 0f;

        // With game time stopped, the button can only become tappable if the menu unfolds in real
        // time.
        game.StepUntil(() => game.CanTap(offer.playVideoButton), 120);
        game.PressOnce(Key.Escape);

        Assert.True(offer.gameObject.activeSelf);
        Assert.True(game.Player.playerDied);
        Assert.False(game.GameOver().menu!.activeSelf);
    }

    [Fact]
    public void Baseline_FallsByATenthRoundedHalfToEven_DownToItsFloor()
    {
        using GameHarness game = RunKit.StartRun(beforeLoad: e => PrefKeys.A_NUM_SESSIONS_ALL_TIME.Set(e.Prefs, 1));
        AdManager ads = game.Get<AdManager>("Main");
        game.Player.score = 0;

        var baselines = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            Assert.False(ads.shouldDisplayVideoOption());
            baselines.Add(PrefKeys.SCORE_BASELINE.Get(game.Engine.Prefs));
        }

        // Starting from 50, a tenth is rounded and taken off: 45 loses 4.5, rounded to the even 4,
        // leaving 41. 27 would drop to 24 but stops at the floor of 25.
        Assert.Equal([45, 41, 37, 33, 30, 27, 25, 25], baselines);
        // The daily baseline is separate and does not move when an endless run is refused.
        Assert.Equal(50, PrefKeys.SCORE_BASELINE_DAILY.Get(game.Engine.Prefs));
    }

    [Theory]
    [InlineData(50, false, 45)]
    [InlineData(51, true, 50)]
    public void AScoreMustBeatTheBaseline_EqualLowersIt(int score, bool offered, int baselineAfter)
    {
        using GameHarness game = RunKit.StartRun(beforeLoad: e => PrefKeys.A_NUM_SESSIONS_ALL_TIME.Set(e.Prefs, 1));
        game.Player.score = score;

        // Must run before the baseline is read, since this call is what lowers it: a score of 50
        // only equals the baseline of 50 and takes it to 45, while 51 leaves it alone.
        Assert.Equal(offered, game.Get<AdManager>("Main").shouldDisplayVideoOption());
        Assert.Equal(baselineAfter, AdManager.score_baseline);
    }

    /// <summary>
    /// Any one condition is enough, and each limit must be exceeded: three runs fail where four
    /// pass, and 100 + 20 s is exactly two minutes and fails where 100 + 21 passes.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 0, true)]
    [InlineData(1, 4, 0, 0, true)]
    [InlineData(1, 3, 100, 21, true)]
    [InlineData(1, 3, 100, 20, false)]
    [InlineData(1, 0, 0, 0, false)]
    public void ExperienceRule_ASecondSessionMoreThanThreeRunsOrMoreThanTwoMinutes(int sessions, int runs, int playtime, int runSeconds, bool enough)
    {
        using GameHarness game = RunKit.StartRun(beforeLoad: e =>
        {
            // The analytics count the session that starts with this launch: the earlier ones are stored.
            PrefKeys.A_NUM_SESSIONS_ALL_TIME.Set(e.Prefs, sessions - 1);
            PrefKeys.A_NUM_RUNS_ALL_TIME.Set(e.Prefs, runs);
            PrefKeys.PLAYTIME.Set(e.Prefs, playtime);
        });
        // The half second must not count: 100 + 20.5 s would otherwise exceed 120 and turn the
        // fourth row true.
        game.Player.runPlayTime = runSeconds + 0.5f;

        Assert.Equal(enough, game.Get<AdManager>("Main").hasPlayedEnoughForAds(true));
    }

    [Fact]
    public void FreshInstall_IsNotOffered_AndItsBaselineIsLeftAlone()
    {
        using GameHarness game = RunKit.StartRun();
        List<PlayerDiedEvent> deaths = game.Record<PlayerDiedEvent>();
        game.Player.score = 0;

        game.Die();

        Assert.False(deaths[0].possibleRevival);
        // A score of 0 would lower the baseline if it were compared, so the missing key shows that
        // the experience rule refuses first.
        Assert.False(game.Engine.Prefs.HasKey("score_baseline"));
    }

    [Fact]
    public void Baselines_ArePersisted_AndEachModeHasItsOwn()
    {
        using GameHarness game = RunKit.StartRun(beforeLoad: e =>
        {
            PrefKeys.SCORE_BASELINE.Set(e.Prefs, 33);
            PrefKeys.SCORE_BASELINE_DAILY.Set(e.Prefs, 41);
        });

        // The stored values have to be in the statics once the run has started, each under its own
        // mode.
        Assert.Equal((33, 41), (AdManager.score_baseline, AdManager.score_baseline_daily));
    }

    [Fact]
    public void Vignette_DarkensBehindTheOffer_AndLightensWithTheGrantedLife()
    {
        using GameHarness game = ForcedOffer();
        vignetteAlphaLogic vignette = game.Get<vignetteAlphaLogic>("Vignette");
        Assert.Equal(vignetteAlphaLogic.NORMAL_ALPHA, vignette.currentAlpha);

        game.Die();
        game.Step(120);
        Assert.True(vignette.currentAlpha > 0.75f);

        game.TapWhenShown(game.Offer().playVideoButton);
        game.Step(300);
        // The alpha creeps back towards its normal value from above, so a small remainder is
        // allowed after 300 frames.
        Assert.InRange(vignette.currentAlpha, vignetteAlphaLogic.NORMAL_ALPHA, vignetteAlphaLogic.NORMAL_ALPHA + 0.026f);
    }
}
