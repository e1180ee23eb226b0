namespace Ringbound.Game.Core.GameEventType;

/// <summary>The game-over menu's fade-in delay ran out: raised by the game-over menu.</summary>
public sealed class GameOverMenuBeginDispaly : GameEvent
{
}
