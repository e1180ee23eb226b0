using Ringbound.Engine;
using Ringbound.Engine.UI;

namespace Ringbound.Game.UI;

/// <summary>
/// A dialog button's feedback: its fill brightens while the pointer is over it or it is held, and its focus ring
/// shows while the keyboard or gamepad points at it (see <see cref="DialogNavigator"/>). The press itself shrinks
/// the button (the engine's <see cref="Button.pressedScale"/>). Changes ease over a few frames of real time.
/// </summary>
public sealed class DialogButtonLook : Behaviour
{
    /// <summary>How fast the colours ease, per second.</summary>
    private const float EaseRate = 18f;

    public Button button = null!;

    public UIImage fill = null!;

    public UIImage? focusRing;

    public Color normalColor;

    public Color hoverColor;

    /// <summary>The keyboard or gamepad points at the button.</summary>
    public bool focused;

    /// <summary>The pointer is over the button.</summary>
    public bool hovered { get; private set; }

    protected override void OnEnable()
    {
        fill.color = normalColor;
        if (focusRing != null)
        {
            focusRing.color = focusRing.color.WithAlpha(focused ? 1f : 0f);
        }
    }

    protected override void Update()
    {
        hovered = button.IsInteractable() && Engine.UI.ButtonAt(Input.pointerPosition) == button;
        float ease = 1f - MathF.Exp(-EaseRate * Time.unscaledDeltaTime);
        fill.color = Color.Lerp(fill.color, hovered || button.isPressed ? hoverColor : normalColor, ease);
        if (focusRing != null)
        {
            Color ring = focusRing.color;
            focusRing.color = ring.WithAlpha(ring.a + ((focused ? 1f : 0f) - ring.a) * ease);
        }
    }
}
