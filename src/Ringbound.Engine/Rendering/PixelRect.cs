/*
 * Holds four integers exactly as given and compares them by value. The typed Equals does the
 * comparison; the object overload and both operators go through it, so they can't disagree.
 */
namespace Ringbound.Engine.Rendering;

/// <summary>A rectangle of whole pixels in a texture, origin at the top-left corner.</summary>
public readonly struct PixelRect : IEquatable<PixelRect>
{
    public PixelRect(int x, int y, int width, int height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public int x { get; }

    public int y { get; }

    public int width { get; }

    public int height { get; }

    public bool Equals(PixelRect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override bool Equals(object? obj) => obj is PixelRect r && Equals(r);

    /// <summary>
    /// Built from the same four numbers that Equals compares, so equal rectangles hash alike and
    /// work as dictionary keys.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(PixelRect a, PixelRect b) => a.Equals(b);

    public static bool operator !=(PixelRect a, PixelRect b) => !a.Equals(b);

    public override string ToString() => $"({x}, {y}, {width} × {height})";
}
