using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.UI;

/// <summary>
/// A sprite stretched over the widget's rectangle and tinted; without a sprite, a plain tinted rectangle. A sliced
/// image keeps its sprite's corners at their size and stretches only its edges and middle, so one rounded panel
/// sprite draws panels of every size.
/// </summary>
public sealed class UIImage : Graphic
{
    private float _sliceBorder;

    public Sprite? sprite { get; set; }

    /// <summary>
    /// Width of the sprite's corners in its texture pixels, 0 for a plain stretched sprite. On the canvas a corner
    /// spans this divided by the sprite's pixels per unit, in canvas units (less when the rectangle is too small).
    /// </summary>
    public float sliceBorder
    {
        get => _sliceBorder;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A slice border cannot be negative.");
            }
            _sliceBorder = value;
        }
    }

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
        if (_sliceBorder > 0f)
        {
            DrawSliced(ui, toScreen, min, max, uvMin, uvMax, s, tint);
            return;
        }
        ui.graphics.DrawQuad(t, Quad.World(toScreen, min, max, uvMin, uvMax), tint);
    }

    /// <summary>Nine quads: four corners of fixed size, four edges stretched along one axis, the middle along both.</summary>
    private void DrawSliced(UISystem ui, in Matrix3x2 toScreen, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Sprite s, Color tint)
    {
        Vector2 size = max - min;
        float border = MathF.Min(MathF.Min(_sliceBorder, s.rect.width * 0.5f), s.rect.height * 0.5f);
        // The same border on both axes keeps round corners round when a small rectangle squeezes them.
        float b = MathF.Min(border / s.pixelsPerUnit, MathF.Min(size.X, size.Y) * 0.5f);
        float bu = border / s.texture.width;
        float bv = border / s.texture.height;
        Span<float> xs = [min.X, min.X + b, max.X - b, max.X];
        Span<float> us = [uvMin.X, uvMin.X + bu, uvMax.X - bu, uvMax.X];
        // Texture rows run down: the bottom edge of the rectangle takes the sprite's last row.
        Span<float> ys = [min.Y, min.Y + b, max.Y - b, max.Y];
        Span<float> vs = [uvMax.Y, uvMax.Y - bv, uvMin.Y + bv, uvMin.Y];
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row])
            {
                continue;
            }
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col])
                {
                    continue;
                }
                Quad quad = Quad.World(toScreen, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]));
                ui.graphics.DrawQuad(s.texture, quad, tint);
            }
        }
    }
}
