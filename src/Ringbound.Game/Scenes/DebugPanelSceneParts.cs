/*
 * Builds the debug panel as a modal under the given menu, wires its four buttons to the GMPopup
 * component on the dialog's root, and returns that component so the caller can reach the panel.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>The debug panel behind the main menu's debug button, over the dimmed menu: shortcuts for the play-time rules, and close.</summary>
public static class DebugPanelSceneParts
{
    private static readonly Vector2 PillSize = new(560f, 88f);

    /// <summary>Adds the panel, hidden, under the menu.</summary>
    public static GMPopup Build(GameEngine engine, Transform menu)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(menu);
        DialogAnimation dialog = MenuWidgets.Modal(engine, "GMPopup", menu, new Vector2(680f, 620f), out Transform d);
        // Must exist before the pills below, whose click handlers are its methods.
        GMPopup popup = dialog.gameObject.AddComponent<GMPopup>();
        MenuWidgets.Phrase(engine, "Title", d, StringIds.DebugPanel, 52f, new Vector2(600f, 70f), new Vector2(0f, 230f), spacing: 4f);
        // Pills are 88 high and the shortcuts sit 110 apart, which leaves gaps of 22; Close at
        // -225 leaves 27 and ends at -269, inside the panel's lower edge at -310.
        MenuWidgets.PillButton(engine, "TestSuite", d, PillSize, StringIds.TestSuite, new Vector2(0f, 110f), primary: false, onClick: popup.OnTestSuilt);
        MenuWidgets.PillButton(engine, "ResetPlayAllowance", d, PillSize, StringIds.ResetPlayAllowance, new Vector2(0f, 0f), primary: false, onClick: popup.ResetDealyTime);
        MenuWidgets.PillButton(engine, "CheckDayTime", d, PillSize, StringIds.CheckDayTime, new Vector2(0f, -110f), primary: false, onClick: popup.CheckDayTime);
        Button close = MenuWidgets.PillButton(engine, "Close", d, PillSize, StringIds.Close, new Vector2(0f, -225f), primary: true, onClick: popup.CloseGM);
        close.focusFirst = true;
        close.isCancel = true;
        return popup;
    }
}
