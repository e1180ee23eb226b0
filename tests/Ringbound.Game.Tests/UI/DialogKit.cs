using Ringbound.Engine;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>Dialogs as a player sees them: one that has started to fade out counts as closed.</summary>
internal static class DialogKit
{
    /// <summary>The dialog shows and is not closing: active, and its dialog animation (if it has one) opening or open.</summary>
    public static bool IsOpen(this GameObject dialog) => dialog.activeSelf && dialog.GetComponent<DialogAnimation>() is not { isEnabled: false };
}
