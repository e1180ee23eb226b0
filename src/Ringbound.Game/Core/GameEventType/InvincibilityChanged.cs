namespace Ringbound.Game.Core.GameEventType;

/// <summary>The invincibility power-up started or ended: raised by the invincibility power-up.</summary>
public sealed class InvincibilityChanged : GameEvent
{
    /// <summary>The character is invincible from now on.</summary>
    public readonly bool isInvincible;

    public InvincibilityChanged(bool isInvincible)
    {
        this.isInvincible = isInvincible;
    }
}
