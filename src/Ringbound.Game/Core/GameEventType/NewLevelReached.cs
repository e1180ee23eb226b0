namespace Ringbound.Game.Core.GameEventType;

/// <summary>The run reached a new phase: raised by the endless obstacle generator.</summary>
public sealed class NewLevelReached : GameEvent
{
    /// <summary>The phase just reached.</summary>
    public readonly int levelNumber;

    public NewLevelReached(int levelNumber)
    {
        this.levelNumber = levelNumber;
    }
}
