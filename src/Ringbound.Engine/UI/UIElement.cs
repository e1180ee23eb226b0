namespace Ringbound.Engine.UI;

/// <summary>A widget on a canvas: it has a layout rectangle and may be a touch target.</summary>
public abstract class UIElement : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>When false the widget is no touch target: touches go to whatever lies beneath it.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The widget's layout rectangle, added to the object when it has none.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.destroyed)
            {
                _rectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            }
            return _rectTransform;
        }
    }

    protected override void Awake() => _ = rectTransform;
}
