using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.UI;

/// <summary>Hides its object once its particle system has played out.</summary>
public sealed class AutoDisableParticleSystem : Behaviour
{
    public ParticleSystem? ps;

    protected override void Start() => ps ??= GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (ps != null && !ps.IsAlive())
        {
            gameObject.SetActive(false);
        }
    }
}
