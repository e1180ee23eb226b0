namespace Ringbound.Game.Core.GameEventType;

/// <summary>A back press on the menu should offer to quit: raised by the main menu.</summary>
public sealed class BackExitGameButtonPressed : GameEvent
{
}
