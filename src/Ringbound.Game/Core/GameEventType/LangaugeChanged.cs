namespace Ringbound.Game.Core.GameEventType;

/// <summary>The text language changed: raised by the localization manager.</summary>
public sealed class LangaugeChanged : GameEvent
{
}
