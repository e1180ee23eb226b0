namespace Ringbound.Engine.Rendering;

/// <summary>
/// Something drawn in the world: it belongs to a sorting layer with an order inside it, is drawn while
/// enabled on an active object, and knows whether the main camera sees it.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int _sortingLayerID;

    /// <summary>The sorting layer by name (see <see cref="RenderSystem.sortingLayers"/>); unknown names throw.</summary>
    public string sortingLayerName
    {
        get => Engine.Rendering.sortingLayers.IDToName(_sortingLayerID);
        set => _sortingLayerID = Engine.Rendering.sortingLayers.NameToID(value);
    }

    /// <summary>The sorting layer's place in the back-to-front order.</summary>
    public int sortingLayerID
    {
        get => _sortingLayerID;
        set
        {
            Engine.Rendering.sortingLayers.IDToName(value);
            _sortingLayerID = value;
        }
    }

    /// <summary>Order within the layer: higher is drawn later, over lower.</summary>
    public int sortingOrder { get; set; }

    /// <summary>True while the main camera's view overlaps the renderer's bounds (updated once per frame).</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The world rectangle that holds everything this renderer draws.</summary>
    public Bounds2D bounds => ComputeBounds();

    /// <summary>Index in the render system's list while registered, else -1.</summary>
    internal int registryIndex = -1;

    internal abstract Bounds2D ComputeBounds();

    private protected override void OnAttached()
    {
        SortingLayerRegistry layers = Engine.Rendering.sortingLayers;
        layers.MarkInUse();
        _sortingLayerID = layers.defaultID;
    }

    /// <summary>Advances what changes by itself (trails, particles) once per frame, before visibility is decided.</summary>
    internal virtual void Advance(GameEngine engine)
    {
    }

    /// <summary>True when there is nothing to draw this frame (no sprite, no points, no particles).</summary>
    internal virtual bool IsEmpty => false;

    internal abstract void Render(RenderContext context);

    protected sealed override void OnEnable()
    {
        Engine.Rendering.Register(this);
        OnRendererEnabled();
    }

    protected sealed override void OnDisable()
    {
        Engine.Rendering.Unregister(this);
        OnRendererDisabled();
    }

    /// <summary>Called after the renderer joins the drawn set.</summary>
    private protected virtual void OnRendererEnabled()
    {
    }

    /// <summary>Called after the renderer leaves the drawn set.</summary>
    private protected virtual void OnRendererDisabled()
    {
    }
}
