namespace Ringbound.Game.Core.GameEventType;

/// <summary>The application lost focus or was paused by the system: raised by the game manager.</summary>
public sealed class AppLostFocus : GameEvent
{
}
