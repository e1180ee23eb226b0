using Ringbound.Engine.Backend;

namespace Ringbound.Engine.Rendering;

/// <summary>What a renderer draws with in one frame: the graphics, the view and shared scratch buffers.</summary>
internal sealed class RenderContext
{
    private StripVertex[] _strip = new StripVertex[512];

    public IGraphics graphics = null!;

    public CameraView view;

    private Texture? _dotTexture;
    private Sprite? _particleSprite;

    /// <summary>One round dot and an equal gap, repeated along dotted lines.</summary>
    public Texture DotTexture => _dotTexture ??= MakeDotTexture();

    /// <summary>A soft white disc, the particles' look when they have no sprite of their own.</summary>
    public Sprite ParticleSprite => _particleSprite ??= SpriteShapes.Circle(1f, null, 32f);

    private static Texture MakeDotTexture()
    {
        // 64 × 32: a disc about 29 pixels across in the left half, nothing in the right half.
        ReadOnlySpan<ShapeLayer> layers = [new ShapeLayer(SdfShape.Circle(new System.Numerics.Vector2(0.5f, 0.5f), 0.45f), Color.white)];
        Sprite dot = SpriteShapes.Rasterize(layers, 32f, "dot");
        var texture = new Texture(64, 32, "dotted line") { repeat = true };
        int ox = (32 - dot.texture.width) / 2;
        int oy = (32 - dot.texture.height) / 2;
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                int i = (y * 64 + x) * 4;
                int sx = x - ox;
                int sy = y - oy;
                bool inside = x < 32 && (uint)sx < (uint)dot.texture.width && (uint)sy < (uint)dot.texture.height;
                texture.pixels[i] = 255;
                texture.pixels[i + 1] = 255;
                texture.pixels[i + 2] = 255;
                texture.pixels[i + 3] = inside ? dot.texture.pixels[(sy * dot.texture.width + sx) * 4 + 3] : (byte)0;
            }
        }
        return texture;
    }

    /// <summary>A scratch buffer of at least count vertices, reused across renderers and frames.</summary>
    public StripVertex[] Strip(int count)
    {
        if (_strip.Length < count)
        {
            _strip = new StripVertex[Math.Max(count, _strip.Length * 2)];
        }
        return _strip;
    }
}
