using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>One live particle in a system's pool (world units and seconds).</summary>
internal struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
}
