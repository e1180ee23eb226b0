/*
 * Records a frame's draws and replays them into an image on demand. Begin empties the list and
 * lays down the clear colour, and each later draw appends one shape, or two for a quad, holding a
 * copy of the clip then in force. Paint walks the list in the order of recording, since each blend
 * depends on the colour already there, and turns the result into bytes at the end. It leaves the
 * list untouched, so a frame can be painted midway and drawn on afterwards. Positions must arrive
 * in screen pixels, y down.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Backend;

/// <summary>
/// The draws of one frame kept as screen-space triangles, fills and discs, and painted in software only when a
/// picture of the frame is asked for: no anti-aliasing, textures sampled at the nearest texel, straight-alpha
/// colours blended over what is there, scissor rectangles honoured. Enough to check what a capture shows without a GPU.
/// </summary>
internal sealed class SoftwareFrame
{
    private readonly List<Shape> _shapes = new(256);
    /// <summary>
    /// Read only when a triangle or disc is recorded, so changing it leaves shapes already in the
    /// list as they were.
    /// </summary>
    private Clip _clip = Clip.None;

    private enum ShapeKind
    {
        Fill,
        Triangle,
        Disc,
    }

    private readonly record struct Clip(int x, int y, int width, int height)
    {
        /// <summary>
        /// Starts at half of int.MinValue so that x + width in Bounds stays in range: -1073741824 +
        /// 2147483647 = 1073741823, beyond the right edge of a screen. Starting at int.MinValue
        /// would put that sum at -1 and clip everything away.
        /// </summary>
        public static readonly Clip None = new(int.MinValue / 2, int.MinValue / 2, int.MaxValue, int.MaxValue);
    }

    private readonly record struct Vertex(Vector2 position, Vector2 uv, Color color);

    /// <summary>
    /// A fill uses only the colour of a; a disc uses a's position and colour plus the radius; a
    /// triangle uses all three vertices and leaves the radius at 0.
    /// </summary>
    private readonly record struct Shape(ShapeKind kind, Texture? texture, Vertex a, Vertex b, Vertex c, float radius, Clip clip);

    /// <summary>Forgets the last frame's draws.</summary>
    public void Begin(Color clear)
    {
        _shapes.Clear();
        // A scissor left open in the last frame would otherwise cut this frame's shapes.
        _clip = Clip.None;
        Fill(clear);
    }

    /// <summary>Covers the whole screen with a colour (a clear when it is opaque).</summary>
    public void Fill(Color color) => _shapes.Add(new Shape(ShapeKind.Fill, null, new Vertex(default, default, color), default, default, 0f, Clip.None));

    public void Triangle(Texture? texture, Vector2 p0, Vector2 uv0, Color c0, Vector2 p1, Vector2 uv1, Color c1, Vector2 p2, Vector2 uv2, Color c2) =>
        _shapes.Add(new Shape(ShapeKind.Triangle, texture, new Vertex(p0, uv0, c0), new Vertex(p1, uv1, c1), new Vertex(p2, uv2, c2), 0f, _clip));

    /// <summary>
    /// Splits the quad along its p0 to p2 diagonal, so the corners must run in order around the
    /// outline. Only the texture coordinates are taken from uv; its own corner positions are
    /// ignored in favour of the converted ones passed in.
    /// </summary>
    public void Quad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, in Quad uv, Color tint)
    {
        Triangle(texture, p0, uv.uv0, tint, p1, uv.uv1, tint, p2, uv.uv2, tint);
        Triangle(texture, p0, uv.uv0, tint, p2, uv.uv2, tint, p3, uv.uv3, tint);
    }

    public void Disc(Vector2 centre, float radius, Color color) =>
        _shapes.Add(new Shape(ShapeKind.Disc, null, new Vertex(centre, default, color), default, default, radius, _clip));

    public void SetClip(int x, int y, int width, int height) => _clip = new Clip(x, y, width, height);

    public void ClearClip() => _clip = Clip.None;

    /// <summary>The frame as drawn so far, painted into an opaque picture of the given size.</summary>
    public Image Paint(int width, int height)
    {
        var image = new Image(width, height);
        // Four floats per pixel, row by row from the top. Keeping floats until the end avoids
        // rounding to bytes after every blend. Textures are also read here, so a capture shows
        // their pixels as they are now, not as they were when drawn.
        float[] buffer = new float[width * height * 4];
        for (int i = 0; i < _shapes.Count; i++)
        {
            Shape s = _shapes[i];
            switch (s.kind)
            {
                case ShapeKind.Fill:
                    for (int p = 0; p < buffer.Length; p += 4)
                    {
                        Blend(buffer, p, s.a.color);
                    }
                    break;
                case ShapeKind.Triangle:
                    PaintTriangle(buffer, width, height, s);
                    break;
                case ShapeKind.Disc:
                    PaintDisc(buffer, width, height, s);
                    break;
            }
        }
        for (int p = 0; p < buffer.Length; p += 4)
        {
            image.pixels[p] = Texture.ToByte(buffer[p]);
            image.pixels[p + 1] = Texture.ToByte(buffer[p + 1]);
            image.pixels[p + 2] = Texture.ToByte(buffer[p + 2]);
            image.pixels[p + 3] = 255;
        }
        return image;
    }

    private static void PaintTriangle(float[] buffer, int width, int height, in Shape s)
    {
        Vector2 p0 = s.a.position, p1 = s.b.position, p2 = s.c.position;
        // Twice the signed area. Its sign depends on the winding, and dividing by it below cancels
        // that sign, so mirrored shapes paint too. A nearly flat triangle is dropped before the
        // division.
        float area = Edge(p0, p1, p2);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }
        Bounds(s.clip, width, height, MathF.Min(p0.X, MathF.Min(p1.X, p2.X)), MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y)),
            MathF.Max(p0.X, MathF.Max(p1.X, p2.X)), MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y)), out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var at = new Vector2(x + 0.5f, y + 0.5f);
                // Each weight is the share of the corner opposite that edge. With corners (0,0),
                // (4,0) and (0,4) the area is 16; pixel (0,0) is tested at (0.5,0.5), giving 12/16
                // = 0.75, 2/16 = 0.125 and the remaining 0.125. A negative weight means the
                // pixel's centre lies outside.
                float w0 = Edge(p1, p2, at) / area;
                float w1 = Edge(p2, p0, at) / area;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }
                Color c = Mix(s.a.color, s.b.color, s.c.color, w0, w1, w2);
                if (s.texture != null)
                {
                    Vector2 uv = s.a.uv * w0 + s.b.uv * w1 + s.c.uv * w2;
                    Color texel = Sample(s.texture, uv);
                    c = new Color(c.r * texel.r, c.g * texel.g, c.b * texel.b, c.a * texel.a);
                }
                Blend(buffer, (y * width + x) * 4, c);
            }
        }
    }

    private static void PaintDisc(float[] buffer, int width, int height, in Shape s)
    {
        Vector2 centre = s.a.position;
        float r = s.radius;
        Bounds(s.clip, width, height, centre.X - r, centre.Y - r, centre.X + r, centre.Y + r, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), centre) <= r * r)
                {
                    Blend(buffer, (y * width + x) * 4, s.a.color);
                }
            }
        }
    }

    /// <summary>The pixel rows and columns a shape's bounding box covers, inside the screen and its clip.</summary>
    private static void Bounds(in Clip clip, int width, int height, float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        // The ranges are half-open: minX 2.3 and maxX 5.1 give columns 2 to 5. Limiting the floats
        // to just outside the screen before the cast keeps huge coordinates within int range. A
        // shape wholly off the screen or its clip gets an end no greater than its start, so the
        // loops do not run.
        x0 = Math.Max(Math.Max(0, clip.x), (int)MathF.Floor(Math.Max(minX, -1f)));
        y0 = Math.Max(Math.Max(0, clip.y), (int)MathF.Floor(Math.Max(minY, -1f)));
        x1 = Math.Min(Math.Min(width, clip.x + clip.width), (int)MathF.Ceiling(Math.Min(maxX, width + 1f)));
        y1 = Math.Min(Math.Min(height, clip.y + clip.height), (int)MathF.Ceiling(Math.Min(maxY, height + 1f)));
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Color Mix(Color a, Color b, Color c, float wa, float wb, float wc) => new(
        a.r * wa + b.r * wb + c.r * wc,
        a.g * wa + b.g * wb + c.g * wc,
        a.b * wa + b.b * wb + c.b * wc,
        a.a * wa + b.a * wb + c.a * wc);

    private static Color Sample(Texture texture, Vector2 uv)
    {
        // Floor, not a plain cast, which would round -0.4 to 0 and make texel 0 cover both sides
        // of the edge.
        int x = (int)MathF.Floor(uv.X * texture.width);
        int y = (int)MathF.Floor(uv.Y * texture.height);
        if (texture.repeat)
        {
            // The remainder keeps the sign of x, so the width is added and the remainder taken
            // again: for width 4, -1 stays -1, becomes 3, and ends as 3.
            x = ((x % texture.width) + texture.width) % texture.width;
            y = ((y % texture.height) + texture.height) % texture.height;
        }
        else
        {
            x = Math.Clamp(x, 0, texture.width - 1);
            y = Math.Clamp(y, 0, texture.height - 1);
        }
        return texture.GetPixel(x, y);
    }

    private static void Blend(float[] buffer, int p, Color c)
    {
        // Limiting alpha keeps both blend weights between 0 and 1. Red 1 at alpha 0.25 over 0.4
        // gives 0.25 + 0.3 = 0.55.
        float a = Math.Clamp(c.a, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }
        float keep = 1f - a;
        buffer[p] = c.r * a + buffer[p] * keep;
        buffer[p + 1] = c.g * a + buffer[p + 1] * keep;
        buffer[p + 2] = c.b * a + buffer[p + 2] * keep;
        buffer[p + 3] = a + buffer[p + 3] * keep;
    }
}
