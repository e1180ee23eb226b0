using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>
/// A speech bubble of the tutorial. It hides itself when created; whenever it is shown (through its dialog
/// animation, while the tutorial holds the game at time scale 0) it hides the pause button, and once it has
/// been up for 1.25 s of real time a touch (or Q) closes it: it fades out, time runs again and the pause button
/// comes back. A bubble hidden in any other way while time stands still also sets it running again.
/// </summary>
public sealed class SpeechBubble : Behaviour
{
    /// <summary>Real seconds before a touch closes the bubble.</summary>
    public const float TOUCH_TIME = 1.25f;

    /// <summary>Real seconds before the bubble can be closed at all.</summary>
    public const float CLOSE_TIME = 0.65f;

    /// <summary>The pause button; set in the scene.</summary>
    public GameObject? pause;

    /// <summary>Real seconds since the bubble was shown.</summary>
    public float bubbleTime;

    /// <summary>The text inside the bubble, which a flip turns back upright.</summary>
    public Transform? text;

    /// <summary>The text's label, and its largest size; a text too long for the box in a language is drawn smaller.</summary>
    public Label? label;
    public float fontSize;

    /// <summary>Steps by which a long text shrinks, and the smallest share of its size it may take.</summary>
    private const float ShrinkStep = 0.92f;
    private const float SmallestShare = 0.6f;

    private DialogAnimation? _animation;
    private bool _fitted;

    /// <summary>Closes the bubble (also for a button): after its first 0.65 s it fades out, time runs and the pause button shows.</summary>
    public void onBubbleClose()
    {
        if (bubbleTime <= CLOSE_TIME)
        {
            return;
        }
        gameObject.DisableWithAnimation();
        Time.timeScale = 1f;
        pause?.SetActive(true);
    }

    /// <summary>
    /// Hangs the bubble upside down (below what it points at, its tail up) or upright again: its opening
    /// animation flips it vertically, the pulse inside it with it, and its text is flipped back, so that it
    /// reads upright.
    /// </summary>
    public void setFlipped(bool upsideDown)
    {
        _animation ??= GetComponent<DialogAnimation>();
        if (_animation != null)
        {
            _animation.flipY = upsideDown;
        }
        if (text != null)
        {
            text.localScale = upsideDown ? new Vector3(1f, -1f, 0f) : Vector3.One;
        }
    }

    protected override void Awake()
    {
        _animation = GetComponent<DialogAnimation>();
        gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        pause?.SetActive(false);
        bubbleTime = 0f;
        _fitted = false;
    }

    protected override void Update()
    {
        if (!_fitted)
        {
            // Once shown, when the text has been written in the language: it is still transparent and tiny.
            _fitted = true;
            FitText();
        }
        bubbleTime += Time.unscaledDeltaTime;
        if (bubbleTime > TOUCH_TIME && (Input.anyTouchBegan || Input.GetKeyDown(Key.Q)) && !CoveredByAnotherDialog())
        {
            onBubbleClose();
        }
    }

    protected override void OnDisable()
    {
        if (Time.timeScale == 0f)
        {
            Time.timeScale = 1f;
            pause?.SetActive(true);
        }
    }

    private void FitText()
    {
        if (label == null || fontSize <= 0f)
        {
            return;
        }
        label.fontSize = fontSize;
        float room = label.rectTransform.sizeDelta.Y;
        while (label.preferredHeight > room && label.fontSize > fontSize * SmallestShare)
        {
            label.fontSize *= ShrinkStep;
        }
    }

    /// <summary>A dialog opened over the bubble (the pause dialog) takes the touches until it closes.</summary>
    private bool CoveredByAnotherDialog()
    {
        GameObject? top = DialogAnimation.lastDialogOpened;
        return top != null && top != gameObject && top.IsAlive() && top.activeInHierarchy;
    }
}
