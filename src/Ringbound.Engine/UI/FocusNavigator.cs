using System.Numerics;
using Ringbound.Engine.Input;

namespace Ringbound.Engine.UI;

/// <summary>
/// Keyboard and gamepad navigation of the buttons on screen, the one way every screen and dialog is used without
/// a mouse. Tab and Shift+Tab go through them in reading order (top to bottom, then left to right), the arrow
/// keys to the nearest one in their direction, and Enter clicks the focused one. Only buttons a touch could reach
/// are candidates: navigable, interactable, visible, and the topmost touch target at their own centre, so an open
/// dialog with a full-screen backdrop keeps the focus among its own buttons. The first key press shows the focus
/// (on the screen's <see cref="Button.focusFirst"/> button, else the first in reading order) without acting,
/// except that Enter presses a reachable <see cref="Button.isDefault"/> button at once (a dialog's main action);
/// while the keyboard leads, a screen that opens gets its focus at once (its first button takes it as soon as it
/// can be reached, unless a key has moved it). Escape or the back button press a reachable
/// <see cref="Button.isCancel"/> button (a dialog's way out). Moving the pointer hands the lead back to it. The
/// keys it acts on go no further: it runs before the scene's own steps, which then read them as not pressed.
/// Put one in each scene, on its screen canvas: it serves the buttons of every canvas.
/// </summary>
[ExecutionOrder(ExecutionOrderValue)]
public sealed class FocusNavigator : Behaviour
{
    /// <summary>
    /// Before the scene's own steps, so that they do not act on the keys the navigator acts on, and after the
    /// screens that take keys for themselves first (at lower orders).
    /// </summary>
    public const int ExecutionOrderValue = -8500;

    /// <summary>Buttons drawn fainter than this are not candidates (a menu still fading in).</summary>
    public const float MinVisibleAlpha = 0.05f;

    /// <summary>Screen pixels within which two centres count as one row for the reading order.</summary>
    private const float RowTolerance = 8f;

    private Vector2 _lastPointer;

    /// <summary>The focus was placed by the navigator, not moved by a key: a screen's first button may still claim it as it appears.</summary>
    private bool _placed;

    protected override void Start() => _lastPointer = Input.pointerPosition;

    protected override void Update()
    {
        UISystem ui = Engine.UI;
        InputState input = Input;
        if (input.pointerPosition != _lastPointer)
        {
            _lastPointer = input.pointerPosition;
            ui.focusVisible = false;
        }
        Button? focused = ui.focusedButton;
        bool valid = focused != null && IsCandidate(ui, focused, out _);
        if (!valid)
        {
            ui.focusedButton = focused = null;
        }

        if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back)) && Reachable(ui, static b => b.isCancel) is Button cancel)
        {
            input.ConsumeKey(Key.Escape);
            input.ConsumeKey(Key.Back);
            cancel.Click();
            return;
        }

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        Key arrow = input.GetKeyDown(Key.Up) ? Key.Up
            : input.GetKeyDown(Key.Down) ? Key.Down
            : input.GetKeyDown(Key.Left) ? Key.Left
            : input.GetKeyDown(Key.Right) ? Key.Right
            : Key.None;
        bool tab = input.GetKeyDown(Key.Tab);
        bool enter = input.GetKeyDown(Key.Enter);
        if (!tab && !enter && arrow == Key.None)
        {
            if (ui.focusVisible && (focused == null || (_placed && !focused.focusFirst)))
            {
                ui.focusedButton = FirstFocus(ui) ?? focused;
                _placed = true;
            }
            return;
        }

        if (!ui.focusVisible || focused == null)
        {
            if (enter && Reachable(ui, static b => b.isDefault) is Button main)
            {
                input.ConsumeKey(Key.Enter);
                main.Click();
                return;
            }
            // The first press only shows where the focus is.
            ui.focusVisible = true;
            ui.focusedButton = FirstFocus(ui);
            _placed = true;
            if (ui.focusedButton != null)
            {
                Take(input, tab, enter, arrow);
            }
            return;
        }
        _placed = false;
        Take(input, tab, enter, arrow);
        if (enter)
        {
            focused.Click();
        }
        else if (tab)
        {
            ui.focusedButton = NextInReadingOrder(ui, focused, backwards: shift) ?? focused;
        }
        else
        {
            ui.focusedButton = NearestInDirection(ui, focused, Direction(arrow)) ?? focused;
        }
    }

    /// <summary>Takes the keys the navigator acted on this frame, so the steps after it read them as not pressed.</summary>
    private static void Take(InputState input, bool tab, bool enter, Key arrow)
    {
        if (tab)
        {
            input.ConsumeKey(Key.Tab);
        }
        if (enter)
        {
            input.ConsumeKey(Key.Enter);
        }
        if (arrow != Key.None)
        {
            input.ConsumeKey(arrow);
        }
    }

    /// <summary>A screen direction (pixels, y down) for an arrow key.</summary>
    private static Vector2 Direction(Key arrow) => arrow switch
    {
        Key.Up => new Vector2(0f, -1f),
        Key.Down => new Vector2(0f, 1f),
        Key.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>
    /// True when a menu has the focus: some button on screen could take it, so Tab, the arrows and Enter are the
    /// navigation's. Walks the buttons: ask it only when one of those keys is held.
    /// </summary>
    public static bool AnyReachable(UISystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        IReadOnlyList<Button> buttons = ui.buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (IsCandidate(ui, buttons[i], out _))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first candidate with the property, or null.</summary>
    private static Button? Reachable(UISystem ui, Func<Button, bool> wanted)
    {
        IReadOnlyList<Button> buttons = ui.buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            Button b = buttons[i];
            if (wanted(b) && IsCandidate(ui, b, out _))
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>Navigable, interactable, visible and reachable at its own centre, which is returned.</summary>
    private static bool IsCandidate(UISystem ui, Button button, out Vector2 centre)
    {
        centre = default;
        return button.navigable
            && button.IsInteractable()
            && UISystem.EffectiveAlpha(button) >= MinVisibleAlpha
            && ui.TryGetScreenCenter(button, out centre)
            && ui.ButtonAt(centre) == button;
    }

    private static Button? FirstFocus(UISystem ui)
    {
        Button? first = null;
        Vector2 firstCentre = default;
        IReadOnlyList<Button> buttons = ui.buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            Button b = buttons[i];
            if (!IsCandidate(ui, b, out Vector2 c))
            {
                continue;
            }
            if (b.focusFirst)
            {
                return b;
            }
            if (first == null || ReadsBefore(c, firstCentre))
            {
                first = b;
                firstCentre = c;
            }
        }
        return first;
    }

    /// <summary>The candidate just after (or before) the focused one in reading order, wrapping around.</summary>
    private static Button? NextInReadingOrder(UISystem ui, Button focused, bool backwards)
    {
        if (!ui.TryGetScreenCenter(focused, out Vector2 from))
        {
            return null;
        }
        Button? next = null;
        Vector2 nextCentre = default;
        Button? wrap = null;
        Vector2 wrapCentre = default;
        IReadOnlyList<Button> buttons = ui.buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            Button b = buttons[i];
            if (b == focused || !IsCandidate(ui, b, out Vector2 c))
            {
                continue;
            }
            bool ahead = backwards ? ReadsBefore(c, from) : ReadsBefore(from, c);
            if (ahead && (next == null || (backwards ? ReadsBefore(nextCentre, c) : ReadsBefore(c, nextCentre))))
            {
                next = b;
                nextCentre = c;
            }
            if (wrap == null || (backwards ? ReadsBefore(wrapCentre, c) : ReadsBefore(c, wrapCentre)))
            {
                wrap = b;
                wrapCentre = c;
            }
        }
        return next ?? wrap;
    }

    /// <summary>The candidate nearest in a direction (screen pixels, y down), off-axis distance counting double; null when none lies that way.</summary>
    private static Button? NearestInDirection(UISystem ui, Button focused, Vector2 direction)
    {
        if (!ui.TryGetScreenCenter(focused, out Vector2 from))
        {
            return null;
        }
        Button? best = null;
        float bestScore = float.MaxValue;
        IReadOnlyList<Button> buttons = ui.buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            Button b = buttons[i];
            if (b == focused || !IsCandidate(ui, b, out Vector2 c))
            {
                continue;
            }
            Vector2 v = c - from;
            float along = Vector2.Dot(v, direction);
            if (along < 1f)
            {
                continue;
            }
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    /// <summary>True when a centre comes before another in reading order: a row higher up, or further left in the same row.</summary>
    private static bool ReadsBefore(Vector2 a, Vector2 b) =>
        a.Y < b.Y - RowTolerance || (MathF.Abs(a.Y - b.Y) <= RowTolerance && a.X < b.X);
}
