using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>Four corners with their texture coordinates (0..1, v down the texture), in drawing order around the quad.</summary>
public readonly struct Quad
{
    public Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        this.p0 = p0;
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
        this.uv0 = uv0;
        this.uv1 = uv1;
        this.uv2 = uv2;
        this.uv3 = uv3;
    }

    public readonly Vector2 p0;
    public readonly Vector2 p1;
    public readonly Vector2 p2;
    public readonly Vector2 p3;
    public readonly Vector2 uv0;
    public readonly Vector2 uv1;
    public readonly Vector2 uv2;
    public readonly Vector2 uv3;

    /// <summary>
    /// An axis-aligned rectangle in screen pixels (y down) showing the texture upright: position is its top-left corner.
    /// </summary>
    public static Quad ScreenRect(Vector2 position, Vector2 size, Vector2 uvMin, Vector2 uvMax) => new(
        position, new Vector2(position.X, position.Y + size.Y), position + size, new Vector2(position.X + size.X, position.Y),
        uvMin, new Vector2(uvMin.X, uvMax.Y), uvMax, new Vector2(uvMax.X, uvMin.Y));

    /// <summary>
    /// A rectangle in world units (y up) spanning local min..max, placed by a 2D transform, showing the texture
    /// upright: its top row at local max.Y.
    /// </summary>
    public static Quad World(in Matrix3x2 transform, Vector2 localMin, Vector2 localMax, Vector2 uvMin, Vector2 uvMax) => new(
        Vector2.Transform(localMin, transform),
        Vector2.Transform(new Vector2(localMax.X, localMin.Y), transform),
        Vector2.Transform(localMax, transform),
        Vector2.Transform(new Vector2(localMin.X, localMax.Y), transform),
        new Vector2(uvMin.X, uvMax.Y), uvMax, new Vector2(uvMax.X, uvMin.Y), uvMin);
}
