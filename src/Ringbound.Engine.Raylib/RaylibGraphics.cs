using System.Numerics;
using Raylib_cs;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Rendering;
using EngineColor = Ringbound.Engine.Color;
using EngineImage = Ringbound.Engine.Rendering.Image;
using EngineTexture = Ringbound.Engine.Rendering.Texture;

namespace Ringbound.Engine.Raylib;

/// <summary>
/// Drawing through raylib's batched immediate mode: every primitive goes into rlgl's vertex batch, which
/// raylib flushes when the texture changes or the batch fills. World drawing uses a model-view transform
/// (y up, the camera's turn and zoom); motion blur renders the world into a texture and blends it over the
/// picture the previous frames left.
/// </summary>
public sealed unsafe class RaylibGraphics : IGraphics, IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;
    private const int QuadsPerChunk = 256;

    private readonly List<Texture2D> _textures = new() { default };
    private readonly List<bool> _repeat = new() { false };
    private readonly Stack<int> _freeSlots = new();

    /// <summary>Textures first uploaded while a frame was being drawn, created again once it is presented.</summary>
    private readonly List<EngineTexture> _madeInFrame = new();
    private RenderTexture2D _scene;
    private RenderTexture2D _accumulated;
    private bool _blurPrimed;
    private bool _blurActive;
    private float _blurAmount;
    private float _pixelsPerUnit = 1f;
    private bool _inFrame;

    /// <summary>Draw the frame rate in the top-left corner (F3).</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>Textures uploaded and not released.</summary>
    public int TextureCount => _textures.Count - 1 - _freeSlots.Count;

    public void BeginFrame(EngineColor clearColor)
    {
        Raylib_cs.Raylib.BeginDrawing();
        _inFrame = true;
        Raylib_cs.Raylib.ClearBackground(ToRaylib(clearColor));
        // Straight-alpha "over" for colour and an additive "over" for alpha, so that drawn pixels stay opaque
        // on an opaque background (render textures and screenshots would otherwise turn translucent).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
    }

    public void EndFrame()
    {
        if (ShowFrameRate)
        {
            Raylib_cs.Raylib.DrawFPS(10, 10);
        }
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndDrawing();
        _inFrame = false;
        // Mesa's software rasterizer samples a texture created in the middle of a frame several times slower
        // than one created between frames, for as long as it lives; so new textures are made once more here.
        for (int i = 0; i < _madeInFrame.Count; i++)
        {
            EngineTexture texture = _madeInFrame[i];
            if (texture.backendId > 0)
            {
                ReleaseTexture(texture);
                Upload(texture);
            }
        }
        _madeInFrame.Clear();
    }

    public void BeginWorld(in CameraView view)
    {
        _blurActive = view.motionBlur > 0f;
        _blurAmount = view.motionBlur;
        if (_blurActive)
        {
            EnsureTargets(view.screenWidth, view.screenHeight);
            Raylib_cs.Raylib.BeginTextureMode(_scene);
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        else
        {
            _blurPrimed = false;
        }
        Raylib_cs.Raylib.ClearBackground(ToRaylib(view.backgroundColor));
        _pixelsPerUnit = view.pixelsPerUnit;
        // Applied bottom-up: move the camera to the origin, undo its turn, scale to pixels with y up, centre on screen.
        Rlgl.PushMatrix();
        Rlgl.Translatef(view.screenWidth * 0.5f, view.screenHeight * 0.5f, 0f);
        Rlgl.Scalef(_pixelsPerUnit, -_pixelsPerUnit, 1f);
        Rlgl.Rotatef(-view.rotationDegrees, 0f, 0f, 1f);
        Rlgl.Translatef(-view.position.X, -view.position.Y, 0f);
    }

    public void EndWorld()
    {
        Rlgl.PopMatrix();
        _pixelsPerUnit = 1f;
        if (!_blurActive)
        {
            return;
        }
        Raylib_cs.Raylib.EndTextureMode();
        int w = _scene.Texture.Width;
        int h = _scene.Texture.Height;
        // Render textures are stored bottom-up: a negative source height draws them upright.
        var source = new Rectangle(0, 0, w, -h);
        Raylib_cs.Raylib.BeginTextureMode(_accumulated);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        byte keep = _blurPrimed ? (byte)MathF.Round((1f - _blurAmount) * 255f) : (byte)255;
        Raylib_cs.Raylib.DrawTextureRec(_scene.Texture, source, Vector2.Zero, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, keep));
        Raylib_cs.Raylib.EndTextureMode();
        _blurPrimed = true;
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib_cs.Raylib.DrawTextureRec(_accumulated.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
    }

    public void DrawQuad(EngineTexture? texture, in Quad quad, EngineColor tint)
    {
        uint id = TextureId(texture);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(ToByte(tint.r), ToByte(tint.g), ToByte(tint.b), ToByte(tint.a));
        Rlgl.TexCoord2f(quad.uv0.X, quad.uv0.Y);
        Rlgl.Vertex2f(quad.p0.X, quad.p0.Y);
        Rlgl.TexCoord2f(quad.uv1.X, quad.uv1.Y);
        Rlgl.Vertex2f(quad.p1.X, quad.p1.Y);
        Rlgl.TexCoord2f(quad.uv2.X, quad.uv2.Y);
        Rlgl.Vertex2f(quad.p2.X, quad.p2.Y);
        Rlgl.TexCoord2f(quad.uv3.X, quad.uv3.Y);
        Rlgl.Vertex2f(quad.p3.X, quad.p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangleStrip(EngineTexture? texture, ReadOnlySpan<StripVertex> vertices)
    {
        if (vertices.Length < 3)
        {
            return;
        }
        uint id = TextureId(texture);
        // Each pair of strip triangles is one quad. Everything is drawn as quads because rlgl forgets the texture
        // of a draw whose primitive mode changes.
        int quads = (vertices.Length - 2) / 2;
        for (int first = 0; first < quads; first += QuadsPerChunk)
        {
            int last = Math.Min(quads, first + QuadsPerChunk);
            Rlgl.CheckRenderBatchLimit((last - first) * 4);
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int q = first; q < last; q++)
            {
                int i = q * 2;
                Vertex(vertices[i]);
                Vertex(vertices[i + 1]);
                Vertex(vertices[i + 3]);
                Vertex(vertices[i + 2]);
            }
            Rlgl.End();
        }
        if ((vertices.Length & 1) == 1)
        {
            // An odd strip ends in a lone triangle, drawn as a quad with a repeated corner.
            int i = vertices.Length - 3;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Quads);
            Vertex(vertices[i]);
            Vertex(vertices[i + 1]);
            Vertex(vertices[i + 2]);
            Vertex(vertices[i + 2]);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    public void DrawCircle(Vector2 centre, float radius, EngineColor color)
    {
        if (radius <= 0f)
        {
            return;
        }
        // About one segment per 3 pixels of rim keeps the polygon invisible under MSAA; two segments per quad.
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.Tau * radius * _pixelsPerUnit / 3f), 12, 256) & ~1;
        Rlgl.CheckRenderBatchLimit(segments * 2);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
        Rlgl.TexCoord2f(0.5f, 0.5f);
        float step = MathF.Tau / segments;
        for (int i = 0; i < segments; i += 2)
        {
            float a0 = i * step;
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(centre.X + MathF.Cos(a0) * radius, centre.Y + MathF.Sin(a0) * radius);
            Rlgl.Vertex2f(centre.X + MathF.Cos(a0 + step) * radius, centre.Y + MathF.Sin(a0 + step) * radius);
            Rlgl.Vertex2f(centre.X + MathF.Cos(a0 + 2f * step) * radius, centre.Y + MathF.Sin(a0 + 2f * step) * radius);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void BeginScissor(int x, int y, int width, int height) => Raylib_cs.Raylib.BeginScissorMode(x, y, width, height);

    public void EndScissor() => Raylib_cs.Raylib.EndScissorMode();

    public EngineImage CaptureScreen() => CaptureScreen(new ImagePool());

    public EngineImage CaptureScreen(ImagePool pool)
    {
        // What is still in the batch has not reached the framebuffer yet.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image shot = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (shot.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib_cs.Raylib.ImageFormat(ref shot, PixelFormat.UncompressedR8G8B8A8);
            }
            EngineImage image = pool.Rent(Math.Max(1, shot.Width), Math.Max(1, shot.Height));
            if (shot.Data != null && shot.Width > 0 && shot.Height > 0)
            {
                new ReadOnlySpan<byte>(shot.Data, shot.Width * shot.Height * 4).CopyTo(image.pixels);
            }
            for (int i = 3; i < image.pixels.Length; i += 4)
            {
                image.pixels[i] = 255;
            }
            return image;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(shot);
        }
    }

    public void ReleaseTexture(EngineTexture texture)
    {
        int slot = texture.backendId;
        if (texture.backendOwner != this || slot <= 0 || slot >= _textures.Count || _textures[slot].Id == 0)
        {
            return;
        }
        Raylib_cs.Raylib.UnloadTexture(_textures[slot]);
        _textures[slot] = default;
        _freeSlots.Push(slot);
        texture.backendId = 0;
        texture.uploadedVersion = 0;
    }

    public void Dispose()
    {
        for (int i = 1; i < _textures.Count; i++)
        {
            if (_textures[i].Id != 0)
            {
                Raylib_cs.Raylib.UnloadTexture(_textures[i]);
            }
        }
        _textures.RemoveRange(1, _textures.Count - 1);
        _repeat.RemoveRange(1, _repeat.Count - 1);
        _freeSlots.Clear();
        ReleaseTargets();
    }

    private uint TextureId(EngineTexture? texture)
    {
        if (texture == null)
        {
            return Rlgl.GetTextureIdDefault();
        }
        if (texture.backendOwner != this)
        {
            // Uploaded by another window's graphics (or never): its id means nothing here.
            texture.backendOwner = this;
            texture.backendId = 0;
        }
        int slot = texture.backendId;
        if (slot <= 0 || slot >= _textures.Count || texture.uploadedVersion != texture.version || _textures[slot].Id == 0)
        {
            slot = Upload(texture);
        }
        if (_repeat[slot] != texture.repeat)
        {
            _repeat[slot] = texture.repeat;
            Raylib_cs.Raylib.SetTextureWrap(_textures[slot], texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return _textures[slot].Id;
    }

    private int Upload(EngineTexture texture)
    {
        int slot = texture.backendId;
        bool reuse = slot > 0 && slot < _textures.Count && _textures[slot].Id != 0
            && _textures[slot].Width == texture.width && _textures[slot].Height == texture.height;
        Texture2D gpu;
        fixed (byte* data = texture.pixels)
        {
            if (reuse)
            {
                gpu = _textures[slot];
                Raylib_cs.Raylib.UpdateTexture(gpu, data);
            }
            else
            {
                if (slot > 0 && slot < _textures.Count && _textures[slot].Id != 0)
                {
                    ReleaseTexture(texture);
                }
                var image = new Raylib_cs.Image
                {
                    Data = data,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
                slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : AddSlot();
                if (_inFrame)
                {
                    _madeInFrame.Add(texture);
                }
            }
        }
        if (texture.smooth)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref gpu);
            Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[slot] = gpu;
        _repeat[slot] = texture.repeat;
        texture.backendId = slot;
        texture.uploadedVersion = texture.version;
        if (!_inFrame)
        {
            // The GPU holds the picture for good (one made during a frame is made again after it, from these
            // pixels): a painted sprite's own copy is painted again only if something reads it.
            texture.ReleasePixels();
        }
        return slot;
    }

    private int AddSlot()
    {
        _textures.Add(default);
        _repeat.Add(false);
        return _textures.Count - 1;
    }

    private void EnsureTargets(int width, int height)
    {
        if (_scene.Id != 0 && _scene.Texture.Width == width && _scene.Texture.Height == height)
        {
            return;
        }
        ReleaseTargets();
        _scene = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        _accumulated = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        _blurPrimed = false;
    }

    private void ReleaseTargets()
    {
        if (_scene.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_scene);
            Raylib_cs.Raylib.UnloadRenderTexture(_accumulated);
            _scene = default;
            _accumulated = default;
        }
    }

    private static void Vertex(in StripVertex v)
    {
        Rlgl.Color4ub(ToByte(v.color.r), ToByte(v.color.g), ToByte(v.color.b), ToByte(v.color.a));
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.position.X, v.position.Y);
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
}
