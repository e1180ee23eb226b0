/*
 * Assembles the offer to continue a run on the screen canvas. Build puts the vignette at the
 * bottom of the canvas, then creates the dialog with its OptInMenu component and fills that
 * component's fields as each widget is made. Both buttons call back into the same component, so it
 * handles the player's choice once the scene runs. No state is kept here between calls, and the
 * roots must already hold the screen canvas.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The continue offer of "MyScene" on the screen canvas: the full-screen vignette beneath the display, which
/// darkens behind the offer, and the offer itself, a panel with its message, the heart that accepts and the skull
/// that declines.
/// </summary>
public static class ContinueSceneParts
{
    private const float HeartDiameter = 230f;
    private const float SkullDiameter = 140f;

    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        Transform canvas = roots.ScreenCanvas.transform;
        BuildVignette(engine, canvas);

        GameObject dialog = MenuWidgets.Box(engine, "OptInMenu", canvas, new Vector2(860f, 520f), Vector2.Zero);
        MenuWidgets.Fill(engine, dialog.transform, MenuWidgets.PanelFill.WithAlpha(1f));
        CanvasGroup group = dialog.AddComponent<CanvasGroup>();
        // Added before the buttons, because their click handlers are bound to this instance.
        OptInMenu offer = dialog.AddComponent<OptInMenu>();
        offer.canvasGroup = group;
        offer.player = roots.Player;
        offer.optInText = MenuWidgets.Phrase(engine, "OptInText", dialog.transform, StringIds.UseFreeLife, 64f, new Vector2(800f, 90f), new Vector2(0f, 170f), spacing: 4f);

        // The heart spans x from -235 to -5 and the skull from 130 to 270, and each caption shares
        // its button's x, so move them in pairs.
        Button heart = MenuWidgets.RoundButton(engine, "PlayVideoButton", dialog.transform, HeartDiameter, MenuArt.HeartIcon, new Vector2(-120f, -30f), onClick: offer.VideoPlayButtonPressed);
        heart.focusFirst = true;
        heart.gameObject.AddComponent<AnimatedScaleButton>();
        // The path relies on the child names RoundButton gives its parts; if they change, the
        // lookup yields null and this line throws while the scene is being built.
        UIImage heartIcon = heart.transform.Find("Visual/Icon")!.gameObject.GetComponent<UIImage>()!;
        heartIcon.color = MenuWidgets.Heart;
        offer.playVideoButton = heart.gameObject;
        offer.playVideoIcon = heartIcon;
        MenuWidgets.Phrase(engine, "Caption", dialog.transform, StringIds.Continue, 28f, new Vector2(320f, 40f), new Vector2(-120f, -190f), MenuWidgets.Soft, spacing: 3f);

        Button skull = MenuWidgets.RoundButton(engine, "NoThanksButton", dialog.transform, SkullDiameter, MenuArt.SkullIcon, new Vector2(200f, -30f), onClick: offer.KillMeButtonPressed);
        skull.gameObject.AddComponent<AnimatedScaleButton>().scaleAmmount = 0.03f;
        offer.noThanksButton = skull.gameObject;
        MenuWidgets.Phrase(engine, "SkullCaption", dialog.transform, StringIds.NoThanks, 28f, new Vector2(280f, 40f), new Vector2(200f, -190f), MenuWidgets.Soft, spacing: 3f);
    }

    /// <summary>The vignette, first on the canvas so that the display draws over it.</summary>
    private static void BuildVignette(GameEngine engine, Transform canvas)
    {
        GameObject obj = MenuWidgets.Screen(engine, "Vignette", canvas);
        obj.transform.SetAsFirstSibling();
        UIImage image = obj.AddComponent<UIImage>();
        image.sprite = MenuArt.Vignette;
        // The image covers the whole screen, so it must not catch pointer input meant for what
        // lies behind it.
        image.raycastTarget = false;
        obj.AddComponent<vignetteAlphaLogic>().image = image;
    }
}
