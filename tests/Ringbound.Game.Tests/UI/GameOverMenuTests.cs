/*
 * Checks the menu shown after a death: its layout, texts, fade-in, medal dialog and buttons. The
 * tests build harnesses of their own, with stored values set through beforeLoad so that the
 * loading scene finds them, and set the player's results before calling Die. From there they
 * either wait for the finished menu with StepUntilGameOverShown, or stop partway to see what a
 * menu that is still fading in accepts.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class GameOverMenuTests
{
    /// <summary>
    /// Serves both as the clock's time and as the source of the daily seed, so that stored daily
    /// values belong to the day being played.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 7, 12, 0, 0, DateTimeKind.Utc);

    private static Vector2 At(GameObject? obj) => obj!.GetComponent<RectTransform>()!.anchoredPosition;

    private static float Opacity(GameOverMenuLogic menu) => menu.menu!.GetComponent<CanvasGroup>()!.alpha;

    /// <summary>
    /// Without records the panel sits at -160 and the button at 330; three rows move them to -40
    /// and 142.5. The upright screen adds 40 to the button only, so 330 becomes 370 and 142.5
    /// becomes 182.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, -160f, 330f)]
    [InlineData(1080, 1920, 0, -160f, 370f)]
    [InlineData(1280, 720, 3, -40f, 142.5f)]
    [InlineData(1080, 1920, 3, -40f, 182.5f)]
    public void Rows_PlaceThePanelAndTheRestartButton(int width, int height, int records, float panelY, float restartY)
    {
        using var game = new GameHarness(width: width, height: height);
        game.Step();
        Player player = game.Player;
        // The count switches the flags on in turn: 1 would set only the first, 3 sets them all.
        player.beatPreviousHighScore = records > 0;
        player.beatPreviousFarthestDistance = records > 1;
        player.hasAchievedHighestMultiplier = records > 2;
        player.highestMultiplier = 4;

        game.Die();
        game.StepUntilGameOverShown();
        GameOverMenuLogic menu = game.GameOver();

        Assert.Equal(records, menu.numStats);
        Assert.Equal(new Vector2(0f, panelY), At(menu.panel));
        Assert.Equal(new Vector2(0f, restartY), At(menu.restartButton));
        Assert.Equal(records > 0, menu.StatsPanel!.activeSelf);
        if (records == 3)
        {
            // Rows are 75 apart from -25 down, so three of them take 3 x 75 + 25 = 250, the panel
            // height checked next.
            Assert.Equal([-25f, -100f, -175f], GameOverMenuLogic.list.Select(r => At(r).Y));
            Assert.Equal(250f, menu.StatsPanel.GetComponent<RectTransform>()!.sizeDelta.Y);
            Assert.Equal("x4", menu.multiplierText!.text);
        }
    }

    [Fact]
    public void Menu_ShowsTheScoreAndBest_OverTheDimmedPlayfield()
    {
        // A stored best above the 37 scored below, so that the run sets no record and the two
        // texts differ.
        using var game = new GameHarness(beforeLoad: e => PrefKeys.SCORE.Set(e.Prefs, 90));
        game.Step();
        game.Player.score = 37;
        game.Die();
        game.StepUntilGameOverShown();
        GameOverMenuLogic menu = game.GameOver();

        Assert.Equal(("37", "90"), (menu.GameOverScore!.text, menu.GameOverHighestScore!.text));
        Color bg = game.Get<Camera>("Main Camera").backgroundColor;
        Assert.Equal(new Color(bg.r * 0.5f, bg.g * 0.5f, bg.b * 0.5f, 0.75f), menu.GameOverPanelBG!.color);
        Assert.True(menu.shareButton!.activeSelf);
    }

    /// <summary>
    /// The target follows the medal already held: none asks for 75, two ask for 250, and three
    /// leave no row at all.
    /// </summary>
    [Theory]
    [InlineData(0, 40, "SCORE 75 TO EARN THE NEXT STAR")]
    [InlineData(2, 200, "SCORE 250 TO EARN THE NEXT STAR")]
    [InlineData(3, 300, null)]
    public void DailyRunWithoutARecord_AsksForTheNextStar_UnlessGoldIsWon(int medal, int dayBest, string? row)
    {
        using var game = new GameHarness(beforeLoad: e =>
        {
            GameManager.playingDaily = true;
            e.Application.clock = new FixedClock(Today);
            // The seed has to match the fixed clock for the stored day's best and medal to count
            // as today's.
            PrefKeys.LAST_DAILY_SEED.Set(e.Prefs, Player.dailySeedFor(Today));
            PrefKeys.SCORE_DAILY.Set(e.Prefs, dayBest);
            PrefKeys.MEDAL_EARNED.Set(e.Prefs, medal);
        });
        game.Step();

        game.Die();
        game.StepUntilGameOverShown();
        GameOverMenuLogic menu = game.GameOver();

        Assert.Equal(row == null ? 0 : 1, menu.numStats);
        if (row != null)
        {
            Assert.True(menu.NextChallengeStat!.activeSelf);
            Assert.Equal(row, menu.nextChallengeText!.text);
        }
    }

    [Fact]
    public void RestartNeedsMoreThan70PercentOpacity_HomeByTheBackKeyHalf()
    {
        using var game = new GameHarness();
        game.Step();
        game.Die();
        GameOverMenuLogic menu = game.GameOver();
        GameObject loading = game.Get<GameManager>("Main").loadingDialog!;
        List<QuitGame> quits = game.Record<QuitGame>();
        // 0.4 is under both limits, so neither the click nor the key below may act yet.
        game.StepUntil(() => menu.menu!.activeSelf && Opacity(menu) >= 0.4f);

        menu.RestartClicked();
        game.PressOnce(Key.Escape);
        Assert.Empty(quits);

        // Half opacity lies between the two limits: enough for the back key, which quits, but not
        // for a restart, whose sign would be the loading dialog.
        game.StepUntil(() => Opacity(menu) >= 0.5f);
        menu.RestartClicked();
        Assert.False(loading.activeSelf);
        game.PressOnce(Key.Escape);
        Assert.Single(quits);
    }

    [Fact]
    public void AfterADeclinedContinue_TheMenuFadesInAtOnce()
    {
        using var game = new GameHarness();
        game.Step();
        // Has to be set before Die, since the continue is offered at the death.
        AdManager.TEST_OPT_IN_VIDEO_ADS = true;
        List<GameOverMenuBeginDispaly> begun = game.Record<GameOverMenuBeginDispaly>();
        game.Die();
        game.TapWhenShown(game.Offer().noThanksButton);

        game.Step(32);

        Assert.Single(begun);
        Assert.True(Opacity(game.GameOver()) > 0f);
    }

    [Fact]
    public void DailyMedal_ShowsItsDialogFirst_ATapSkipsItOnlyAfterTheFirstSecond()
    {
        using var game = new GameHarness(beforeLoad: e =>
        {
            GameManager.playingDaily = true;
            e.Application.clock = new FixedClock(Today);
            PrefKeys.LAST_DAILY_SEED.Set(e.Prefs, Player.dailySeedFor(Today));
        });
        game.Step();
        // Reaching the threshold exactly is enough for the first star.
        game.Player.score = Player.BRONZE_THESHOLD;
        game.Die();
        GameOverMenuLogic menu = game.GameOver();
        GameObject dialog = menu.rewardMedalDialog!.gameObject;
        game.StepUntil(() => dialog.activeSelf, 60);
        Assert.Equal("YOU EARNED A STAR!", dialog.transform.GetChild(2).gameObject.GetComponent<Label>()!.text);
        Assert.Same(HudArt.FilledStar, menu.star1!.sprite);
        Assert.Same(HudArt.EmptyStar, menu.star2!.sprite);

        // 50 steps keep the first tap inside the opening second of 60 steps; the 20 more below
        // carry the next tap past it.
        game.Step(50);
        game.Tap();
        game.Step();
        Assert.True(menu.rewardDialogTime > 0f, "A tap in the first second does nothing.");

        game.Step(20);
        game.Tap();
        game.Step();
        Assert.Equal(0f, menu.rewardDialogTime);
        // The menu waits for the medal dialog, so its fade has not begun in the step that ends the
        // dialog's time.
        Assert.Equal(0f, Opacity(menu));
        game.Step(60);
        Assert.False(dialog.activeSelf);
    }

    [Theory]
    [InlineData(false, "LeaderboardButton", GameServicesScreenKind.Leaderboards)]
    [InlineData(true, "LeaderboardButton", null)]
    [InlineData(true, "AchievementButton", GameServicesScreenKind.Achievements)]
    public void ServicesButtons_OpenTheServicesScreens_ButADailyRunsLeaderboardShowsTheNotice(bool daily, string button, GameServicesScreenKind? opened)
    {
        // Without a sign-in delay the services screen can be open one step after the tap.
        var services = new LocalGameServices { signInSeconds = 0 };
        using var game = new GameHarness(setup: new GameSetup { GameServices = services }, beforeLoad: engine =>
        {
            if (daily)
            {
                // Asks for the daily run the way a launch does, instead of setting
                // GameManager.playingDaily directly.
                MainMenuLogic.RequestRunAtLaunch(engine, daily: true);
            }
        });
        game.Step();
        game.Die();
        game.StepUntilGameOverShown();
        GameOverMenuLogic menu = game.GameOver();

        game.TapButton(menu.buttons!.Child(button));
        game.Step();

        GameServicesScreen? screen = game.Get<LocalGameServicesHost>(LocalGameServicesHost.OBJECT_NAME).screen;
        // A missing screen and a closed one both count as null, which is what the daily
        // leaderboard case expects; the notice must then show in its place.
        Assert.Equal(opened, screen is { isOpen: true } ? screen.kind : null);
        Assert.Equal(opened == null, menu.PlayFabError!.activeSelf);
        if (opened == null)
        {
            game.TapWhenShown(menu.PlayFabError.Child("Ok"));
            game.Step(30);
            Assert.False(menu.PlayFabError.activeSelf);
        }
    }
}
