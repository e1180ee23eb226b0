namespace Ringbound.Game.Core.GameEventType;

/// <summary>The run's farthest distance passed the stored record (once per endless run): raised by the player.</summary>
public sealed class BeatFarthestDistance : GameEvent
{
}
