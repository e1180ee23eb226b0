using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Pickups;

/// <summary>
/// What a running power-up looks like around the character or its field: one or more sprites (on child objects)
/// that turn and, over a cycle, move from one scale and opacity to another, each a share of the cycle after the
/// last, on unscaled time so that they move on while time runs slow. It grows in when shown and shrinks away
/// when hidden, then switches its object off.
/// </summary>
public sealed class PowerupAura : Behaviour
{
    /// <summary>The sprites, set in the scene.</summary>
    public SpriteRenderer[] layers = [];

    /// <summary>Turn, degrees per second counter-clockwise.</summary>
    public float spin;

    /// <summary>Seconds of one cycle; 0 holds every layer at the start values.</summary>
    public float period;

    public float fromScale = 1f;
    public float toScale = 1f;

    /// <summary>Opacity at the middle of the cycle; the start and end of a cycle have none (with a period).</summary>
    public float peakAlpha = 1f;

    /// <summary>Seconds to grow in or shrink away.</summary>
    public float fadeTime = 0.15f;

    private float _time;
    private float _envelope;
    private bool _hiding;

    /// <summary>Shows the aura from the start of its cycle, growing in.</summary>
    public void Show()
    {
        _time = 0f;
        _envelope = 0f;
        _hiding = false;
        gameObject.SetActive(true);
        Apply();
    }

    /// <summary>Shrinks the aura away; its object switches off once it is gone.</summary>
    public void Hide() => _hiding = true;

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        _time += dt;
        float step = fadeTime > 0f ? dt / fadeTime : 1f;
        _envelope = Math.Clamp(_envelope + (_hiding ? -step : step), 0f, 1f);
        if (_hiding && _envelope <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float angle = spin * _time;
        for (int i = 0; i < layers.Length; i++)
        {
            SpriteRenderer layer = layers[i];
            float scale = fromScale;
            float opacity = peakAlpha;
            if (period > 0f)
            {
                float u = _time / period + (float)i / layers.Length;
                u -= MathF.Floor(u);
                scale = Mathf.LerpUnclamped(fromScale, toScale, u);
                opacity = peakAlpha * MathF.Sin(MathF.PI * u);
            }
            scale *= _envelope;
            layer.transform.localScale = new Vector3(scale, scale, 1f);
            layer.transform.localAngleZ = angle + 360f * i / layers.Length;
            layer.color = layer.color.WithAlpha(opacity * _envelope);
        }
    }
}
