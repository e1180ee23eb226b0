using Ringbound.Engine;

namespace Ringbound.Game.Pickups;

/// <summary>A collectable on the playfield that grants a power-up.</summary>
public class Pickup : Behaviour
{
    /// <summary>The power-up a pickup grants.</summary>
    public enum EffectType
    {
        Magnet = 0,
        Mushroom = 1,
        MegaJump = 2,
        Thunderbolt = 3,
        Star = 4,
        Explosion = 5,
        BlackHole = 6,
        None = 7,
    }
}
