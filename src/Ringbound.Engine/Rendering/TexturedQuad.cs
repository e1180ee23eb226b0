using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// A rectangle centred on its object covered by a texture repeated <see cref="tiling"/> times (the background
/// pattern overlay); its material colour tints it and its alpha fades it.
/// </summary>
public sealed class TexturedQuad : Renderer
{
    /// <summary>The repeated picture; takes precedence over <see cref="sprite"/>'s texture when both are set.</summary>
    public Texture? texture { get; set; }

    /// <summary>A sprite whose whole texture is repeated.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Width and height in local units.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>How many times the texture repeats across and up the quad.</summary>
    public Vector2 tiling { get; set; } = Vector2.One;

    /// <summary>Texture offset in repeats.</summary>
    public Vector2 offset { get; set; }

    public Color materialColor { get; set; } = Color.white;

    private Texture? Picture => texture ?? sprite?.texture;

    internal override bool IsEmpty => materialColor.a <= 0f;

    internal override Bounds2D ComputeBounds() =>
        RenderMath.TransformBounds(RenderMath.LocalToWorld(transform), Bounds2D.FromCenterSize(Vector2.Zero, size));

    internal override void Render(RenderContext context)
    {
        Texture? picture = Picture;
        if (picture != null)
        {
            // Tiling needs the texture to wrap; a pattern texture is made for this.
            picture.repeat = true;
        }
        Vector2 half = size * 0.5f;
        Quad quad = Quad.World(RenderMath.LocalToWorld(transform), -half, half, offset, offset + tiling);
        context.graphics.DrawQuad(picture, quad, materialColor);
    }
}
