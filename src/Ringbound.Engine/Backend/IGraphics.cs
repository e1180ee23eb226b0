using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Backend;

/// <summary>
/// Drawing primitives of a backend. A frame runs BeginFrame, then optionally BeginWorld … EndWorld, where
/// coordinates are world units with y up as the camera sees them, then screen-space drawing in pixels
/// (origin at the top left, y down), then EndFrame. Textures are uploaded on their first draw; a null texture
/// draws plain colour. Colours are straight (not premultiplied) alpha blended over what is there.
/// </summary>
public interface IGraphics
{
    /// <summary>Starts a frame cleared to a colour.</summary>
    void BeginFrame(Color clearColor);

    /// <summary>Finishes and presents the frame.</summary>
    void EndFrame();

    /// <summary>Switches to the camera's world coordinates; clears to its background colour and applies its motion blur.</summary>
    void BeginWorld(in CameraView view);

    /// <summary>Back to screen pixels.</summary>
    void EndWorld();

    /// <summary>Draws a textured quad multiplied by a tint.</summary>
    void DrawQuad(Texture? texture, in Quad quad, Color tint);

    /// <summary>Draws a triangle strip with per-vertex colours (at least 3 vertices; fewer draw nothing).</summary>
    void DrawTriangleStrip(Texture? texture, ReadOnlySpan<StripVertex> vertices);

    /// <summary>Draws a filled circle.</summary>
    void DrawCircle(Vector2 centre, float radius, Color color);

    /// <summary>Clips further drawing to a screen rectangle in pixels until <see cref="EndScissor"/>.</summary>
    void BeginScissor(int x, int y, int width, int height);

    void EndScissor();

    /// <summary>The frame as drawn so far, read back as an opaque image (call before <see cref="EndFrame"/>).</summary>
    Image CaptureScreen();

    /// <summary>The same, in an image taken from the pool (a backend that cannot fill one makes its own).</summary>
    Image CaptureScreen(ImagePool pool) => CaptureScreen();

    /// <summary>Frees the backend's copy of a texture; the next draw uploads it again.</summary>
    void ReleaseTexture(Texture texture);

    /// <summary>Draws a sprite placed by a 2D transform of its local units (world space).</summary>
    void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, bool flipX = false, bool flipY = false)
    {
        Bounds2D b = sprite.bounds;
        Texture t = sprite.texture;
        PixelRect r = sprite.rect;
        var uvMin = new Vector2((float)r.x / t.width, (float)r.y / t.height);
        var uvMax = new Vector2((float)(r.x + r.width) / t.width, (float)(r.y + r.height) / t.height);
        if (flipX)
        {
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }
        if (flipY)
        {
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }
        DrawQuad(t, Quad.World(transform, b.min, b.max, uvMin, uvMax), tint);
    }

    /// <summary>Draws part of a texture upright into a screen rectangle (position is its top-left corner, in pixels).</summary>
    void DrawTexture(Texture texture, PixelRect source, Vector2 position, Vector2 size, Color tint)
    {
        var uvMin = new Vector2((float)source.x / texture.width, (float)source.y / texture.height);
        var uvMax = new Vector2((float)(source.x + source.width) / texture.width, (float)(source.y + source.height) / texture.height);
        DrawQuad(texture, Quad.ScreenRect(position, size, uvMin, uvMax), tint);
    }

    /// <summary>Fills a screen rectangle (position is its top-left corner, in pixels).</summary>
    void DrawRect(Vector2 position, Vector2 size, Color color) =>
        DrawQuad(null, Quad.ScreenRect(position, size, Vector2.Zero, Vector2.One), color);
}
