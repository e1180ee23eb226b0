using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Audio;
using Ringbound.Engine.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>
/// A label that drops onto the screen: it starts five times its size and shrinks to it, lands with a sound once
/// its half-second delay is over, then fades out. It runs on real time, so it also plays while the game stands
/// still (a tutorial hint shown at time scale 0).
/// </summary>
public sealed class FallEffect : Behaviour
{
    public float startingScale = 5f;
    public float normalScale = 1f;

    /// <summary>Real seconds from the start before the label may land and fade.</summary>
    public float fadeDelay = 0.5f;

    /// <summary>Opacity of the label.</summary>
    public float alpha = 1f;

    /// <summary>Shrink per 1/60 s of real time while falling.</summary>
    public float fallSpeed = 0.1f;

    /// <summary>Opacity lost per 1/60 s of real time once landed.</summary>
    public float fadeSpeed = 0.01f;

    /// <summary>Played once, when the label lands; set in the scene.</summary>
    public AudioClip? landedSoundEffect;

    public AudioManager? audioManager;

    /// <summary>The label; the own one when not set.</summary>
    public Label? text;

    private bool _landed;

    protected override void Start()
    {
        transform.localScale = new Vector3(startingScale, startingScale, 1f);
        audioManager ??= AudioManager.instanceRef;
        text ??= GetComponent<Label>();
    }

    protected override void Update()
    {
        float unscaled = Time.unscaledDeltaTime;
        fadeDelay -= unscaled;
        Vector3 scale = transform.localScale;
        if (scale.X > normalScale)
        {
            // Not below the normal size: a last step past it would leave the label a little too small.
            float s = MathF.Max(normalScale, scale.X - fallSpeed * unscaled * 60f);
            transform.localScale = new Vector3(s, s, scale.Z);
            return;
        }
        if (fadeDelay > 0f)
        {
            return;
        }
        if (!_landed)
        {
            _landed = true;
            audioManager?.playSound(landedSoundEffect);
        }
        if (alpha > 0f)
        {
            alpha = MathF.Max(0f, alpha - fadeSpeed * unscaled * 60f);
            if (text != null)
            {
                text.color = Color.white.WithAlpha(alpha);
            }
        }
    }
}
