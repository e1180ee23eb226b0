namespace Ringbound.Game.Core.GameEventType;

/// <summary>The settings dialog closed: raised by the settings menu.</summary>
public sealed class SettingsMenuClosed : GameEvent
{
}
