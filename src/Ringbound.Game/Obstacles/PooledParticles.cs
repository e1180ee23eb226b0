using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Obstacles;

/// <summary>A particle burst from a pool: it returns itself to the pool once it has played out.</summary>
public sealed class PooledParticles : Behaviour
{
    private ParticleSystem? _particles;

    protected override void Awake() => _particles = GetComponent<ParticleSystem>();

    protected override void LateUpdate()
    {
        if (_particles == null || !_particles.IsAlive())
        {
            gameObject.SetActive(false);
        }
    }
}
