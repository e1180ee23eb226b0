namespace Ringbound.Game.Core.GameEventType;

/// <summary>A run begins: raised by the main menu when the scene starts with a run requested.</summary>
public sealed class GameStartedEvent : GameEvent
{
}
