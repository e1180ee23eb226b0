using System.Numerics;
using Ringbound.Engine.Backend;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// Keeps the enabled renderers and cameras of the scene, reports renderers entering and leaving the main
/// camera's view, and draws each frame: the world sorted by layer and order, then the overlays.
/// </summary>
public sealed class RenderSystem
{
    private readonly GameEngine _engine;
    private readonly List<Renderer> _renderers = new(512);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<IRenderOverlay> _overlays = new(4);
    private readonly RenderContext _context = new();
    private Renderer[] _drawList = new Renderer[512];
    private UInt128[] _drawKeys = new UInt128[512];
    private Action<Image>? _screenshotRequest;
    private Action<Image>? _worldScreenshotRequest;
    private readonly List<(Func<IGraphics, PixelRect?> draw, Action<Image> done)> _isolatedCaptures = new(1);

    internal RenderSystem(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>Screen captures are made in images from here; a user done with one can give it back.</summary>
    public ImagePool captures { get; } = new();

    /// <summary>The drawing layers, back to front; a game defines its own at start-up.</summary>
    public SortingLayerRegistry sortingLayers { get; } = new();

    /// <summary>The colour the frame is cleared to when no camera is active.</summary>
    public Color fallbackClearColor { get; set; } = Color.black;

    /// <summary>The first enabled camera on an object tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                Camera c = _cameras[i];
                if (c.gameObject.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The view the world was drawn with in the last frame, or null when no camera was active.</summary>
    public CameraView? lastView { get; private set; }

    /// <summary>Enabled renderers on active objects.</summary>
    public int rendererCount => _renderers.Count;

    /// <summary>Renderers drawn in the last frame.</summary>
    public int drawnCount { get; private set; }

    /// <summary>Adds something drawn after the world in every frame; overlays draw in the order added.</summary>
    public void AddOverlay(IRenderOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (!_overlays.Contains(overlay))
        {
            _overlays.Add(overlay);
        }
    }

    public void RemoveOverlay(IRenderOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>Captures the next frame as drawn (world and overlays) and hands the picture to the callback.</summary>
    public void RequestScreenshot(Action<Image> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(onCaptured);
        _screenshotRequest += onCaptured;
    }

    /// <summary>Captures the next frame's world alone, before the overlays (the interface) are drawn over it.</summary>
    public void RequestWorldScreenshot(Action<Image> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(onCaptured);
        _worldScreenshotRequest += onCaptured;
    }

    /// <summary>
    /// Captures something drawn alone: at the start of the next frame, on the frame's clear colour and before the
    /// frame itself covers it, so nothing of it is seen on screen. <paramref name="draw"/> paints it in screen pixels
    /// and answers the rectangle of the screen to keep; when it answers null the callback is not called.
    /// </summary>
    public void RequestIsolatedCapture(Func<IGraphics, PixelRect?> draw, Action<Image> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentNullException.ThrowIfNull(onCaptured);
        _isolatedCaptures.Add((draw, onCaptured));
    }

    internal void Register(Renderer renderer)
    {
        if (renderer.registryIndex >= 0)
        {
            return;
        }
        renderer.registryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Unregister(Renderer renderer)
    {
        int index = renderer.registryIndex;
        if (index < 0)
        {
            return;
        }
        // Swap-remove keeps removal constant-time; draw order comes from the sort, not from this list.
        int last = _renderers.Count - 1;
        Renderer moved = _renderers[last];
        _renderers[index] = moved;
        moved.registryIndex = index;
        _renderers.RemoveAt(last);
        renderer.registryIndex = -1;
        // A renderer that is switched off is no longer seen; it becomes visible again through the next check.
        renderer.isVisible = false;
    }

    internal void RegisterCamera(Camera camera)
    {
        if (_cameras.Contains(camera))
        {
            return;
        }
        // Kept in creation order so that "the first camera" does not depend on enable order.
        int at = _cameras.Count;
        while (at > 0 && _cameras[at - 1].sequence > camera.sequence)
        {
            at--;
        }
        _cameras.Insert(at, camera);
    }

    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    internal void UpdateVisibility()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Advance(_engine);
        }
        Camera? camera = mainCamera;
        if (camera == null)
        {
            for (int i = 0; i < _renderers.Count; i++)
            {
                SetVisible(_renderers[i], false);
            }
            return;
        }
        CameraView view = camera.BuildView(0f);
        // Callbacks may enable or disable renderers; walking back to front tolerates swap-removal of the current one.
        for (int i = _renderers.Count - 1; i >= 0; i--)
        {
            if (i >= _renderers.Count)
            {
                continue;
            }
            Renderer r = _renderers[i];
            SetVisible(r, !r.IsEmpty && view.Overlaps(r.ComputeBounds()));
        }
    }

    internal void Draw(IGraphics graphics)
    {
        Camera? camera = mainCamera;
        Color clear = camera?.backgroundColor ?? fallbackClearColor;
        graphics.BeginFrame(clear);
        if (_isolatedCaptures.Count > 0)
        {
            CaptureIsolated(graphics, clear);
        }
        drawnCount = 0;
        if (camera != null)
        {
            CameraView view = ViewOf(camera);
            lastView = view;
            _context.graphics = graphics;
            _context.view = view;
            graphics.BeginWorld(view);
            DrawWorld();
            graphics.EndWorld();
        }
        else
        {
            lastView = null;
        }
        if (_worldScreenshotRequest != null)
        {
            Action<Image> done = _worldScreenshotRequest;
            _worldScreenshotRequest = null;
            Deliver(done, graphics.CaptureScreen(captures));
        }
        for (int i = 0; i < _overlays.Count; i++)
        {
            _overlays[i].DrawOverlay(graphics);
        }
        if (_screenshotRequest != null)
        {
            Action<Image> done = _screenshotRequest;
            _screenshotRequest = null;
            Deliver(done, graphics.CaptureScreen(captures));
        }
        graphics.EndFrame();
    }

    /// <summary>Each waiting capture drawn alone, read back and cropped; the screen is then cleared again for the frame.</summary>
    private void CaptureIsolated(IGraphics graphics, Color clear)
    {
        var requests = _isolatedCaptures.ToArray();
        _isolatedCaptures.Clear();
        var screen = new Vector2(_engine.Backend.ScreenWidth, _engine.Backend.ScreenHeight);
        foreach ((Func<IGraphics, PixelRect?> draw, Action<Image> done) in requests)
        {
            PixelRect? area;
            try
            {
                area = draw(graphics);
            }
            catch (Exception e) when (!_engine.RethrowCallbackExceptions)
            {
                _engine.Log.Error($"Drawing a capture failed: {e}");
                area = null;
            }
            Image? picture = null;
            if (area is PixelRect a)
            {
                Image whole = graphics.CaptureScreen(captures);
                picture = whole.Crop(a, captures);
                captures.Return(whole);
            }
            graphics.DrawRect(Vector2.Zero, screen, clear.WithAlpha(1f));
            if (picture != null)
            {
                Deliver(done, picture);
            }
        }
    }

    private void Deliver(Action<Image> done, Image image)
    {
        try
        {
            done(image);
        }
        catch (Exception e) when (!_engine.RethrowCallbackExceptions)
        {
            _engine.Log.Error($"A screenshot callback failed: {e}");
        }
    }

    /// <summary>A frame that is not drawn: the camera's view and the overlays' places are worked out as drawing would.</summary>
    internal void Place()
    {
        Camera? camera = mainCamera;
        drawnCount = 0;
        lastView = camera != null ? ViewOf(camera) : null;
        for (int i = 0; i < _overlays.Count; i++)
        {
            _overlays[i].PlaceOverlay();
        }
    }

    /// <summary>What the camera sees this frame, its motion blur included.</summary>
    private static CameraView ViewOf(Camera camera)
    {
        CameraMotionBlur? blur = camera.GetComponent<CameraMotionBlur>();
        return camera.BuildView(blur != null && blur.isActiveAndEnabled ? blur.blurAmount : 0f);
    }

    private void DrawWorld()
    {
        int count = 0;
        if (_drawList.Length < _renderers.Count)
        {
            _drawList = new Renderer[Math.Max(_renderers.Count, _drawList.Length * 2)];
            _drawKeys = new UInt128[_drawList.Length];
        }
        for (int i = 0; i < _renderers.Count; i++)
        {
            Renderer r = _renderers[i];
            if (r.isVisible)
            {
                _drawKeys[count] = DrawKey(r);
                _drawList[count++] = r;
            }
        }
        Array.Sort(_drawKeys, _drawList, 0, count);
        for (int i = 0; i < count; i++)
        {
            Renderer r = _drawList[i];
            try
            {
                r.Render(_context);
            }
            catch (Exception e) when (e is not OutOfMemoryException && !_engine.RethrowCallbackExceptions)
            {
                _engine.Log.Error($"Drawing {r} failed: {e}");
            }
        }
        Array.Clear(_drawList, 0, count);
        drawnCount = count;
    }

    private void SetVisible(Renderer renderer, bool visible)
    {
        if (renderer.isVisible == visible)
        {
            return;
        }
        renderer.isVisible = visible;
        renderer.gameObject.SendVisibility(visible);
    }

    /// <summary>
    /// Back to front: sorting layer, then order in the layer, then creation order, as one number (the signed
    /// fields offset so that they order as unsigned ones): sorted as plain keys, with no comparison calls. Keys are
    /// distinct (creation order is), so the order never depends on the sort's own.
    /// </summary>
    internal static UInt128 DrawKey(Renderer r)
    {
        ulong layerAndOrder = ((ulong)(uint)(r.sortingLayerID ^ int.MinValue) << 32) | (uint)(r.sortingOrder ^ int.MinValue);
        return new UInt128(layerAndOrder, (ulong)r.sequence ^ (1UL << 63));
    }
}
