using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The loading dialog of "MyScene": a disc in the playfield's colour that pops from the centre until it covers
/// the screen, then reloads the scene. Every run and every return to the menu through it starts this way. It is
/// the last thing on the screen canvas, so it covers everything.
/// </summary>
public static class LoadingDialogSceneParts
{
    /// <summary>Diameter of the disc, canvas units: more than the diagonal of any window shape the canvas fits.</summary>
    private const float Diameter = 4200f;

    /// <summary>Adds the loading dialog and hands it to the scene's <see cref="GameManager"/>.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        DialogAnimation dialog = MenuWidgets.Dialog(engine, "LoadingDialog", roots.ScreenCanvas.transform, new Vector2(Diameter), Vector2.Zero, panel: false);
        dialog.isLoadDialog = true;
        GameObject obj = dialog.gameObject;
        UIImage disc = obj.AddComponent<UIImage>();
        disc.sprite = MenuArt.Disc;
        Color playfield = roots.MainCamera.GetComponent<Engine.Rendering.Camera>()?.backgroundColor ?? MenuWidgets.PanelFill;
        disc.color = new Color(playfield.r * 0.6f, playfield.g * 0.6f, playfield.b * 0.6f, 1f);
        UIImage spinner = MenuWidgets.Icon(engine, "Spinner", obj.transform, MenuArt.Spinner, 90f, Vector2.Zero, Color.white.WithAlpha(0.8f));
        spinner.gameObject.AddComponent<roateAnimation>().rotateSpeed = 8f;
        roots.Main.GetComponent<GameManager>()!.loadingDialog = obj;
    }
}
