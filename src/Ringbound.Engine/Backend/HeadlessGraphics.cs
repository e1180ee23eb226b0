using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Backend;

/// <summary>
/// Drawing that goes nowhere. Counts frames and primitives, and when <see cref="RecordDraws"/> is on keeps the
/// frame's draws in order so tests can check what was drawn and in which order. With <see cref="Rasterize"/> on,
/// a capture paints the frame in software.
/// </summary>
public sealed class HeadlessGraphics : IGraphics
{
    private readonly List<HeadlessDraw> _draws = new(256);
    private readonly SoftwareFrame _frame = new();
    private Color _clearColor;
    private int _width = 1280;
    private int _height = 720;
    private bool _inWorld;
    private CameraView _view;

    /// <summary>Frames begun and ended.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Quads and strips drawn in the current or last frame.</summary>
    public int PrimitivesThisFrame { get; private set; }

    /// <summary>Keep every draw of a frame in <see cref="Draws"/> (off by default).</summary>
    public bool RecordDraws { get; set; }

    /// <summary>The draws of the current or last frame, in order, while <see cref="RecordDraws"/> is on.</summary>
    public IReadOnlyList<HeadlessDraw> Draws => _draws;

    /// <summary>
    /// Keeps each frame's draws so that <see cref="CaptureScreen(ImagePool)"/> paints them in software (see
    /// <see cref="SoftwareFrame"/>; text comes as a block per character, see <see cref="HeadlessText"/>). Off by
    /// default: a capture is then the frame's clear colour, and drawing costs nothing.
    /// </summary>
    public bool Rasterize { get; set; }

    /// <summary>The last world view begun, if any.</summary>
    public CameraView? LastView { get; private set; }

    public void BeginFrame(Color clearColor)
    {
        _clearColor = clearColor;
        _draws.Clear();
        PrimitivesThisFrame = 0;
        if (Rasterize)
        {
            _frame.Begin(clearColor.WithAlpha(1f));
        }
    }

    public void EndFrame() => FramesDrawn++;

    public void BeginWorld(in CameraView view)
    {
        LastView = view;
        _width = view.screenWidth;
        _height = view.screenHeight;
        _clearColor = view.backgroundColor;
        _view = view;
        _inWorld = true;
        if (Rasterize)
        {
            _frame.Fill(view.backgroundColor.WithAlpha(1f));
        }
    }

    public void EndWorld() => _inWorld = false;

    public void DrawQuad(Texture? texture, in Quad quad, Color tint)
    {
        Record(texture, tint, 4, (quad.p0 + quad.p1 + quad.p2 + quad.p3) * 0.25f);
        if (Rasterize)
        {
            _frame.Quad(texture, ToScreen(quad.p0), ToScreen(quad.p1), ToScreen(quad.p2), ToScreen(quad.p3), quad, tint);
        }
    }

    public void DrawTriangleStrip(Texture? texture, ReadOnlySpan<StripVertex> vertices)
    {
        if (vertices.Length < 3)
        {
            return;
        }
        Record(texture, vertices[0].color, vertices.Length, vertices[0].position);
        if (Rasterize)
        {
            for (int i = 0; i + 2 < vertices.Length; i++)
            {
                StripVertex a = vertices[i], b = vertices[i + 1], c = vertices[i + 2];
                _frame.Triangle(texture, ToScreen(a.position), a.uv, a.color, ToScreen(b.position), b.uv, b.color, ToScreen(c.position), c.uv, c.color);
            }
        }
    }

    public void DrawCircle(Vector2 centre, float radius, Color color)
    {
        Record(null, color, 0, centre);
        if (Rasterize)
        {
            _frame.Disc(ToScreen(centre), _inWorld ? radius * _view.pixelsPerUnit : radius, color);
        }
    }

    public void BeginScissor(int x, int y, int width, int height) => _frame.SetClip(x, y, width, height);

    public void EndScissor() => _frame.ClearClip();

    /// <summary>
    /// An image of the screen's size: the frame painted so far while <see cref="Rasterize"/> is on, else the frame's
    /// clear colour (nothing is rasterised).
    /// </summary>
    public Image CaptureScreen() => CaptureScreen(new ImagePool());

    public Image CaptureScreen(ImagePool pool)
    {
        if (Rasterize)
        {
            return _frame.Paint(_width, _height);
        }
        Image image = pool.Rent(_width, _height);
        image.Fill(_clearColor.WithAlpha(1f));
        return image;
    }

    /// <summary>The screen's size, before any camera has told it.</summary>
    internal void Resize(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>A block of text drawn in software: counts as no primitive, since the text renderer draws it.</summary>
    internal void DrawTextBlock(in Quad quad, Color color)
    {
        if (Rasterize)
        {
            _frame.Quad(null, ToScreen(quad.p0), ToScreen(quad.p1), ToScreen(quad.p2), ToScreen(quad.p3), quad, color);
        }
    }

    private Vector2 ToScreen(Vector2 p) => _inWorld ? _view.WorldToScreen(p) : p;

    public void ReleaseTexture(Texture texture)
    {
    }

    private void Record(Texture? texture, Color tint, int vertices, Vector2 centre)
    {
        PrimitivesThisFrame++;
        if (RecordDraws)
        {
            _draws.Add(new HeadlessDraw(texture, tint, vertices, centre));
        }
    }
}
