namespace Ringbound.Game.Core.GameEventType;

/// <summary>The share screenshot was taken: raised by the sharing manager.</summary>
public sealed class ScreenshotTaken : GameEvent
{
}
