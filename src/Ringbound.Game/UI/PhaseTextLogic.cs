using System.Globalization;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// The phase banner ("PHASE 3") when the run reaches a new phase: it unfolds vertically, grows slowly and
/// fades out in about 2.4 seconds of real time.
/// </summary>
public sealed class PhaseTextLogic : Behaviour
{
    public Label? text;

    /// <summary>A banner is showing.</summary>
    public bool newLevelReached;

    public float alpha;
    public float scale;
    public float yScale;

    /// <summary>The banner's text for a phase: the localized word, a space and the number.</summary>
    public static string textFor(int levelNumber) =>
        LocalizationManager.Phase + " " + levelNumber.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        text = GetComponent<Label>();
        newLevelReached = false;
        ApplyAlpha(0f);
        transform.localScale = Vector3.Zero;
        EventBus.Instance.AddListener<NewLevelReached>(OnNewLevelReached);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!newLevelReached || alpha <= 0f)
        {
            return;
        }
        float steps = Time.unscaledDeltaTime * 60f;
        scale += 0.005f * steps;
        yScale += 0.005f * steps;
        if (yScale < scale)
        {
            yScale = MathF.Min(scale, yScale + 0.0225f * steps);
        }
        alpha -= 0.007f * steps;
        if (alpha <= 0f)
        {
            alpha = 0f;
            newLevelReached = false;
            gameObject.SetActive(false);
        }
        transform.localScale = new Vector3(scale, yScale, scale);
        ApplyAlpha(alpha);
    }

    private void OnNewLevelReached(NewLevelReached e)
    {
        gameObject.SetActive(true);
        newLevelReached = true;
        alpha = 1f;
        scale = 0.5f;
        yScale = 0f;
        if (text != null)
        {
            text.text = textFor(e.levelNumber);
        }
    }

    private void ApplyAlpha(float value)
    {
        if (text != null)
        {
            text.color = text.color.WithAlpha(value);
        }
    }
}
