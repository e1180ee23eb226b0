using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Content;

/// <summary>A shape shrunk by a distance (grown when it is negative): the fill inside an outline band, or the band around it.</summary>
internal sealed class InsetShape(SdfShape shape, float amount) : SdfShape
{
    public override float Distance(System.Numerics.Vector2 point) => shape.Distance(point) + amount;

    public override Bounds2D bounds => amount >= 0f ? shape.bounds : shape.bounds.Expand(-amount);
}
