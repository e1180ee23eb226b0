namespace Ringbound.Game.Core.GameEventType;

/// <summary>The identity-check popup was asked for: raised by the authentication manager.</summary>
public sealed class AuthenticatedPressed : GameEvent
{
}
