using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.UI;

/// <summary>A widget that draws something in its rectangle with a colour (alpha included).</summary>
public abstract class Graphic : UIElement
{
    /// <summary>Tint and opacity; group opacities above the widget multiply the alpha.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Draws the widget over its laid-out rectangle; <paramref name="toScreen"/> maps its local canvas units (y up) to screen pixels.</summary>
    internal abstract void Draw(UISystem ui, in Matrix3x2 toScreen, in Bounds2D rect, float alpha);
}
