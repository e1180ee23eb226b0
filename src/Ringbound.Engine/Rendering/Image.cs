namespace Ringbound.Engine.Rendering;

/// <summary>A picture in memory: RGBA8 pixels, top row first. Screen captures come as images.</summary>
public sealed class Image
{
    public Image(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Image size {width} × {height} must be positive.");
        }
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public int width { get; }

    public int height { get; }

    /// <summary>Four bytes per pixel (R, G, B, A), rows from the top.</summary>
    public byte[] pixels { get; }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        pixels[i] = Texture.ToByte(color.r);
        pixels[i + 1] = Texture.ToByte(color.g);
        pixels[i + 2] = Texture.ToByte(color.b);
        pixels[i + 3] = Texture.ToByte(color.a);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        byte r = Texture.ToByte(color.r), g = Texture.ToByte(color.g), b = Texture.ToByte(color.b), a = Texture.ToByte(color.a);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
    }

    /// <summary>
    /// A copy of a rectangle of the image, clipped to the image (in an image from the pool when one is given); null
    /// when nothing of it lies inside.
    /// </summary>
    public Image? Crop(PixelRect area, ImagePool? pool = null)
    {
        int x0 = Math.Max(0, area.x);
        int y0 = Math.Max(0, area.y);
        int x1 = Math.Min(width, area.x + area.width);
        int y1 = Math.Min(height, area.y + area.height);
        if (x1 <= x0 || y1 <= y0)
        {
            return null;
        }
        Image copy = pool?.Rent(x1 - x0, y1 - y0) ?? new Image(x1 - x0, y1 - y0);
        int row = copy.width * 4;
        for (int y = y0; y < y1; y++)
        {
            pixels.AsSpan((y * width + x0) * 4, row).CopyTo(copy.pixels.AsSpan((y - y0) * row, row));
        }
        return copy;
    }

    /// <summary>The image as a PNG file's bytes (8-bit RGBA).</summary>
    public byte[] EncodePng() => PngEncoder.Encode(width, height, pixels);

    /// <summary>Writes the image as a PNG file, creating its folder when needed.</summary>
    public void SavePng(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllBytes(path, EncodePng());
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width} × {height} image.");
        }
        return (y * width + x) * 4;
    }
}
