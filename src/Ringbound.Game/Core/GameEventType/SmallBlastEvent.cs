namespace Ringbound.Game.Core.GameEventType;

/// <summary>A small blast went off: raised by the blast power-up.</summary>
public sealed class SmallBlastEvent : GameEvent
{
}
