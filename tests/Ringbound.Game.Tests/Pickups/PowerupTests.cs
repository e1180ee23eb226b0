/*
 * Exercises each power-up through the state it leaves on the character. Collect starts the effect
 * at once, without a physics contact, and the power-up's component stays on the player throughout,
 * with its enabled flag telling whether it is running. Hover steps frames with the character held
 * at a height, while Step lets it move freely, which matters for the jump and blast tests.
 * Durations are checked by counting frames of 1/60 s, and Player fields, the pools and recorded
 * events show start, effect and clean-up.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Pickups;

/// <summary>Each power-up on the character: its start, its effect, how long it lasts and how it ends.</summary>
public sealed class PowerupTests : IDisposable
{
    private readonly GameHarness _game = PickupKit.QuietRun();

    public void Dispose() => _game.Dispose();

    /// <summary>The height the character is held at while obstacles are placed around it.</summary>
    private const float Height = 8f;

    private Player Player => _game.Player;

    /// <summary>
    /// Works before a power-up is collected too, as the component is present but disabled. A type
    /// the player lacks would give null here despite the return type.
    /// </summary>
    private T On<T>() where T : class => Player.GetComponent<T>()!;

    /// <summary>An obstacle on the radial line through the character (offset outward, or inward when negative), grown while the character hovers.</summary>
    private Obstacle Grown(float offset, bool superBlack, SpawnParam.ObstacleType type = SpawnParam.ObstacleType.CIRCLE) =>
        _game.Grown(_game.PlaceBesideCharacter(offset, type, superBlack), Height);

    [Fact]
    public void Magnet_PullsWhiteObstaclesIntoTheCharacter_LeavesBlackOnes_AndEndsAfterSixSeconds()
    {
        _game.Hover(1, Height);
        Grown(5f, superBlack: false);
        Obstacle black = Grown(-5f, superBlack: true, SpawnParam.ObstacleType.SQUARE);
        Vector3 blackAt = black.transform.position;
        // Recording starts after both obstacles have grown, so the first event is the magnet's
        // doing.
        List<ScoreIncreasedEvent> breaks = _game.Record<ScoreIncreasedEvent>();

        _game.Collect(Pickup.EffectType.Magnet);
        MagnetPowerup magnet = On<MagnetPowerup>();
        Assert.True(Player.magnetEnabled);
        GameObject field = _game.Find(SceneObjectNames.GRAVITY_BOUNDING_CIRCLE);
        Assert.True(field.GetComponent<CircleCollider2D>()!.enabled && field.GetComponent<GravityEffect>()!.enabled);

        // Five units away, it reaches the character within a few physics steps and breaks (its object is reused at once).
        for (int i = 0; breaks.Count == 0; i++)
        {
            Assert.True(i < 20, "The white obstacle was not pulled into the character.");
            _game.Hover(1, Height);
        }
        // The break must be an ordinary one, and the black obstacle must not have moved at all,
        // though it stands just as far away.
        Assert.False(Assert.Single(breaks).blackExplosion);
        Assert.Equal(blackAt, black.transform.position);
        Assert.Equal(Player.transform.position, field.transform.position);

        _game.HoverUntil(() => !magnet.enabled, limit: 60 * 6 + 2);
        // The frame that ends the effect may overshoot zero by up to one frame, about 0.017 s.
        Assert.InRange(magnet.timeLeft, -0.02f, 0f);
        Assert.False(Player.magnetEnabled);
        Assert.False(field.GetComponent<CircleCollider2D>()!.enabled || field.GetComponent<GravityEffect>()!.enabled);
    }

    [Fact]
    public void Magnet_SixHitsLeaveItOn_TheSeventhEndsIt_SurvivedBlackTouchesCounting_AndDeathEndsItToo()
    {
        _game.Collect(Pickup.EffectType.Magnet);
        MagnetPowerup magnet = On<MagnetPowerup>();
        // Five ordinary hits and one with the flag set make six, which the magnet withstands; the
        // next one ends it. If flagged hits were not counted, it would still be on.
        for (int i = 0; i < 5; i++)
        {
            EventBus.Instance.Raise(new HitObstacleEvent(false));
        }
        EventBus.Instance.Raise(new HitObstacleEvent(true));
        Assert.True(magnet.enabled);
        EventBus.Instance.Raise(new HitObstacleEvent(false));
        Assert.False(magnet.enabled);
        Assert.False(Player.magnetEnabled);

        _game.Collect(Pickup.EffectType.Magnet);
        // A new collection starts counting from zero, so the seven earlier hits do not shorten it.
        Assert.Equal(0, magnet.numWhitesHit);
        Player.setPlayerDead(false);
        Assert.False(magnet.enabled);
    }

    [Fact]
    public void Mushroom_GrowsHoldsSixUnscaledSecondsBlinkingAtTheEnd_ThenShrinksBack()
    {
        List<InvincibilityChanged> changes = _game.Record<InvincibilityChanged>();
        MarioMushroom mushroom = On<MarioMushroom>();
        CircleCollider2D trigger = Player.GetComponent<CircleCollider2D>()!;
        // Read before the collection, because the effect enlarges the trigger and has to put back
        // this exact value.
        float normalRadius = trigger.radius;

        _game.Collect(Pickup.EffectType.Mushroom);
        Assert.True(Player.mushroomActive);
        Assert.True(mushroom.spikes!.enabled);
        Assert.Equal([true], changes.Select(c => c.isInvincible));

        // 40 frames take it just past the growth phase, with the scale still near its held size.
        _game.Hover(40, 8f);
        Assert.InRange(Player.targetScale2, 2.5f, 2.7f);
        Assert.Equal(0.6f, trigger.radius);

        // The hold starts in the 38th frame; 1.5 s before its end (frame 309) the end is announced.
        _game.Hover(60 * 4 + 25, 8f);
        Assert.Single(changes);
        _game.Hover(5, 8f);
        Assert.Equal([true, false], changes.Select(c => c.isInvincible));
        Assert.True(Player.mushroomActive, "The end is announced 1.5 s ahead; the protection holds until then.");

        int frames = _game.StepUntil(() => !mushroom.enabled, limit: 200);
        // The hold ends near frame 398, 88 frames from here. The remaining 22 to 37 frames are the
        // shrinking.
        Assert.InRange(frames, 110, 125);
        Assert.False(Player.mushroomActive);
        Assert.Equal(1f, Player.targetScale2);
        Assert.Equal(normalRadius, trigger.radius);
        Assert.False(mushroom.spikes.enabled);
    }

    [Fact]
    public void Mushroom_CollectedAgain_RestartsFromSizeOne()
    {
        _game.Collect(Pickup.EffectType.Mushroom);
        // Two seconds in, the mushroom is fully grown and part of its hold is used up, so both
        // size and timer have something to reset.
        _game.Hover(120, 8f);
        Assert.True(Player.targetScale2 > 2.5f);

        _game.Collect(Pickup.EffectType.Mushroom);
        _game.Hover(1, Height);

        // Compared to one decimal, since one frame of new growth has already been added.
        Assert.Equal(1f, Player.targetScale2, 1);
        Assert.Equal(MarioMushroom.TIME_BEFORE_SHRINK, On<MarioMushroom>().pauseTime);
    }

    [Fact]
    public void Continue_BringsTheCharacterBackInvincible()
    {
        // The character has to be dead first; the event then starts the mushroom without any
        // pickup.
        Player.setPlayerDead(false);
        EventBus.Instance.Raise(new EarnedExtraLife());

        Assert.True(Player.mushroomActive);
        Assert.True(On<MarioMushroom>().enabled);
    }

    [Theory]
    [InlineData(Pickup.EffectType.Mushroom)]
    [InlineData(Pickup.EffectType.MegaJump)]
    [InlineData(Pickup.EffectType.Star)]
    [InlineData(Pickup.EffectType.Thunderbolt)]
    public void ABlackObstacleMetWhileShielded_IsBrokenAndSurvived(Pickup.EffectType shield)
    {
        _game.Hover(1, Height);
        Obstacle black = _game.PlaceBesideCharacter(-0.6f, allBlack: true);
        _game.Collect(shield);
        // Set after the collection, because collecting changes the jump speed. Each shield thus
        // meets the obstacle below while falling at the same speed.
        Player.jumpVel = -0.2f;

        Player.OnContactEntered(black.gameObject);

        Assert.False(Player.pausePlayerMovement);
        Assert.False(black.gameObject.activeSelf);
        // A death that was pending rather than prevented would show within these frames.
        _game.Step(3);
        Assert.False(Player.playerDied);
        if (shield == Pickup.EffectType.Thunderbolt)
        {
            // Its protection is spent on the touch.
            Assert.False(On<ThunderboltEffect>().enabled);
            Assert.Equal(1f, Player.thunderbolt);
        }
    }

    [Fact]
    public void MegaJump_BouncesHigher_AndEndsOnceAThirdOfASecondHasPassedAndTheCharacterStopsRising()
    {
        Player.jumpModifier = 8f;
        Player.jumpVel = -0.2f;
        _game.Collect(Pickup.EffectType.MegaJump);
        MegaJump jump = On<MegaJump>();

        // The usual bounce of 0.45 is scaled by the multiplier, whatever the falling speed was
        // before.
        Assert.Equal(0.45f * MegaJump.JUMP_MULTIPLIER, Player.jumpVel, 5);
        Assert.True(Player.megaJumping);
        // Steps freely, since holding the height would interfere with the rise. 25 frames are 0.42
        // s, past the minimum of a third of a second, so only the rise keeps the effect on.
        _game.Step(25);
        Assert.True(jump.enabled, "The character still rises.");

        int frames = _game.StepUntil(() => !jump.enabled, limit: 120);
        // The narrow range shows that it ends right at the top of the jump, not some way into the
        // fall.
        Assert.True(Player.jumpVel <= 0f && Player.jumpVel > -0.02f);
        Assert.InRange(frames + 25, 75, 85);
        Assert.Equal(1f, Player.jumpMultiplier);
        Assert.False(Player.megaJumping);
    }

    [Fact]
    public void MegaJump_CollectedWhileBlasting_StopsTheBlastAtOnce()
    {
        _game.Collect(Pickup.EffectType.Star);
        _game.Step(5);
        // Makes sure that a blast is really running, or the checks below would pass without one.
        Assert.True(Player.isBlasting);

        _game.Collect(Pickup.EffectType.MegaJump);

        Assert.False(Player.isBlasting);
        Assert.False(On<Blast>().enabled);
        Assert.True(Player.droppedFromBlast);
    }

    [Fact]
    public void Thunderbolt_SpeedsTheOrbitForSixSeconds_CountedFromTheLastCollection()
    {
        _game.Collect(Pickup.EffectType.Thunderbolt);
        Assert.Equal(1.75f, Player.thunderbolt);
        Assert.True(Player.outlineSpinner!.activeSelf);
        Assert.Equal(0.5f, Player.trail!.time);

        _game.Hover(60 * 3, 8f);
        _game.Collect(Pickup.EffectType.Thunderbolt);
        // 358 frames after the second collection but 538 after the first, so the effect is still
        // on only because its six seconds were restarted.
        _game.Hover(60 * 6 - 2, 8f);
        Assert.Equal(1.75f, Player.thunderbolt);

        // 362 frames after the second collection: the time is restarted, not added to what was
        // left, and spinner and trail return to normal.
        _game.Hover(4, 8f);
        Assert.Equal(1f, Player.thunderbolt);
        Assert.False(Player.outlineSpinner.activeSelf);
        Assert.Equal(0.25f, Player.trail.time);
    }

    [Theory]
    [InlineData(5f, 45f, 68)]
    [InlineData(70f, 75f, 83)]
    public void StarBlast_ForcesTheOrbitSpeedFromItsDistanceAtHeldHeight_UntilItDecaysBelow4(float height, float speed, int frames)
    {
        Player.jumpModifier = height;
        Player.jumpVel = 0f;
        _game.Step();
        _game.Collect(Pickup.EffectType.Star);
        Blast blast = On<Blast>();
        // Zero decimals: the speed only has to round to the expected whole number.
        Assert.Equal(speed, blast.vel, 0);
        Assert.True(Player.isBlasting && Player.blastedNoCollision);

        _game.Step();
        Assert.Equal(speed, Player.playerAngleVel, 0);
        int more = _game.StepUntil(() => !blast.enabled, limit: 200);

        // The extra frame is the single step taken above to read the orbit speed.
        Assert.Equal(frames, more + 1);
        Assert.Equal(height, Player.jumpModifier, 3);
        Assert.False(Player.isBlasting);
        Assert.Equal(0f, Player.jumpVel);
    }

    [Fact]
    public void Explosion_FiresARingOfSixteenSpikes_AndBreaksTheBlackObstaclesClose_By()
    {
        _game.Hover(1, Height);
        Obstacle near = Grown(-5f, superBlack: true, SpawnParam.ObstacleType.SQUARE);
        // The white obstacle is placed nearer than the black one, so its survival shows that
        // colour decides, not distance.
        Obstacle white = Grown(-4f, superBlack: false);
        int score = Player.score;

        _game.Collect(Pickup.EffectType.Explosion);

        // Read before any frame is stepped, while the spikes still have their launch velocity.
        List<Vector2> directions = SpikeDirections();
        Assert.Equal(16, directions.Count);
        AssertFan(directions);
        Assert.Equal(0, Player.framesSinceExplosion);
        Assert.False(near.gameObject.activeSelf);
        Assert.True(white.gameObject.activeSelf);
        Assert.True(Player.score > score);
    }

    [Fact]
    public void Explosion_WithOnlyTenFreeSpikes_PlacesTen_22Point5DegreesApartFromMinus90()
    {
        ObjectPool spikes = PoolManager.spikePool!;
        // Takes all but ten spikes, fewer than the sixteen of a full ring.
        int taken = spikes.size - 10;
        for (int i = 0; i < taken; i++)
        {
            Assert.True(spikes.TryTake(Player.transform.position, Quaternion.Identity, false, out _));
        }

        _game.Collect(Pickup.EffectType.Explosion);

        // The pool hands out its first free spikes: the fan is what follows those taken before.
        List<Vector2> directions = SpikeDirections(skipFirst: taken);
        Assert.Equal(10, directions.Count);
        // The spacing is not widened to close the circle: ten spikes cover -90° to 112.5° from the
        // inward direction and leave the rest open.
        AssertFan(directions);
    }

    [Fact]
    public void Explosion_SwitchesTheMotionBlurOnForSixTenthsOfASecond()
    {
        CameraMotionBlur blur = _game.Get<CameraMotionBlur>(SceneObjectNames.MAIN_CAMERA);
        _game.Hover(30, 8f);
        // The blur depends on this setting, so it is checked first to keep a switched-off setting
        // from looking like a broken explosion.
        Assert.True(GameManager.useMotionBlur());

        _game.Collect(Pickup.EffectType.Explosion);
        Assert.True(blur.enabled);
        // 0.6 s are 36 frames: the blur is still on after 35 and off after 37.
        _game.Hover(35, 8f);
        Assert.True(blur.enabled);
        _game.Hover(2, 8f);
        Assert.False(blur.enabled);
    }

    /// <summary>The flight directions of the active spikes, in pool order (the order they were taken in).</summary>
    private static List<Vector2> SpikeDirections(int skipFirst = 0)
    {
        var directions = new List<Vector2>();
        ObjectPool pool = PoolManager.spikePool!;
        for (int i = skipFirst; i < pool.size; i++)
        {
            if (pool[i].activeSelf)
            {
                // Only the direction is kept. A spike without velocity would normalize to NaN and
                // fail the distance check in AssertFan.
                directions.Add(Vector2.Normalize(pool[i].GetComponent<Rigidbody2D>()!.velocity));
            }
        }
        return directions;
    }

    /// <summary>The first spike flies 90° clockwise from the inward direction, each next one 22.5° further counter-clockwise.</summary>
    private void AssertFan(List<Vector2> directions)
    {
        Vector3 p = Player.transform.position;
        // The ring is centred on the origin, so the negated position points inward.
        Vector2 inward = -Vector2.Normalize(new Vector2(p.X, p.Y));
        for (int i = 0; i < directions.Count; i++)
        {
            // With the character at (0, 8), inward is (0, -1): spike 0 flies along (-1, 0) and
            // spike 4 straight inward. Sixteen steps of 22.5° make the full 360°.
            Vector2 expected = Mathf.Rotate(inward, -90f + 22.5f * i);
            Assert.True(Vector2.Distance(expected, directions[i]) < 1e-3f, $"Spike {i} flies along {directions[i]}, not {expected}.");
        }
    }
}
