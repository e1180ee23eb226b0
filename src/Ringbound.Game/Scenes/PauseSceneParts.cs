using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// Pausing a run, on the screen canvas: the pause button at the upper left (the scene's "PauseButton", shown
/// while a run can be paused) and the pause dialog over the dimmed, frozen game, with continue and the way back
/// to the menu.
/// </summary>
public static class PauseSceneParts
{
    private const float ButtonDiameter = 104f;

    private static readonly Vector2 PanelSize = new(760f, 500f);

    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        PauseMenuLogic pause = BuildDialog(engine, roots);
        if (roots.Main.GetComponent<GameManager>()?.pauseButtonInScene is GameObject holder)
        {
            BuildButton(engine, holder, pause);
        }
    }

    /// <summary>
    /// The button on the scene's pause-button object: a touch pauses. The keyboard and the gamepad pause with the
    /// back key instead, so the button never takes their focus (the gamepad's A, which presses the focused
    /// button, is also its touch in play).
    /// </summary>
    private static void BuildButton(GameEngine engine, GameObject holder, PauseMenuLogic pause)
    {
        MenuWidgets.Place(holder.AddComponent<RectTransform>(), new Vector2(ButtonDiameter), MenuWidgets.TopLeft, MenuWidgets.Centre, new Vector2(100f, -100f));
        holder.AddComponent<CanvasGroup>().alpha = 0.85f;
        Button button = MenuWidgets.RoundButton(engine, "Button", holder.transform, ButtonDiameter, MenuArt.PauseIcon, Vector2.Zero, onClick: pause.OnPausedButtonPressed, iconScale: 0.5f);
        button.navigable = false;
        holder.AddComponent<PauseButtonLogic>();
        // Awake now, so that it hides the button and hears the run's start.
        holder.SetActive(true);
    }

    private static PauseMenuLogic BuildDialog(GameEngine engine, SceneRoots roots)
    {
        DialogAnimation dialog = MenuWidgets.Modal(engine, SceneObjectNames.PAUSE_MENU, roots.ScreenCanvas.transform, PanelSize, out Transform panel, active: true);
        PauseMenuLogic pause = dialog.gameObject.AddComponent<PauseMenuLogic>();
        pause.player = roots.Player;
        MenuWidgets.Phrase(engine, "Title", panel, StringIds.Paused, 76f, new Vector2(700f, 100f), new Vector2(0f, 140f), spacing: 10f);
        Button resume = MenuWidgets.PillButton(engine, "ContinueButton", panel, new Vector2(440f, 104f), StringIds.Continue, new Vector2(0f, -5f), MenuWidgets.PillStyle.Primary, onClick: pause.OnContinue);
        resume.focusFirst = true;
        resume.isDefault = true;
        MenuWidgets.PillButton(engine, "QuitButton", panel, new Vector2(440f, 92f), StringIds.Menu, new Vector2(0f, -140f), MenuWidgets.PillStyle.Secondary, onClick: pause.OnQuit);
        return pause;
    }
}
