using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;

namespace Ringbound.Game.Services;

/// <summary>
/// The desktop game services' notes in the lower right corner of the window ("Welcome, alice", "Achievement unlocked"):
/// each rises into view, stays three seconds and fades, one after another, waiting while the services' screen is
/// open. It runs on real time, so it finishes during a pause, and it catches no touches. Built by <see cref="Scenes.GameServicesOverlayParts"/>.
/// </summary>
public sealed class GameServicesToast : Behaviour
{
    public const float RISE_SECONDS = 0.3f;
    public const float HOLD_SECONDS = 3f;
    public const float FADE_SECONDS = 0.45f;

    /// <summary>Height of the note's bottom edge above the window's bottom once risen, and below it when hidden (canvas units).</summary>
    public const float SHOWN_Y = MARGIN;
    public const float HIDDEN_Y = -170f;

    /// <summary>The note's distance from the window's right and bottom edges once risen.</summary>
    public const float MARGIN = 40f;

    private readonly Queue<(Sprite icon, string caption, string text)> _waiting = new();
    private float _time = -1f;

    // Set by the scene builder.
    public RectTransform? note;
    public CanvasGroup? group;
    public UIImage? icon;
    public Label? caption;
    public Label? text;

    /// <summary>The caption of the note on show; null while none shows.</summary>
    public string? showing => _time >= 0f ? caption?.text : null;

    /// <summary>While set (the services' screen is open), the note on show is hidden and its time stands still.</summary>
    public bool held { get; set; }

    /// <summary>Notes waiting behind the one on show.</summary>
    public int waiting => _waiting.Count;

    /// <summary>Queues a note: an icon, a short caption in capitals and a line of text.</summary>
    public void Show(Sprite iconSprite, string captionText, string line)
    {
        ArgumentNullException.ThrowIfNull(iconSprite);
        ArgumentNullException.ThrowIfNull(captionText);
        ArgumentNullException.ThrowIfNull(line);
        _waiting.Enqueue((iconSprite, captionText, line));
        if (_time < 0f)
        {
            Next();
        }
    }

    protected override void Update()
    {
        if (_time < 0f || note == null || group == null)
        {
            return;
        }
        if (held)
        {
            group.alpha = 0f;
            return;
        }
        _time += Time.unscaledDeltaTime;
        float rise = Math.Clamp(_time / RISE_SECONDS, 0f, 1f);
        float eased = 1f - (1f - rise) * (1f - rise) * (1f - rise);
        note.anchoredPosition = new Vector2(-MARGIN, HIDDEN_Y + (SHOWN_Y - HIDDEN_Y) * eased);
        float fade = Math.Clamp((_time - RISE_SECONDS - HOLD_SECONDS) / FADE_SECONDS, 0f, 1f);
        group.alpha = MathF.Min(rise * 2f, 1f) * (1f - fade);
        if (fade >= 1f)
        {
            Next();
        }
    }

    private void Next()
    {
        if (!_waiting.TryDequeue(out (Sprite icon, string caption, string text) next))
        {
            _time = -1f;
            note?.gameObject.SetActive(false);
            return;
        }
        _time = 0f;
        if (icon != null)
        {
            icon.sprite = next.icon;
        }
        if (caption != null)
        {
            caption.text = next.caption;
        }
        if (text != null)
        {
            text.text = next.text;
        }
        if (note != null)
        {
            note.gameObject.SetActive(true);
            note.anchoredPosition = new Vector2(-MARGIN, HIDDEN_Y);
        }
        if (group != null)
        {
            group.alpha = 0f;
        }
    }
}
