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
        Assert.NotEqual(hash, other);
        Assert.True(held > 0, "The bot never touched the screen.");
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
