namespace Ringbound.Game.Core.GameEventType;

/// <summary>The sign-in popup was asked for: raised by the authentication manager.</summary>
public sealed class AuthenticatedLoginPressed : GameEvent
{
}
