namespace Ringbound.Game.Core.GameEventType;

/// <summary>The character died, or the continue offer was declined: raised by the player and the continue offer.</summary>
public sealed class PlayerDiedEvent : GameEvent
{
    /// <summary>A continue will be offered.</summary>
    public readonly bool possibleRevival;

    /// <summary>The player has just declined the continue offer.</summary>
    public readonly bool choseSkull;

    public PlayerDiedEvent(bool possibleRevival, bool choseSkull)
    {
        this.possibleRevival = possibleRevival;
        this.choseSkull = choseSkull;
    }
}
