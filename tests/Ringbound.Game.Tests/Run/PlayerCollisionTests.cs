/*
 * Checks what a touch does to the character, and how a continue and the play time total follow
 * from a death. The constructor starts a run, clears its obstacles and hovers two frames, so a
 * test meets the obstacles it places itself. Tests set the character's height and speed, call
 * OnContactEntered directly and read the outcome from Player, recorded events and the obstacle's
 * active flag. A fatal touch first sets only pausePlayerMovement, and playerDied follows some
 * frames later, so the two are checked separately.
 */
using System.Numerics;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Run;

public sealed class PlayerCollisionTests : IDisposable
{
    private readonly GameHarness _game;

    public PlayerCollisionTests()
    {
        _game = RunKit.StartRun();
        RunKit.ClearObstacles();
        _game.Hover(2);
    }

    public void Dispose() => _game.Dispose();

    private Player Player => _game.Player;

    /// <summary>The character falling at a height, as if it had flown there.</summary>
    private void Falling(float height = 8f)
    {
        Player.jumpModifier = height;
        // The sign tells a fall from a rise: -0.2 falls inward, while the tests of a rising
        // character set a positive speed.
        Player.jumpVel = -0.2f;
    }

    [Fact]
    public void BlackSquare_KillsWhenLandedOnTop_OneFrameAndOnePhysicsStepLater()
    {
        _game.Hover(1, 8f);
        // A negative offset puts the square nearer the centre than the character, which then lands
        // on top of it; a positive one puts it farther out, so that it is touched from below.
        Obstacle square = _game.PlaceBesideCharacter(-0.6f);
        List<PlayerDiedEvent> deaths = _game.Record<PlayerDiedEvent>();
        Falling();

        Player.OnContactEntered(square.gameObject);

        // The death is only pending: movement stops, but the character lives and the square stays
        // unbroken.
        Assert.True(Player.pausePlayerMovement);
        Assert.False(Player.playerDied);
        Assert.True(square.gameObject.activeSelf);
        float angleWhilePending = Player.playerAngle;

        _game.Step();
        Assert.False(Player.playerDied);
        Assert.Equal(angleWhilePending, Player.playerAngle);

        // A frame need not contain a physics step, so one or two more frames are accepted.
        int more = _game.StepUntil(() => Player.playerDied, limit: 3);
        Assert.True(more <= 2, "The death should come with the first physics step after the next frame.");
        Assert.Single(deaths);
        Assert.False(deaths[0].possibleRevival);
    }

    [Theory]
    [InlineData(0.6f, 0.2f)]
    [InlineData(0.6f, -0.2f)]
    [InlineData(-0.6f, 0.2f)]
    public void BlackSquare_FromBelowOrWhileRising_BreaksAndStopsOnlyTheFall(float offset, float jumpVel)
    {
        _game.Hover(1, 8f);
        // A square is fatal only when the character is both on top and falling. The cases are the
        // three other combinations of side and direction.
        Obstacle square = _game.PlaceBesideCharacter(offset);
        List<HitObstacleEvent> hits = _game.Record<HitObstacleEvent>();
        Player.jumpModifier = 8f;
        Player.jumpVel = jumpVel;

        Player.OnContactEntered(square.gameObject);

        Assert.False(Player.pausePlayerMovement);
        Assert.False(square.gameObject.activeSelf);
        // A rise goes on unchanged (0.2 stays 0.2), while a fall is cut to zero and not turned
        // round (-0.2 gives 0).
        Assert.Equal(jumpVel > 0f ? jumpVel : 0f, Player.jumpVel);
        // A black square never bounces the character: only the black hit is reported.
        Assert.Equal([true], hits.Select(h => h.hitSuperBlack));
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
        // No step lies between the two touches, so the white one finds the death still pending and
        // calls it off.
        Player.OnContactEntered(white.gameObject);

        Assert.False(Player.pausePlayerMovement);
        Assert.Equal(1, Player.score);
        // Five frames outlast the three at most that a pending death takes, so one still under way
        // would show.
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
        // Rising would save the character from a plain square, but not from an obstacle that is
        // black all over.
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
        // A touch from below is not fatal, so it uses up nothing.
        Assert.Equal(1.5f, Player.thunderbolt);

        Obstacle onTop = _game.PlaceBesideCharacter(-0.6f);
        Falling();
        Player.OnContactEntered(onTop.gameObject);

        Assert.False(Player.pausePlayerMovement);
        Assert.False(onTop.gameObject.activeSelf);
        // The fatal touch cuts 1.5 down to 1, which no longer protects: the next landing below
        // leaves a death pending.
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
        // One touch raises two events in this order, the bounce with false and then the black hit
        // with true.
        Assert.Equal([false, true], hits.Select(h => h.hitSuperBlack));
        Assert.True(Player.jumpVel > 0f, "The bounce throws the character outward.");
        Assert.Equal(Player.bounciness, Player.yScaleTest);
    }

    [Fact]
    public void BlackTouch_IsIgnoredWhileStillInsideOrWithinHalfASecond()
    {
        _game.Hover(1, 8f);
        // Touched from below, the square breaks if the touch counts and stays active if it is
        // ignored, with no death to wait for.
        Obstacle square = _game.PlaceBesideCharacter(0.6f);
        square.playerTouching = true;
        Player.OnContactEntered(square.gameObject);
        Assert.True(square.gameObject.activeSelf);

        square.playerTouching = false;
        // The limit itself is still ignored: 0.5 s does nothing, 0.51 s counts.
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

        // True means the white part is touched. From below the character meets the tube's inner,
        // white end, from above the black outer one.
        Assert.True(Player.checkTubeCollision(below.transform));
        Assert.False(Player.checkTubeCollision(above.transform));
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
        // The height at death is kept and the speed points outward, so the character returns where
        // it died, already rising.
        Assert.Equal(8f, Player.jumpModifier);
        Assert.Equal(0.6f, Player.jumpVel);
        Assert.True(Player.playerSpriteGO!.activeSelf);

        // Within the grace: black touches are ignored and nothing kills.
        Obstacle onTop = _game.PlaceBesideCharacter(-0.6f);
        Falling();
        Player.OnContactEntered(onTop.gameObject);
        Assert.False(Player.pausePlayerMovement);
        Assert.True(onTop.gameObject.activeSelf);
        // A direct call goes past the touch check, and the grace must stop it as well.
        Player.setPlayerDead(true);
        Assert.False(Player.playerDied);
        // Left in place, this obstacle could touch the character during the frames below and kill
        // it before the check.
        ObstacleManager.SetObstacleInactive(onTop.gameObject);

        // After it, the character can die; a second continue in the run is ignored.
        _game.Hover(31, 8f);
        // 31 frames of 1/60 s are about 0.517 s, just over the half second of grace.
        Assert.True(Player.extraLifeInvincibilityTime <= 0f);
        Player.setPlayerDead(false);
        Assert.True(Player.playerDied);
        EventBus.Instance.Raise(new EarnedExtraLife());
        Assert.True(Player.playerDied);
    }

    [Fact]
    public void PlayTime_IsAddedOncePerRun_CountingTimeBeforeAndAfterAContinue()
    {
        TamperEvidentPrefs.SetInt(_game.Engine.Prefs, PrefKeys.PLAYTIME, 100);
        Player.runPlayTime = 3.9f;
        Player.setPlayerDead(false);
        // Only whole seconds are added: 3.9 counts as 3, so 100 becomes 103 and not 104.
        Assert.Equal(103, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.PLAYTIME, 0));

        // A declined offer for the same run does not count it again.
        EventBus.Instance.Raise(new PlayerDiedEvent(true, true));
        Assert.Equal(103, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.PLAYTIME, 0));
        Assert.True(Player.optedOutThisRun());
    }

    [Fact]
    public void PlayTime_OfARunThatUsedItsContinue_IsAddedAtItsEnd()
    {
        EventBus.Instance.Raise(new PlayerDiedEvent(true, false));
        Assert.Equal(0, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.PLAYTIME, 0));

        Player.runPlayTime = 2.6f;
        // The flag is set by hand because setPlayerDead(false) would add the play time already
        // here.
        Player.playerDied = true;
        EventBus.Instance.Raise(new EarnedExtraLife());
        _game.Hover(90, 8f);
        Player.setPlayerDead(false);

        // The run's time is cut to whole seconds once, at the end: 2.6 s and 90 frames (1.5 s)
        // make 4.1, so 4. Cutting the parts separately would give 2 + 1 = 3.
        Assert.Equal(4, TamperEvidentPrefs.GetInt(_game.Engine.Prefs, PrefKeys.PLAYTIME, 0));
    }
}
