/*
 * Plays through the main menu as a user would, with taps, key presses and stepped frames, and
 * checks what it shows and which run it starts. Most tests open it through MenuKit.TitleScreen;
 * those that need the first spinner or a special setup build a GameHarness themselves. Preferences
 * and the clock are set in a callback before the scene loads, because the menu reads them from
 * there. Starting a run or going home reloads the scene, so objects such as the Player and the
 * menu must be fetched again afterwards. Static flags like GameManager.playingDaily outlive a
 * reload and carry the player's choice into the next scene.
 */
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Pickups;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class MainMenuTests
{
    [Fact]
    public void OneRun_MenuEndlessDeathDeclineGameOverRestart_ThenHomeToTheMenu()
    {
        using GameHarness game = MenuKit.TitleScreen();
        Assert.True(GameManager.inMainMenu());

        game.StartEndless();
        // Kept to prove later that the restart built a new Player and did not reuse this one.
        Player first = game.Player;
        List<PlayerDiedEvent> deaths = game.Record<PlayerDiedEvent>();
        List<OptedOut> optedOut = game.Record<OptedOut>();
        game.Die();
        Assert.True(deaths[0].possibleRevival, "The first death of a run started from the menu is offered a continue.");

        game.TapWhenShown(game.Offer().noThanksButton);
        Assert.Single(optedOut);
        // Declining the offer raises a second PlayerDiedEvent, this time final: no revival is
        // possible and choseSkull is set. The first event, at index 0, only opened the offer.
        Assert.Equal((false, true), (deaths[1].possibleRevival, deaths[1].choseSkull));
        Assert.False(game.Offer().gameObject.activeSelf);

        game.StepUntilGameOverShown();
        game.TapThenReload(game.GameOver().restartButton);
        Assert.NotSame(first, game.Player);
        Assert.False(GameManager.inMainMenu());

        // A new recording puts the second run's death at index 0 again.
        deaths = game.Record<PlayerDiedEvent>();
        game.Die();
        Assert.True(deaths[0].possibleRevival, "A run started by the restart is offered a continue too.");
        game.TapWhenShown(game.Offer().noThanksButton);
        game.StepUntilGameOverShown();
        game.TapThenReload(game.GameOver().buttons!.Child("HomeButton"));

        Assert.True(GameManager.inMainMenu());
        Assert.True(game.Menu().gameObject.activeSelf);
        // Going home clears the flag that a restart or a menu start sets, so the scene opens on
        // the menu and not in a run.
        Assert.False(MainMenuLogic.gameHasRestarted);
        Assert.True(game.Menu().LatestStats!.activeSelf, "Later menus show the statistics at once.");
    }

    [Fact]
    public void Keyboard_EnterShowsTheFocusThenPlaysAndStartsAnEndlessRun()
    {
        using GameHarness game = MenuKit.TitleScreen();
        // With no focus showing, the first Enter only reveals it on the play button. The second
        // one presses that button.
        game.PressOnce(Key.Enter);
        Assert.True(game.Engine.UI.focusVisible);
        Assert.Same(game.Menu().mainPlayButton!.GetComponent<Button>(), game.Engine.UI.focusedButton);

        game.PressOnce(Key.Enter);
        Button endless = game.Menu().gameModeButtons!.Child("EndlessButton").GetComponent<Button>()!;
        // The focus moves to the endless button some frames after the press, and an Enter sent
        // sooner would not reach it.
        game.StepUntil(() => game.Engine.UI.focusedButton == endless);
        // Counted just before the press, so that a higher count can only come from the run being
        // started.
        int loads = game.Engine.Scenes.loadCount;
        game.PressOnce(Key.Enter);
        game.StepUntil(() => game.Engine.Scenes.loadCount > loads);
        game.Step();

        Assert.False(GameManager.inMainMenu());
        Assert.False(GameManager.playingDaily);
    }

    [Fact]
    public void FirstMenuOfTheProcess_ShowsTheSpinnerForOneSecondBeforeTheStatistics()
    {
        using var game = new GameHarness(menu: true);
        MainMenuLogic menu = game.Menu();
        // At about 60 steps a second, 58 steps end just short of the one-second wait and the 4
        // after them pass it. The harness is built directly here because the spinner itself is
        // under test.
        game.Step(58);
        Assert.True(menu.loadingIcon!.activeSelf);
        Assert.False(menu.LatestStats!.activeSelf);

        game.Step(4);
        Assert.False(menu.loadingIcon.activeSelf);
        Assert.True(menu.LatestStats.activeSelf);
    }

    [Fact]
    public void Statistics_ReadTheStoredRecords()
    {
        using GameHarness game = MenuKit.TitleScreen(engine =>
        {
            PrefKeys.PLAYTIME.Set(engine.Prefs, 3725);
            PrefKeys.SCORE.Set(engine.Prefs, 123);
            PrefKeys.DISTANCE.Set(engine.Prefs, 42);
            PrefKeys.MULTIPLIER.Set(engine.Prefs, 5);
            PrefKeys.PHASE.Set(engine.Prefs, 3);
            PrefKeys.TOTAL_MEDALS_EARNED.Set(engine.Prefs, 7);
            PrefKeys.NUM_UNLOCKED.Set(engine.Prefs, 7);
            // The services' list has been loaded in an earlier launch: the stored count stands.
            PrefKeys.NEEDS_ACHIEVEMENT_SYNC.Set(engine.Prefs, 0);
        });
        MainMenuLogic menu = game.Menu();

        // Play time keeps two units, so 3725 seconds (1h 2m 5s) reads 1h 2m, and 7 unlocked
        // achievements of 28 give 25%.
        Assert.Equal(
            ["1h 2m", "123", "42m", "x5", "25%", "3", "7"],
            new[] { menu.totalPlayTimeText, menu.highScoreText, menu.farthestLeapText, menu.highestMultiplier, menu.achievementPercentage, menu.furthestPhase, menu.totalMedalsEarned }.Select(l => l!.text));
    }

    /// <summary>
    /// At most two units are shown, starting from the largest that is not zero: 3599 is 59m 59s,
    /// while 3725 drops its 5 seconds once hours appear.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59, "59s")]
    [InlineData(61, "1m 1s")]
    [InlineData(3599, "59m 59s")]
    [InlineData(3725, "1h 2m")]
    public void PlayTime_ReadsInTheLargestUnitsItHas(int seconds, string text)
    {
        // The units are the loaded language's.
        using var game = new GameHarness(menu: true);
        Assert.Equal(text, MainMenuLogic.playTimeText(seconds));
    }

    /// <summary>
    /// The full count is 28, so 1 gives 3.57, rounded to 4. Counts outside 0 to 28 are clamped,
    /// which makes 40 read 100 and -3 read 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 25)]
    [InlineData(1, 4)]
    [InlineData(14, 50)]
    [InlineData(28, 100)]
    [InlineData(40, 100)]
    [InlineData(-3, 0)]
    public void AchievementPercentage_IsClampedAndRoundedHalfToEven(int unlocked, int percent) => Assert.Equal(percent, MainMenuLogic.achievementPercent(unlocked));

    /// <summary>
    /// The countdown runs to 23:59:59 and not to midnight, so each field is subtracted without a
    /// borrow: 17:55:50 leaves 23 - 17 = 6 hours, 59 - 55 = 4 minutes and 59 - 50 = 9 seconds.
    /// </summary>
    [Theory]
    [InlineData(17, 55, 50, "6hr 4m 9s")]
    [InlineData(23, 59, 59, "0hr 0m 0s")]
    [InlineData(0, 0, 0, "23hr 59m 59s")]
    public void Countdown_AndDate_ComeFromTheClockInUtc(int hour, int minute, int second, string countdown)
    {
        var now = new DateTime(2026, 12, 7, hour, minute, second, DateTimeKind.Utc);
        using GameHarness game = MenuKit.TitleScreen(engine =>
        {
            engine.Application.clock = new FixedClock(now);
            // A locked daily challenge hides the countdown, so the score has to reach the unlock
            // threshold first.
            PrefKeys.SCORE.Set(engine.Prefs, GameManager.SCORE_NEEDED_TO_UNLOCK_DAILY);
        });
        game.TapButton(game.Menu().mainPlayButton);

        Assert.Equal(countdown, game.Menu().Countdown!.text);
        // The date reads month, day, year without leading zeros: 7 December 2026 is 12.7.2026.
        Assert.Equal("12.7.2026", game.Menu().TournamentNumber!.text);
    }

    [Fact]
    public void LockedDaily_OnlyPulsesItsLock_AndStartsNoRun()
    {
        using GameHarness game = MenuKit.TitleScreen();
        MainMenuLogic menu = game.Menu();
        game.TapButton(menu.mainPlayButton);
        game.Step(60);

        GameObject daily = menu.dailyChallengeButton!;
        Assert.Equal(0.5f, daily.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(daily.GetComponent<AnimatedScaleButton>()!.enabled);
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 1f), menu.dailyChallengeImage!.color);
        Assert.True(menu.TournamentLocked!.activeSelf);
        Assert.False(menu.Countdown!.gameObject.activeSelf);
        Assert.False(menu.star1!.gameObject.activeSelf);

        int loads = game.Engine.Scenes.loadCount;
        AnimatedScaleButton lockPulse = menu.TournamentLocked.GetComponent<AnimatedScaleButton>()!;
        game.TapButton(daily);
        // Read right after the tap, while the pulse is still running.
        Assert.True(lockPulse.num < 1f, "The lock pulses once.");
        // Waiting 90 frames gives a run that was wrongly started time to show up as a scene load.
        game.Step(90);
        Assert.Equal(loads, game.Engine.Scenes.loadCount);
        Assert.True(GameManager.inMainMenu());
    }

    [Fact]
    public void UnlockedDaily_ShowsTodaysStars_AndStartsADailyRunWithTheSpawnersSwitched()
    {
        using GameHarness game = MenuKit.TitleScreen(engine =>
        {
            PrefKeys.SCORE.Set(engine.Prefs, GameManager.SCORE_NEEDED_TO_UNLOCK_DAILY);
            // The seed is worked out from the engine's own clock, so the stored daily score and
            // medals count as today's.
            PrefKeys.LAST_DAILY_SEED.Set(engine.Prefs, Player.dailySeedFor(engine.Application.clock.UtcNow));
            PrefKeys.SCORE_DAILY.Set(engine.Prefs, 160);
            PrefKeys.MEDAL_EARNED.Set(engine.Prefs, 2);
        });
        Assert.False(GameManager.dailyLocked);
        MainMenuLogic menu = game.Menu();
        game.TapButton(menu.mainPlayButton);
        game.Step(60);
        Sprite filled = HudArt.FilledStar;
        // Two medals earned fill the first two stars and leave the third empty.
        Assert.Equal([filled, filled, HudArt.EmptyStar], new[] { menu.star1!.sprite, menu.star2!.sprite, menu.star3!.sprite });
        Assert.False(menu.TournamentLocked!.activeSelf);
        Assert.True(menu.Countdown!.gameObject.activeSelf);

        game.TapThenReload(menu.dailyChallengeButton);

        Assert.True(GameManager.playingDaily);
        Assert.False(GameManager.tutorialModeOn());
        Assert.True(MainMenuLogic.gameHasRestarted);
        GameObject main = game.Find("Main");
        // A daily run takes its obstacles from DailyChallengeLevel, so the two endless spawners
        // must be off. If they stayed on, both would feed the same run.
        Assert.False(main.GetComponent<ObstacleManager>()!.enabled);
        Assert.False(main.GetComponent<PickupManager>()!.enabled);
        Assert.True(main.GetComponent<DailyChallengeLevel>()!.enabled);
    }

    [Theory]
    [InlineData("LeaderboardButton", GameServicesScreenKind.Leaderboards)]
    [InlineData("AchievementButton", GameServicesScreenKind.Achievements)]
    public void ServicesButtons_OpenTheirScreen_AlsoAfterADailyRun(string button, GameServicesScreenKind kind)
    {
        // With no sign-in delay, the services are ready by the time the button is tapped.
        var services = new LocalGameServices { signInSeconds = 0 };
        // playingDaily is left set as after a daily run, to show that it does not keep the buttons
        // from working.
        using var game = new GameHarness(menu: true, setup: new GameSetup { GameServices = services }, beforeLoad: _ => GameManager.playingDaily = true);
        game.Step(70);

        game.TapButton(game.Menu().gameObject.Child(button));
        game.Step();

        GameServicesScreen? screen = game.Get<LocalGameServicesHost>(LocalGameServicesHost.OBJECT_NAME).screen;
        Assert.True(screen is { isOpen: true });
        Assert.Equal(kind, screen!.kind);
        Assert.False(game.Menu().PlayFabError!.activeSelf);
    }

    [Fact]
    public void SoundAndMusicButtons_InTheSettings_FlipTheirSettingAndIcon_AndTellTheAudio()
    {
        using GameHarness game = MenuKit.TitleScreen(engine => PrefKeys.MUSIC.Set(engine.Prefs, false));
        MainMenuLogic menu = game.Menu();
        Assert.Same(MenuArt.MusicIconOff, menu.MusicIcon!.sprite);
        List<AudioButtonClicked> clicks = game.Record<AudioButtonClicked>();

        game.TapButton(menu.settingsButton);
        // The buttons are tapped only once the dialog counts as opened, because it animates in.
        game.StepUntil(() => DialogAnimation.lastDialogOpened == game.Find("SettingsMenu"));
        game.TapButton(game.Find("SoundButton"));
        game.TapButton(game.Find("MusicButton"));

        // Each event carries both settings as they stand after the click. Sound starts on and
        // music off, so the first click gives (false, false) and the second (false, true).
        Assert.Equal([(false, false), (false, true)], clicks.Select(c => (c.soundEnabled, c.musicEnabled)));
        // The audio manager keeps the settings for the next menus and launches.
        Assert.False(PrefKeys.SOUND.Get(game.Engine.Prefs));
        Assert.True(PrefKeys.MUSIC.Get(game.Engine.Prefs));
        Assert.Same(MenuArt.SoundIconOff, menu.SoundIcon!.sprite);
        Assert.Same(MenuArt.MusicIconOn, menu.MusicIcon.sprite);
    }

    [Fact]
    public void QuitDialog_CancelClosesIt_ConfirmQuitsHalfASecondLater()
    {
        using GameHarness game = MenuKit.TitleScreen();
        MainMenuLogic menu = game.Menu();
        game.PressOnce(Key.Escape);
        Assert.True(menu.QuitGameDialog!.activeSelf);
        Assert.True(menu.LoadingScreen!.activeSelf);

        game.TapWhenShown(menu.QuitGameDialog.Child("Cancel"));
        // Closing is animated too, so the dialog and the screen behind it are checked only after
        // 30 frames.
        game.Step(30);
        Assert.False(menu.QuitGameDialog.activeSelf);
        Assert.False(menu.LoadingScreen.activeSelf);
        Assert.False(DialogAnimation.lastDialogOpened.IsAlive());

        game.PressOnce(Key.Escape);
        game.TapWhenShown(menu.QuitGameDialog.Child("Quit"));
        Assert.True(menu.QuttingApp!.activeSelf);
        // Half a second is about 30 frames: after 27 the quit must still be pending, and 3 more
        // must bring it.
        game.Step(27);
        Assert.False(game.Engine.QuitRequested);
        game.Step(3);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void DebugPanel_ShowsOnlyInDebugMode_AndItsButtonsSetThePlayTimeRules()
    {
        // The block disposes this game before the next one is created, since the two would share
        // static state.
        using (GameHarness plain = MenuKit.TitleScreen())
        {
            Assert.False(plain.Menu().gmButton!.activeSelf);
        }
        var now = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        using var game = new GameHarness(menu: true, setup: new GameSetup { DebugPanel = true }, beforeLoad: e => e.Application.clock = new FixedClock(now));
        game.Step(70);
        game.TapButton(game.Menu().gmButton);
        GameObject panel = game.Find("GMPopup");
        game.StepUntil(() => DialogAnimation.lastDialogOpened == panel);

        game.TapWhenShown(panel.Child("Panel/ResetPlayAllowance"));
        game.TapWhenShown(panel.Child("Panel/CheckDayTime"));
        game.TapWhenShown(panel.Child("Panel/Close"));
        game.Step(30);

        Assert.Equal(60f, PrefKeys.AUTH_FAILE_TIME.Get(game.Engine.Prefs));
        // The stored time must be exactly one day before the fixed clock. The fallback passed to
        // Get is now itself, so a value that was never stored would fail the check.
        Assert.Equal(now.AddDays(-1), PrefKeys.ANTIADDIC_DATE_TIME.Get(game.Engine.Prefs, now));
        Assert.False(panel.activeSelf);
    }
}
