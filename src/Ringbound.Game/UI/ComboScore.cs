using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>A combo label that stays hidden: it hides its object at start.</summary>
public sealed class ComboScore : Behaviour
{
    protected override void Start() => gameObject.SetActive(false);
}
