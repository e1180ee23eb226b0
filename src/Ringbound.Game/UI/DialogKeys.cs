using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;

namespace Ringbound.Game.UI;

/// <summary>
/// The keyboard and gamepad of a dialog with one button: while it shows, Enter or the back key (the pad's A
/// or B) presses the button, and the key goes no further, so the screen beneath does not act on it too.
/// </summary>
[ExecutionOrder(GameExecutionOrder.Overlay)]
public sealed class DialogKeys : Behaviour
{
    /// <summary>The button the keys press; set by the scene.</summary>
    public Button? button;

    protected override void Update()
    {
        InputState input = Input;
        Key pressed = input.GetKeyDown(Key.Enter) ? Key.Enter
            : input.GetKeyDown(Key.Escape) ? Key.Escape
            : input.GetKeyDown(Key.Back) ? Key.Back
            : Key.None;
        if (pressed == Key.None || button == null || !button.IsInteractable())
        {
            return;
        }
        input.ConsumeKey(Key.Enter);
        input.ConsumeKey(Key.Escape);
        input.ConsumeKey(Key.Back);
        button.Click();
    }
}
