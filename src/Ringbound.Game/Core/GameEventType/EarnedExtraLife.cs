namespace Ringbound.Game.Core.GameEventType;

/// <summary>The player accepted the continue offer: raised by the ad manager.</summary>
public sealed class EarnedExtraLife : GameEvent
{
}
