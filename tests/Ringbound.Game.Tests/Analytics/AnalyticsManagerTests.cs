/*
 * Plays the game through GameHarness with a recording analytics service and checks which events
 * are sent, in which order and with which parameters. Launch starts a session and NextRun reloads
 * the scene within it, while scores, deaths and bus events stand in for the player. The recorder,
 * game services and data folder belong to the test and outlive a launch, so a second Launch acts
 * as the next session of the same player. Some game state is reached through static members, so
 * the steps of a test depend on their order.
 */
using Ringbound.Engine;
using Ringbound.Game.Analytics;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;
using Ringbound.Game.Tests.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Analytics;

public sealed class AnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// Noon leaves room to add hours without passing midnight, which the day count in the second
    /// session relies on.
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc);

    private readonly RecordingAnalyticsService _analytics = new();
    private readonly RecordingGameServices _services = new() { isAuthenticated = true };
    private readonly TempFolder _dir = new();
    /// <summary>
    /// The game now running, or null before the first launch. Launch replaces it and Dispose ends
    /// the last one.
    /// </summary>
    private GameHarness? _game;

    public void Dispose()
    {
        // The game goes first, since it works in the folder that is deleted next.
        _game?.Dispose();
        _dir.Dispose();
    }

    /// <summary>A launch of the game on the kept data directory, the clock at <paramref name="now"/>, one frame run.</summary>
    private GameHarness Launch(DateTime now, Action<GameEngine>? beforeLoad = null)
    {
        // The earlier session has to end before another game opens the same data directory.
        _game?.Dispose();
        _game = new GameHarness(
            beforeLoad: e =>
            {
                // The clock and preferences are set before the scene loads, because the session
                // and run start events are already sent during launch. The test's own callback
                // comes last and can therefore override both.
                e.Application.clock = new FixedClock(now);
                PrefKeys.TUTORIAL.Set(e.Prefs, 1);
                beforeLoad?.Invoke(e);
            },
            setup: new GameSetup { GameServices = _services, Analytics = _analytics },
            dataDirectory: _dir.Path);
        _game.Step();
        return _game;
    }

    /// <summary>The next run: the scene reloads as the game-over menu's restart does.</summary>
    private static void NextRun(GameHarness game)
    {
        // The flag is static and must be set before the load, so that the new scene finds it.
        MainMenuLogic.gameHasRestarted = true;
        game.Engine.Scenes.LoadScene("MyScene");
        game.Step(2);
    }

    // Every event's name and parameter names as the analytics reports know them, written out here rather than taken from the code.
    private static readonly string[] SessionStart =
    [
        "[previous session] # runs played", "[previous session] # ads shown", "[all-time] # sessions", "[all-time] play time minutes",
        "[all-time] days since first play", "[all-time] # runs since high score", "[all-time] # unlocked achievements",
        "[all-time] # leaderboard tapped", "[all-time] # achievements tapped",
    ];

    /// <summary>
    /// Names are compared exactly, so "[all time]" and "[all-time]" are different keys and a change
    /// of spelling or spacing fails the test.
    /// </summary>
    private static readonly string[] RunStart =
    [
        "[run] game mode", "[session] # runs played", "[all time] high score", "[previous run] score", "[previous run] score/high-score %",
        "[all time] largest multiplier", "[all time] furthest phase", "[all time] # opt-ins", "[all time] # opt-outs",
    ];

    /// <summary>
    /// Expected both when the offer is shown and when it is declined.
    /// </summary>
    private static readonly string[] Offer =
    [
        "[run] game mode", "[run] current score", "[run] current multiplier", "[run] current score/high-score %", "[session] # runs played",
        "[session] # runs since last Opt-In Dialog", "[all-time] # runs played", "[all time] # opt-ins", "[all time] # opt-outs",
        "[all time] % reward to forced",
    ];

    /// <summary>
    /// The trailing space in the last name is part of the key; the lookup further down has to carry
    /// it too.
    /// </summary>
    private static readonly string[] GameOver =
    [
        "[run] score", "[run] multiplier", "[run] phase", "[run] score/high-score %", "[run] set mulitplier record?",
        "[run] set best phase record?", "[run] unlocked achievement?", "[run] opted in?", "[run] time (seconds)", "[session] # runs played ",
    ];

    /// <summary>
    /// Shared by the leaderboard, achievement and unrecognised tap events.
    /// </summary>
    private static readonly string[] Tapped =
    [
        "[all time] high score", "[previous run] score", "[session] # runs", "[all-time] # runs", "[all-time] total play time",
        "[all-time] # times leaderboards tapped", "[all-time] # times achievements tapped", "[all-time] largest multiplier",
        "[all-time] furthest leap", "[all-time] furthest phase",
    ];

    private static readonly string[] MoreGames =
    [
        "[all time] high score", "[all time] furthest phase", "[all time] largest multiplier", "[all-time] # runs played",
        "[all-time] # sessions", "[all-time] play time minutes", "[all time] # opt-ins", "[all time] # opt-outs",
    ];

    [Fact]
    public void ScriptedSession_SendsEveryEventWithItsParametersInOrder()
    {
        GameHarness game = Launch(Day, e => PrefKeys.SCORE.Set(e.Prefs, 200));
        // A run that ends at once, then one whose continue offer is declined.
        game.Player.score = 37;
        // The first run ends through the player itself and yields "Game Over" with no offer. The
        // frame after it lets the game handle the death before the scene is reloaded.
        game.Player.setPlayerDead(false);
        game.Step();
        NextRun(game);
        // Here the bus is driven directly: the first death brings the reward dialog, OptedOut
        // declines it, and the second death ends the run with "Game Over".
        EventBus.Instance.Raise(new PlayerDiedEvent(true, false));
        EventBus.Instance.Raise(new OptedOut());
        EventBus.Instance.Raise(new PlayerDiedEvent(false, true));
        SocialManager.showLeaderboards();
        SocialManager.showAchievements();
        // "Friends" is neither of the two known targets; the event is still sent, under the name
        // "null".
        EventBus.Instance.Raise(new LeaderboardsOrAchievementsTapped("Friends"));
        EventBus.Instance.Raise(new MoreGamesTapped());

        (string, string[])[] expected =
        [
            ("New Session Start", SessionStart),
            ("New Run Start", RunStart),
            ("Game Over", GameOver),
            ("New Run Start", RunStart),
            ("Reward Dialog Shown", Offer),
            ("Opt-Out Selected", Offer),
            ("Game Over", GameOver),
            ("Leaderboards Tapped", Tapped),
            ("Achievements Tapped", Tapped),
            ("null", Tapped),
            ("More Games Tapped", MoreGames),
        ];
        // Each event is flattened to one string, because tuples holding arrays would compare the
        // arrays by reference. A failure then also shows the names that differ.
        Assert.Equal(expected.Select(e => $"{e.Item1}: {string.Join(" | ", e.Item2)}"),
            _analytics.Events.Select(e => $"{e.name}: {string.Join(" | ", e.parameters.Select(p => p.Key))}"));

        // A score of 37 against a best of 200: reported as 25, and 18.5 % rounds to 18, then to 20.
        List<KeyValuePair<string, AnalyticsValue>> first = _analytics.Events[2].parameters;
        Assert.Equal("25", Value(first, "[run] score"));
        Assert.Equal("20", Value(first, "[run] score/high-score %"));
        Assert.Equal("N/A", Value(first, "[run] opted in?"));
        Assert.Equal("Classic", Value(_analytics.Events[3].parameters, "[run] game mode"));
        // One run has ended before this first offer, so the count is 1.
        Assert.Equal("1", Value(_analytics.Events[4].parameters, "[session] # runs since last Opt-In Dialog"));
        Assert.Equal("1", Value(_analytics.Events[5].parameters, "[all time] # opt-outs"));
        List<KeyValuePair<string, AnalyticsValue>> second = _analytics.Events[6].parameters;
        Assert.Equal("No (Opted Out)", Value(second, "[run] opted in?"));
        Assert.Equal("2", Value(second, "[session] # runs played "));
        Assert.Equal("1", Value(_analytics.Events[7].parameters, "[all-time] # times leaderboards tapped"));
        // Event 9 is the "Friends" tap. It still reports 1, so only the real achievements tap
        // before it was counted.
        Assert.Equal("1", Value(_analytics.Events[9].parameters, "[all-time] # times achievements tapped"));
    }

    [Fact]
    public void AllTimeStatistics_CarryOverToTheNextSession()
    {
        GameHarness game = Launch(Day);
        Assert.Equal(1, PrefKeys.FIRST_INIT.Get(game.Engine.Prefs));
        Assert.Equal(AppInitDay.From(Day), PrefKeys.APP_INIT_DAY.Get(game.Engine.Prefs));
        Assert.Equal("0", Value(_analytics.Events[0].parameters, "[all-time] days since first play"));
        Assert.Equal("1", Value(_analytics.Events[0].parameters, "[all-time] # sessions"));
        // A new best, then a run short of it.
        foreach (int points in new[] { 12, 5 })
        {
            game.Player.increaseScore(points);
            game.Player.setPlayerDead(false);
            game.Step();
            NextRun(game);
        }
        SocialManager.showLeaderboards();
        EventBus.Instance.Raise(new OptedOut());

        // The recorder is shared by both launches; emptying it ensures that Last can only find
        // events of the second session.
        _analytics.Events.Clear();
        // Three days and five hours later must be reported as 3 whole days.
        game = Launch(Day.AddDays(3).AddHours(5));

        Dictionary<string, AnalyticsValue> session = _analytics.Last("New Session Start");
        Assert.Equal("2", session["[previous session] # runs played"].ToString());
        Assert.Equal("2", session["[all-time] # sessions"].ToString());
        Assert.Equal("3", session["[all-time] days since first play"].ToString());
        // The run of 5 points came after the best of 12, so one run has passed since the high
        // score.
        Assert.Equal("1", session["[all-time] # runs since high score"].ToString());
        Assert.Equal("1", session["[all-time] # leaderboard tapped"].ToString());
        Dictionary<string, AnalyticsValue> run = _analytics.Last("New Run Start");
        // The session count starts again at 0, while the all-time count checked below stays at 2.
        Assert.Equal("0", run["[session] # runs played"].ToString());
        Assert.Equal("5", run["[previous run] score"].ToString());
        Assert.Equal("0", run["[all time] high score"].ToString());
        Assert.Equal("1", run["[all time] # opt-outs"].ToString());
        Assert.Equal(2, AnalyticsManager.NumRunsAllTime);
        Assert.Equal(12, PrefKeys.SCORE.Get(game.Engine.Prefs));
    }

    /// <summary>
    /// The percentage is cut to a whole number, then rounded to the nearest 5: 13 of 200 is 6.5,
    /// then 6, then 5, and 199 of 200 is 99.5, then 99, then 100. A score above the best is held at
    /// 100. Zero against a positive best gives -1, but zero against zero gives 100.
    /// </summary>
    public static TheoryData<int, int, int> Ratios => new()
    {
        // last score, best → percent
        { 37, 200, 20 },
        { 210, 200, 100 },
        { 200, 200, 100 },
        { 0, 0, 100 },
        { 0, 150, -1 },
        { 199, 200, 100 },
        { 13, 200, 5 },
    };

    [Theory]
    [MemberData(nameof(Ratios))]
    public void ScoreToHighScoreRatio_IsPercentRoundedTo5_AtMost100_OrMinusOne(int score, int best, int percent)
    {
        GameHarness game = Launch(Day);
        game.Player.score = score;
        // The best is a static field, so it is set after the launch, which might otherwise load
        // its own value over it.
        Player.playerHighScore = best;

        Assert.Equal(percent, AnalyticsManager.ScoreToHighScoreRatio());
        Assert.Equal(Math.Max(score, best), AnalyticsManager.HighestScoreAllTime);
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so each lookup also checks that the
    /// key is unique. Values are compared as text, whatever their type.
    /// </summary>
    private static string? Value(List<KeyValuePair<string, AnalyticsValue>> parameters, string name) =>
        parameters.Single(p => p.Key == name).Value.ToString();
}
