using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.UI;

/// <summary>
/// Keyboard and gamepad use of a dialog: Tab (Shift+Tab back), the arrow keys or the directional pad move the
/// focus over the dialog's links and buttons, Enter or the gamepad's bottom face button presses what has it, and
/// Escape or the back button presses the dialog's cancel button when it has one. Pointing at a button or a link
/// with the mouse moves the focus there too. Keys pressed in the frame the dialog opened are left alone, so the
/// press that opened it does not also answer it. The keys it acts on go no further: the screen's own focus
/// navigation (<see cref="Engine.UI.FocusNavigator"/>) beneath the dialog does not act on them too.
/// </summary>
[ExecutionOrder(GameExecutionOrder.Overlay)]
public sealed class DialogNavigator : Behaviour
{
    /// <summary>The dialog's buttons in focus order; set by the scene.</summary>
    public readonly List<DialogButtonLook> buttons = new();

    /// <summary>The dialog's text with links, whose links come before the buttons in focus order; set by the scene.</summary>
    public HyperlinkText? links;

    /// <summary>The button that has the focus when the dialog opens.</summary>
    public int defaultButton;

    /// <summary>What Escape and the back button press; none leaves them to the rest of the game.</summary>
    public Button? cancelButton;

    // The focus as a link or a button and its index among them, so that it stays on the same item when the
    // text's links are written after the dialog has opened (or written again for another language).
    private bool _onLink;
    private int _index;
    private long _openedFrame = -1;
    private Vector2 _lastPointer;

    /// <summary>The focused item: links first, then buttons.</summary>
    public int focus => _onLink ? _index : LinkCount + _index;

    private int LinkCount => links?.linkCount ?? 0;

    private int ItemCount => LinkCount + buttons.Count;

    protected override void OnEnable()
    {
        FocusButton(Math.Clamp(defaultButton, 0, Math.Max(0, buttons.Count - 1)));
        _openedFrame = Time.frameCount;
        _lastPointer = Input.pointerPosition;
        ShowFocus();
    }

    protected override void Update()
    {
        if (ItemCount == 0)
        {
            return;
        }
        FollowPointer();
        if (Time.frameCount != _openedFrame)
        {
            ReadKeys();
        }
        ShowFocus();
    }

    /// <summary>Moves the focus by steps, wrapping around.</summary>
    public void Move(int steps)
    {
        int count = ItemCount;
        if (count > 0)
        {
            int item = ((Math.Min(focus, count - 1) + steps) % count + count) % count;
            _onLink = item < LinkCount;
            _index = _onLink ? item : item - LinkCount;
            ShowFocus();
        }
    }

    /// <summary>Presses the focused link or button.</summary>
    public void Activate()
    {
        if (_onLink)
        {
            links!.ClickLink(_index);
            return;
        }
        if ((uint)_index >= (uint)buttons.Count)
        {
            return;
        }
        Button button = buttons[_index].button;
        if (button.IsInteractable())
        {
            button.Click();
        }
    }

    private void ReadKeys()
    {
        InputState input = Input;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (Take(input, Key.Tab))
        {
            Move(shift ? -1 : 1);
        }
        if (Take(input, Key.Right) | Take(input, Key.Down))
        {
            Move(1);
        }
        if (Take(input, Key.Left) | Take(input, Key.Up))
        {
            Move(-1);
        }
        if (Take(input, Key.Enter))
        {
            Activate();
        }
        else if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back)) && cancelButton != null && cancelButton.IsInteractable())
        {
            input.ConsumeKey(Key.Escape);
            input.ConsumeKey(Key.Back);
            cancelButton.Click();
        }
    }

    /// <summary>True when the key went down this frame; the key is then taken for the dialog.</summary>
    private static bool Take(InputState input, Key key)
    {
        if (!input.GetKeyDown(key))
        {
            return false;
        }
        input.ConsumeKey(key);
        return true;
    }

    private void FollowPointer()
    {
        Vector2 pointer = Input.pointerPosition;
        if (pointer == _lastPointer)
        {
            return;
        }
        _lastPointer = pointer;
        Button? under = Engine.UI.ButtonAt(pointer);
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].button == under)
            {
                FocusButton(i);
                return;
            }
        }
        if (links != null && links.hoveredLink >= 0)
        {
            _onLink = true;
            _index = links.hoveredLink;
        }
    }

    private void FocusButton(int index)
    {
        _onLink = false;
        _index = index;
    }

    private void ShowFocus()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].focused = !_onLink && _index == i;
        }
        if (links != null)
        {
            links.focusedLink = _onLink ? _index : -1;
        }
    }
}
