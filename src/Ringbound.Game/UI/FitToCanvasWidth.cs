using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;

namespace Ringbound.Game.UI;

/// <summary>Keeps a screen's content on a narrow canvas (a window held upright): it is scaled down when the canvas is narrower than the width the content is laid out for.</summary>
public sealed class FitToCanvasWidth : Behaviour
{
    /// <summary>Canvas units the content needs across, margins included.</summary>
    public float width = 1920f;

    public Canvas? canvas;

    protected override void LateUpdate()
    {
        if (canvas == null)
        {
            return;
        }
        float available = canvas.size.X;
        float s = available > 0f ? MathF.Min(1f, available / width) : 1f;
        if (transform.localScale.X != s)
        {
            transform.localScale = new Vector3(s, s, 1f);
        }
    }
}
