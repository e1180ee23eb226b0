/*
 * Runs the desktop's local game services inside a whole game, then checks what they answer, keep
 * in memory and write to their file. Launch starts a game on the test's temporary folder, and a
 * second Launch on that folder acts as a restart that reads back what the first one saved.
 * Requests get their answers in later frames, so tests step the game before looking at
 * services.data, the preferences or the file. The closing tests use LocalGameServicesData by
 * itself, for the round trip and for refusing malformed bytes.
 */
using System.Numerics;
using System.Text;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

public sealed class LocalGameServicesTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder _dir = new();
    /// <summary>
    /// The latest launch; null in tests that work on the data alone.
    /// </summary>
    private GameHarness? _game;

    public void Dispose()
    {
        // The game goes first, because its services keep their file in the folder deleted next.
        _game?.Dispose();
        _dir.Dispose();
    }

    private string FilePath => _dir.Combine(LocalGameServices.FILE_NAME);

    /// <summary>A launch of the game on the desktop's services kept in the test's folder; the start's sign-in is answered.</summary>
    private (GameHarness game, LocalGameServices services) Launch(bool signInFails = false)
    {
        // A game still running is ended before the next one opens the same folder.
        _game?.Dispose();
        // No sign-in delay, and UTC in place of the machine's own time zone.
        var services = new LocalGameServices(_dir.Path, signInFails, "Alice") { signInSeconds = 0, timeZone = TimeZoneInfo.Utc };
        _game = new GameHarness(
            beforeLoad: e =>
            {
                // With the clock standing still, each date the services store equals Day, so tests
                // can compare whole entries.
                e.Application.clock = new FixedClock(Day);
                PrefKeys.TUTORIAL.Set(e.Prefs, 1);
            },
            setup: new GameSetup { GameServices = services },
            dataDirectory: _dir.Path);
        // Answers arrive at a frame's start, so frames must pass before a caller can rely on
        // isAuthenticated.
        _game.Step(2);
        return (_game, services);
    }

    [Fact]
    public void Answers_NeverComeInsideTheCall_ButAtTheNextFramesStart()
    {
        (GameHarness game, LocalGameServices services) = Launch();
        Assert.True(services.isAuthenticated);
        // Nullable, to tell "not answered yet" from an answer of false.
        bool? answer = null;

        services.ReportScore(5, SocialManager.LEADERBOARD_HIGHSCORES, ok => answer = ok);
        Assert.Null(answer);
        game.Step();

        Assert.True(answer);
    }

    [Fact]
    public void ScoresAndUnlocks_AreKeptWithTheirDate_AndFoundAgainAfterARestart()
    {
        (GameHarness game, LocalGameServices services) = Launch();
        // The 60 points and the distance of 64 below are the values looked for on the two boards
        // after the restart, and each also earns an achievement.
        game.Player.increaseScore(60);
        EventBus.Instance.Raise(new ScoreIncreasedEvent(0f, 5f, 60, false, 1f, Vector3.Zero, false));
        game.Player.currentFarthestDistance = 64;
        game.Player.setPlayerDead(false);
        game.Step(2);
        Assert.Equal(SocialManager.UNLOCKED_ACHIEVEMENT_ONLINE, PrefKeys.AchievementState(SocialManager.Distance60).Get(game.Engine.Prefs));

        (game, services) = Launch();

        // From here services is a new object, so what it holds was read from the folder and not
        // left over in memory.
        Assert.Equal("Alice", services.data.player);
        Assert.Equal(Day, services.data.achievements[SocialManager.Scored50]);
        Assert.Equal(Day, services.data.achievements[SocialManager.Distance60]);
        // Comparing with a list of one entry shows that the score was neither lost nor stored
        // twice.
        Assert.Equal([new LeaderboardEntry(60, Day)], services.data.leaderboards[SocialManager.LEADERBOARD_HIGHSCORES]);
        Assert.Equal([new LeaderboardEntry(64, Day)], services.data.leaderboards[SocialManager.LEADERBORD_LEAP]);
        Assert.Equal(SocialManager.UNLOCKED_ACHIEVEMENT_ONLINE, PrefKeys.AchievementState(SocialManager.Scored50).Get(game.Engine.Prefs));
    }

    [Fact]
    public void WithSignInFailing_NothingIsTaken_AndTheUnlockIsSentOnceSignInWorksAgain()
    {
        (GameHarness game, LocalGameServices services) = Launch(signInFails: true);
        Assert.False(services.isAuthenticated);
        SocialManager.checkForAchievement(SocialManager.Phase5);
        SocialManager.reportScore(12);
        SocialManager.showAchievements();
        game.Step(2);
        // Without a sign-in the services store nothing. The unlock survives only as the OFFLINE
        // state in the preferences, and the next launch works from that.
        Assert.Empty(services.data.achievements);
        Assert.Empty(services.data.leaderboards);
        Assert.Equal(SocialManager.UNLOCKED_ACHIEVEMENT_OFFLINE, PrefKeys.AchievementState(SocialManager.Phase5).Get(game.Engine.Prefs));
        Assert.True(game.Find(SceneObjectNames.NOT_AUTHENTICATED).activeSelf);

        (game, services) = Launch();
        // Launch has already stepped for the sign-in; the unlock sent after it needs frames of its
        // own to be answered.
        game.Step(2);

        Assert.True(services.data.achievements.ContainsKey(SocialManager.Phase5));
        Assert.Equal(SocialManager.UNLOCKED_ACHIEVEMENT_ONLINE, PrefKeys.AchievementState(SocialManager.Phase5).Get(game.Engine.Prefs));
        // The unlock was attempted offline and sent again later, yet must be counted once.
        Assert.Equal(1, PrefKeys.NUM_UNLOCKED.Get(game.Engine.Prefs));
    }

    /// <summary>
    /// Each row pairs a file's content with a fragment of the reason its warning must give: text
    /// that is no JSON, JSON with a value of the wrong kind, and a format number above the known
    /// one.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not json", "not valid JSON" },
        { "{\"format\":1,\"leaderboards\":{\"leaderboard_high_score\":[{\"value\":\"ten\"}]}}", "leaderboard entry" },
        { "{\"format\":9}", "newer than this game's" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFile_IsMovedAsideWithAWarning_AndTheServicesStartAfresh(string content, string reason)
    {
        File.WriteAllText(FilePath, content);

        (GameHarness game, LocalGameServices services) = Launch();

        string warning = Assert.Single(game.Warnings, w => w.Contains(LocalGameServices.FILE_NAME, StringComparison.Ordinal));
        Assert.Contains("is damaged (", warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        // The damaged content must survive unchanged under the new name, which also frees the
        // usual name for a new file.
        string aside = Assert.Single(Directory.GetFiles(_dir.Path, LocalGameServices.FILE_NAME + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Empty(services.data.leaderboards);

        SocialManager.reportScore(3);
        game.Step(2);
        // Parsed from the disk and not taken from services.data, to prove that saving works again
        // after the damaged file was moved.
        Assert.Equal([new LeaderboardEntry(3, Day)], LocalGameServicesData.Parse(File.ReadAllBytes(FilePath)).leaderboards[SocialManager.LEADERBOARD_HIGHSCORES]);
    }

    [Fact]
    public void AFileThatCannotBeRead_IsLeftAlone_AndNothingIsSavedOverIt()
    {
        // A folder in the file's place makes reading fail without there being any damaged content.
        // This case must neither move it aside nor write over it, unlike the test above.
        Directory.CreateDirectory(FilePath);

        (GameHarness game, LocalGameServices services) = Launch();
        SocialManager.reportScore(3);
        game.Step(2);

        Assert.Contains(game.Warnings, w => w.Contains("cannot be read", StringComparison.Ordinal));
        Assert.True(Directory.Exists(FilePath));
        // The score is still held in memory for this session, though it is not saved.
        Assert.Single(services.data.leaderboards[SocialManager.LEADERBOARD_HIGHSCORES]);
    }

    [Fact]
    public void TheDataFile_ReadsBackWhatWasWritten()
    {
        // The quotes and the non-ASCII letter test the escaping and encoding of text.
        var data = new LocalGameServicesData { player = "Zoë \"z\"" };
        data.achievements.Add(SocialManager.Scored50, Day);
        // long.MaxValue would be rounded if it passed through a double, and the half second would
        // be lost if dates were written in whole seconds.
        data.Board(SocialManager.LEADERBOARD_HIGHSCORES).AddRange([new LeaderboardEntry(long.MaxValue, Day), new LeaderboardEntry(-1, Day.AddSeconds(1.5))]);

        LocalGameServicesData again = LocalGameServicesData.Parse(data.Encode());

        Assert.Equal(data.player, again.player);
        Assert.Equal(data.achievements, again.achievements);
        Assert.Equal(data.leaderboards[SocialManager.LEADERBOARD_HIGHSCORES], again.leaderboards[SocialManager.LEADERBOARD_HIGHSCORES]);
        Assert.Equal(data.Encode(), again.Encode());
    }

    /// <summary>
    /// Covers empty input, a root that is no object, a missing or fractional format, a second value
    /// after the first, wrong kinds, an unpaired surrogate, a bad date, a repeated name, an entry
    /// without its date and deep nesting.
    /// </summary>
    public static TheoryData<string> Malformed => new()
    {
        "",
        "[]",
        "{}",
        "{\"format\":1} {}",
        "{\"format\":1.5}",
        "{\"format\":1,\"player\":5}",
        "{\"format\":1,\"player\":\"\\ud800\"}",
        "{\"format\":1,\"achievements\":[]}",
        "{\"format\":1,\"achievements\":{\"a\":\"yesterday\"}}",
        "{\"format\":1,\"achievements\":{\"a\":\"2026-03-05T12:00:00Z\",\"a\":\"2026-03-05T12:00:00Z\"}}",
        "{\"format\":1,\"leaderboards\":{\"b\":[{\"value\":1.5,\"date\":\"2026-03-05T12:00:00Z\"}]}}",
        "{\"format\":1,\"leaderboards\":{\"b\":[{\"value\":1}]}}",
        "{\"format\":1,\"leaderboards\":{\"b\":{}}}",
        "{\"format\":1,\"x\":[[[[[[[[[[[[1]]]]]]]]]]]]}",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Parse_RefusesWhatIsNotItsFile_WithAFormatException(string content)
    {
        // Assert.Throws accepts this exact type only, so a JSON reader's own exception escaping
        // from Parse would fail the test.
        Assert.Throws<FormatException>(() => LocalGameServicesData.Parse(Encoding.UTF8.GetBytes(content)));
    }

    [Fact]
    public void Parse_OfMutatedFiles_EitherReadsThemOrRefusesThemWithAFormatException()
    {
        var data = new LocalGameServicesData { player = "alice" };
        data.achievements.Add(SocialManager.Scored50, Day);
        data.Board(SocialManager.LEADERBORD_LEAP).Add(new LeaderboardEntry(64, Day));
        byte[] valid = data.Encode();
        var random = new Random(12);
        for (int i = 0; i < 3000; i++)
        {
            // Each round starts from the valid bytes again, so changes do not pile up from round
            // to round.
            byte[] bytes = (byte[])valid.Clone();
            // The upper bound is exclusive: one to three bytes are changed.
            int changes = random.Next(1, 4);
            for (int c = 0; c < changes; c++)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            // About one round in four also cuts the file short, possibly down to zero bytes.
            int length = random.Next(4) == 0 ? random.Next(bytes.Length) : bytes.Length;
            try
            {
                // Returning normally and throwing FormatException both pass; any other exception
                // leaves the loop and fails the test. The fixed seed makes such a failure
                // repeatable.
                LocalGameServicesData.Parse(bytes.AsSpan(0, length));
            }
            catch (FormatException)
            {
            }
        }
    }
}
