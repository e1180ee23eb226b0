using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// What an orthographic camera shows in one frame: the world point at the screen's centre, the turn about the
/// view axis, half the visible height in world units and the screen it fills.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector2 position, float rotationDegrees, float orthographicSize, int screenWidth, int screenHeight, Color backgroundColor, float motionBlur = 0f)
    {
        if (!(orthographicSize > 0f) || float.IsInfinity(orthographicSize))
        {
            throw new ArgumentOutOfRangeException(nameof(orthographicSize), orthographicSize, "The orthographic size must be a positive number.");
        }
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(screenWidth), $"Screen size {screenWidth} × {screenHeight} must be positive.");
        }
        this.position = position;
        this.rotationDegrees = rotationDegrees;
        this.orthographicSize = orthographicSize;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        this.backgroundColor = backgroundColor;
        this.motionBlur = motionBlur;
        float rad = rotationDegrees * Mathf.Deg2Rad;
        _cos = MathF.Cos(rad);
        _sin = MathF.Sin(rad);
    }

    private readonly float _cos;
    private readonly float _sin;

    public Vector2 position { get; }

    /// <summary>The camera's turn about the view axis, degrees counter-clockwise.</summary>
    public float rotationDegrees { get; }

    public float orthographicSize { get; }

    public int screenWidth { get; }

    public int screenHeight { get; }

    public Color backgroundColor { get; }

    /// <summary>Share of the previous frame blended over the new one, 0 (off) to below 1.</summary>
    public float motionBlur { get; }

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => screenHeight / (2f * orthographicSize);

    /// <summary>Half the visible width and height in world units.</summary>
    public Vector2 halfExtents => new(orthographicSize * screenWidth / screenHeight, orthographicSize);

    /// <summary>A world point in screen pixels (origin at the top left, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        Vector2 d = world - position;
        // Into the camera's frame: turn by the opposite of its rotation.
        float x = d.X * _cos + d.Y * _sin;
        float y = -d.X * _sin + d.Y * _cos;
        float ppu = pixelsPerUnit;
        return new Vector2(screenWidth * 0.5f + x * ppu, screenHeight * 0.5f - y * ppu);
    }

    /// <summary>A screen pixel position (origin at the top left, y down) in world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float ppu = pixelsPerUnit;
        float x = (screen.X - screenWidth * 0.5f) / ppu;
        float y = (screenHeight * 0.5f - screen.Y) / ppu;
        return position + new Vector2(x * _cos - y * _sin, x * _sin + y * _cos);
    }

    /// <summary>The axis-aligned world rectangle that holds the whole view (larger than the view when turned).</summary>
    public Bounds2D worldBounds
    {
        get
        {
            Vector2 h = halfExtents;
            float c = MathF.Abs(_cos);
            float s = MathF.Abs(_sin);
            var half = new Vector2(h.X * c + h.Y * s, h.X * s + h.Y * c);
            return new Bounds2D(position - half, position + half);
        }
    }

    /// <summary>True when the rectangle overlaps the (possibly turned) view: separating-axis test on both frames.</summary>
    public bool Overlaps(in Bounds2D bounds)
    {
        if (!worldBounds.Intersects(bounds))
        {
            return false;
        }
        if (_sin == 0f)
        {
            return true;
        }
        Vector2 h = halfExtents;
        Vector2 centre = bounds.center - position;
        Vector2 e = bounds.extents;
        // Along the camera's right and up axes, the rectangle's half-width is the sum of its projected extents.
        float alongRight = centre.X * _cos + centre.Y * _sin;
        float alongUp = -centre.X * _sin + centre.Y * _cos;
        float c = MathF.Abs(_cos);
        float s = MathF.Abs(_sin);
        return MathF.Abs(alongRight) <= h.X + e.X * c + e.Y * s && MathF.Abs(alongUp) <= h.Y + e.X * s + e.Y * c;
    }
}
