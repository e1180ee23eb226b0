using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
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

    /// <summary>The part that pulses (its scale animation) and the text inside it, which a flip turns back upright.</summary>
    public AnimatedScaleButton? pulse;
    public Transform? text;

    private DialogAnimation? _animation;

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
    /// animation and its pulse flip vertically and its text is flipped back, so that it reads upright.
    /// </summary>
    public void setFlipped(bool upsideDown)
    {
        _animation ??= GetComponent<DialogAnimation>();
        if (_animation != null)
        {
            _animation.flipY = upsideDown;
        }
        if (pulse != null)
        {
            pulse.flipY = upsideDown;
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
    }

    protected override void Update()
    {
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

    /// <summary>A dialog opened over the bubble (the pause dialog) takes the touches until it closes.</summary>
    private bool CoveredByAnotherDialog()
    {
        GameObject? top = DialogAnimation.lastDialogOpened;
        return top != null && top != gameObject && top.IsAlive() && top.activeInHierarchy;
    }
}
