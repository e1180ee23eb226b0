using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;

namespace Ringbound.Game.Services;

/// <summary>
/// A button or tab of the game services' screen: its colours follow its state (chosen or primary: gold;
/// under the pointer: lighter), and a ring shows when the keyboard or pad has it in focus.
/// </summary>
public sealed class ScreenButtonView : Behaviour
{
    private static readonly Color AccentHover = new(1f, 0.84f, 0.35f, 1f);

    public Button? button;
    public PanelShape? background;
    public Label? label;
    public GameObject? focusRing;

    /// <summary>Drawn in gold at rest (the screen's main action).</summary>
    public bool primary;

    /// <summary>The chosen tab of its row.</summary>
    public bool selected;

    /// <summary>The keyboard or pad has it in focus.</summary>
    public bool focused;

    /// <summary>Under the pointer (a mouse hovering over it).</summary>
    public bool hovered { get; private set; }

    protected override void Update()
    {
        hovered = button != null && Engine.UI.Contains(button, Input.pointerPosition);
        bool gold = primary || selected;
        if (background != null)
        {
            background.color = gold ? (hovered ? AccentHover : PanelArt.Accent) : hovered ? PanelArt.ButtonHover : PanelArt.Button;
        }
        if (label != null)
        {
            label.color = gold ? PanelArt.OnAccent : PanelArt.Text;
        }
        if (focusRing != null && focusRing.activeSelf != focused)
        {
            focusRing.SetActive(focused);
        }
    }
}
