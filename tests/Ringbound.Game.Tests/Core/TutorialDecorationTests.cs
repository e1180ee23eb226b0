/*
 * Steps a quiet run frame by frame to check when the tutorial's speech bubble opens, ignores
 * touches, closes and restarts time, and how a dropping label lands and fades. The bubble tests go
 * through ShownBubble, which leaves the game at time scale 0, so what moves afterwards does so
 * without scaled time. The bubble, the pause button and the time scale are tied together: closing
 * or hiding the bubble must bring the other two back.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Scenes;
using Ringbound.Game.Tests.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Core;

/// <summary>The speech bubble and the dropping label, as the tutorial shows them while the game stands still.</summary>
public sealed class TutorialDecorationTests : IDisposable
{
    private readonly GameHarness _game = AudioKit.QuietRun();
    private readonly GameObject _pause;

    public TutorialDecorationTests()
    {
        _pause = _game.Find(SceneObjectNames.PAUSE_BUTTON);
        // Made active first, so that finding it hidden later is the bubble's doing.
        _pause.SetActive(true);
    }

    public void Dispose() => _game.Dispose();

    private EngineTime Time => _game.Engine.Time;

    /// <summary>A bubble built as the tutorial builds its own, shown as it shows them: popped open, time stopped.</summary>
    private SpeechBubble ShownBubble()
    {
        SpeechBubble bubble = SpeechBubbleSceneParts.Build(_game.Engine, _game.Find(SceneObjectNames.WORLD_SPACE_CANVAS).transform, "Bubble", StringIds.TutorialBubble1, _pause);
        Assert.False(bubble.gameObject.activeSelf);
        bubble.gameObject.EnableWithAnimation(true, 1f);
        Time.timeScale = 0f;
        return bubble;
    }

    [Fact]
    public void Bubble_HidesThePauseButton_IgnoresTouchesForOneAndAQuarterSeconds_ThenATouchClosesItAndTimeRuns()
    {
        SpeechBubble bubble = ShownBubble();
        Assert.False(_pause.activeSelf);
        _game.Step(2);
        Assert.Equal("Falling? Break white shapes to bounce back up!", bubble.transform.Find("Visual/Text")!.gameObject.GetComponent<Label>()!.text);

        // The tap after 72 frames falls inside the ignored span and the one after 78 falls outside
        // it, so the two close in on the limit of 1.25 seconds.
        _game.Step(70);
        _game.Tap();
        _game.Step();
        Assert.True(bubble.GetComponent<DialogAnimation>()!.isEnabled);
        Assert.Equal(0f, Time.timeScale);

        _game.Step(5);
        _game.Tap();
        _game.Step();
        Assert.False(bubble.GetComponent<DialogAnimation>()!.isEnabled);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(_pause.activeSelf);
        // The dialog counts as disabled at once, but its object stays active until the closing
        // animation has played out.
        _game.Step(30);
        Assert.False(bubble.gameObject.activeSelf);
    }

    [Fact]
    public void Bubble_ClosedByAButtonTooEarly_Stays_AndOneHiddenWhileTimeStandsStill_SetsItRunning()
    {
        SpeechBubble bubble = ShownBubble();
        _game.Step(30);
        // A close through the button's method obeys the same delay as a touch, so after 30 frames
        // it does nothing.
        bubble.onBubbleClose();
        Assert.True(bubble.GetComponent<DialogAnimation>()!.isEnabled);
        Assert.Equal(0f, Time.timeScale);

        // Deactivating the object skips the closing animation, yet must still restart time and
        // show the pause button, or the game would stay frozen.
        bubble.gameObject.SetActive(false);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(_pause.activeSelf);
    }

    [Fact]
    public void Bubble_UnderADialogOpenedOverIt_LeavesTheTouchToThatDialog_UntilItCloses()
    {
        SpeechBubble bubble = ShownBubble();
        _game.Step(40);
        GameObject other = _game.Engine.CreateObject("PauseDialog", _game.Find(SceneObjectNames.CANVAS).transform);
        other.AddComponent<DialogAnimation>().EnableWithAnimation(true, 1f);
        // By now 100 frames have passed, beyond the bubble's delay, so only the dialog on top can
        // be the reason that the next tap is ignored.
        _game.Step(60);
        Assert.Same(other, DialogAnimation.lastDialogOpened);

        _game.Tap();
        _game.Step();
        Assert.True(bubble.GetComponent<DialogAnimation>()!.isEnabled);

        other.DisableWithAnimation();
        _game.Step();
        _game.Tap();
        _game.Step();
        Assert.False(bubble.GetComponent<DialogAnimation>()!.isEnabled);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Bubble_HungUpsideDown_PopsMirrored_WithItsTextUpright()
    {
        SpeechBubble bubble = ShownBubble();
        bubble.setFlipped(true);
        _game.Step(40);
        // Mirrored once, the pulse inside with it; the text mirrored back.
        Assert.Equal(-1f, bubble.transform.localScale.Y, 3);
        Assert.True(bubble.transform.Find("Visual")!.localScale.Y > 0f);
        // The text's -1 multiplied by the bubble's -1 gives a positive height, so the letters read
        // upright.
        Assert.Equal(new Vector3(1f, -1f, 0f), bubble.text!.localScale);

        // Closing, it shrinks towards nothing as an upright one does.
        Time.timeScale = 1f;
        bubble.gameObject.DisableWithAnimation();
        _game.Step(5);
        // Five frames into closing, Y is partly shrunk and still negative, with the same size as
        // X; it must not jump to the positive side on its way.
        Assert.InRange(bubble.transform.localScale.Y, -0.9f, -0.1f);
        Assert.Equal(bubble.transform.localScale.X, -bubble.transform.localScale.Y, 4);

        bubble.setFlipped(false);
        Assert.Equal(Vector3.One, bubble.text.localScale);
    }

    [Fact]
    public void Bubble_ALongTextInALanguage_IsDrawnSmallerToStayInsideTheBox()
    {
        // A second run in French, with the tutorial preference set before loading.
        using var french = new GameHarness(locale: "fr_FR", beforeLoad: engine => Ringbound.Game.Services.PrefKeys.TUTORIAL.Set(engine.Prefs, 1));
        french.Step();
        SpeechBubble bubble = SpeechBubbleSceneParts.Build(french.Engine, french.Find(SceneObjectNames.WORLD_SPACE_CANVAS).transform, "Bubble", StringIds.TutorialBubble1, null);
        bubble.gameObject.EnableWithAnimation(true, 1f);
        french.Step(2);
        Label label = bubble.label!;
        // No-break spaces, plain and narrow, are turned into ordinary ones so that the comparison
        // depends on the words alone.
        Assert.Equal("Vous tombez ? Cassez les formes blanches pour rebondir !", label.text.Replace('\u00A0', ' ').Replace('\u202F', ' '));
        Assert.True(label.preferredHeight <= label.rectTransform.sizeDelta.Y, $"{label.lineCount} lines of {label.fontSize} take {label.preferredHeight}, the box {label.rectTransform.sizeDelta.Y}");
        // The lower bound keeps the fit from being won by shrinking the text beyond 60 percent of
        // its normal size.
        Assert.True(label.fontSize > bubble.fontSize * 0.6f);
    }

    [Fact]
    public void DroppingLabel_ShrinksFromFiveTimesItsSize_LandsWithOneSound_ThenFades_AlsoWhileTimeStandsStill()
    {
        GameObject obj = _game.Engine.CreateObject("Hint", _game.Find(SceneObjectNames.CANVAS).transform);
        Label label = obj.AddComponent<Label>();
        FallEffect fall = obj.AddComponent<FallEffect>();
        fall.landedSoundEffect = AudioKit.Manager.landedSound;
        Time.timeScale = 0f;

        _game.Step();
        // One frame takes the scale from 5 to about 4.9, so covering the 4 down to normal size
        // takes 40 frames: this one and the 39 that follow.
        Assert.InRange(obj.transform.localScale.X, 4.89f, 4.91f);
        _game.Step(39);
        Assert.Equal(1f, obj.transform.localScale.X, 3);
        // At full size the sound has not played yet; it comes within the next two frames.
        Assert.Empty(_game.Played());

        _game.Step(2);
        Assert.Equal(["landedSound"], _game.Played());
        _game.Step(110);
        Assert.Equal(0f, fall.alpha);
        Assert.Equal(0f, label.color.a);
        // Only the alpha may change during the fade; the label stays white underneath.
        Assert.Equal(Color.white.WithAlpha(0f), label.color);
        Assert.Single(_game.Played());
    }
}
