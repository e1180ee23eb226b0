using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// A picture cut from a texture and placed in local units: its pivot is the local origin, its size is the
/// source rectangle divided by <see cref="pixelsPerUnit"/>, and its outline can shape a collider.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit, Vector2[] outline, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name;
        size = new Vector2(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
        Vector2 min = -pivot * size;
        bounds = new Bounds2D(min, min + size);
        this.outline = outline;
    }

    public Texture texture { get; }

    /// <summary>The source rectangle in the texture's pixels (origin at the top left).</summary>
    public PixelRect rect { get; }

    /// <summary>The local origin within the rectangle, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Width and height in local units.</summary>
    public Vector2 size { get; }

    /// <summary>The rectangle in local units around the pivot.</summary>
    public Bounds2D bounds { get; }

    /// <summary>A simplified outline of the visible shape in local units, counter-clockwise; the rectangle when unknown.</summary>
    public Vector2[] outline { get; }

    public string name { get; }

    /// <summary>
    /// Makes a sprite from a texture. The rectangle defaults to the whole texture, the pivot to the centre and
    /// the outline to the rectangle.
    /// </summary>
    public static Sprite Create(Texture texture, PixelRect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector2[]? outline = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        PixelRect r = rect ?? new PixelRect(0, 0, texture.width, texture.height);
        if (r.width <= 0 || r.height <= 0 || r.x < 0 || r.y < 0 || r.x + r.width > texture.width || r.y + r.height > texture.height)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rectangle {r} does not fit the {texture.width} × {texture.height} texture '{texture.name}'.");
        }
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be a positive number.");
        }
        Vector2 p = pivot ?? new Vector2(0.5f, 0.5f);
        Vector2[] shape = outline ?? RectangleOutline(r, p, pixelsPerUnit);
        return new Sprite(texture, r, p, pixelsPerUnit, shape, name ?? texture.name);
    }

    private static Vector2[] RectangleOutline(PixelRect r, Vector2 pivot, float pixelsPerUnit)
    {
        var size = new Vector2(r.width / pixelsPerUnit, r.height / pixelsPerUnit);
        Vector2 min = -pivot * size;
        Vector2 max = min + size;
        return [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)];
    }

    public override string ToString() => name;
}
