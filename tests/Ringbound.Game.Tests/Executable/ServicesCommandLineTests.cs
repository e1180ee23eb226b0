/*
 * Checks the switches for analytics and game services, first in the option parser and then by
 * their effect in a headless bot run. Run starts the game on a fresh folder and returns the state
 * folder, where the analytics lines go, and the data folder, where the leaderboards go. The game
 * keeps static state that outlives a run, so it is reset before each run and again in Dispose.
 */
using System.Text.Json;
using Ringbound.Engine.Backend;
using Ringbound.Game.Analytics;
using Ringbound.Game.Core;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Executable;

public sealed class ServicesCommandLineTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        GameStatics.ResetForTests();
        _dir.Dispose();
    }

    [Theory]
    [InlineData("--analytics-stdout", true, null)]
    [InlineData("--show-achievements", false, GameServicesScreenKind.Achievements)]
    [InlineData("--show-achievements --show-leaderboards", false, GameServicesScreenKind.Leaderboards)]
    public void ServiceSwitches_SetTheirOptions(string line, bool stdout, GameServicesScreenKind? screen)
    {
        Assert.True(Ringbound.CommandLine.TryParse(line.Split(' '), out Ringbound.CommandLineOptions? options, out string? error), error);
        Assert.Equal(stdout, options.AnalyticsStdout);
        // When both screens are asked for, the later switch wins, as the third case shows.
        Assert.Equal(screen, options.ShowServicesScreen);
        // These are plain switches: the same name with a value, such as --analytics-stdout=1, must
        // be refused.
        Assert.False(Ringbound.CommandLine.TryParse([line.Split(' ')[0] + "=1"], out _, out _));
    }

    [Fact]
    public void HeadlessBotRun_KeepsItsAnalyticsEventsAndItsRunsOnTheLeaderboards_UnlessAnalyticsAreOff()
    {
        (string state, string data) = Run("on", settings: null);

        string[] lines = File.ReadAllLines(Path.Combine(state, JsonLinesAnalyticsService.FILE_NAME));
        // Each line is a JSON document by itself, so the names come out in the order the events
        // were written.
        string[] names = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
        Assert.Equal("New Session Start", names[0]);
        Assert.Equal("New Run Start", names[1]);
        Assert.Contains("Game Over", names);
        LocalGameServicesData kept = LocalGameServicesData.Parse(File.ReadAllBytes(Path.Combine(data, LocalGameServices.FILE_NAME)));
        // Every endless death reports its score: each game over's, and that of a death whose continue was taken.
        int gameOvers = names.Count(n => n == "Game Over");
        // A dialog that was shown may or may not have led to a continue, so it widens the range
        // only upwards. With 3 game overs and 1 dialog, 3 or 4 scores are accepted.
        Assert.InRange(kept.leaderboards[SocialManager.LEADERBOARD_HIGHSCORES].Count, gameOvers, gameOvers + names.Count(n => n == "Reward Dialog Shown"));
        Assert.NotEmpty(kept.leaderboards[SocialManager.LEADERBORD_LEAP]);

        (state, data) = Run("off", settings: """{"analytics": false}""");
        // Turning analytics off must stop only the event file; the leaderboards are still kept.
        Assert.False(File.Exists(Path.Combine(state, JsonLinesAnalyticsService.FILE_NAME)));
        Assert.True(File.Exists(Path.Combine(data, LocalGameServices.FILE_NAME)));
    }

    /// <summary>Runs the program headless with the bot on fresh folders; returns its state and data folders.</summary>
    private (string state, string data) Run(string name, string? settings)
    {
        GameStatics.ResetForTests();
        string root = _dir.Combine(name);
        string data = Path.Combine(root, "data");
        // Made before the run, because the settings file has to be in place when the game starts.
        Directory.CreateDirectory(data);
        if (settings != null)
        {
            File.WriteAllText(Path.Combine(data, "settings.json"), settings);
        }
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(root, "state"), ["HOME"] = root };
        // Fixed seeds for the game and the bot make the 4,000 frames play out alike each time, so
        // the expected events do not depend on luck.
        var options = new Ringbound.CommandLineOptions { Headless = true, Frames = 4000, Seed = 1, BotSeed = 1, DataDirectory = data };

        Assert.Equal(0, Ringbound.GameHost.Run(options, new HeadlessBackend(), TextWriter.Null, environment.GetValueOrDefault));
        return (Path.Combine(root, "state", "ringbound"), data);
    }
}
