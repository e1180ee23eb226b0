using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// An orthographic camera: it looks at its object's position (z is depth and does not matter), turned with
/// the object about the view axis, showing <see cref="orthographicSize"/> world units above and below the centre.
/// Screen points are in pixels with the origin at the top left and y down.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag of the camera the world is drawn with when several are enabled.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size must be a positive number.");
            }
            _orthographicSize = value;
        }
    }

    /// <summary>The colour the world is cleared to.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Screen width divided by height.</summary>
    public float aspect => (float)Engine.Backend.ScreenWidth / Engine.Backend.ScreenHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => Engine.Backend.ScreenHeight / (2f * _orthographicSize);

    /// <summary>A screen point (pixels, top-left origin; z = distance in front of the camera) in world units.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector2 world = BuildView(0f).ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(world.X, world.Y, transform.position.Z + screen.Z);
    }

    /// <summary>A world point in screen pixels (top-left origin); z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector2 screen = BuildView(0f).WorldToScreen(new Vector2(world.X, world.Y));
        return new Vector3(screen.X, screen.Y, world.Z - transform.position.Z);
    }

    /// <summary>The world rectangle holding what the camera shows.</summary>
    public Bounds2D viewBounds => BuildView(0f).worldBounds;

    internal CameraView BuildView(float motionBlur)
    {
        Vector3 p = transform.position;
        return new CameraView(new Vector2(p.X, p.Y), transform.angleZ, _orthographicSize,
            Math.Max(1, Engine.Backend.ScreenWidth), Math.Max(1, Engine.Backend.ScreenHeight), backgroundColor, motionBlur);
    }

    protected override void OnEnable() => Engine.Rendering.RegisterCamera(this);

    protected override void OnDisable() => Engine.Rendering.UnregisterCamera(this);
}
