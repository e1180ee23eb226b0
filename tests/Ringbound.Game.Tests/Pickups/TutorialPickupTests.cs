using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Pickups;

/// <summary>A tutorial run holds the first pickup back until its controller lets it come, then shows a star where it says.</summary>
public sealed class TutorialPickupTests
{
    /// <summary>A tutorial controller that lets the first pickup come when told to.</summary>
    private sealed class FakeTutorial : Behaviour, ITutorialPickups
    {
        public bool ready;

        public bool powerupSpawned { get; set; }

        public Vector3 powerupPos { get; set; }

        public bool readyToSpawnPoewerup() => ready;

        public Vector3 getNextSpawnPoint() => new(3f, 4f, 0f);
    }

    [Fact]
    public void FirstPickup_WaitsForTheTutorial_ThenIsAStarAtItsSpot_AndLaterOnesArePlacedAsUsual()
    {
        using var game = new GameHarness(setup: new GameSetup { TutorialAvailable = true });
        FakeTutorial tutorial = game.Find(SceneObjectNames.MAIN).AddComponent<FakeTutorial>();
        game.Hover(60 * 5);
        Assert.True(GameManager.tutorialModeOn());
        Assert.Empty(PickupKit.LivePickups());

        tutorial.ready = true;
        game.HoverUntil(() => PickupKit.LivePickups().Count == 1, limit: 200);

        Pickup first = PickupKit.LivePickups()[0];
        Assert.Equal(Pickup.EffectType.Star, first.type);
        Assert.Equal(new Vector3(3f, 4f, 0f), first.transform.position);
        Assert.True(tutorial.powerupSpawned);
        Assert.Equal(new Vector3(3f, 4f, 0f), tutorial.powerupPos);

        game.HoverUntil(() => PickupKit.LivePickups().Count == 2, limit: 200);
        Assert.NotEqual(new Vector3(3f, 4f, 0f), PickupKit.LivePickups()[1].transform.position);
    }
}
