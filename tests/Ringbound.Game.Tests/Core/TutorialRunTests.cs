/*
 * Starts a run with the tutorial unfinished and checks what that mode holds back: records and a
 * continue on death, and the spikes of the obstacle manager. Both tests set values by hand and
 * then look at stored preferences, raised events or live obstacles.
 */
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Core;

/// <summary>A first run with the tutorial on: it keeps no records and sends no spikes.</summary>
public sealed class TutorialRunTests : IDisposable
{
    private readonly GameHarness _game;

    public TutorialRunTests()
    {
        _game = new GameHarness(tutorialDone: false);
        _game.Step();
        // Guards the tests below, which would otherwise be checking an ordinary run.
        Assert.True(GameManager.tutorialModeOn());
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void DeathInTheTutorial_SavesNoRecordAndOffersNoContinue()
    {
        Player player = _game.Player;
        // Both values exceed the stored 0, so outside the tutorial this death would set two
        // records.
        player.score = 12;
        player.currentFarthestDistance = 20;
        List<PlayerDiedEvent> deaths = _game.Record<PlayerDiedEvent>();

        player.setPlayerDead(false);

        Assert.False(Assert.Single(deaths).possibleRevival);
        Assert.Equal(0, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.SCORE.name, 0));
        Assert.Equal(0, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.DISTANCE.name, 0));
        Assert.Equal(0, Player.playerHighScore);
    }

    [Fact]
    public void Tutorial_HoldsTheSpikeClockAndPlacesNoSpikeRing()
    {
        ObstacleManager generator = _game.Generator();
        List<SpawnSpikesAlert> alerts = _game.Record<SpawnSpikesAlert>();
        _game.Player.scoreMultiplier = 2;
        generator.currentLevel = 2;
        generator.timeUntilNextSpike = 1.6f;

        // Exact equality below means the hover may take nothing from the 1.6. The direct call then
        // shows that spawning is refused as well, not merely delayed by the held clock.
        _game.Hover(30);
        generator.spawnBlackSpikes();

        Assert.Equal(1.6f, generator.timeUntilNextSpike);
        Assert.Empty(alerts);
        Assert.DoesNotContain(RunKit.LiveObstacles(), o => o.currentType == SpawnParam.ObstacleType.TRIANGLE);
    }
}
