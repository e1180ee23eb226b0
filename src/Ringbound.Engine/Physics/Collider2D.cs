namespace Ringbound.Engine.Physics;

/// <summary>A trigger shape that follows its object's position, rotation and scale.</summary>
public abstract class Collider2D : Behaviour
{
}
