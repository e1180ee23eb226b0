/*
 * Drops the hovering character onto a fully grown obstacle and checks what the physics step makes
 * of the touch. The constructor starts a run, clears the obstacles and hovers; GrownBelow then
 * readies the target, and each test sets a small downward speed and steps until the outcome shows.
 * A white circle breaks for one point and a bounce, while a black square stays whole and kills.
 */
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Core;

/// <summary>Touches made by the physics step itself: the character falls onto a grown obstacle.</summary>
public sealed class PlayerContactTests : IDisposable
{
    private readonly GameHarness _game;

    public PlayerContactTests()
    {
        _game = RunKit.StartRun();
        RunKit.ClearObstacles();
        _game.Hover(2, 8f);
    }

    public void Dispose() => _game.Dispose();

    private Player Player => _game.Player;

    /// <summary>An obstacle two units below the character, grown to full size while the character hovers.</summary>
    private Obstacle GrownBelow(SpawnParam.ObstacleType type, bool superBlack)
    {
        Obstacle obstacle = _game.PlaceBesideCharacter(-2f, type, superBlack);
        _game.HoverUntil(() => !obstacle.isGrowing, limit: 200);
        _game.Hover(40, 8f);
        // The fall proves nothing unless the collider is already on, so a target that is not ready
        // fails here.
        Assert.True(obstacle.isColliderEnabled);
        return obstacle;
    }

    [Fact]
    public void FallOntoAWhiteCircle_BreaksItForPointsAndBounces()
    {
        GrownBelow(SpawnParam.ObstacleType.CIRCLE, superBlack: false);
        Player.jumpVel = -0.1f;

        _game.StepUntil(() => Player.score > 0, limit: 120);

        Assert.Equal(1, Player.score);
        Assert.True(Player.jumpVel > 0f, "The broken obstacle throws the character outward.");
        Assert.False(Player.playerDied);
    }

    [Fact]
    public void FallOntoABlackSquare_KillsAfterTheDelay_WithoutBreakingIt()
    {
        Obstacle square = GrownBelow(SpawnParam.ObstacleType.SQUARE, superBlack: true);
        Player.jumpVel = -0.1f;

        _game.StepUntil(() => Player.pausePlayerMovement, limit: 120);
        Assert.False(Player.playerDied);
        Assert.True(square.playerTouching);

        // The pause comes first and death follows 2 or 3 frames later; frames counts just the
        // steps after the pause.
        int frames = _game.StepUntil(() => Player.playerDied, limit: 4);
        Assert.InRange(frames, 2, 3);
        Assert.True(square.gameObject.activeSelf);
        Assert.Equal(0, Player.score);
    }
}
