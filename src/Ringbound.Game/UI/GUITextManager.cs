using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.UI;

/// <summary>
/// Announces the new score multiplier when a loop completes: "x3" unfolds under the score, drifts down,
/// then swells and fades. It runs on real time.
/// </summary>
public sealed class GUITextManager : Behaviour
{
    /// <summary>Anchored height the announcement starts at, canvas units (tall screens: <see cref="TALL_START_Y"/>).</summary>
    public const float START_Y = -50f;
    public const float TALL_START_Y = -100f;

    /// <summary>Anchored height the announcement drifts down to, canvas units (tall screens: <see cref="TALL_REST_Y"/>).</summary>
    public const float REST_Y = -175f;
    public const float TALL_REST_Y = -225f;

    /// <summary>Real seconds the announcement grows before it swells away.</summary>
    public const float SHOW_SECONDS = 1.75f;

    /// <summary>Highest opacity of the announcement.</summary>
    public const float MAX_ALPHA = 0.85f;

    /// <summary>The "x" and multiplier label; set in the scene.</summary>
    public Label? NewMultiplierText;

    /// <summary>A companion label that fades with the announcement; set in the scene.</summary>
    public Label? MultiplierText;

    /// <summary>Anchored height of <see cref="NewMultiplierText"/>, canvas units.</summary>
    public float yPos;
    public float yScale;
    public float xScale = 1f;

    /// <summary>Real seconds left before the swell.</summary>
    public float timeLeft = SHOW_SECONDS;

    public float alpha;

    /// <summary>The announcement's colour as set in the scene; only its opacity changes.</summary>
    public Color color;

    protected override void Start()
    {
        if (NewMultiplierText != null)
        {
            color = NewMultiplierText.color;
            NewMultiplierText.gameObject.SetActive(false);
        }
        EventBus.Instance.AddListener<CompletedLoopEvent>(OnCompletedLoop);
        ApplyLayout();
    }

    protected override void Update()
    {
        if (GameManager.inMainMenu() || alpha <= 0f)
        {
            return;
        }
        float u = Time.unscaledDeltaTime;
        float steps = u * 60f;
        timeLeft -= u;
        float rest = HudScreen.isTall(Engine) ? TALL_REST_Y : REST_Y;
        if (yPos > rest)
        {
            yPos += (rest - yPos) * 0.025f * steps;
        }
        if (timeLeft > 0f)
        {
            if (yScale < 1f)
            {
                yScale = MathF.Min(1f, yScale + (1f - yScale) * 0.09f * steps);
            }
            alpha = MathF.Min(MAX_ALPHA, alpha + 0.033f * steps);
        }
        else
        {
            yScale += 0.03f * steps;
            xScale = yScale;
            alpha -= 0.033f * steps;
            if (alpha <= 0f)
            {
                alpha = 0f;
                NewMultiplierText?.gameObject.SetActive(false);
            }
        }
        if (alpha > 0f)
        {
            ApplyLayout();
        }
    }

    private void OnCompletedLoop(CompletedLoopEvent e)
    {
        NewMultiplierText?.gameObject.SetActive(true);
        yPos = HudScreen.isTall(Engine) ? TALL_START_Y : START_Y;
        yScale = 0f;
        timeLeft = SHOW_SECONDS;
        alpha = 0.01f;
        xScale = 1f;
        ApplyLayout();
        if (NewMultiplierText != null)
        {
            NewMultiplierText.text = InnerCircleLogic.MultiplierLabel(e.scoreMultiplier);
        }
    }

    private void ApplyLayout()
    {
        Color c = color.WithAlpha(alpha);
        if (NewMultiplierText != null)
        {
            NewMultiplierText.rectTransform.anchoredPosition = new Vector2(0f, yPos);
            NewMultiplierText.transform.localScale = new Vector3(xScale, yScale, 1f);
            NewMultiplierText.color = c;
        }
        if (MultiplierText != null)
        {
            MultiplierText.color = c;
        }
    }
}
