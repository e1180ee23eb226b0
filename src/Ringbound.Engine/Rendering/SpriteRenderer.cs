using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>Draws a sprite at its object's position, rotation and scale, tinted and optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels; alpha fades it.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Mirrors the picture left to right (the bounds stay the same).</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool flipY { get; set; }

    internal override bool IsEmpty => sprite == null || color.a <= 0f;

    internal override Bounds2D ComputeBounds()
    {
        if (sprite == null)
        {
            Vector3 p = transform.position;
            return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
        }
        return RenderMath.TransformBounds(RenderMath.LocalToWorld(transform), sprite.bounds);
    }

    internal override void Render(RenderContext context)
    {
        context.graphics.DrawSprite(sprite!, RenderMath.LocalToWorld(transform), color, flipX, flipY);
    }
}
