/*
 * Pins down the numbers of the jump controller: the impulse of a bounce, the jump combo and the
 * start of a new jump. The constructor steps once to get the run going and clears the playfield,
 * so that no obstacle or pickup interferes. Tests then write height, speed and multipliers
 * straight into Player and either call ProcessExtraJump or raise the event that leads to a bounce.
 * Results are mostly read without a frame in between, so gravity does not blur them.
 */
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Core;

public sealed class JumpControllerTests : IDisposable
{
    private readonly GameHarness _game = new();

    public JumpControllerTests()
    {
        _game.Step();
        _game.ClearPlayfield();
    }

    public void Dispose() => _game.Dispose();

    private Player Player => _game.Player;

    private JumpPickup Jump => _game.Jump;

    /// <summary>
    /// The impulse is 0.225 over a divisor that grows evenly from 0.575 at height 1 to 0.925 at
    /// height 50 and stays there: 25.5 is halfway and gives 0.75. A falling speed is dropped, a
    /// rising one is added to. At height 1, 0.2 + 0.391 = 0.591 is cut to the cap of 0.45, and the
    /// multiplier raises that cap too; at height 50, 0.1 + 0.243 stays below it.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.2f, 1f, 0.225f / 0.575f)]
    [InlineData(50f, -0.2f, 1f, 0.225f / 0.925f)]
    [InlineData(80f, 0f, 1f, 0.225f / 0.925f)]
    [InlineData(25.5f, 0f, 1f, 0.225f / 0.75f)]
    [InlineData(1f, 0.2f, 1f, 0.45f)]
    [InlineData(1f, 0.2f, 1.375f, 0.45f * 1.375f)]
    [InlineData(50f, 0.1f, 1f, 0.1f + 0.225f / 0.925f)]
    public void Bounce_AddsAnImpulseThatShrinksWithHeightAndCapsAt045(float height, float jumpVel, float multiplier, float expected)
    {
        Player.jumpModifier = height;
        Player.jumpVel = jumpVel;
        Player.jumpMultiplier = multiplier;

        Jump.ProcessExtraJump(false, false);

        Assert.Equal(expected, Player.jumpVel, 5);
    }

    [Theory]
    [InlineData(false, true, 0.45f)]
    [InlineData(true, false, 0.37499997f)]
    [InlineData(true, true, 0.37499997f)]
    public void Bounce_FromAPickupOrInADailyRun_HasAFixedImpulse(bool daily, bool fromPickup, float expected)
    {
        GameManager.playingDaily = daily;
        // At height 30 the usual formula would give about 0.288, well away from the fixed values
        // in the rows.
        Player.jumpModifier = 30f;
        Player.jumpVel = -0.3f;

        Jump.ProcessExtraJump(fromPickup, false);

        Assert.Equal(expected, Player.jumpVel, 6);
    }

    [Fact]
    public void Bounce_DuringAMegaJump_KeepsAFasterRise()
    {
        Player.megaJumping = true;
        Player.jumpModifier = 10f;
        // Above the usual cap of 0.45, so a bounce that applied the cap would slow the character
        // down.
        Player.jumpVel = 0.8f;

        Jump.ProcessExtraJump(false, false);

        Assert.Equal(0.8f, Player.jumpVel);
    }

    [Fact]
    public void JumpCombo_GrowsOnQuickSlowBouncesButNotTwiceWithin005Seconds()
    {
        // Game time must be past the 0.05 s window since the start (the last bounce time starts at 0).
        _game.Step(3);
        List<AddedComboEvent> combos = _game.Record<AddedComboEvent>();
        Player.jumpCombo = 1;
        Player.jumpVel = -0.05f;
        Jump.ProcessExtraJump(false, false);
        Assert.Equal(2, Player.jumpCombo);

        // No frame has passed, so the time since the last bounce is 0. The jump combo stays at 2,
        // yet an event still goes out and the other combo count rises.
        Player.jumpVel = -0.05f;
        Jump.ProcessExtraJump(false, false);
        Assert.Equal(2, Player.jumpCombo);

        // Four frames are 0.067 s, past the window of 0.05 s.
        _game.Step(4);
        Player.jumpVel = -0.05f;
        Jump.ProcessExtraJump(false, false);
        Assert.Equal(3, Player.jumpCombo);
        Assert.Equal([2, 2, 3], combos.Select(c => c.jumpCombo));
        Assert.Equal([1, 2, 3], combos.Select(c => c.combo));
    }

    /// <summary>
    /// In a normal run a fall at -0.1 or faster resets, while -0.05 would have extended the combo.
    /// In a daily run even a speed of 0 resets.
    /// </summary>
    [Theory]
    [InlineData(false, -0.1f)]
    [InlineData(false, -0.3f)]
    [InlineData(true, 0f)]
    [InlineData(true, -0.05f)]
    public void JumpCombo_ResetsOnABounceWhileFallingPastTheThreshold(bool daily, float jumpVel)
    {
        _game.Step(4);
        GameManager.playingDaily = daily;
        Player.jumpCombo = 4;
        Player.jumpVel = jumpVel;

        Jump.ProcessExtraJump(false, false);

        Assert.Equal(1, Player.jumpCombo);
    }

    [Fact]
    public void HitObstacle_BouncesUnlessTheHitWasOnABlackObstacle()
    {
        Player.jumpModifier = 5f;
        Player.jumpVel = -0.2f;
        EventBus.Instance.Raise(new HitObstacleEvent(true));
        Assert.Equal(-0.2f, Player.jumpVel);

        EventBus.Instance.Raise(new HitObstacleEvent(false));
        // At height 5 the divisor is about 0.604, so the bounce gives roughly 0.373.
        Assert.True(Player.jumpVel > 0.3f);
    }

    [Fact]
    public void MegaJumpPickup_RaisesTheMultiplierAndBouncesAtTheCap()
    {
        Player.jumpVel = -0.2f;

        EventBus.Instance.Raise(new PowerupCollectedEvent(Pickup.EffectType.MegaJump));

        Assert.Equal(1.375f, Player.jumpMultiplier);
        // The multiplier has to be in place before the bounce is worked out, since the result is
        // the raised cap, 0.61875.
        Assert.Equal(0.45f * 1.375f, Player.jumpVel, 5);
        Assert.Equal(0, Player.comboMultiplier);
    }

    [Fact]
    public void JumpStartWhileFalling_IsABonusJumpWorthAComboAndAPoint()
    {
        List<JumpStarted> jumps = _game.Record<JumpStarted>();
        List<AddedComboEvent> combos = _game.Record<AddedComboEvent>();
        Player.jumpModifier = 4f;
        Player.jumpVel = -0.2f;

        Player.AddJump();

        JumpStarted jump = Assert.Single(jumps);
        Assert.True(jump.bonus);
        Assert.True(jump.jumpStartedFromObstacle);
        Assert.Equal(0, Assert.Single(combos).jumpCombo);
        Assert.Equal(0.33f, Player.jumpVel);
        Assert.Equal(0f, Player.jumpModifier);
        Assert.Equal(1, Player.score);
        Assert.Equal(1, Player.numObstaclesDestroyed);
        // The event still carried true; the player's own flag is cleared by the time AddJump
        // returns, so it cannot mark the next jump.
        Assert.False(Player.jumpStartedFromObstacle);
    }

    [Fact]
    public void JumpStartFromAnObstacleWhileRising_IsSlowAndNoBonus()
    {
        List<JumpStarted> jumps = _game.Record<JumpStarted>();
        Player.jumpVel = 0.1f;

        Player.AddJump();

        Assert.False(Assert.Single(jumps).bonus);
        // Rising at the start gives 0.2, against 0.33 for the bonus jump from a fall.
        Assert.Equal(0.2f, Player.jumpVel);
        Assert.Equal(0, Player.score);
    }

    [Fact]
    public void FallingFasterThan01_ResetsTheJumpComboInTheFrameStep()
    {
        Player.jumpCombo = 5;
        // Beyond the limit of -0.1, and no bounce is made, so the reset has to come from the frame
        // itself.
        Player.jumpVel = -0.15f;

        _game.Step();

        Assert.Equal(1, Player.jumpCombo);
    }
}
