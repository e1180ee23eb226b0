using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// A glow from the light pool that fades over 80 frames and returns itself to the pool. The black-hole glow
/// is black, grows while time runs slow and shrinks otherwise.
/// </summary>
public sealed class LightExplosion : Behaviour
{
    public SpriteRenderer? light;

    /// <summary>Opacity, 1 when enabled.</summary>
    public float alpha = 1f;

    /// <summary>This glow belongs to the black hole.</summary>
    public bool blackHole;

    public float scale = 1f;

    /// <summary>Turns the glow into the black hole's.</summary>
    public void setAsBlackHole()
    {
        blackHole = true;
        scale = 1.5f;
    }

    protected override void Awake() => light = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        alpha = 1f;
        blackHole = false;
        // A black-hole glow leaves with its size shrunk to nothing; the next glow starts at full size.
        scale = 1f;
        transform.localScale = new Vector3(1f, 1f, 1f);
    }

    protected override void Update()
    {
        alpha -= Time.deltaTime * 0.0125f * 60f;
        if (blackHole)
        {
            scale += Time.deltaTime * 60f * (Time.timeScale >= 1f ? -0.33f : 0.25f);
            transform.localScale = new Vector3(scale, scale, 1f);
            if (alpha < 0f || scale < 0f)
            {
                alpha = 0f;
                gameObject.SetActive(false);
            }
            else if (light != null)
            {
                light.color = Color.black.WithAlpha(alpha);
            }
            return;
        }
        if (alpha < 0f)
        {
            alpha = 0f;
            gameObject.SetActive(false);
        }
        else if (light != null)
        {
            light.color = Color.white.WithAlpha(alpha);
        }
    }
}
