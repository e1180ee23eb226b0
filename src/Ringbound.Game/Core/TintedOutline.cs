using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Core;

/// <summary>
/// The outline band of a sprite drawn over it in a colour of its own (the ring's and the character's outline
/// take the phase colour): it shows while the outlined sprite shows, at that sprite's opacity.
/// </summary>
public sealed class TintedOutline : Behaviour
{
    /// <summary>The sprite whose outline this is.</summary>
    public SpriteRenderer? target;

    /// <summary>The band itself, on this object.</summary>
    public SpriteRenderer? band;

    /// <summary>The outline's colour; its alpha is multiplied by the outlined sprite's.</summary>
    public Color tint = Color.white;

    protected override void Awake() => band ??= GetComponent<SpriteRenderer>();

    /// <summary>After every per-frame step, so it sees this frame's opacity of the outlined sprite.</summary>
    protected override void LateUpdate()
    {
        if (band == null || target == null)
        {
            return;
        }
        bool shown = target.enabled;
        if (band.enabled != shown)
        {
            band.enabled = shown;
        }
        band.color = tint.WithAlpha(tint.a * target.color.a);
    }
}
