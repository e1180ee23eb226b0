/*
 * Pins the character's movement to exact numbers: orbit speed, loops, polar position, death at the
 * floor, launch and the distance record. The constructor runs the first frame and clears the
 * playfield, then a test writes Player's fields directly, steps and reads the result. HoldHeight
 * lasts for one frame, so it has to be repeated before each step that needs a fixed height. Tests
 * that need a setting in place before the scene loads build a second harness with beforeLoad.
 */
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Tests.Core;

public sealed class PlayerMotionTests : IDisposable
{
    private readonly GameHarness _game = new();

    public PlayerMotionTests()
    {
        _game.Step();
        _game.ClearPlayfield();
    }

    public void Dispose() => _game.Dispose();

    private Player Player => _game.Player;

    /// <summary>Holds the character at a height without gravity for the next frame.</summary>
    private void HoldHeight(float height)
    {
        Player.jumpModifier = height;
        Player.jumpVel = 0f;
    }

    /// <summary>
    /// The angle covered in a frame is the speed times 2.25 / (2.25 + height), 2.25 being the
    /// distance at height 0. At height 12 that gives 5 * 2.25 / 14.25, about 0.789 degrees, while
    /// the stored speed stays at the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(12f, 5f * 2.25f / 14.25f)]
    public void TopOrbitSpeed_CoversFewerDegreesTheHigherTheCharacter(float height, float degreesPerFrame)
    {
        // The A key keeps the speed as it is: no acceleration and no damping.
        _game.PressKey(Key.A);
        Player.playerAngleVel = Player.MAX_PLAYER_VEL;
        HoldHeight(height);

        _game.Step();

        Assert.Equal(degreesPerFrame, Player.actualPlayerVel, 4);
        Assert.Equal(Player.MAX_PLAYER_VEL, Player.playerAngleVel);
    }

    [Fact]
    public void HeldTouch_AcceleratesPastTheClampByOneFrameOnly()
    {
        _game.PressTouch();
        for (int i = 0; i < 40; i++)
        {
            HoldHeight(12f);
            _game.Step();
        }

        // Under a held touch the speed settles one ANGLE_ACCEL above MAX_PLAYER_VEL, so the
        // constant is not a strict upper bound for playerAngleVel.
        Assert.Equal(Player.MAX_PLAYER_VEL + Player.ANGLE_ACCEL, Player.playerAngleVel, 4);
        Assert.Equal(Player.ANGLE_ACCEL, Player.playerAngleAccel);
    }

    [Fact]
    public void TapWithinOneFrame_AcceleratesForThatFrameOnly()
    {
        _game.Tap();
        HoldHeight(12f);
        _game.Step();
        Assert.Equal(Player.ANGLE_ACCEL, Player.playerAngleAccel);
        Assert.Equal(Player.ANGLE_ACCEL, Player.playerAngleVel, 6);

        // With the tap over, this frame has no acceleration and keeps 88% of the speed. The frame
        // of the tap itself was not damped, which is why the first check expects the full
        // ANGLE_ACCEL.
        HoldHeight(12f);
        _game.Step();
        Assert.Equal(0f, Player.playerAngleAccel);
        Assert.Equal(Player.ANGLE_ACCEL * 0.88f, Player.playerAngleVel, 6);
    }

    [Fact]
    public void Release_DampsTheOrbitSpeedBelowAFraction0005OfItselfWithinASecond()
    {
        Player.playerAngleVel = 5f;
        for (int i = 0; i < 60; i++)
        {
            HoldHeight(12f);
            _game.Step();
        }

        // Sixty frames at a factor of 0.88 leave 0.88^60, about 0.00047 of the speed, so 5 falls
        // to roughly 0.0023. The speed approaches zero but is not cut off to it.
        Assert.InRange(Player.playerAngleVel, 0f, 5f * 0.0005f);
        Assert.Equal(5f * MathF.Pow(0.88f, 60f), Player.playerAngleVel, 6);
    }

    [Fact]
    public void FirstLoop_CompletesAfter3599DegreesAndRaisesTheMultiplierTo2()
    {
        List<CompletedLoopEvent> loops = _game.Record<CompletedLoopEvent>();
        _game.PressKey(Key.A);
        Player.playerAngleVel = 5f;
        float covered = 0f;
        float lastStep = 0f;
        while (loops.Count == 0)
        {
            // Ends the loop with a failure if no event arrives; one turn at this speed needs far
            // less than 400 degrees.
            Assert.True(covered < 400f, "no loop was completed");
            HoldHeight(0f);
            _game.Step();
            lastStep = Player.actualPlayerVel;
            covered += lastStep;
        }

        // The loop may only complete in the step that crosses 359.9. At 5 degrees a frame, 71
        // steps cover 355 and the 72nd reaches 360, inside the range 359.9 to 364.9.
        Assert.InRange(covered, 359.9f, 359.9f + lastStep);
        Assert.Equal(2, loops[0].scoreMultiplier);
        Assert.Equal(2, Player.scoreMultiplier);
        Assert.InRange(Player.playerAngle, 0f, lastStep);
    }

    [Fact]
    public void AngleOfExactly360_StaysUntilTheNextStep()
    {
        List<CompletedLoopEvent> loops = _game.Record<CompletedLoopEvent>();
        _game.PressKey(Key.A);
        Player.playerAngle = 360f;
        Player.playerAngleVel = 0f;
        HoldHeight(5f);

        _game.Step();
        Assert.Equal(360f, Player.playerAngle);
        Assert.Empty(loops);

        // The wrap needs an angle above 360, not equal to it. At height 5 a speed of 1 covers 2.25
        // / 7.25, about 0.31 degrees, so the angle passes 360 and about 0.31 is left after the
        // loop.
        Player.playerAngleVel = 1f;
        HoldHeight(5f);
        _game.Step();
        Assert.Single(loops);
        Assert.InRange(Player.playerAngle, 0f, 1f);
    }

    [Fact]
    public void Position_IsPolarWithZeroStraightUpAndAnglesGrowingClockwise()
    {
        _game.PressKey(Key.A);
        Player.playerAngle = 90f;
        Player.playerAngleVel = 0f;
        HoldHeight(3f);

        _game.Step();

        // The distance is 2.25 + 3 = 5.25. At 90 degrees clockwise from the top that lies wholly
        // on the X axis, and the sprite is turned the opposite way, to 360 - 90 = 270.
        Assert.Equal(5.25f, Player.transform.position.X, 4);
        Assert.Equal(0f, Player.transform.position.Y, 4);
        Assert.Equal(5.25f, Player.playerDistance, 4);
        Assert.Equal(270f, Player.transform.localAngleZ, 3);
    }

    [Fact]
    public void FallOntoTheRing_KillsAfterMoreThan0075SecondsBelowTheFloor()
    {
        List<PlayerDiedEvent> deaths = _game.Record<PlayerDiedEvent>();
        Player.jumpModifier = 0f;
        Player.jumpVel = -0.05f;

        // At 60 frames a second, 4 frames are about 0.067 seconds and 5 are about 0.083, so the
        // limit of 0.075 falls between them. Meanwhile the distance is held at 2.25 although the
        // speed still points down.
        _game.Step(4);
        Assert.False(Player.playerDied);
        Assert.Equal(2.25f, Player.playerDistance);

        _game.Step();
        Assert.True(Player.playerDied);
        Assert.Equal(0f, Player.jumpModifier);
        Assert.False(_game.Jump.enabled);
        Assert.Equal(0, Player.comboMultiplier);
        PlayerDiedEvent death = Assert.Single(deaths);
        Assert.False(death.possibleRevival);
        Assert.False(death.choseSkull);
    }

    [Fact]
    public void FloorDelay_IsKeptWhenTheCharacterRisesAgainWithoutABounce()
    {
        Player.jumpModifier = 0f;
        Player.jumpVel = -0.05f;
        _game.Step(3);
        Player.jumpModifier = 2f;
        Player.jumpVel = 0f;
        _game.Step(3);
        Assert.False(Player.playerDied);

        // The time below the floor adds up across separate visits: 3 frames before the rise and 2
        // now make the 5 that kill.
        Player.jumpModifier = 0f;
        Player.jumpVel = -0.05f;
        _game.Step(2);

        Assert.True(Player.playerDied);
    }

    [Fact]
    public void Bounce_ResetsTheFloorDelay()
    {
        Player.jumpModifier = 0f;
        Player.jumpVel = -0.05f;
        _game.Step(4);

        EventBus.Instance.Raise(new HitObstacleEvent(false));
        // Height and speed are set after the event so that they override what the bounce did to
        // them. Without a reset the two falls would add up to 8 frames, well past the fatal 5.
        Player.jumpModifier = 0f;
        Player.jumpVel = -0.05f;
        _game.Step(4);

        Assert.False(Player.playerDied);
    }

    [Fact]
    public void DailyRun_FloorIs1435AndACharacterThatNeverBouncesDiesOnItsFirstDescent()
    {
        // The daily flag has to be set before the scene loads, since the launch height and the
        // floor depend on it.
        using var daily = new GameHarness(beforeLoad: _ => GameManager.playingDaily = true);
        daily.Step();
        daily.ClearPlayfield();
        Assert.Equal(32f + 0.3f, daily.Player.jumpModifier, 4);

        daily.StepUntil(() => daily.Player.playerDied, 600);

        Assert.Equal(14.35f, daily.Player.jumpModifier);
    }

    [Fact]
    public void Launch_StretchesFor20FramesAndFadesInOnUnscaledTime()
    {
        using var fresh = new GameHarness();
        fresh.Step();
        fresh.ClearPlayfield();
        // The stretch starts at 8 and loses 0.4 a frame, so one step leaves 7.6 and 19 more bring
        // it to zero, give or take float rounding.
        Assert.Equal(8f - 0.4f, fresh.Player.spawnStretchY, 4);
        fresh.Step(19);
        Assert.InRange(fresh.Player.spawnStretchY, -0.001f, 0.001f);

        // With scaled time stopped the height must not move, yet the fade still has to reach full
        // opacity.
        fresh.Engine.Time.timeScale = 0f;
        float height = fresh.Player.jumpModifier;
        fresh.Step(60);

        Assert.Equal(1f, fresh.Player.playerAlpha);
        Assert.Equal(height, fresh.Player.jumpModifier);
    }

    [Fact]
    public void FarthestDistance_IsTheLargestWholeDistanceAndBeatsTheRecordOnce()
    {
        using var game = new GameHarness(beforeLoad: e => Ringbound.Game.Services.TamperEvidentPrefs.SetInt(e.Prefs, "distance", 15));
        List<BeatFarthestDistance> beats = game.Record<BeatFarthestDistance>();
        game.Step();
        game.ClearPlayfield();
        Assert.Equal(15, game.Player.playerFarthestDistance);
        // The run's own maximum is kept in whole units and starts below the stored record of 15,
        // so the record is still there to beat.
        Assert.Equal(14, game.Player.currentFarthestDistance);

        game.StepUntil(() => game.Player.playerDistance >= 16.1f, 200);
        // The extra frames give the event a chance to be raised again while the character is past
        // the old record; the list must still hold one entry.
        game.Step(30);

        Assert.Single(beats);
        Assert.True(game.Player.beatPreviousFarthestDistance);
        Assert.True(game.Player.currentFarthestDistance >= 16);
    }
}
