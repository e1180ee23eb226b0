using System.Numerics;

namespace Ringbound.Engine.UI;

/// <summary>
/// The root of a tree of widgets. A screen-space canvas covers the window and is scaled so that its
/// reference resolution fits; a world-space canvas is placed by its own transform (canvas units times the
/// transform's scale give world units) and drawn through the main camera.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight = 0.5f;

    public CanvasRenderMode renderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>The canvas size, in canvas units, that the layout is designed for.</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution must be positive in both directions.");
            }
            _referenceResolution = value;
        }
    }

    /// <summary>0 fits the reference width to the window, 1 its height; values between blend logarithmically.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// How much larger than its reference fit a screen-space canvas draws (the player's interface scale): 2 draws every
    /// widget twice as large, so the canvas holds half as many units each way. At least 0.25.
    /// </summary>
    public float scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? MathF.Max(MinScale, value) : 1f;
    }

    /// <summary>The smallest <see cref="scale"/>.</summary>
    public const float MinScale = 0.25f;

    private float _scale = 1f;

    /// <summary>Canvases draw in increasing order; equal orders draw in the order they were enabled.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit of a screen-space canvas for a window size.</summary>
    public float GetScaleFactor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }
        float logWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
    }

    /// <summary>Screen pixels per canvas unit for the current window and <see cref="scale"/> (1 for world-space canvases).</summary>
    public float scaleFactor => renderMode == CanvasRenderMode.ScreenSpace
        ? GetScaleFactor(Engine.Backend.ScreenWidth, Engine.Backend.ScreenHeight) * _scale
        : 1f;

    /// <summary>The canvas rectangle's size in canvas units: the window divided by the scale, or the world canvas's own size.</summary>
    public Vector2 size
    {
        get
        {
            if (renderMode == CanvasRenderMode.WorldSpace)
            {
                RectTransform? rt = GetComponent<RectTransform>();
                return rt?.sizeDelta ?? Vector2.Zero;
            }
            float s = scaleFactor;
            return new Vector2(Engine.Backend.ScreenWidth / s, Engine.Backend.ScreenHeight / s);
        }
    }

    protected override void OnEnable() => Engine.UI.Register(this);

    protected override void OnDisable() => Engine.UI.Unregister(this);
}
