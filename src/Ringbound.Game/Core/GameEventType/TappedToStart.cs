namespace Ringbound.Game.Core.GameEventType;

/// <summary>The tap that releases a daily run frozen before its start: raised by the daily level.</summary>
public sealed class TappedToStart : GameEvent
{
}
