using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// Builds a speech bubble for the tutorial, on the world canvas: the bubble object with its dialog animation
/// (which pops it open and fades it out) and its <see cref="SpeechBubble"/>, a part inside it that pulses gently,
/// and on that the white bubble with its tail down to the left and the text of a string id in the language's font.
/// The bubble hides itself once the scene is built. Sizes are world units (<see cref="CharacterArt.BubbleSize"/>).
/// </summary>
public static class SpeechBubbleSceneParts
{
    /// <summary>The text's size and the margin it keeps inside the rounded box.</summary>
    private const float FontSize = 0.74f;
    private const float Margin = 0.45f;

    /// <summary>The pulse: a slow swing of ±2.5 %.</summary>
    private const float PulseAmount = 0.025f;
    private const float PulseSpeed = 0.07f;

    /// <summary>
    /// One bubble under the canvas, named <paramref name="name"/>, saying the text of <paramref name="textId"/>; it
    /// hides and shows <paramref name="pauseButton"/>. Show it with
    /// <c>ExtensionMethods.EnableWithAnimation(bubble.gameObject, true, scale)</c> and hold the game at time scale 0;
    /// place it with its object's position (the box's centre), and hang it upside down with
    /// <see cref="SpeechBubble.setFlipped"/>.
    /// </summary>
    public static SpeechBubble Build(GameEngine engine, Transform canvas, string name, string textId, GameObject? pauseButton)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentException.ThrowIfNullOrEmpty(textId);
        GameObject obj = engine.CreateObject(name, canvas);
        obj.AddComponent<RectTransform>().sizeDelta = CharacterArt.BubbleSize;
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<DialogAnimation>();

        GameObject visual = engine.CreateObject("Visual", obj.transform);
        visual.AddComponent<RectTransform>().sizeDelta = CharacterArt.BubbleSize;
        AnimatedScaleButton pulse = visual.AddComponent<AnimatedScaleButton>();
        pulse.scaleAmmount = PulseAmount;
        pulse.scaleSpeed = PulseSpeed;

        Sprite art = CharacterArt.SpeechBubble;
        GameObject panel = engine.CreateObject("Panel", visual.transform);
        UIImage image = panel.AddComponent<UIImage>();
        image.sprite = art;
        image.raycastTarget = false;
        // The sprite reaches beyond the box (its tail and outline): its rectangle is laid where the sprite's bounds lie about the box's centre.
        image.rectTransform.sizeDelta = art.bounds.size;
        image.rectTransform.anchoredPosition = art.bounds.center;

        GameObject text = engine.CreateObject("Text", visual.transform);
        Label label = text.AddComponent<Label>();
        label.font = engine.UI.fonts.Get(GameFonts.ExtendedASCII);
        label.fontSize = FontSize;
        label.color = MenuWidgets.Ink;
        label.wrap = true;
        label.alignment = TextAlignment.MiddleCenter;
        label.raycastTarget = false;
        label.rectTransform.sizeDelta = CharacterArt.BubbleSize - new Vector2(Margin * 2f, Margin * 2f);
        text.AddComponent<Localize>().key = textId;

        SpeechBubble bubble = obj.AddComponent<SpeechBubble>();
        bubble.pause = pauseButton;
        bubble.text = text.transform;
        bubble.label = label;
        bubble.fontSize = FontSize;
        return bubble;
    }
}
