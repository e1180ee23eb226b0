namespace Ringbound.Game.Core.GameEventType;

/// <summary>The character hit an obstacle and lives: raised by the player's collision handling.</summary>
public sealed class HitObstacleEvent : GameEvent
{
    /// <summary>The obstacle was black and the collision was survived.</summary>
    public readonly bool hitSuperBlack;

    public HitObstacleEvent(bool hitSuperBlack)
    {
        this.hitSuperBlack = hitSuperBlack;
    }
}
