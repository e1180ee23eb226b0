namespace Ringbound.Engine.UI;

/// <summary>Opacity and touch handling for a whole subtree of widgets.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every widget in the subtree (nested groups multiply), 0 to 1.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false the buttons of the subtree ignore touches (they still block them).</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false no widget of the subtree is a touch target.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When true the groups above this one have no effect on its subtree.</summary>
    public bool ignoreParentGroups { get; set; }
}
