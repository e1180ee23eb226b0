using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// The expanding ring of an explosion, from its pool: it grows from one unit below its final size towards
/// it while fading, then deactivates itself and so returns to the pool.
/// </summary>
public sealed class ExplosionSprite : Behaviour
{
    /// <summary>1 when enabled, decaying towards 0.</summary>
    public float scale = 1f;

    /// <summary>Final scale of the ring.</summary>
    public float originalSize;

    public Color mColor = Color.white;

    public SpriteRenderer? sprite;

    /// <summary>Sizes the ring for something of scale s.</summary>
    public void setScale(float s) => originalSize = (s + 1f) * 0.5f;

    public void setColor(Color color)
    {
        mColor = color;
        if (sprite != null)
        {
            sprite.color = color;
        }
    }

    protected override void Awake()
    {
        // Found before the first start: the taker colours the ring in the same frame it takes it.
        sprite = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable() => scale = 1f;

    protected override void Start()
    {
        transform.localScale = System.Numerics.Vector3.Zero;
        sprite ??= GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        float size = originalSize - scale;
        transform.localScale = new System.Numerics.Vector3(size, size, size);
        if (sprite != null)
        {
            sprite.color = mColor.WithAlpha(scale * 0.8f);
        }
        scale *= MathF.Pow(0.93f, Time.deltaTime * 60f);
        if (scale <= 0.01f)
        {
            scale = 0f;
            gameObject.SetActive(false);
        }
    }
}
