namespace Ringbound.Game.Core.GameEventType;

/// <summary>The player left the run for the menu: raised by the game-over and pause menus.</summary>
public sealed class QuitGame : GameEvent
{
}
