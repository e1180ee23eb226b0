namespace Ringbound.Game.Core.GameEventType;

/// <summary>The share button was tapped: raised by the sharing manager.</summary>
public sealed class ShareButtonTapped : GameEvent
{
}
