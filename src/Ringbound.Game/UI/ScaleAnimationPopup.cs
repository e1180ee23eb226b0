using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;

namespace Ringbound.Game.UI;

/// <summary>
/// A panel that unfolds vertically into place (after a short wait the first time) and folds away when asked,
/// fading with it. It grows on real time, so it unfolds while the time scale is 0; it folds on game time.
/// </summary>
public sealed class ScaleAnimationPopup : Behaviour
{
    /// <summary>Real seconds before the first unfolding.</summary>
    public float timeUntilAppears = 0.5f;

    /// <summary>The opacity follows the unfolding.</summary>
    public bool blendAlpha = true;

    /// <summary>The size the panel unfolds to.</summary>
    public float normalScale = 1f;

    /// <summary>Fold away (true) or unfold (false).</summary>
    public bool goAway;

    /// <summary>On a wide screen the panel unfolds to 0.8 only.</summary>
    public bool autoAdjustForTablet;

    public CanvasGroup? canvasGroup;

    public void ReAppear() => goAway = false;

    public void Disappear() => goAway = true;

    protected override void Start()
    {
        if (autoAdjustForTablet && HudScreen.isWide(Engine))
        {
            normalScale = 0.8f;
        }
        transform.localScale = new Vector3(normalScale, 0f, 1f);
        canvasGroup ??= GetComponent<CanvasGroup>();
        goAway = false;
    }

    protected override void Update()
    {
        Vector3 scale = transform.localScale;
        if (goAway)
        {
            scale.Y -= 0.13f * 60f * Time.deltaTime;
            transform.localScale = scale;
            if (canvasGroup != null)
            {
                canvasGroup.alpha -= 0.13f;
            }
            if (scale.X < 0f || scale.Y < 0f)
            {
                gameObject.SetActive(false);
            }
            return;
        }
        if (timeUntilAppears > 0f)
        {
            timeUntilAppears -= Time.unscaledDeltaTime;
        }
        float y = scale.Y;
        if (timeUntilAppears <= 0f && y < normalScale)
        {
            if (y > normalScale - 0.01f)
            {
                y = normalScale;
                transform.localScale = new Vector3(normalScale, normalScale, 1f);
            }
            else
            {
                y += (normalScale - y) * 0.1f;
                transform.localScale = new Vector3(scale.X, y, scale.Z);
            }
        }
        if (blendAlpha && canvasGroup != null)
        {
            canvasGroup.alpha = y / normalScale;
        }
    }
}
