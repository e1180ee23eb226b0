/*
 * Covers one pickup at a time, from its placement through fade-in and animation to its collection.
 * Pickups are put down by PickupKit on a run whose spawner is off, so each test knows which
 * pickups exist. Collection is exercised by three routes: real physics steps for the touch itself,
 * Collect for what follows it, and direct calls to OnContactEntered where the order of two
 * contacts matters.
 */
using System.Numerics;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Pickups;

/// <summary>A placed pickup: its fade-in, pulse and spin, and its collection by the character's touch.</summary>
public sealed class PickupLifecycleTests : IDisposable
{
    private readonly GameHarness _game = PickupKit.QuietRun();

    public void Dispose() => _game.Dispose();

    private Player Player => _game.Player;

    /// <summary>A pickup far from the character, just placed.</summary>
    private Pickup Away(Pickup.EffectType type) => _game.Place(type, -Player.transform.position, ready: false);

    [Fact]
    public void APlacedPickup_FadesInOnUnscaledTime_GrowsFromNothing_ThenPulsesBetween1And1Point5()
    {
        Pickup pickup = Away(Pickup.EffectType.Magnet);
        Assert.False(pickup.isReady());
        Assert.Equal(Pickup.PLACED_NAME, pickup.gameObject.name);

        // The slowed clock separates unscaled from scaled time. 37 frames give 37 × 0.0135 =
        // 0.4995, just under the 0.5 that makes a pickup ready, and the 38th gives 0.513.
        _game.Engine.Time.timeScale = 0.1f;
        _game.Hover(37, 8f);
        Assert.False(pickup.isReady());
        _game.Hover(1, 8f);
        Assert.True(pickup.isReady(), "0.0135 opacity per 1/60 s of unscaled time reaches 0.5 in the 38th frame.");
        _game.Engine.Time.timeScale = 1f;
        // 78 frames would add up to 1.053, so an opacity of exactly 1 shows that it is capped.
        _game.Hover(40, 8f);
        Assert.Equal(1f, pickup.alpha);
        Assert.Equal(1f, pickup.sprite!.color.a);

        float least = float.MaxValue;
        float most = 0f;
        // The 70 frames must take in both ends of the pulse, since the least and the greatest
        // scale are each checked against a narrow range.
        for (int i = 0; i < 70; i++)
        {
            _game.Hover(1, 8f);
            least = MathF.Min(least, pickup.sprite.transform.localScale.X);
            most = MathF.Max(most, pickup.sprite.transform.localScale.X);
        }
        Assert.InRange(least, 1f, 1.01f);
        Assert.InRange(most, 1.49f, 1.5f);
    }

    [Theory]
    [InlineData(Pickup.EffectType.BlackHole, 300f)]
    [InlineData(Pickup.EffectType.Star, 60f)]
    [InlineData(Pickup.EffectType.Thunderbolt, 0f)]
    public void BlackHoleAndStarIcons_TurnCounterClockwise(Pickup.EffectType type, float degreesPerSecond)
    {
        Pickup pickup = Away(type);
        float before = pickup.sprite!.transform.localAngleZ;
        _game.Hover(30, 8f);
        // Wrapping into 0° to 360° keeps a turn across 360° positive and also checks direction:
        // half a second at 300° per second reads 150°, while the same turn clockwise would read
        // 210°.
        float turned = Ringbound.Engine.Mathf.Repeat(pickup.sprite.transform.localAngleZ - before, 360f);
        Assert.Equal(degreesPerSecond * 0.5f, turned, 2);
    }

    [Fact]
    public void MegaJumpIcon_PointsOutward()
    {
        // Calls setType directly because Place overwrites the kind and icon afterwards. The kind
        // is checked first, as placement can turn a distant mega jump into a black hole.
        Pickup pickup = _game.Spawner().getInactivePickup()!;
        pickup.setType(Pickup.EffectType.MegaJump, false, true, -1f, -1f);
        Assert.Equal(Pickup.EffectType.MegaJump, pickup.type);

        Vector3 up = pickup.sprite!.transform.up;
        Vector3 outward = Vector3.Normalize(pickup.transform.position);
        Assert.Equal(1f, Vector3.Dot(up, outward), 3);
    }

    [Fact]
    public void TheCharactersTouch_CollectsAReadyPickup_ButNotOneStillFadingIn()
    {
        List<PowerupCollectedEvent> collected = _game.Record<PowerupCollectedEvent>();
        Pickup fading = _game.Place(Pickup.EffectType.Thunderbolt, Player.transform.position, ready: false);
        // Two more frames raise this only to about 0.327, still below the 0.5 needed for
        // collection.
        fading.alpha = 0.3f;
        _game.Hover(2, 8f);
        Assert.True(fading.gameObject.activeSelf);
        Assert.Empty(collected);
        fading.gameObject.SetActive(false);

        _game.Hover(1, 8f);
        Pickup ready = _game.Place(Pickup.EffectType.Thunderbolt, Player.transform.position);
        // Physics steps come every 0.02 s, not in every frame of 1/60 s.
        _game.Step(2);

        Assert.False(ready.gameObject.activeSelf);
        Assert.Equal(Pickup.EffectType.Thunderbolt, Assert.Single(collected).type);
        Assert.Equal(ThunderboltEffect.SPEED_FACTOR, Player.thunderbolt);
    }

    [Fact]
    public void Collection_RaisesTheEventBeforeThePowerUpStarts_AndEveryKindButTheStarBounces()
    {
        // Starts as true so that the test also fails if the event is never raised.
        bool startedBeforeEvent = true;
        EventBus.Instance.AddListener<PowerupCollectedEvent>(_ => startedBeforeEvent = Player.GetComponent<MagnetPowerup>()!.enabled);
        Player.jumpVel = -0.2f;

        _game.Collect(Pickup.EffectType.Magnet);

        Assert.False(startedBeforeEvent);
        Assert.True(Player.GetComponent<MagnetPowerup>()!.enabled);
        // The bounce replaces the falling speed with 0.45. The star leaves the character falling,
        // from -0.2 to -0.4.
        Assert.Equal(0.45f, Player.jumpVel, 5);

        Player.jumpVel = -0.2f;
        _game.Collect(Pickup.EffectType.Star);
        Assert.Equal(-0.4f, Player.jumpVel);
    }

    [Fact]
    public void APickupTouchedWhileADeathIsPending_SavesTheCharacterAndIsCollected()
    {
        _game.Hover(1, 8f);
        Obstacle black = _game.PlaceBesideCharacter(-0.6f, allBlack: true);
        Pickup pickup = _game.Place(Pickup.EffectType.Explosion, Player.transform.position);
        Player.jumpVel = -0.2f;

        // Contacts are delivered by hand to fix their order: the black obstacle first, which
        // pauses movement while the death is pending, then the pickup.
        Player.OnContactEntered(black.gameObject);
        Assert.True(Player.pausePlayerMovement);
        Player.OnContactEntered(pickup.gameObject);

        Assert.False(Player.pausePlayerMovement);
        Assert.False(pickup.gameObject.activeSelf);
        // Gives a death that was only postponed, not cancelled, time to happen.
        _game.Step(5);
        Assert.False(Player.playerDied);
    }

    [Fact]
    public void APickup_StaysUntilCollected()
    {
        Pickup pickup = Away(Pickup.EffectType.Mushroom);
        _game.Hover(60 * 30, 8f);
        Assert.True(pickup.gameObject.activeSelf);
    }
}
