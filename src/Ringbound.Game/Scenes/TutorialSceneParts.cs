using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Content.Audio;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The tutorial's pieces: <see cref="TutorialManager"/> on "Main", its finger (the pointing hand, pulsing, with
/// its hint) low on the screen, its three speech bubbles on the world canvas and the try-again dialog. All start
/// hidden; the bubbles hide and show the pause button. Built after the sounds, which the hint's drop uses.
/// </summary>
public static class TutorialSceneParts
{
    private static readonly string[] BubbleNames = [SceneObjectNames.TUTORIAL_BUBBLE_1, SceneObjectNames.TUTORIAL_BUBBLE_2, SceneObjectNames.TUTORIAL_BUBBLE_3];
    private static readonly string[] BubbleTexts = [StringIds.TutorialBubble1, StringIds.TutorialBubble2, StringIds.TutorialBubble3];

    private const float FingerSize = 170f;
    private static readonly Vector2 FingerPanelSize = new(600f, 280f);
    private static readonly Vector2 FingerPosition = new(0f, 40f);

    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        TutorialManager tutorial = roots.Main.AddComponent<TutorialManager>();
        tutorial.fingerIcon = BuildFinger(engine, roots.ScreenCanvas.transform);
        GameObject? pause = roots.Main.GetComponent<GameManager>()?.pauseButtonInScene;
        for (int i = 0; i < TutorialManager.MAX_BUBBLES; i++)
        {
            tutorial.bubble[i] = SpeechBubbleSceneParts.Build(engine, roots.WorldCanvas.transform, BubbleNames[i], BubbleTexts[i], pause);
        }
        BuildFailedDialog(engine, roots.ScreenCanvas.transform);
    }

    private static GameObject BuildFinger(GameEngine engine, Transform canvas)
    {
        // On a dark panel low on the screen, so that it reads over whatever part of the playfield lies there.
        GameObject finger = MenuWidgets.Box(engine, SceneObjectNames.FINGER_ICON, canvas, FingerPanelSize, FingerPosition, MenuWidgets.BottomCentre, MenuWidgets.BottomCentre, active: false);
        MenuWidgets.Fill(engine, finger.transform, MenuWidgets.PanelFill.WithAlpha(0.92f));
        MenuWidgets.Icon(engine, "Hand", finger.transform, TutorialArt.FingerIcon, FingerSize, new Vector2(0f, 38f), Color.white)
            .gameObject.AddComponent<AnimatedScaleButton>().scaleAmmount = 0.06f;
        Label hint = MenuWidgets.Phrase(engine, "Hint", finger.transform, StringIds.TutorialHold, 40f, new Vector2(FingerPanelSize.X - 40f, 56f), new Vector2(0f, -92f), spacing: 4f);
        // The first time the finger shows, its hint drops into place and lands with a thud; it stays to be read.
        FallEffect drop = hint.gameObject.AddComponent<FallEffect>();
        drop.landedSoundEffect = GameSounds.Shared(out _, out _).landedSound;
        drop.fadeSpeed = 0f;
        return finger;
    }

    private static void BuildFailedDialog(GameEngine engine, Transform canvas)
    {
        DialogAnimation dialog = MenuWidgets.Dialog(engine, SceneObjectNames.TUTORIAL_FAILED_DIALOG, canvas, new Vector2(820f, 380f), Vector2.Zero);
        // Shown while its component is added, so that it registers for deaths at once; it then hides itself.
        dialog.gameObject.SetActive(true);
        TutorialFailedDialog failed = dialog.gameObject.AddComponent<TutorialFailedDialog>();
        Transform d = dialog.transform;
        // Two lines for the languages whose words run longer.
        MenuWidgets.Phrase(engine, "Message", d, StringIds.TutorialFailed, 50f, new Vector2(760f, 130f), new Vector2(0f, 70f), spacing: 3f).wrap = true;
        Button tryAgain = MenuWidgets.PillButton(engine, "TryAgain", d, new Vector2(340f, 100f), StringIds.TryAgain, new Vector2(0f, -95f), primary: true, onClick: failed.OnTryAgain);
        tryAgain.focusFirst = true;
    }
}
