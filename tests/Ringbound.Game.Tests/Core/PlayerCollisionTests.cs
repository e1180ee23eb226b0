/*
 * Covers what happens when the character touches something: survive, bounce, break the obstacle or
 * die. Tests place an obstacle beside the character and hand it straight to
 * Player.OnContactEntered, so the outcome does not hang on the physics finding the contact. A
 * fatal touch first sets pausePlayerMovement and becomes playerDied some steps later; until then
 * another touch can still cancel it. A broken obstacle shows as an inactive object, and
 * HitObstacleEvent tells black hits from the ones that bounce. The last tests cover death itself,
 * the single continue and the play time kept across runs.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Core;

public sealed class PlayerCollisionTests : IDisposable
{
    private readonly GameHarness _game;

    public PlayerCollisionTests()
    {
        // The run is started and emptied of obstacles before each test, so the obstacles a test
        // places are the ones it deals with.
        _game = RunKit.StartRun();
        RunKit.ClearObstacles();
        _game.Hover(2);
    }

    public void Dispose() => _game.Dispose();

    private Player Player => _game.Player;

    /// <summary>The character falling at a height, as if it had flown there.</summary>
    private void Falling(float height = 8f)
    {
        // Height and speed are set together because both matter to a touch: the same black square
        // kills a falling character and breaks under a rising one.
        Player.jumpModifier = height;
        Player.jumpVel = -0.2f;
    }

    [Fact]
    public void BlackSquare_KillsWhenLandedOnTop_OneFrameAndOnePhysicsStepLater()
    {
        _game.Hover(1, 8f);
        // A negative offset puts the obstacle nearer the centre, so the character comes down on
        // its top; a positive one puts it further out, to be hit from below.
        Obstacle square = _game.PlaceBesideCharacter(-0.6f);
        List<PlayerDiedEvent> deaths = _game.Record<PlayerDiedEvent>();
        Falling();

        Player.OnContactEntered(square.gameObject);

        Assert.True(Player.pausePlayerMovement);
        Assert.False(Player.playerDied);
        Assert.True(square.gameObject.activeSelf);
        // Kept to show that the character stands still along the ring while its death is pending.
        float angleWhilePending = Player.playerAngle;

        _game.Step();
        Assert.False(Player.playerDied);
        Assert.Equal(angleWhilePending, Player.playerAngle);

        int more = _game.StepUntil(() => Player.playerDied, limit: 3);
        Assert.True(more <= 2, "The death should come with the first physics step after the next frame.");
        Assert.Single(deaths);
        Assert.False(deaths[0].possibleRevival);
    }

    /// <summary>
    /// The three harmless combinations of side and direction. The fourth, offset -0.6 while
    /// falling, is the fatal landing of the test above.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.2f)]
    [InlineData(0.6f, -0.2f)]
    [InlineData(-0.6f, 0.2f)]
    public void BlackSquare_FromBelowOrWhileRising_BreaksAndStopsOnlyTheFall(float offset, float jumpVel)
    {
        _game.Hover(1, 8f);
        Obstacle square = _game.PlaceBesideCharacter(offset);
        List<HitObstacleEvent> hits = _game.Record<HitObstacleEvent>();
        Player.jumpModifier = 8f;
        Player.jumpVel = jumpVel;

        Player.OnContactEntered(square.gameObject);

        Assert.False(Player.pausePlayerMovement);
        Assert.False(square.gameObject.activeSelf);
        // A fall of -0.2 is stopped at 0, while a rise of 0.2 goes on unchanged.
        Assert.Equal(jumpVel > 0f ? jumpVel : 0f, Player.jumpVel);
        // A black square never bounces the character: only the black hit is reported.
        Assert.Equal([true], hits.Select(h => h.hitSuperBlack));
        // Four steps are longer than a pending death takes, so a death that was merely delayed
        // would show by now.
        _game.Step(4);
        Assert.False(Player.playerDied);
    }

    [Fact]
    public void WhiteTouch_InTheSameFrameAsAFatalBlackTouch_SavesTheCharacter()
    {
        _game.Hover(1, 8f);
        Obstacle black = _game.PlaceBesideCharacter(-0.6f);
        Obstacle white = _game.PlaceBesideCharacter(0.3f, SpawnParam.ObstacleType.CIRCLE, superBlack: false);
        Falling();

        Player.OnContactEntered(black.gameObject);
        // The second touch comes before any step, while the death is still pending; it lifts the
        // pause and scores its point as usual.
        Player.OnContactEntered(white.gameObject);

        Assert.False(Player.pausePlayerMovement);
        Assert.Equal(1, Player.score);
        _game.Hover(5, 8f);
        Assert.False(Player.playerDied);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AllBlackObstacle_KillsFromEitherSide(bool fromBelow)
    {
        _game.Hover(1, 8f);
        Obstacle spike = _game.PlaceBesideCharacter(fromBelow ? 0.6f : -0.6f, SpawnParam.ObstacleType.TRIANGLE, allBlack: true);
        Player.jumpModifier = 8f;
        // Rising would save the character from an ordinary black square on either side, so a death
        // here is due to the obstacle being black all over.
        Player.jumpVel = 0.2f;

        Player.OnContactEntered(spike.gameObject);

        Assert.True(Player.pausePlayerMovement);
        _game.StepUntil(() => Player.playerDied, limit: 4);
    }

    [Fact]
    public void Thunderbolt_SurvivesOneFatalTouchAndEnds_ButAWhitePartTouchKeepsIt()
    {
        _game.Hover(1, 8f);
        Player.thunderbolt = 1.5f;
        Obstacle fromBelow = _game.PlaceBesideCharacter(0.6f);
        Player.jumpModifier = 8f;
        Player.jumpVel = 0.1f;
        Player.OnContactEntered(fromBelow.gameObject);
        // Hitting a black square from below is not fatal, so it leaves the thunderbolt at 1.5.
        Assert.Equal(1.5f, Player.thunderbolt);

        Obstacle onTop = _game.PlaceBesideCharacter(-0.6f);
        Falling();
        Player.OnContactEntered(onTop.gameObject);

        Assert.False(Player.pausePlayerMovement);
        Assert.False(onTop.gameObject.activeSelf);
        // The fatal landing was absorbed: the obstacle breaks and the thunderbolt falls to 1,
        // which no longer protects, as the next landing shows.
        Assert.Equal(1f, Player.thunderbolt);

        Obstacle next = _game.PlaceBesideCharacter(-0.6f);
        Falling();
        Player.OnContactEntered(next.gameObject);
        Assert.True(Player.pausePlayerMovement);
    }

    [Fact]
    public void Mushroom_BlackTouchBouncesAndBreaksTheObstacle()
    {
        _game.Hover(1, 8f);
        Player.mushroomActive = true;
        Obstacle onTop = _game.PlaceBesideCharacter(-0.6f);
        List<HitObstacleEvent> hits = _game.Record<HitObstacleEvent>();
        Falling();

        Player.OnContactEntered(onTop.gameObject);

        Assert.False(Player.pausePlayerMovement);
        Assert.False(onTop.gameObject.activeSelf);
        // The hit reported as not black comes first. It is the one that makes the jump controller
        // bounce; a black hit alone leaves the speed to the collision code.
        Assert.Equal([false, true], hits.Select(h => h.hitSuperBlack));
        Assert.True(Player.jumpVel > 0f, "The bounce throws the character outward.");
        Assert.Equal(Player.bounciness, Player.yScaleTest);
    }

    [Fact]
    public void BlackTouch_IsIgnoredWhileStillInsideOrWithinHalfASecond()
    {
        _game.Hover(1, 8f);
        Obstacle square = _game.PlaceBesideCharacter(0.6f);
        square.playerTouching = true;
        Player.OnContactEntered(square.gameObject);
        Assert.True(square.gameObject.activeSelf);

        square.playerTouching = false;
        // The limit itself is still ignored and 0.51 counts. An obstacle that stays active is the
        // sign of an ignored touch.
        square.timeSincePlayerContact = 0.5f;
        Player.OnContactEntered(square.gameObject);
        Assert.True(square.gameObject.activeSelf);

        square.timeSincePlayerContact = 0.51f;
        Player.OnContactEntered(square.gameObject);
        Assert.False(square.gameObject.activeSelf);
    }

    [Fact]
    public void Tube_WhitePartIsAwayFromItsBlackEnd()
    {
        _game.Hover(1, 8f);
        // A tube's up axis points away from the centre: its black end is the outer one.
        Obstacle below = _game.PlaceBesideCharacter(2.5f, SpawnParam.ObstacleType.TUBE);
        Obstacle above = _game.PlaceBesideCharacter(-2.5f, SpawnParam.ObstacleType.TUBE);
        // Grown to full size, as every obstacle is by the time its collider is on.
        below.transform.localScale = Vector3.One;
        above.transform.localScale = Vector3.One;

        // The variables are named after the character's side. With offset 2.5 the tube lies
        // further out and the character meets its inner, white end; with -2.5 it meets the outer,
        // black one.
        Assert.True(Player.checkTubeCollision(below.transform));
        Assert.False(Player.checkTubeCollision(above.transform));
    }

    /// <summary>
    /// In the first row the falling character gets a black hit and then a bouncing one. In the
    /// second it is already rising, so the bounce is left out. In the third the black end kills,
    /// and no hit is reported.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -0.2f, new[] { true, false }, false)]
    [InlineData(2.5f, 0.2f, new[] { true }, false)]
    [InlineData(-2.5f, -0.2f, new bool[0], true)]
    public void Tube_WhitePartIsSurvivedAndBouncesOnlyWhenFalling_ItsBlackEndKills(float offset, float jumpVel, bool[] expectedHits, bool fatal)
    {
        _game.Hover(1, 8f);
        Obstacle tube = _game.PlaceBesideCharacter(offset, SpawnParam.ObstacleType.TUBE);
        tube.transform.localScale = Vector3.One;
        List<HitObstacleEvent> hits = _game.Record<HitObstacleEvent>();
        Player.jumpModifier = 8f;
        Player.jumpVel = jumpVel;

        Player.OnContactEntered(tube.gameObject);

        Assert.Equal(expectedHits, hits.Select(h => h.hitSuperBlack));
        Assert.Equal(fatal, Player.pausePlayerMovement);
        // A fatal tube stays in place, while a survived one is broken and scores a point.
        Assert.Equal(fatal, tube.gameObject.activeSelf);
        if (!fatal)
        {
            Assert.Equal(1, Player.score);
            Assert.True(Player.jumpVel > 0f, "A tube's white part throws a falling character outward and leaves a rising one rising.");
        }
    }

    [Theory]
    [InlineData("mushroom")]
    [InlineData("megaJump")]
    [InlineData("blast")]
    [InlineData("thunderbolt")]
    public void AllBlackObstacle_IsSurvivedWhenShieldedOrUnderTheThunderbolt(string protection)
    {
        _game.Hover(1, 8f);
        Obstacle spike = _game.PlaceBesideCharacter(-0.6f, SpawnParam.ObstacleType.TRIANGLE, allBlack: true);
        switch (protection)
        {
            case "mushroom": Player.mushroomActive = true; break;
            case "megaJump": Player.megaJumping = true; break;
            case "blast": Player.blastedNoCollision = true; break;
            // A thunderbolt barely above 1 still protects but is too weak to be spent, so it must
            // read 1.05 afterwards.
            default: Player.thunderbolt = 1.05f; break;
        }
        Falling();

        Player.OnContactEntered(spike.gameObject);

        Assert.False(Player.pausePlayerMovement);
        Assert.False(spike.gameObject.activeSelf);
        // Only a fatal touch that the thunderbolt itself absorbed above 1.1 would use it up.
        Assert.Equal(protection == "thunderbolt" ? 1.05f : 1f, Player.thunderbolt);
        _game.Step(4);
        Assert.False(Player.playerDied);
    }

    [Fact]
    public void WhiteObstacle_WhileBlastingInAnEndlessRun_AddsToTheComboInsteadOfBouncing()
    {
        _game.Hover(1, 8f);
        Obstacle white = _game.PlaceBesideCharacter(-0.6f, SpawnParam.ObstacleType.CIRCLE, superBlack: false);
        List<HitObstacleEvent> hits = _game.Record<HitObstacleEvent>();
        List<AddedComboEvent> combos = _game.Record<AddedComboEvent>();
        Player.isBlasting = true;
        Player.comboMultiplier = 3;

        Player.OnContactEntered(white.gameObject);

        Assert.Equal(1, Player.score);
        // Without a hit event the jump controller has nothing to bounce on. The touch goes into
        // the combo instead, from 3 to 4, and the sprite is not squashed.
        Assert.Empty(hits);
        AddedComboEvent combo = Assert.Single(combos);
        Assert.Equal(4, combo.combo);
        Assert.Equal(0, combo.jumpCombo);
        Assert.Equal(Player.transform.position, combo.pos);
        Assert.Equal(0f, Player.yScaleTest);
    }

    [Theory]
    [InlineData(0.6f, new[] { true, false }, false)]
    [InlineData(-0.6f, new bool[0], true)]
    public void DailyBlackSquare_WhitePartBounces_ItsBlackEndKills(float offset, bool[] expectedHits, bool fatal)
    {
        _game.Hover(1, 8f);
        Obstacle square = _game.PlaceBesideCharacter(offset);
        // Set to full size, as for the tubes, because which end was touched is judged from the
        // obstacle's extent.
        square.transform.localScale = Vector3.One;
        // The daily flag gives the square a white inner part: at offset 0.6 a falling character
        // now bounces, where a normal run reports the black hit alone.
        GameManager.playingDaily = true;
        List<HitObstacleEvent> hits = _game.Record<HitObstacleEvent>();
        Falling();

        Player.OnContactEntered(square.gameObject);

        Assert.Equal(expectedHits, hits.Select(h => h.hitSuperBlack));
        Assert.Equal(fatal, Player.pausePlayerMovement);
    }

    [Fact]
    public void PickupTouch_SavesACharacterWhoseDeathIsPending()
    {
        _game.Hover(1, 8f);
        Obstacle black = _game.PlaceBesideCharacter(-0.6f);
        GameObject pickup = _game.Engine.CreateObject("TestPickup");
        // The object carries the tag and no Pickup component, so the tag is enough to cancel the
        // pending death.
        pickup.tag = Tags.PICKUP;
        Falling();

        Player.OnContactEntered(black.gameObject);
        Player.OnContactEntered(pickup);

        Assert.False(Player.pausePlayerMovement);
        Assert.Equal(Player.bounciness, Player.yScaleTest);
        _game.Hover(5, 8f);
        Assert.False(Player.playerDied);
    }

    [Fact]
    public void Death_LeavesAWhiteRingWhereTheCharacterWas_AndGoesOnWithoutOneWhenThePoolIsEmpty()
    {
        _game.Hover(1, 8f);
        Player.targetScale2 = 1.2f;
        _game.Hover(1, 8f);
        // Read before the death, because the ring has to appear at the place where the character
        // was.
        Vector3 at = Player.transform.position;
        List<PlayerDiedEvent> deaths = _game.Record<PlayerDiedEvent>();

        Player.setPlayerDead(false);

        ExplosionSprite ring = Assert.Single(LiveRings());
        Assert.Equal(at, ring.transform.position);
        // With a scale of 1.2 the ring measures (1.8 + 1) * 0.5 = 1.4.
        Assert.Equal((1.5f * 1.2f + 1f) * 0.5f, ring.originalSize, 5);
        Assert.Equal(Color.white.WithAlpha(0.75f), ring.mColor);
        Assert.False(Player.leftEye!.activeSelf || Player.rightEye!.activeSelf || Player.playerSpriteGO!.activeSelf);
        Assert.Single(deaths);

        EventBus.Instance.Raise(new EarnedExtraLife());
        // Forty frames are 0.67 s and outlast the half second of grace after the continue, during
        // which the second death would be ignored.
        _game.Hover(40, 8f);
        // Takes rings until TryTake returns false, so the next death finds the pool empty. It must
        // still be carried out and announced, just without a ring.
        while (PoolManager.spriteExplosionPool!.TryTake(Vector3.Zero, Quaternion.Identity, false, out _))
        {
        }
        Player.setPlayerDead(false);
        Assert.True(Player.playerDied);
        Assert.Equal(2, deaths.Count);
    }

    private static List<ExplosionSprite> LiveRings()
    {
        var live = new List<ExplosionSprite>();
        ObjectPool pool = PoolManager.spriteExplosionPool!;
        // Walks the whole pool by index, since used and free objects sit in it together and the
        // active flag tells them apart.
        for (int i = 0; i < pool.size; i++)
        {
            if (pool[i].activeSelf)
            {
                live.Add(pool[i].GetComponent<ExplosionSprite>()!);
            }
        }
        return live;
    }

    [Fact]
    public void Continue_BringsTheCharacterBackOnceWithHalfASecondOfGrace()
    {
        _game.Hover(1, 8f);
        Player.jumpModifier = 8f;
        Player.setPlayerDead(false);
        Assert.True(Player.playerDied);
        Assert.False(Player.playerSpriteGO!.activeSelf);

        EventBus.Instance.Raise(new EarnedExtraLife());

        Assert.False(Player.playerDied);
        Assert.True(Player.alreadyEarnedSecondLife);
        Assert.Equal(0.5f, Player.extraLifeInvincibilityTime);
        // The continue keeps the height of the death and throws the character outward at 0.6.
        Assert.Equal(8f, Player.jumpModifier);
        Assert.Equal(0.6f, Player.jumpVel);
        Assert.True(Player.playerSpriteGO!.activeSelf);

        // Within the grace: black touches are ignored and nothing kills.
        Obstacle onTop = _game.PlaceBesideCharacter(-0.6f);
        Falling();
        Player.OnContactEntered(onTop.gameObject);
        Assert.False(Player.pausePlayerMovement);
        Assert.True(onTop.gameObject.activeSelf);
        Player.setPlayerDead(true);
        Assert.False(Player.playerDied);
        // The ignored touch left the square next to the character, so it is taken away before the
        // grace runs out, when it could kill for real.
        ObstacleManager.SetObstacleInactive(onTop.gameObject);

        // After it, the character can die; a second continue in the run is ignored.
        _game.Hover(31, 8f);
        Assert.True(Player.extraLifeInvincibilityTime <= 0f);
        Player.setPlayerDead(false);
        Assert.True(Player.playerDied);
        // The continue has been used, as alreadyEarnedSecondLife recorded, so the character stays
        // dead.
        EventBus.Instance.Raise(new EarnedExtraLife());
        Assert.True(Player.playerDied);
    }

    [Fact]
    public void PlayTime_IsAddedOncePerRun_CountingTimeBeforeAndAfterAContinue()
    {
        PrefKeys.PLAYTIME.Set(_game.Engine.Prefs, 100);
        Player.runPlayTime = 3.9f;
        Player.setPlayerDead(false);
        // Whole seconds are added and the fraction is dropped: 100 + 3.9 is stored as 103.
        Assert.Equal(103, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.PLAYTIME.name, 0));

        // A declined offer for the same run does not count it again.
        EventBus.Instance.Raise(new PlayerDiedEvent(true, true));
        Assert.Equal(103, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.PLAYTIME.name, 0));
        Assert.True(Player.optedOutThisRun());
    }

    [Fact]
    public void PlayTime_OfARunThatUsedItsContinue_IsAddedAtItsEnd()
    {
        EventBus.Instance.Raise(new PlayerDiedEvent(true, false));
        // A death that can still be revived, with the offer not declined, stores nothing yet,
        // because the run may go on.
        Assert.Equal(0, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.PLAYTIME.name, 0));

        Player.runPlayTime = 2.6f;
        // Set directly, so that the continue finds a dead character to bring back.
        Player.playerDied = true;
        EventBus.Instance.Raise(new EarnedExtraLife());
        _game.Hover(90, 8f);
        Player.setPlayerDead(false);

        // The 2.6 s before the continue and the 90 frames after it, 1.5 s, make 4.1, stored as 4.
        Assert.Equal(4, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.PLAYTIME.name, 0));
    }
}
