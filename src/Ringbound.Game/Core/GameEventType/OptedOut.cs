namespace Ringbound.Game.Core.GameEventType;

/// <summary>The player declined the continue offer, just before its death event: raised by the continue offer.</summary>
public sealed class OptedOut : GameEvent
{
}
