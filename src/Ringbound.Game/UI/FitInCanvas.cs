using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;

namespace Ringbound.Game.UI;

/// <summary>
/// Keeps a screen's or a dialog's content whole on a small canvas (a window held upright, or the interface drawn
/// larger): when its parent's rectangle holds fewer canvas units than the content is laid out for, the content is
/// scaled down about its centre, and its rectangle, stretched over the parent, grows by as much, so that it still
/// spans the parent and what hangs from its edges stays at them. On a canvas large enough it is left as it is.
/// </summary>
public sealed class FitInCanvas : Behaviour
{
    /// <summary>Canvas units the content needs across and up, margins included (0: no need that way).</summary>
    public Vector2 size = new(1920f, 0f);

    /// <summary>The canvas, for content right on it (its rectangle is the window's); found on the parent when unset.</summary>
    public Canvas? canvas;

    /// <summary>The scale the content is drawn at, 1 or less.</summary>
    public float scale { get; private set; } = 1f;

    protected override void LateUpdate()
    {
        GameObject? parent = transform.parent?.gameObject;
        Vector2 available;
        if (parent?.GetComponent<RectTransform>() is RectTransform rectangle)
        {
            available = rectangle.size;
        }
        else
        {
            canvas ??= parent?.GetComponent<Canvas>();
            available = canvas?.size ?? Vector2.Zero;
        }
        if (!(available.X > 0f) || !(available.Y > 0f))
        {
            return;
        }
        float s = 1f;
        if (size.X > 0f)
        {
            s = MathF.Min(s, available.X / size.X);
        }
        if (size.Y > 0f)
        {
            s = MathF.Min(s, available.Y / size.Y);
        }
        scale = s;
        transform.localScale = new Vector3(s, s, 1f);
        if (gameObject.GetComponent<RectTransform>() is RectTransform rect)
        {
            rect.SetAnchors(Vector2.Zero, Vector2.One);
            rect.sizeDelta = available * (1f / s - 1f);
        }
    }
}
