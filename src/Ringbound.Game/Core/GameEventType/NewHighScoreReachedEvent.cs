namespace Ringbound.Game.Core.GameEventType;

/// <summary>The score first passed the stored best in this run: raised by the player.</summary>
public sealed class NewHighScoreReachedEvent : GameEvent
{
}
