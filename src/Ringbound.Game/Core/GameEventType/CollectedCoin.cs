namespace Ringbound.Game.Core.GameEventType;

/// <summary>A coin was collected: raised by the coin.</summary>
public sealed class CollectedCoin : GameEvent
{
}
