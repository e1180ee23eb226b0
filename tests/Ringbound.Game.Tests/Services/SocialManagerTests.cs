/*
 * Runs real games against recording services and checks which achievements unlock, what is
 * reported and how sign-in behaves across launches. Start builds a game, and the tests then raise
 * events on the event bus or call SocialManager directly and read the results from the
 * preferences. The services answer nothing until AnswerAll is called, so states before and after
 * an answer can be told apart. The same services object serves every launch within a test, and
 * with keepData the launches share one data directory too, which is how a restart is played out.
 */
using System.Numerics;
using System.Reflection;
using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Services;

public sealed class SocialManagerTests : IDisposable
{
    /// <summary>
    /// Outlives the single game, so its call list and its signed-in flag carry over to a second
    /// Start; tests that relaunch clear or set them themselves.
    /// </summary>
    private readonly RecordingGameServices _services = new();
    private readonly TempFolder _dir = new();
    private GameHarness? _game;

    public void Dispose()
    {
        // The game goes before the folder, since it may still be using its data in there.
        _game?.Dispose();
        _dir.Dispose();
    }

    /// <summary>A started endless run on the recording services; answers are the test's to give.</summary>
    private GameHarness Start(Action<GameEngine>? beforeLoad = null, bool keepData = false)
    {
        // Ends the game before it, so a second call in a test acts as the next launch.
        _game?.Dispose();
        _game = new GameHarness(
            beforeLoad: e =>
            {
                // Marks the tutorial as done before the caller's own preferences are applied, so a
                // test can still override it.
                PrefKeys.TUTORIAL.Set(e.Prefs, 1);
                beforeLoad?.Invoke(e);
            },
            setup: new GameSetup { GameServices = _services },
            dataDirectory: keepData ? _dir.Path : null);
        _game.Step();
        return _game;
    }

    private static int State(GameHarness game, string id) => PrefKeys.AchievementState(id).Get(game.Engine.Prefs);

    /// <summary>
    /// Counts both states above NOT_UNLOCKED, the device's own and the one confirmed by the
    /// services. The result follows the order of AllAchievements, so expected lists must keep that
    /// order or both sides must be sorted.
    /// </summary>
    private static string[] Unlocked(GameHarness game) =>
        SocialManager.AllAchievements.Where(id => State(game, id) > SocialManager.NOT_UNLOCKED).ToArray();

    /// <summary>
    /// The event carries the same values each time, so the total has to be set on the player first;
    /// that is where the thresholds are read from.
    /// </summary>
    private static void ScoreEvent(GameHarness game, int score)
    {
        game.Player.score = score;
        EventBus.Instance.Raise(new ScoreIncreasedEvent(0f, 5f, 1, false, 1f, Vector3.Zero, false));
    }

    /// <summary>
    /// What counts is the step from the last event's score to this one. After 40 and 260 the
    /// thresholds 100 and 250 are already behind, so 270 passes nothing new. In the last row 9999
    /// passes several and unlocks 50 only, then 10000 passes just its own.
    /// </summary>
    public static TheoryData<int[], string[]> ScoreSteps => new()
    {
        { [49], [] },
        { [50], [SocialManager.Scored50] },
        // One event passing three thresholds unlocks the lowest only; the others are not unlocked in that run.
        { [40, 260], [SocialManager.Scored50] },
        { [40, 260, 270], [SocialManager.Scored50] },
        { [50, 100, 250], [SocialManager.Scored50, SocialManager.Scored100, SocialManager.Scored250] },
        { [9999, 10000], [SocialManager.Scored50, SocialManager.Scored10000] },
    };

    [Theory]
    [MemberData(nameof(ScoreSteps))]
    public void ScoreEvents_UnlockAtMostTheLowestThresholdPassedSinceTheLastEvent(int[] scores, string[] expected)
    {
        GameHarness game = Start();
        foreach (int score in scores)
        {
            ScoreEvent(game, score);
        }
        // No answer has been delivered, so these unlocks come from the device alone.
        Assert.Equal(expected, Unlocked(game));
    }

    [Fact]
    public void MultiplierAndPhase_UnlockOnlyAtExactlyTheirNumber_AndNothingInTheDailyChallenge()
    {
        GameHarness game = Start();
        // Twelve loops and level 6 lie past the numbers 10 and 5, yet unlock neither: a number
        // that is skipped is not made up for.
        EventBus.Instance.Raise(new CompletedLoopEvent(12));
        EventBus.Instance.Raise(new NewLevelReached(6));
        Assert.Empty(Unlocked(game));

        EventBus.Instance.Raise(new CompletedLoopEvent(10));
        EventBus.Instance.Raise(new CompletedLoopEvent(20));
        EventBus.Instance.Raise(new NewLevelReached(5));
        Assert.Equal([SocialManager.Mult10, SocialManager.Mult20, SocialManager.Phase5], Unlocked(game));

        // Switches the running game to the daily mode, after which level 10 and a score of 500
        // must leave the list as it was.
        GameManager.playingDaily = true;
        EventBus.Instance.Raise(new NewLevelReached(10));
        EventBus.Instance.Raise(new CompletedLoopEvent(30));
        ScoreEvent(game, 500);
        Assert.Equal([SocialManager.Mult10, SocialManager.Mult20, SocialManager.Phase5], Unlocked(game));
    }

    [Fact]
    public void NewLeapRecord_UnlocksEveryLeapItReaches_AndEveryEndlessRunIsReportedToBothBoards()
    {
        GameHarness game = Start();
        Player player = game.Player;
        // The score of 42 lies below the first threshold of 50, so the leap alone accounts for the
        // unlocks.
        player.score = 42;
        player.currentFarthestDistance = 84;

        player.saveHighScores();

        // Unlike scores, one leap unlocks all the distances it covers: 84 reaches 60, 70 and 80.
        Assert.Equal([SocialManager.Distance60, SocialManager.Distance70, SocialManager.Distance80], Unlocked(game));
        // The sign-in has not been answered yet, so reports go out without waiting for it.
        Assert.Contains($"ReportScore 42 {SocialManager.LEADERBOARD_HIGHSCORES}", _services.Calls);
        Assert.Contains($"ReportScore 84 {SocialManager.LEADERBORD_LEAP}", _services.Calls);

        // No new record: nothing to unlock, but the run is still reported.
        player.currentFarthestDistance = 70;
        player.score = 3;
        player.saveHighScores();
        Assert.Contains($"ReportScore 70 {SocialManager.LEADERBORD_LEAP}", _services.Calls);
        // The three reports are those of the first run's 60, 70 and 80; the leap of 70 is short of
        // the record of 84 and adds none.
        Assert.Equal(3, _services.CallsOf("ReportProgress").Count);
    }

    /// <summary>
    /// Today's best counts only if a star was earned in this life, so 250 without one unlocks
    /// nothing. The medal total counts either way: 25 unlocks both the 10 and the 25 star
    /// achievements. A best of 74 is too low for bronze.
    /// </summary>
    public static TheoryData<bool, int, int, string[]> StarCases => new()
    {
        // earned a star this life, today's best, medals over all days → unlocked
        { true, 160, 3, [SocialManager.EarnedBronzeStar, SocialManager.EarnedSilverStar] },
        { true, 250, 0, [SocialManager.EarnedBronzeStar, SocialManager.EarnedSilverStar, SocialManager.EarnedGoldStar] },
        { false, 250, 0, [] },
        { false, 0, 25, [SocialManager.Earned10Stars, SocialManager.Earned25Stars] },
        { true, 74, 50, [SocialManager.Earned10Stars, SocialManager.Earned25Stars, SocialManager.Earned50Stars] },
    };

    [Theory]
    [MemberData(nameof(StarCases))]
    public void EndOfADailyLife_ChecksTodaysBestWhenAStarWasEarned_AndTheMedalsOfAllDays(bool earnedStar, int todaysBest, int medals, string[] expected)
    {
        GameHarness game = Start();
        GameManager.playingDaily = true;
        // Sets the outcome of a daily life directly on the player; the death event below then
        // triggers the checks.
        game.Player.earnedStar = earnedStar;
        game.Player.playerHighScoreDailyTournament = todaysBest;
        game.Player.totalMedalsEarned = medals;

        EventBus.Instance.Raise(new PlayerDiedEvent(false, false));

        // Both sides are sorted, so the test does not depend on the order in which the stars are
        // listed.
        Assert.Equal(expected.Order(), Unlocked(game).Order());
    }

    [Fact]
    public void Unlock_IsStateOneAndCountedAtOnce_TwoOnceTheServicesTakeIt_AndNeverTwice()
    {
        GameHarness game = Start();
        // Completes the sign-in first, because the recording services decide at the moment of a
        // report whether it will be taken, and by default that needs a signed-in player.
        _services.AnswerAll();
        Assert.True(_services.isAuthenticated);
        List<NewAchievementEarned> earned = game.Record<NewAchievementEarned>();

        SocialManager.checkForAchievement(SocialManager.SuperJump);
        SocialManager.checkForAchievement(SocialManager.SuperJump);

        // Signed in or not, an unlock starts in the offline state and is counted at once. The
        // second call must neither raise another event nor add to the count.
        Assert.Equal(SocialManager.UNLOCKED_ACHIEVEMENT_OFFLINE, State(game, SocialManager.SuperJump));
        Assert.Equal(1, PrefKeys.NUM_UNLOCKED.Get(game.Engine.Prefs));
        Assert.Equal([SocialManager.SuperJump], earned.Select(e => e.name));
        Assert.True(SocialManager.newAchievement);

        _services.AnswerAll();
        // Only the services' answer moves the state on to online, and one report was enough for
        // it.
        Assert.Equal(SocialManager.UNLOCKED_ACHIEVEMENT_ONLINE, State(game, SocialManager.SuperJump));
        Assert.Single(_services.CallsOf("ReportProgress"));
    }

    [Fact]
    public void FiveQuickBounces_UnlockTheSuperJump_FourDoNot()
    {
        GameHarness game = Start();
        EventBus.Instance.Raise(new AddedComboEvent(4, new Vector3(0f, 5f, 0f), 4));
        Assert.Empty(Unlocked(game));
        EventBus.Instance.Raise(new AddedComboEvent(5, new Vector3(0f, 5f, 0f), 5));
        Assert.Equal([SocialManager.SuperJump], Unlocked(game));
    }

    [Fact]
    public void TheLoadedList_RefreshesTheTitleScreensAchievementShare()
    {
        // Seven complete achievements are a quarter of the 28 synced ones, hence the 25% below;
        // measured against all 34 the share would be about 21%.
        foreach (string id in SocialManager.AllAchievements.Take(7))
        {
            _services.Platform.Add(new AchievementProgress(id, 100.0));
        }
        // Start would begin a run, so the title screen's game is built here; keeping it in the
        // field lets Dispose clean it up.
        _game = new GameHarness(menu: true, setup: new GameSetup { GameServices = _services });
        _game.Step();
        Label share = _game.Get<MainMenuLogic>("MainMenu").achievementPercentage!;
        Assert.Equal("0%", share.text);

        // Delivers the sign-in, which asks for the list, and then that list in the same call.
        _services.AnswerAll();

        Assert.Equal(7, PrefKeys.NUM_UNLOCKED.Get(_game.Engine.Prefs));
        Assert.Equal("25%", share.text);
    }

    [Fact]
    public void UnlockWhileSignedOut_IsSentAtTheNextLaunchesSignIn_AndTheFirstListReplacesTheCount()
    {
        // First launch: sign-in fails, an achievement is unlocked on the device only.
        _services.SignInSucceeds = false;
        GameHarness game = Start(keepData: true);
        Assert.Equal(["Activate", "Authenticate"], _services.Calls);
        _services.AnswerAll();
        // A score of 60 passes the threshold of 50. The report is sent but refused, as nobody is
        // signed in, so the state stays offline.
        ScoreEvent(game, 60);
        _services.AnswerAll();
        Assert.Equal(SocialManager.UNLOCKED_ACHIEVEMENT_OFFLINE, State(game, SocialManager.Scored50));
        Assert.Equal(1, PrefKeys.NUM_UNLOCKED.Get(game.Engine.Prefs));

        // Next launch: the sign-in works; the services know one other achievement as complete.
        _services.Calls.Clear();
        _services.SignInSucceeds = true;
        // One achievement is complete and the other stands at 40 percent, which must not count as
        // unlocked.
        _services.Platform.Add(new AchievementProgress(SocialManager.Phase5, 100.0));
        _services.Platform.Add(new AchievementProgress(SocialManager.Phase10, 40.0));
        game = Start(keepData: true);
        // Read before any answer arrives, so this state can only have come from the data kept by
        // the first launch.
        Assert.Equal(SocialManager.UNLOCKED_ACHIEVEMENT_OFFLINE, State(game, SocialManager.Scored50));
        _services.AnswerAll();

        // The order matters: the list is asked for after the sign-in, and the waiting unlock is
        // sent last and once.
        Assert.Equal(["Activate", "Authenticate", "LoadAchievements", $"ReportProgress {SocialManager.Scored50} 100"], _services.Calls);
        Assert.Equal(SocialManager.UNLOCKED_ACHIEVEMENT_ONLINE, State(game, SocialManager.Scored50));
        Assert.Equal(SocialManager.UNLOCKED_ACHIEVEMENT_ONLINE, State(game, SocialManager.Phase5));
        Assert.Equal(SocialManager.NOT_UNLOCKED, State(game, SocialManager.Phase10));
        // The services' one complete achievement, and the device's one still waiting for their word.
        Assert.Equal(2, PrefKeys.NUM_UNLOCKED.Get(game.Engine.Prefs));
        // Zero records that the list has been taken over, which is why the third launch below does
        // not load it.
        Assert.Equal(0, PrefKeys.NEEDS_ACHIEVEMENT_SYNC.Get(game.Engine.Prefs));

        // Once the list has been loaded it is never asked for again.
        _services.Calls.Clear();
        // The shared services object would otherwise still be signed in from the launch before.
        _services.isAuthenticated = false;
        Start(keepData: true);
        _services.AnswerAll();
        // The confirmed unlock is not reported again either.
        Assert.Equal(["Activate", "Authenticate"], _services.Calls);
    }

    [Fact]
    public void EmptyList_ChangesNothing_AndIsAskedForAgainAtTheNextSignIn()
    {
        GameHarness game = Start();
        _services.AnswerAll();
        Assert.Contains("LoadAchievements", _services.Calls);
        Assert.Contains(game.Warnings, w => w == "Error: no achievements found");
        // The services' list is empty by default here. An empty answer leaves the sync flag at 1,
        // so the next sign-in tries again.
        Assert.Equal(1, PrefKeys.NEEDS_ACHIEVEMENT_SYNC.Get(game.Engine.Prefs));
    }

    [Fact]
    public void OpeningAScreenSignedOut_StartsASignIn_OpensNothing_AndAFailedOneShowsTheErrorDialog()
    {
        // With the preference at 0 the launch does not sign in by itself, so any Authenticate call
        // after this comes from the player's tap.
        GameHarness game = Start(e => PrefKeys.ATTEMPT_SIGN_IN.Set(e.Prefs, 0));
        Assert.DoesNotContain("Authenticate", _services.Calls);
        List<LeaderboardsOrAchievementsTapped> taps = game.Record<LeaderboardsOrAchievementsTapped>();
        List<PlayerTriggeredSignInAttempt> attempts = game.Record<PlayerTriggeredSignInAttempt>();
        GameObject dialog = game.Find(SceneObjectNames.NOT_AUTHENTICATED);
        Assert.False(dialog.activeSelf);
        Assert.Equal(LocalizationManager.localize("ErrorGooglePlay"), game.Get<Engine.UI.Label>(SceneObjectNames.NOT_AUTH_TEXT).text);

        _services.SignInSucceeds = false;
        SocialManager.showLeaderboards();
        _services.AnswerAll();

        Assert.Equal(["Leaderboards"], taps.Select(t => t.button));
        // One attempt raises two events: false when it starts and true once it has ended, even
        // when it failed.
        Assert.Equal([false, true], attempts.Select(a => a.signInFinishedProcessing));
        Assert.True(dialog.activeSelf);
        Assert.Equal(0, PrefKeys.ATTEMPT_SIGN_IN.Get(game.Engine.Prefs));
        game.Get<SocialManager>("Main").NotAuthenticatedDialogDismiss();
        // The dialog closes with an animation, so it stays active for some steps after being
        // dismissed.
        game.StepUntil(() => !dialog.activeSelf, 60);

        // A sign-in that works turns the automatic one back on; the player taps again to see the screen.
        _services.SignInSucceeds = true;
        SocialManager.showAchievements();
        _services.AnswerAll();
        Assert.False(dialog.activeSelf);
        Assert.Equal(1, PrefKeys.ATTEMPT_SIGN_IN.Get(game.Engine.Prefs));
        // The prefix matches both screens, so neither was opened by the sign-in itself; only the
        // next tap, now signed in, opens one.
        Assert.Empty(_services.CallsOf("Show"));
        SocialManager.showAchievements();
        Assert.Equal(["ShowAchievementsUI"], _services.CallsOf("Show"));
    }

    [Fact]
    public void TheErrorDialog_IsDismissedByEnter_AndTheBackKeyItTakesReachesNoMenu()
    {
        GameHarness game = Start();
        List<BackButtonPressed> backs = game.Record<BackButtonPressed>();
        GameObject dialog = game.Find(SceneObjectNames.NOT_AUTHENTICATED);
        // Opens the dialog directly, without a failed sign-in, and waits until it is the last
        // dialog opened, so that the key press finds it in front.
        ExtensionMethods.EnableWithAnimation(dialog, true, 1f);
        game.StepUntil(() => DialogAnimation.lastDialogOpened == dialog, 60);

        // Holds Escape for two steps before letting go. The press must close the dialog and raise
        // no BackButtonPressed, or a menu would react to the same key.
        game.PressKey(Engine.Input.Key.Escape);
        game.Step(2);
        game.ReleaseKey(Engine.Input.Key.Escape);
        game.StepUntil(() => !dialog.activeSelf, 60);

        Assert.False(dialog.activeSelf);
        Assert.Empty(backs);
    }

    [Fact]
    public void SignedOutSinceASignInOfThisProcess_NextLaunchDoesNotSignInByItself()
    {
        GameHarness game = Start();
        // The sign-in must succeed first; being signed out later counts as the player's choice
        // only after that.
        _services.AnswerAll();
        Assert.True(SocialManager.hasBeenAuthenticatedThisSession);
        game.Step();
        Assert.Equal(1, PrefKeys.ATTEMPT_SIGN_IN.Get(game.Engine.Prefs));

        // Signed out from the services' own screen; the next focus change notices.
        _services.isAuthenticated = false;
        // Changing the focus makes the game compare the services' state with the session's sign-in
        // and turn the automatic one off.
        game.Backend.HasFocus = false;
        game.Step();
        Assert.Equal(0, PrefKeys.ATTEMPT_SIGN_IN.Get(game.Engine.Prefs));

        // So does quitting.
        SocialManager.enableSignIn(true);
        game.Engine.NotifyApplicationQuit();
        Assert.Equal(0, PrefKeys.ATTEMPT_SIGN_IN.Get(game.Engine.Prefs));
    }

    [Fact]
    public void AchievementIds_AreDistinct_PairedWithTheServicesList_AndClearOfEveryOtherPreferenceKey()
    {
        string[] ids = SocialManager.AllAchievements.ToArray();
        // Adding or removing an achievement means changing these counts, and the title screen's
        // percentage depends on the 28.
        Assert.Equal(34, ids.Length);
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.Equal(28, SocialManager.SyncedAchievements.Count);

        // Collects each public static id of GPGSIds by reflection, leaderboards included, so a
        // newly added one is checked without touching this test.
        HashSet<string> console = typeof(GPGSIds).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).ToHashSet();
        Assert.Subset(console, SocialManager.SyncedAchievements.ToHashSet());
        Assert.Contains(SocialManager.LEADERBOARD_HIGHSCORES, console);
        Assert.Contains(SocialManager.LEADERBORD_LEAP, console);
        string[] neverUnlocked = [GPGSIds.achievement_leap_25m, GPGSIds.achievement_leap_30m, GPGSIds.achievement_leap_40m, GPGSIds.achievement_leap_50m];
        // Whatever the services list beyond the game's achievements and the two boards must be
        // exactly these four leaps. A new id that the game does not use would show up here.
        Assert.Equal(neverUnlocked.Order(), console.Except(ids).Except([SocialManager.LEADERBOARD_HIGHSCORES, SocialManager.LEADERBORD_LEAP]).Order());

        // Achievement states are kept in the same preferences as the other settings, so an id
        // equal to a key's name could make the two overwrite each other.
        IEnumerable<string> keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(PrefKey).IsAssignableFrom(f.FieldType))
            .Select(f => ((PrefKey)f.GetValue(null)!).name);
        Assert.Empty(keys.Intersect(ids));
    }
}
