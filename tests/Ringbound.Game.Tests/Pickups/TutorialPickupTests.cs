using System.Numerics;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Pickups;

/// <summary>A tutorial run holds the first pickup back until its controller lets it come, then shows a star where it says.</summary>
public sealed class TutorialPickupTests
{
    [Fact]
    public void FirstPickup_WaitsForTheTutorial_ThenIsAStarAtItsSpot_AndLaterOnesArePlacedAsUsual()
    {
        using var game = new GameHarness(tutorialDone: false);
        TutorialManager tutorial = game.Get<TutorialManager>(SceneObjectNames.MAIN);
        game.Hover(60 * 5);
        Assert.True(GameManager.tutorialModeOn());
        Assert.Empty(PickupKit.LivePickups());

        // As after the second bubble, once its countdown has run out.
        tutorial.nextBubbleIndex = 2;
        tutorial.timeUntilNextBubble = 0.01f;
        game.HoverUntil(() => PickupKit.LivePickups().Count == 1, limit: 200);

        Pickup first = PickupKit.LivePickups()[0];
        Vector3 spot = new(TutorialManager.lastSpawnPoint, 0f);
        Assert.Equal(Pickup.EffectType.Star, first.type);
        Assert.Equal(spot, first.transform.position);
        Assert.True(tutorial.powerupSpawned);
        Assert.Equal(spot, tutorial.powerupPos);

        GameManager.tutorialFinished();
        game.HoverUntil(() => PickupKit.LivePickups().Count == 2, limit: 200);
        Assert.NotEqual(spot, PickupKit.LivePickups()[1].transform.position);
    }
}
