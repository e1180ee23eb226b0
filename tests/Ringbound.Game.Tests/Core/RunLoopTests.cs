/*
 * Lets a seeded bot play whole sessions and checks that runs, menus and the tutorial keep
 * following one another. Each test builds its own harness and creates the bot in beforeLoad, so
 * the bot is there from the first scene on. A scene change is noticed through a Player that is no
 * longer alive or through a higher loadCount, after which the test fetches its objects again.
 * PlayBot reduces a session to a hash, so that two sessions can be compared frame by frame.
 */
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Core;

public sealed class RunLoopTests
{
    [Fact]
    public void Bot_WithTheSameSeeds_PlaysTheSameRunFrameForFrame()
    {
        (ulong hash, int runs, int held) = PlayBot(seed: 3, botSeed: 5, frames: 4000);
        (ulong again, int runsAgain, int heldAgain) = PlayBot(seed: 3, botSeed: 5, frames: 4000);
        (ulong other, _, _) = PlayBot(seed: 3, botSeed: 6, frames: 4000);

        Assert.Equal(hash, again);
        Assert.Equal(runs, runsAgain);
        Assert.Equal(held, heldAgain);
        // A different bot seed must change the hash; otherwise the equality above could come from
        // a hash that ignores the play.
        Assert.NotEqual(hash, other);
        Assert.True(held > 0, "The bot never touched the screen.");
    }

    [Fact]
    public void Bot_PlaysDailyRunsOneAfterAnother_OnTheSameDaysLevel()
    {
        using var game = new GameHarness(3, beforeLoad: engine =>
        {
            // A fixed clock keeps the date from changing while the test runs, which could
            // otherwise switch the daily level between two runs.
            engine.Application.clock = new FixedClock(new DateTime(2026, 12, 17, 12, 0, 0, DateTimeKind.Utc));
            MainMenuLogic.RequestRunAtLaunch(engine, daily: true);
            BotPlayer.Create(engine, 5, daily: true);
        });
        var firstRecords = new List<string>();
        int runs = 0;
        Player? player = null;
        for (int i = 0; i < 6000; i++)
        {
            // Read before the step, so that a Player lost in one iteration is replaced in the
            // next, after the new scene has had its frame. The null of the first pass counts as
            // not alive, so the first run is included.
            bool newScene = !player.IsAlive();
            game.Step();
            if (newScene)
            {
                // The scene's first frame has started the run.
                player = game.Player;
                runs++;
                Assert.True(GameManager.playingDaily);
                DailyChallengeLevel level = game.Get<DailyChallengeLevel>("Main");
                Assert.True(level.enabled && level.startedPlaying);
                // The eight lowest ids with their angles and distances serve as a fingerprint of
                // the level's start. Sorting by id makes the text independent of the order in
                // which the obstacles are listed.
                firstRecords.Add(string.Join(' ', RunKit.LiveObstacles().OrderBy(o => o.id).Take(8).Select(o => $"{o.id}:{o.angle}:{o.dist}")));
            }
        }
        // With a single run the comparison below would hold trivially.
        Assert.True(runs >= 3, $"The bot played {runs} daily runs.");
        Assert.Single(firstRecords.Distinct());
    }

    [Fact]
    public void Bot_FromTheTitleScreen_PlaysRunAfterRunThroughTheMenus()
    {
        using var game = new GameHarness(seed: 2, menu: true, beforeLoad: engine =>
        {
            PrefKeys.TUTORIAL.Set(engine.Prefs, 1);
            BotPlayer.Create(engine, 7);
        });
        // The load count is taken after the harness is built, so the title screen it opened is not
        // counted. A menu counted later is therefore one the bot returned to.
        int runs = 0, menus = 0, offers = 0, declined = 0, services = 0, loads = game.Engine.Scenes.loadCount;
        for (int i = 0; i < 20000; i++)
        {
            game.Step();
            if (game.Engine.Scenes.loadCount != loads)
            {
                loads = game.Engine.Scenes.loadCount;
                // The new scene gets a frame before its listeners are added and before it is
                // classed as a menu or a run.
                game.Step();
                EventBus.Instance.AddListener<LeaderboardsOrAchievementsTapped>(_ => services++);
                if (GameManager.inMainMenu())
                {
                    menus++;
                }
                else
                {
                    runs++;
                    EventBus.Instance.AddListener<PlayerDiedEvent>(e => offers += e.possibleRevival ? 1 : 0);
                    EventBus.Instance.AddListener<OptedOut>(_ => declined++);
                }
            }
        }

        Assert.True(runs >= 5, $"The bot played {runs} runs.");
        Assert.True(menus >= 1, "The bot never went home.");
        // Fewer refusals than offers means that at least one offer did not end in opting out.
        Assert.True(offers >= 3 && declined >= 1 && declined < offers, $"The bot answered {offers} offers, declining {declined}.");
        Assert.True(services >= 1, "The bot never opened the leaderboards or the achievements.");
    }

    [Fact]
    public void Bot_OnAFreshInstallation_TriesTheTutorialAgainAfterADeath_ClosesEveryBubble_AndPlaysOn()
    {
        using var game = new GameHarness(seed: 2, menu: true, tutorialDone: false, beforeLoad: engine => BotPlayer.Create(engine, 7));
        game.StepUntil(() => !GameManager.inMainMenu(), 3000);
        Assert.True(GameManager.tutorialModeOn());
        game.Step(30);
        // The death is forced, so the retry does not depend on how well the bot plays. The load
        // count taken next reveals the restart, which must lead back into the tutorial and not to
        // the menu.
        game.Player.setPlayerDead(false);
        int loads = game.Engine.Scenes.loadCount;
        game.StepUntil(() => game.Engine.Scenes.loadCount > loads, 1200);
        game.Step();
        Assert.True(GameManager.tutorialModeOn());
        Assert.False(GameManager.inMainMenu());

        game.StepUntil(() => !GameManager.tutorialModeOn(), 30000);
        TutorialManager tutorial = game.Get<TutorialManager>(SceneObjectNames.MAIN);
        Assert.Equal(TutorialManager.MAX_BUBBLES, tutorial.nextBubbleIndex);
        // Tutorial mode ends before the last bubble has disappeared, so the test waits for it
        // before checking that time runs at normal speed.
        game.StepUntil(() => !tutorial.bubble[2]!.gameObject.activeSelf, 600);
        Assert.Equal(1f, game.Engine.Time.timeScale);
        int score = game.Player.score;
        // Either a new point or a death shows that play went on after the tutorial.
        game.StepUntil(() => game.Player.score > score || game.Player.playerDied, 3000);
    }

    /// <summary>Runs the bot and folds the state of every frame into a hash; also counts the runs it played.</summary>
    private static (ulong Hash, int Runs, int FramesHeld) PlayBot(int seed, int botSeed, int frames)
    {
        BotPlayer? bot = null;
        using var game = new GameHarness(seed, beforeLoad: engine =>
        {
            PrefKeys.TUTORIAL.Set(engine.Prefs, 1);
            bot = BotPlayer.Create(engine, botSeed);
        });
        // Start value and multiplier are those of 64-bit FNV-1a, applied here to whole 32-bit
        // values instead of single bytes.
        ulong hash = 14695981039346656037UL;
        int runs = 0;
        Player? player = null;
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            // Checked after the step, so the values folded below come from the Player of the
            // current scene. Each replacement counts as one more run.
            if (!player.IsAlive())
            {
                player = game.Player;
                runs++;
            }
            // The raw bits are folded, not a rounded value, so even the smallest float difference
            // between two sessions shows in the hash.
            hash = Fold(hash, BitConverter.SingleToInt32Bits(player.playerAngle));
            hash = Fold(hash, BitConverter.SingleToInt32Bits(player.jumpModifier));
            hash = Fold(hash, player.score);
            hash = Fold(hash, player.playerDied ? 1 : 0);
            hash = Fold(hash, ObstacleManager.whiteCirclesActive);
            hash = Fold(hash, ObstacleManager.blackCirclesActive);
        }
        // The bot is assigned in the beforeLoad callback, which has run by the time the harness is
        // built.
        return (hash, runs, bot!.framesHeld);
    }

    /// <summary>
    /// The order of calls matters, because each multiplication spreads earlier values before the
    /// next one is mixed in. The product wraps around at 64 bits, as the hash intends.
    /// </summary>
    private static ulong Fold(ulong hash, int value) => (hash ^ (uint)value) * 1099511628211UL;
}
