namespace Ringbound.Engine.Rendering;

/// <summary>
/// RGBA8 pixels kept by the engine (top row first, straight alpha). The backend uploads them on the first
/// draw and again after <see cref="Apply"/>; <see cref="Backend.IGraphics.ReleaseTexture"/> frees the copy.
/// A texture made with a painter holds no pixels until they are first read, and may let them go once the
/// backend holds a copy (<see cref="ReleasePixels"/>): the next read paints them again.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} × {height} must be positive.");
        }
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> fills (in a cleared array) the first time they are read
    /// (drawn, sampled or changed), once, whichever thread reads first, and again after <see cref="ReleasePixels"/>.
    /// </summary>
    internal Texture(int width, int height, string name, Action<byte[]> paint)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} × {height} must be positive.");
        }
        this.width = width;
        this.height = height;
        this.name = name;
        _paint = paint;
    }

    /// <summary>A texture holding a copy of an image's pixels.</summary>
    public Texture(Image image, string name = "image")
        : this(image.width, image.height, name)
    {
        image.pixels.AsSpan().CopyTo(pixels);
    }

    private Texture(string name, Image image)
    {
        width = image.width;
        height = image.height;
        this.name = name;
        _pixels = image.pixels;
    }

    /// <summary>A texture drawn from the image's own pixels, without a copy: the image must not change while the texture is in use.</summary>
    public static Texture Sharing(Image image, string name = "image")
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Texture(name, image);
    }

    public int width { get; }

    public int height { get; }

    public string name { get; set; }

    private volatile byte[]? _pixels;
    private readonly Action<byte[]>? _paint;

    /// <summary>Four bytes per pixel (R, G, B, A), rows from the top.</summary>
    public byte[] pixels => _pixels ?? Paint();

    /// <summary>Whether the pixels are in memory now (false for a painted texture not read yet or released).</summary>
    public bool hasPixels => _pixels != null;

    /// <summary>Filtered (bilinear with mipmaps) when true, nearest pixel when false.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Repeats outside the 0..1 texture coordinates (tiling, dotted lines); clamps when false.</summary>
    public bool repeat { get; set; }

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it differs from its copy.</summary>
    public int version { get; private set; } = 1;

    /// <summary>The backend's id of its uploaded copy; 0 before the first upload.</summary>
    internal int backendId;

    /// <summary>The graphics instance that <see cref="backendId"/> belongs to.</summary>
    internal object? backendOwner;

    /// <summary>The <see cref="version"/> that the backend's copy holds.</summary>
    internal int uploadedVersion;

    /// <summary>Marks the pixels as changed so the next draw uploads them again.</summary>
    public void Apply() => version++;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        pixels[i] = ToByte(color.r);
        pixels[i + 1] = ToByte(color.g);
        pixels[i + 2] = ToByte(color.b);
        pixels[i + 3] = ToByte(color.a);
    }

    /// <summary>
    /// Lets a painted texture's pixels go once the backend has its own copy, as long as nothing has changed them
    /// through <see cref="Apply"/>; returns whether they went. Other textures keep theirs.
    /// </summary>
    internal bool ReleasePixels()
    {
        if (_paint == null || version != 1)
        {
            return false;
        }
        lock (_paint)
        {
            _pixels = null;
        }
        return true;
    }

    private byte[] Paint()
    {
        lock (_paint!)
        {
            byte[]? pixels = _pixels;
            if (pixels == null)
            {
                pixels = new byte[width * height * 4];
                _paint(pixels);
                _pixels = pixels;
            }
            return pixels;
        }
    }

    internal static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width} × {height} texture '{name}'.");
        }
        return (y * width + x) * 4;
    }
}
