namespace Ringbound.Engine.Physics;

/// <summary>The 2D physics world: bodies, trigger colliders, the layer matrix and queries.</summary>
public sealed class Physics2D
{
    internal Physics2D(GameEngine engine)
    {
        Engine = engine;
    }

    internal GameEngine Engine { get; }

    /// <summary>Integrates bodies and reports trigger contacts for one step of dt seconds.</summary>
    internal void Simulate(float dt)
    {
    }
}
