/*
 * Game events only set a target opacity, and each update eases the current opacity towards it and
 * writes it to the image. A death that allows revival raises the target to 1, and an earned life
 * returns it to the normal level.
 */
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>The full-screen vignette: it darkens behind the continue offer and comes back when the life is granted.</summary>
public sealed class vignetteAlphaLogic : Behaviour
{
    public const float NORMAL_ALPHA = 0.57f;

    /// <summary>The approach stops this close to the target.</summary>
    private const float Settled = 0.025f;

    public UIImage? image;

    public float targetAlpha = NORMAL_ALPHA;

    public float currentAlpha = NORMAL_ALPHA;

    protected override void Awake()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);
    }

    protected override void Start()
    {
        targetAlpha = NORMAL_ALPHA;
        currentAlpha = NORMAL_ALPHA;
        Apply();
    }

    protected override void Update()
    {
        // The value is not snapped to the target: a fade towards 1 rests just above 0.975.
        if (MathF.Abs(currentAlpha - targetAlpha) <= Settled)
        {
            return;
        }
        // Covers 1% of the remaining gap per update, whatever the frame time: from 0.57 towards 1,
        // the first step adds 0.0043.
        currentAlpha += (targetAlpha - currentAlpha) * 0.01f;
        Apply();
    }

    private void OnPlayerDied(PlayerDiedEvent e)
    {
        if (e.possibleRevival)
        {
            targetAlpha = 1f;
        }
    }

    private void OnEarnedExtraLife(EarnedExtraLife e) => targetAlpha = NORMAL_ALPHA;

    private void Apply()
    {
        if (image != null)
        {
            image.color = Color.white.WithAlpha(currentAlpha);
        }
    }
}
