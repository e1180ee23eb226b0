using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Core;

public sealed class RunLoopTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TouchAfterTheRunEnded_StartsANewRun_ButNotWithinHalfASecond(bool tapWithinOneFrame)
    {
        using GameHarness game = RunKit.StartRun();
        Player first = game.Player;
        first.setPlayerDead(false);

        Touch(game, tapWithinOneFrame);
        game.Step(35);
        Assert.Same(first, game.Player);

        Touch(game, tapWithinOneFrame);
        game.Step();

        Player second = game.Player;
        Assert.NotSame(first, second);
        Assert.False(second.playerDied);
        Assert.False(GameManager.inMainMenu());
        Assert.Equal(16, RunKit.LiveObstacles().Count);
    }

    /// <summary>One frame of touch: held through the frame, or put down and lifted between two frames.</summary>
    private static void Touch(GameHarness game, bool tapWithinOneFrame)
    {
        if (tapWithinOneFrame)
        {
            game.Tap();
            game.Step();
        }
        else
        {
            game.PressTouch();
            game.Step();
            game.ReleaseTouch();
        }
    }

    [Fact]
    public void DeathThatOffersAContinue_DoesNotEndTheRun()
    {
        using GameHarness game = RunKit.StartRun();
        Player player = game.Player;
        player.playerDied = true;
        EventBus.Instance.Raise(new PlayerDiedEvent(true, false));

        game.Step(40);
        game.PressTouch();
        game.Step(2);

        Assert.Same(player, game.Player);
        Assert.Equal(-1f, game.Get<RestartOnTouch>("Main").timeSinceRunEnded);
    }

    [Fact]
    public void Bot_WithTheSameSeeds_PlaysTheSameRunFrameForFrame()
    {
        (ulong hash, int runs, int held) = PlayBot(seed: 3, botSeed: 5, frames: 4000);
        (ulong again, int runsAgain, int heldAgain) = PlayBot(seed: 3, botSeed: 5, frames: 4000);
        (ulong other, _, _) = PlayBot(seed: 3, botSeed: 6, frames: 4000);

        Assert.Equal(hash, again);
        Assert.Equal(runs, runsAgain);
        Assert.Equal(held, heldAgain);
        Assert.NotEqual(hash, other);
        Assert.True(held > 0, "The bot never touched the screen.");
    }

    [Fact]
    public void Bot_PlaysDailyRunsOneAfterAnother_OnTheSameDaysLevel()
    {
        using var game = new GameHarness(3, beforeLoad: engine =>
        {
            engine.Application.clock = new FixedClock(new DateTime(2026, 12, 17, 12, 0, 0, DateTimeKind.Utc));
            DailyChallengeLevel.requestDailyRun();
            BotPlayer.Create(engine, 5);
        });
        var firstRecords = new List<string>();
        int runs = 0;
        Player? player = null;
        for (int i = 0; i < 6000; i++)
        {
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
                firstRecords.Add(string.Join(' ', RunKit.LiveObstacles().OrderBy(o => o.id).Take(8).Select(o => $"{o.id}:{o.angle}:{o.dist}")));
            }
        }
        Assert.True(runs >= 3, $"The bot played {runs} daily runs.");
        Assert.Single(firstRecords.Distinct());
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
        ulong hash = 14695981039346656037UL;
        int runs = 0;
        Player? player = null;
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            if (!player.IsAlive())
            {
                player = game.Player;
                runs++;
            }
            hash = Fold(hash, BitConverter.SingleToInt32Bits(player.playerAngle));
            hash = Fold(hash, BitConverter.SingleToInt32Bits(player.jumpModifier));
            hash = Fold(hash, player.score);
            hash = Fold(hash, player.playerDied ? 1 : 0);
            hash = Fold(hash, ObstacleManager.whiteCirclesActive);
            hash = Fold(hash, ObstacleManager.blackCirclesActive);
        }
        return (hash, runs, bot!.framesHeld);
    }

    private static ulong Fold(ulong hash, int value) => (hash ^ (uint)value) * 1099511628211UL;
}
