using System.Numerics;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.UI;

/// <summary>
/// The canvases of the scene: lays out and draws their widgets (world-space canvases right after the
/// world, screen-space canvases above everything, each in hierarchy order) and finds the widget under a
/// touch. Canvases draw by increasing sorting order, then in the order they were enabled.
/// </summary>
public sealed class UISystem : IRenderOverlay
{
    private const int HitCacheSize = 10;

    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Transform> _chain = new(16);
    private readonly Vector2[] _hitPositions = new Vector2[HitCacheSize];
    private readonly Button?[] _hitButtons = new Button?[HitCacheSize];
    private int _hitCount;
    private long _hitFrame = -1;
    // The camera mapping of the last drawn frame; world-space canvases are hit-tested with it.
    private Matrix3x2 _worldToScreen = Matrix3x2.Identity;
    private Vector2 _rayPoint;
    private UIElement? _rayHit;

    private enum Pass
    {
        Draw,
        Raycast,
    }

    internal UISystem(GameEngine engine)
    {
        _engine = engine;
        fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts"), engine.Backend.Text, engine.Log);
        engine.Rendering.AddOverlay(this);
    }

    /// <summary>The folder the font assets are read from ("Content/Fonts" beside the program); set it before the first text is laid out.</summary>
    public string fontDirectory
    {
        get => fonts.directory;
        set => fonts.directory = value;
    }

    /// <summary>The font assets the game has named.</summary>
    public FontLibrary fonts { get; }

    internal ITextRenderer text => _engine.Backend.Text;

    internal IGraphics graphics => _engine.Backend.Graphics;

    /// <summary>The enabled buttons on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Button> buttons => _buttons;

    /// <summary>The button with the keyboard focus, or null; moved by a <see cref="FocusNavigator"/>.</summary>
    public Button? focusedButton { get; set; }

    /// <summary>True while the keyboard (or a gamepad) leads: the focused button shows its focus. The pointer's movement ends it.</summary>
    public bool focusVisible { get; set; }

    /// <summary>The screen position (pixels, y down) of a widget's rectangle's centre as it is laid out now; false when it is on no canvas or hidden.</summary>
    public bool TryGetScreenCenter(UIElement element, out Vector2 centre)
    {
        centre = default;
        if (!element.isActiveAndEnabled || !TryGetToScreen(element.transform, out Matrix3x2 toScreen))
        {
            return false;
        }
        centre = Vector2.Transform(RectTransform.RectOf(element.transform).center, toScreen);
        return true;
    }

    /// <summary>The opacity a widget is drawn with: the product of the group opacities above it (up to a group that ignores its parents).</summary>
    public static float EffectiveAlpha(UIElement element)
    {
        float alpha = 1f;
        for (Transform? t = element.transform; t != null; t = t.parent)
        {
            CanvasGroup? group = t.gameObject.GetComponent<CanvasGroup>();
            if (group != null && group.enabled)
            {
                alpha *= group.alpha;
                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    /// <summary>True when the topmost touch target at a screen position (pixels, y down) belongs to an interactable button.</summary>
    public bool IsPointerOverInteractive(Vector2 screenPosition) => ButtonAt(screenPosition) is { } b && b.IsInteractable();

    /// <summary>True when any widget is a touch target at a screen position.</summary>
    public bool IsPointerOverUI(Vector2 screenPosition) => Raycast(screenPosition) != null;

    /// <summary>The topmost widget that is a touch target at a screen position (pixels, y down), or null.</summary>
    public UIElement? Raycast(Vector2 screenPosition)
    {
        _rayPoint = screenPosition;
        _rayHit = null;
        SortCanvases();
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                Canvas c = _canvases[i];
                if ((c.renderMode == CanvasRenderMode.WorldSpace) == (pass == 0) && IsRootCanvas(c))
                {
                    Visit(c.gameObject, CanvasRect(c), RootToScreen(c), 1f, true, Pass.Raycast);
                }
            }
        }
        UIElement? hit = _rayHit;
        _rayHit = null;
        return hit;
    }

    /// <summary>
    /// The button that a touch at a screen position reaches (the topmost target or its nearest button ancestor),
    /// or null. The answer for a position is kept for the rest of the frame, so a tap that opens a dialog does
    /// not also press a button the dialog shows at the same place.
    /// </summary>
    public Button? ButtonAt(Vector2 screenPosition)
    {
        long frame = _engine.Time.frameCount;
        if (frame != _hitFrame)
        {
            _hitFrame = frame;
            _hitCount = 0;
        }
        for (int i = 0; i < _hitCount; i++)
        {
            if (_hitPositions[i] == screenPosition)
            {
                return _hitButtons[i];
            }
        }
        Button? button = null;
        for (Transform? t = Raycast(screenPosition)?.transform; t != null && button == null; t = t.parent)
        {
            Button? b = t.gameObject.GetComponent<Button>();
            if (b != null && b.isActiveAndEnabled)
            {
                button = b;
            }
        }
        if (_hitCount < HitCacheSize)
        {
            _hitPositions[_hitCount] = screenPosition;
            _hitButtons[_hitCount] = button;
            _hitCount++;
        }
        return button;
    }

    /// <summary>True when a screen position lies inside the widget's rectangle as it is drawn now.</summary>
    public bool Contains(UIElement element, Vector2 screenPosition)
    {
        if (!element.isActiveAndEnabled || !TryGetToScreen(element.transform, out Matrix3x2 toScreen))
        {
            return false;
        }
        return Hits(RectTransform.RectOf(element.transform), toScreen, screenPosition);
    }

    /// <summary>
    /// Maps a screen position (pixels, y down) into a widget's local space as it is drawn now (canvas units, y up,
    /// as <see cref="RectTransform.rect"/>); false when the widget is on no canvas or drawn scaled to nothing.
    /// </summary>
    public bool TryScreenToLocal(UIElement element, Vector2 screenPosition, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(element);
        local = Vector2.Zero;
        if (!TryGetToScreen(element.transform, out Matrix3x2 toScreen) || !Matrix3x2.Invert(toScreen, out Matrix3x2 toLocal))
        {
            return false;
        }
        local = Vector2.Transform(screenPosition, toLocal);
        return true;
    }

    /// <summary>
    /// Captures a widget with everything under it as drawn alone, cut to its rectangle on the screen (its own groups'
    /// opacity applies, not those above it): at the start of the next frame, unseen. Nothing is captured, and the
    /// callback is not called, when the widget is hidden by then.
    /// </summary>
    public void RequestCapture(UIElement subject, Action<Image> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(subject);
        _engine.Rendering.RequestIsolatedCapture(_ => DrawAlone(subject), onCaptured);
    }

    private PixelRect? DrawAlone(UIElement subject)
    {
        if (!subject.isActiveAndEnabled || !TryGetToScreen(subject.transform, out Matrix3x2 toScreen))
        {
            return null;
        }
        Bounds2D rect = RectTransform.RectOf(subject.transform);
        Visit(subject.gameObject, rect, toScreen, 1f, true, Pass.Draw);
        Vector2 a = Vector2.Transform(rect.min, toScreen);
        Vector2 b = Vector2.Transform(rect.max, toScreen);
        Vector2 c = Vector2.Transform(new Vector2(rect.min.X, rect.max.Y), toScreen);
        Vector2 d = Vector2.Transform(new Vector2(rect.max.X, rect.min.Y), toScreen);
        int x0 = (int)MathF.Round(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
        int y0 = (int)MathF.Round(MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        int x1 = (int)MathF.Round(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        int y1 = (int)MathF.Round(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>Draws world-space canvases through the camera the world was drawn with, then screen-space canvases above them.</summary>
    void IRenderOverlay.DrawOverlay(IGraphics graphics)
    {
        CameraView? view = _engine.Rendering.lastView;
        if (view.HasValue)
        {
            _worldToScreen = WorldToScreen(view.Value);
            DrawCanvases(CanvasRenderMode.WorldSpace);
        }
        DrawCanvases(CanvasRenderMode.ScreenSpace);
    }

    /// <summary>The world-space canvases are hit-tested through the camera of the frame, drawn or not.</summary>
    void IRenderOverlay.PlaceOverlay()
    {
        CameraView? view = _engine.Rendering.lastView;
        if (view.HasValue)
        {
            _worldToScreen = WorldToScreen(view.Value);
        }
    }

    /// <summary>The camera's world-to-screen mapping as an affine matrix (it is one: a turn, a scale and a flip of y).</summary>
    internal static Matrix3x2 WorldToScreen(in CameraView view)
    {
        Vector2 o = view.WorldToScreen(Vector2.Zero);
        Vector2 x = view.WorldToScreen(Vector2.UnitX) - o;
        Vector2 y = view.WorldToScreen(Vector2.UnitY) - o;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, o.X, o.Y);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void RegisterButton(Button button)
    {
        if (!_buttons.Contains(button))
        {
            _buttons.Add(button);
        }
    }

    internal void UnregisterButton(Button button)
    {
        _buttons.Remove(button);
        if (focusedButton == button)
        {
            focusedButton = null;
        }
    }

    /// <summary>True when no ancestor of the canvas carries an enabled canvas.</summary>
    internal static bool IsRootCanvas(Canvas canvas)
    {
        for (Transform? t = canvas.transform.parent; t != null; t = t.parent)
        {
            Canvas? above = t.gameObject.GetComponent<Canvas>();
            if (above != null && above.enabled)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A root canvas's rectangle in its local space: the window centred on the origin, or the world canvas's own rectangle.</summary>
    internal static Bounds2D CanvasRect(Canvas canvas)
    {
        if (canvas.renderMode == CanvasRenderMode.ScreenSpace)
        {
            return Bounds2D.FromCenterSize(Vector2.Zero, canvas.size);
        }
        RectTransform? rt = canvas.GetComponent<RectTransform>();
        if (rt == null)
        {
            return default;
        }
        return new Bounds2D(-rt.pivot * rt.sizeDelta, (Vector2.One - rt.pivot) * rt.sizeDelta);
    }

    /// <summary>Maps a node's local space (position, rotation about z, scale) into its parent's.</summary>
    internal static Matrix3x2 LocalMatrix(Transform t)
    {
        Vector3 s = t.localScale;
        Vector3 p = t.localPosition;
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(t.localAngleZ * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    private Matrix3x2 RootToScreen(Canvas canvas)
    {
        if (canvas.renderMode == CanvasRenderMode.ScreenSpace)
        {
            IPlatformBackend backend = _engine.Backend;
            float s = canvas.scaleFactor;
            return new Matrix3x2(s, 0f, 0f, -s, backend.ScreenWidth * 0.5f, backend.ScreenHeight * 0.5f);
        }
        Transform t = canvas.transform;
        Vector3 scale = t.lossyScale;
        Vector3 position = t.position;
        Matrix3x2 world = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(t.angleZ * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(position.X, position.Y);
        return world * _worldToScreen;
    }

    private void DrawCanvases(CanvasRenderMode mode)
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.renderMode == mode && IsRootCanvas(c))
            {
                Visit(c.gameObject, CanvasRect(c), RootToScreen(c), 1f, true, Pass.Draw);
            }
        }
    }

    /// <summary>
    /// Visits a node and its subtree in drawing order. <paramref name="rect"/> is the node's rectangle and
    /// <paramref name="toScreen"/> its local-to-screen mapping.
    /// </summary>
    private void Visit(GameObject obj, in Bounds2D rect, in Matrix3x2 toScreen, float alpha, bool blocks, Pass pass)
    {
        List<Component> components = obj.Components;
        Matrix3x2 m = toScreen;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is CanvasGroup { enabled: true } group)
            {
                alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                blocks = (group.ignoreParentGroups || blocks) && group.blocksRaycasts;
            }
            else if (c is Button { isPressed: true } button)
            {
                m = Matrix3x2.CreateScale(button.DrawScale) * m;
            }
        }
        // A subtree scaled to nothing (a dialog before it pops, a banner before it unfolds) shows and catches nothing.
        if (MathF.Abs(m.GetDeterminant()) < 1e-12f)
        {
            return;
        }
        if (pass == Pass.Draw)
        {
            if (alpha <= 0f)
            {
                return;
            }
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { isActiveAndEnabled: true } graphic)
                {
                    graphic.Draw(this, m, rect, alpha);
                }
            }
        }
        else if (blocks)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UIElement { raycastTarget: true, isActiveAndEnabled: true } element && Hits(rect, m, _rayPoint))
                {
                    _rayHit = element;
                }
            }
        }
        Transform t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            GameObject childObj = child.gameObject;
            if (!childObj.activeInHierarchy)
            {
                continue;
            }
            Bounds2D childRect = ChildRect(child, rect);
            Matrix3x2 childToScreen = LocalMatrix(child) * m;
            Visit(childObj, childRect, childToScreen, alpha, blocks, pass);
        }
    }

    private static Bounds2D ChildRect(Transform child, in Bounds2D parentRect)
    {
        RectTransform? rt = child.gameObject.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.Apply(parentRect);
            return rt.LocalRect();
        }
        Vector3 p = child.localPosition;
        var offset = new Vector2(p.X, p.Y);
        return new Bounds2D(parentRect.min - offset, parentRect.max - offset);
    }

    private static bool Hits(in Bounds2D rect, in Matrix3x2 toScreen, Vector2 screenPosition)
    {
        if (!Matrix3x2.Invert(toScreen, out Matrix3x2 toLocal))
        {
            return false;
        }
        return rect.Contains(Vector2.Transform(screenPosition, toLocal));
    }

    /// <summary>Composes a node's local-to-screen mapping from its root canvas down; false when it is on no canvas.</summary>
    private bool TryGetToScreen(Transform node, out Matrix3x2 toScreen)
    {
        _chain.Clear();
        Canvas? root = null;
        for (Transform? t = node; t != null; t = t.parent)
        {
            Canvas? c = t.gameObject.GetComponent<Canvas>();
            if (c != null && c.enabled && IsRootCanvas(c))
            {
                root = c;
                break;
            }
            _chain.Add(t);
        }
        if (root == null)
        {
            toScreen = Matrix3x2.Identity;
            return false;
        }
        toScreen = RootToScreen(root);
        for (int i = _chain.Count - 1; i >= 0; i--)
        {
            toScreen = LocalMatrix(_chain[i]) * toScreen;
        }
        return true;
    }

    /// <summary>Stable insertion sort by sorting order (the list is short and nearly always sorted already).</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > item.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }
}
