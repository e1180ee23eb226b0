using Ringbound.Game.Pickups;

namespace Ringbound.Game.Core.GameEventType;

/// <summary>A pickup was collected: raised by the pickup.</summary>
public sealed class PowerupCollectedEvent : GameEvent
{
    /// <summary>The power-up the pickup grants.</summary>
    public readonly Pickup.EffectType type;

    /// <summary>The character jumps when it takes the pickup: every power-up but the star blast.</summary>
    public readonly bool jumpOnPickup;

    public PowerupCollectedEvent(Pickup.EffectType type)
    {
        this.type = type;
        jumpOnPickup = type != Pickup.EffectType.Star;
    }
}
