using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.UI;

/// <summary>A sprite stretched over the widget's rectangle and tinted; without a sprite, a plain tinted rectangle.</summary>
public sealed class UIImage : Graphic
{
    public Sprite? sprite { get; set; }

    /// <summary>Keeps the sprite's proportions: it is fitted inside the rectangle about the rectangle's pivot.</summary>
    public bool preserveAspect { get; set; }

    internal override void Draw(UISystem ui, in Matrix3x2 toScreen, in Bounds2D rect, float alpha)
    {
        Color tint = color;
        tint.a *= alpha;
        if (tint.a <= 0f)
        {
            return;
        }
        Vector2 min = rect.min;
        Vector2 max = rect.max;
        Sprite? s = sprite;
        if (s == null)
        {
            ui.graphics.DrawQuad(null, Quad.World(toScreen, min, max, Vector2.Zero, Vector2.One), tint);
            return;
        }
        if (preserveAspect && s.rect.height > 0 && rect.size.Y > 0f)
        {
            Vector2 size = rect.size;
            float spriteAspect = (float)s.rect.width / s.rect.height;
            Vector2 fitted = size.X / size.Y > spriteAspect ? new Vector2(size.Y * spriteAspect, size.Y) : new Vector2(size.X, size.X / spriteAspect);
            // Fitted about the point of the rectangle that its pivot marks.
            Vector2 pivot = rectTransform.pivot;
            Vector2 anchor = rect.min + pivot * size;
            min = anchor - pivot * fitted;
            max = min + fitted;
        }
        Texture t = s.texture;
        PixelRect r = s.rect;
        var uvMin = new Vector2((float)r.x / t.width, (float)r.y / t.height);
        var uvMax = new Vector2((float)(r.x + r.width) / t.width, (float)(r.y + r.height) / t.height);
        ui.graphics.DrawQuad(t, Quad.World(toScreen, min, max, uvMin, uvMax), tint);
    }
}
