using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// The continue offer: after a death that may be revived, a dialog fades in and unfolds with an accept button
/// (a heart) and a decline button (a skull). Accepting fades the dialog out and then grants the extra life;
/// declining ends the run at once. It runs on real time, ignores the back key, and as soon as either button is
/// pressed both stop taking presses.
/// </summary>
public sealed class OptInMenu : Behaviour
{
    /// <summary>Size of the heart on the accept button, canvas units.</summary>
    private const float HeartIconSize = 160f;

    /// <summary>The accept button, with its pulse and its icon.</summary>
    public GameObject? playVideoButton;

    /// <summary>The decline (skull) button, with its pulse.</summary>
    public GameObject? noThanksButton;

    public UIImage? playVideoIcon;

    /// <summary>The offer's message.</summary>
    public Label? optInText;

    /// <summary>The accept button was pressed; the dialog fades out before the life is granted.</summary>
    public bool readyToPlayVideo;

    public CanvasGroup? canvasGroup;

    public Player? player;

    private readonly SceneRef<AdManager> _adManager = new(SceneObjectNames.MAIN);

    /// <summary>The message's size as the scene sets it, before any fitting.</summary>
    private float? _messageSize;

    public void VideoPlayButtonPressed()
    {
        readyToPlayVideo = true;
        SetButtons(pulse: false, interactable: false);
    }

    public void KillMeButtonPressed()
    {
        readyToPlayVideo = false;
        gameObject.SetActive(false);
        Group().alpha = 0f;
        SetButtons(pulse: false, interactable: false);
        EventBus bus = EventBus.Instance;
        bus.Raise(new OptedOut());
        bus.Raise(new PlayerDiedEvent(false, true));
    }

    protected override void Awake()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);
        gameObject.SetActive(false);
        Group().alpha = 0f;
    }

    protected override void Start()
    {
        readyToPlayVideo = false;
        SetPulse(playVideoButton, true);
        Group().alpha = 0f;
    }

    protected override void Update()
    {
        CanvasGroup group = Group();
        float steps = Time.unscaledDeltaTime * 60f;
        if (!readyToPlayVideo)
        {
            group.alpha = MathF.Min(1f, group.alpha + 0.01f * steps);
            if (group.alpha > 0.5f)
            {
                Vector3 s = transform.localScale;
                transform.localScale = new Vector3(s.X, s.Y + (1f - s.Y) * 0.1f, s.Z);
            }
            return;
        }
        if (group.alpha > 0f)
        {
            float alpha = group.alpha - 0.05f * steps;
            group.alpha = alpha;
            if (alpha <= 0f)
            {
                group.alpha = 1f;
                readyToPlayVideo = false;
                SetButtons(pulse: true, interactable: true);
                _adManager.Get(Engine)?.startVideo();
            }
        }
    }

    private void OnPlayerDied(PlayerDiedEvent e)
    {
        if (!e.possibleRevival)
        {
            return;
        }
        readyToPlayVideo = false;
        SetButtons(pulse: true, interactable: true);
        ResetScale(playVideoButton);
        ResetScale(noThanksButton);
        gameObject.SetActive(true);
        transform.localScale = new Vector3(1f, 0f, 1f);
        if (optInText != null)
        {
            optInText.text = LocalizationManager.EarnedExtraLife;
            FitOnOneLine(optInText);
        }
        if (playVideoIcon != null)
        {
            playVideoIcon.sprite = SpriteManager.Instance?.heartIcon ?? playVideoIcon.sprite;
            playVideoIcon.rectTransform.sizeDelta = new Vector2(HeartIconSize);
        }
        playVideoButton?.SetActive(true);
    }

    /// <summary>A message longer than its box (in some languages) is drawn smaller, so that it stays on one line inside the dialog.</summary>
    private void FitOnOneLine(Label label)
    {
        _messageSize ??= label.fontSize;
        label.fontSize = _messageSize.Value;
        float room = label.rectTransform.sizeDelta.X;
        // The letter spacing does not shrink with the glyphs: a few steps bring the whole line within the box.
        for (int i = 0; i < 4 && label.preferredWidth > room; i++)
        {
            label.fontSize *= room / label.preferredWidth * 0.99f;
        }
    }

    private void OnEarnedExtraLife(EarnedExtraLife e)
    {
        gameObject.SetActive(false);
        Group().alpha = 0f;
    }

    private void SetButtons(bool pulse, bool interactable)
    {
        SetPulse(playVideoButton, pulse);
        SetPulse(noThanksButton, pulse);
        SetInteractable(playVideoButton, interactable);
        SetInteractable(noThanksButton, interactable);
    }

    private static void SetPulse(GameObject? button, bool on)
    {
        if (button?.GetComponent<AnimatedScaleButton>() is AnimatedScaleButton pulse)
        {
            pulse.enabled = on;
        }
    }

    private static void SetInteractable(GameObject? button, bool on)
    {
        if (button?.GetComponent<Button>() is Button b)
        {
            b.interactable = on;
        }
    }

    private static void ResetScale(GameObject? button)
    {
        if (button != null)
        {
            button.transform.localScale = Vector3.One;
        }
    }

    private CanvasGroup Group() => canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
}
