using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>One vertex of a triangle strip: position, texture coordinate and colour.</summary>
public struct StripVertex
{
    public StripVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }

    public Vector2 position;
    public Vector2 uv;
    public Color color;
}
