using Ringbound.Engine;

namespace Ringbound.Game.Pickups;

/// <summary>Base of every power-up behaviour on the character: one operation that applies the effect.</summary>
public abstract class PickupBehavior : Behaviour
{
    /// <summary>Applies (or re-applies) the power-up to the character this behaviour sits on.</summary>
    public abstract void ApplyEffect();
}
