namespace Ringbound.Game.Core.GameEventType;

/// <summary>A full loop of the orbit was completed in an endless run: raised by the player.</summary>
public sealed class CompletedLoopEvent : GameEvent
{
    /// <summary>The score multiplier after this loop.</summary>
    public readonly int scoreMultiplier;

    public CompletedLoopEvent(int scoreMultiplier)
    {
        this.scoreMultiplier = scoreMultiplier;
    }
}
