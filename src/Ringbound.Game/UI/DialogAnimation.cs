using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Scenes;

namespace Ringbound.Game.UI;

/// <summary>
/// How every dialog opens and closes: it fades in while it pops (grows past its size along a sine and settles),
/// and fades out while it shrinks. Steps follow the real frame time, so dialogs move while the time scale is 0.
/// A load dialog reloads "MyScene" when its pop ends: that is how every run and every return to the menu begins.
/// The dialog that last finished fading in is <see cref="lastDialogOpened"/>, until any dialog starts closing.
/// </summary>
public sealed class DialogAnimation : Behaviour
{
    /// <summary>Longest time since opening that is counted, seconds.</summary>
    public const float MAX_DELAY = 10f;

    /// <summary>Phase at which the pop may settle: a quarter turn of the sine.</summary>
    private const float QuarterTurn = 1.5707964f;

    /// <summary>The dialog that most recently finished fading in; none (or a destroyed dialog, after a load) after any dialog starts closing.</summary>
    public static GameObject? lastDialogOpened;

    /// <summary>Opacity of the dialog; its own group.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Opacity change per step.</summary>
    public float alphaSpeed = 0.06f;

    /// <summary>Shrink per step while closing.</summary>
    public float animationSpeed = 0.04f;

    /// <summary>Peak of the pop: the settle scale plus 0.1.</summary>
    public float NORMAL_SCALE = 1.1f;

    /// <summary>Scale the dialog settles at.</summary>
    public float actualNormalScale = 1f;

    /// <summary>Advance of the pop's phase per step.</summary>
    public float SCALE_SPEED = 0.1f;

    /// <summary>Phase of the pop, radians.</summary>
    public float dt;

    /// <summary>The pop has overshot the settle scale.</summary>
    public bool passedScale;

    /// <summary>The pop has finished.</summary>
    public bool paused;

    /// <summary>The dialog is opening or open; false while it closes or is closed.</summary>
    public bool isEnabled;

    /// <summary>Steps follow the frame time (true) or are fixed per frame (false).</summary>
    public bool mUseDelta = true;

    /// <summary>When the pop finishes, reload the scene.</summary>
    public bool isLoadDialog;

    /// <summary>Seconds after the pop has finished before the dialog closes by itself; 0: never.</summary>
    public float autoDisableTime;

    /// <summary>Seconds since the pop finished.</summary>
    public float timePaused;

    /// <summary>Seconds to wait after opening before animating; 0: none.</summary>
    public float delaySeconds;

    /// <summary>Seconds since opening, at most <see cref="MAX_DELAY"/>.</summary>
    public float timeSinceEnabled;

    /// <summary>Mirror the dialog vertically (a negative y scale).</summary>
    public bool flipY;

    /// <summary>
    /// The part that pops and shrinks; the dialog's own object when unset. A dialog over a full-screen backdrop
    /// pops its panel and fades as a whole, so the backdrop only dims.
    /// </summary>
    public Transform? popTarget;

    /// <summary>Opens the dialog: shown at once, transparent and tiny, then fading in and popping.</summary>
    /// <param name="useDeltaTime">Steps follow the real frame time (false: fixed steps per frame).</param>
    /// <param name="scale">The scale to settle at; the pop peaks 0.1 above it.</param>
    public void EnableWithAnimation(bool useDeltaTime, float scale)
    {
        timePaused = 0f;
        isEnabled = true;
        gameObject.SetActive(true);
        CanvasGroup group = Group();
        group.alpha = 0f;
        group.interactable = true;
        Target().localScale = new Vector3(0.01f, 0.01f, 1f);
        paused = false;
        dt = 0f;
        passedScale = false;
        timeSinceEnabled = 0f;
        mUseDelta = useDeltaTime;
        NORMAL_SCALE = scale + 0.1f;
        actualNormalScale = scale;
    }

    /// <summary>Starts closing from wherever the dialog is; no dialog counts as open any more, and its buttons take no more presses.</summary>
    public void DisableWithAnimation()
    {
        isEnabled = false;
        lastDialogOpened = null;
        // A closing dialog answers no more presses, though it still covers what lies beneath until it has gone.
        Group().interactable = false;
    }

    /// <summary>Reloads "MyScene" at normal speed (at the end of the frame).</summary>
    public void loadScene()
    {
        Time.timeScale = 1f;
        Engine.Scenes.LoadScene(MyScene.Name);
    }

    internal static void ResetStatics() => lastDialogOpened = null;

    protected override void Update()
    {
        CanvasGroup group = Group();
        float unscaled = Time.unscaledDeltaTime;
        if (!isEnabled)
        {
            Close(group, unscaled);
            return;
        }
        if (autoDisableTime > 0f && paused)
        {
            timePaused += unscaled;
            if (timePaused > autoDisableTime)
            {
                timePaused = 0f;
                DisableWithAnimation();
            }
        }
        timeSinceEnabled = MathF.Min(MAX_DELAY, timeSinceEnabled + unscaled);
        if (delaySeconds > 0f && timeSinceEnabled < delaySeconds)
        {
            return;
        }
        float k = mUseDelta ? MathF.Min(2f, unscaled * 60f) : 1f;
        if (group.alpha < 1f)
        {
            float alpha = group.alpha + k * alphaSpeed;
            group.alpha = alpha;
            if (alpha >= 1f)
            {
                lastDialogOpened = gameObject;
            }
        }
        if (!paused)
        {
            Pop(k);
        }
    }

    private void Pop(float k)
    {
        float s = MathF.Sin(dt) * NORMAL_SCALE;
        Transform target = Target();
        target.localScale = new Vector3(s, flipY ? -s : s, 1f);
        dt += k * SCALE_SPEED;
        if (s > actualNormalScale)
        {
            passedScale = true;
        }
        if (s <= actualNormalScale && passedScale && dt > QuarterTurn)
        {
            paused = true;
            target.localScale = new Vector3(actualNormalScale, flipY ? -actualNormalScale : actualNormalScale, 1f);
            if (isLoadDialog)
            {
                loadScene();
            }
        }
    }

    /// <summary>Fades and shrinks per 1/60 s of real time; hidden once transparent.</summary>
    private void Close(CanvasGroup group, float unscaled)
    {
        if (group.alpha <= 0f)
        {
            // Closed before it showed anything (opened and closed in one frame): it goes at once.
            gameObject.SetActive(false);
            return;
        }
        float steps = unscaled * 60f;
        float alpha = group.alpha - alphaSpeed * steps;
        Transform target = Target();
        Vector3 scale = target.localScale;
        float shrink = animationSpeed * steps;
        // A dialog mirrored vertically shrinks towards nothing too: its negative height grows towards zero.
        float y = scale.Y < 0f ? scale.Y + shrink : scale.Y - shrink;
        target.localScale = new Vector3(scale.X - shrink, y, scale.Z - shrink);
        if (alpha <= 0f)
        {
            group.alpha = 0f;
            gameObject.SetActive(false);
        }
        else
        {
            group.alpha = alpha;
        }
    }

    private Transform Target() => popTarget ?? transform;

    private CanvasGroup Group() => canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
}
