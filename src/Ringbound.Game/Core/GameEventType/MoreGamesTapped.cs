namespace Ringbound.Game.Core.GameEventType;

/// <summary>The more-games button was tapped: raised by the settings menu.</summary>
public sealed class MoreGamesTapped : GameEvent
{
}
