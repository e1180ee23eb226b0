namespace Ringbound.Game.Core.GameEventType;

/// <summary>The system back key was pressed: raised by the game manager.</summary>
public sealed class BackButtonPressed : GameEvent
{
}
