namespace Ringbound.Engine.Rendering;

/// <summary>One fill of a procedural sprite: a shape painted in a colour over the layers before it.</summary>
public readonly struct ShapeLayer
{
    public ShapeLayer(SdfShape shape, Color color)
    {
        this.shape = shape ?? throw new ArgumentNullException(nameof(shape));
        this.color = color;
    }

    public SdfShape shape { get; }

    public Color color { get; }
}
