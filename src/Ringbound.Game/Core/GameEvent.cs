namespace Ringbound.Game.Core;

/// <summary>
/// Base of every game event. Each event is a class of its own in <c>GameEventType</c> whose public fields
/// its constructor fills; an event object is made for one raise and not kept by the bus.
/// </summary>
public abstract class GameEvent
{
}
