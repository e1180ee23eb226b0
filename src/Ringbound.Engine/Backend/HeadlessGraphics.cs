using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Backend;

/// <summary>
/// Drawing that goes nowhere. Counts frames and primitives, and when <see cref="RecordDraws"/> is on keeps the
/// frame's draws in order so tests can check what was drawn and in which order.
/// </summary>
public sealed class HeadlessGraphics : IGraphics
{
    private readonly List<HeadlessDraw> _draws = new(256);
    private Color _clearColor;
    private int _width = 1280;
    private int _height = 720;

    /// <summary>Frames begun and ended.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Quads and strips drawn in the current or last frame.</summary>
    public int PrimitivesThisFrame { get; private set; }

    /// <summary>Keep every draw of a frame in <see cref="Draws"/> (off by default).</summary>
    public bool RecordDraws { get; set; }

    /// <summary>The draws of the current or last frame, in order, while <see cref="RecordDraws"/> is on.</summary>
    public IReadOnlyList<HeadlessDraw> Draws => _draws;

    /// <summary>The last world view begun, if any.</summary>
    public CameraView? LastView { get; private set; }

    public void BeginFrame(Color clearColor)
    {
        _clearColor = clearColor;
        _draws.Clear();
        PrimitivesThisFrame = 0;
    }

    public void EndFrame() => FramesDrawn++;

    public void BeginWorld(in CameraView view)
    {
        LastView = view;
        _width = view.screenWidth;
        _height = view.screenHeight;
        _clearColor = view.backgroundColor;
    }

    public void EndWorld()
    {
    }

    public void DrawQuad(Texture? texture, in Quad quad, Color tint) => Record(texture, tint, 4, (quad.p0 + quad.p1 + quad.p2 + quad.p3) * 0.25f);

    public void DrawTriangleStrip(Texture? texture, ReadOnlySpan<StripVertex> vertices)
    {
        if (vertices.Length >= 3)
        {
            Record(texture, vertices[0].color, vertices.Length, vertices[0].position);
        }
    }

    public void DrawCircle(Vector2 centre, float radius, Color color) => Record(null, color, 0, centre);

    public void BeginScissor(int x, int y, int width, int height)
    {
    }

    public void EndScissor()
    {
    }

    /// <summary>An image of the screen's size in the frame's clear colour: nothing is rasterised headless.</summary>
    public Image CaptureScreen()
    {
        var image = new Image(_width, _height);
        image.Fill(_clearColor.WithAlpha(1f));
        return image;
    }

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
