using System.Numerics;
using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>A pulse of the scale along a sine, looping or once per <see cref="animateOnce"/>; by default ±5 % every 50 frames or so.</summary>
public sealed class AnimatedScaleButton : Behaviour
{
    /// <summary>Phase at which a single pulse is over (a full turn, as the design rounds it).</summary>
    private const float FullTurn = 6.28f;

    /// <summary>Phase of the pulse, radians.</summary>
    public float num;

    /// <summary>Size of the swing around <see cref="normalScale"/>.</summary>
    public float scaleAmmount = 0.05f;

    /// <summary>Phase advance per frame.</summary>
    public float scaleSpeed = 0.125f;

    public bool flipY;

    /// <summary>Starts at its normal scale, a little before the pulse.</summary>
    public bool startSmall;

    /// <summary>Pulses for ever; otherwise once per <see cref="animateOnce"/>.</summary>
    public bool loop = true;

    public float normalScale = 1f;

    /// <summary>One more pulse when not looping.</summary>
    public void animateOnce() => num = 0f;

    protected override void Start()
    {
        if (startSmall)
        {
            transform.localScale = new Vector3(normalScale, normalScale, normalScale);
            num = -1f;
        }
        if (!loop)
        {
            num = FullTurn;
        }
    }

    protected override void Update()
    {
        if (!loop && num >= FullTurn)
        {
            return;
        }
        float s = MathF.Sin(num) * scaleAmmount + normalScale;
        transform.localScale = new Vector3(s, flipY ? -s : s, 1f);
        num += scaleSpeed;
        if (loop && num > MathF.Tau)
        {
            // Kept within one turn so that a pulse of hours loses no precision; the sine does not change.
            num -= MathF.Tau;
        }
    }
}
