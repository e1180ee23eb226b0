namespace Ringbound.Game.Core.GameEventType;

/// <summary>A jump started: raised by the jump controller whenever it starts one.</summary>
public sealed class JumpStarted : GameEvent
{
    /// <summary>The jump started while the character was falling and counted as a combo.</summary>
    public readonly bool bonus;

    /// <summary>The jump was started by a collision with an obstacle.</summary>
    public readonly bool jumpStartedFromObstacle;

    public JumpStarted(bool bonus, bool jumpStartedFromObstacle)
    {
        this.bonus = bonus;
        this.jumpStartedFromObstacle = jumpStartedFromObstacle;
    }
}
