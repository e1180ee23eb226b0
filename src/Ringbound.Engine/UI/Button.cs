using System.Numerics;
using Ringbound.Engine.Input;

namespace Ringbound.Engine.UI;

/// <summary>
/// A widget that reports a tap: a touch that begins on it (it or one of its widgets is the topmost touch
/// target) and ends on it, in a later frame or in the same one. While held it is drawn scaled down about its pivot.
/// It knows when the pointer rests over it and when it has the keyboard focus (see <see cref="FocusNavigator"/>),
/// so that its looks can answer both.
/// </summary>
public sealed class Button : UIElement
{
    private const int NoFinger = int.MinValue;

    private int _finger = NoFinger;

    /// <summary>Raised on a tap.</summary>
    public event Action? onClick;

    /// <summary>When false touches on the button do nothing (it still blocks them).</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Scale of the button's drawing while it is held down.</summary>
    public float pressedScale { get; set; } = 0.92f;

    /// <summary>True while a touch that began on the button is held over it.</summary>
    public bool isPressed { get; private set; }

    /// <summary>True while the pointer rests over the button (it is the topmost touch target there) and it is interactable.</summary>
    public bool isHovered { get; private set; }

    /// <summary>The button has the keyboard focus: Enter (a gamepad's A) clicks it.</summary>
    public bool isFocused => Engine.UI.focusedButton == this;

    /// <summary>The button a screen gives the keyboard focus to first (its main action); otherwise the first in reading order.</summary>
    public bool focusFirst { get; set; }

    /// <summary>The keyboard and gamepad may move the focus to it (see <see cref="FocusNavigator"/>); false for a button only a touch presses.</summary>
    public bool navigable { get; set; } = true;

    /// <summary>A dialog's main action: Enter presses it while the keyboard focus is not shown.</summary>
    public bool isDefault { get; set; }

    /// <summary>A dialog's way out: Escape and the gamepad's back button press it.</summary>
    public bool isCancel { get; set; }

    /// <summary>Interactable, active and enabled, and no group above it switches touches off.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled)
        {
            return false;
        }
        for (Transform? t = transform; t != null; t = t.parent)
        {
            CanvasGroup? group = t.gameObject.GetComponent<CanvasGroup>();
            if (group != null && group.enabled)
            {
                if (!group.interactable)
                {
                    return false;
                }
                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>Runs the click listeners as a tap would (for bots, keys and tests).</summary>
    public void Click() => onClick?.Invoke();

    protected override void OnEnable() => Engine.UI.RegisterButton(this);

    protected override void Update()
    {
        UISystem ui = Engine.UI;
        InputState input = Input;
        isHovered = ui.ButtonAt(input.pointerPosition) == this && IsInteractable();
        if (_finger == NoFinger)
        {
            for (int i = 0; i < input.touchCount; i++)
            {
                Touch touch = input.GetTouch(i);
                if (touch.began && ui.ButtonAt(touch.position) == this && IsInteractable())
                {
                    if (touch.ended)
                    {
                        // Put down and lifted within this frame: a tap on the button.
                        onClick?.Invoke();
                    }
                    else
                    {
                        _finger = touch.fingerId;
                        isPressed = true;
                    }
                    return;
                }
            }
            return;
        }
        for (int i = 0; i < input.touchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.fingerId != _finger)
            {
                continue;
            }
            if (touch.ended)
            {
                Release();
                if (ui.ButtonAt(touch.position) == this && IsInteractable())
                {
                    onClick?.Invoke();
                }
            }
            else
            {
                isPressed = ui.Contains(this, touch.position);
            }
            return;
        }
        // The touch vanished without ending (focus lost, device gone).
        Release();
    }

    protected override void OnDisable()
    {
        Release();
        isHovered = false;
        Engine.UI.UnregisterButton(this);
    }

    private void Release()
    {
        _finger = NoFinger;
        isPressed = false;
    }

    /// <summary>The drawing scale about the pivot: <see cref="pressedScale"/> while pressed, 1 otherwise.</summary>
    internal Vector2 DrawScale => isPressed ? new Vector2(pressedScale) : Vector2.One;
}
