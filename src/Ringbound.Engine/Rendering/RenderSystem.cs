using Ringbound.Engine.Backend;

namespace Ringbound.Engine.Rendering;

/// <summary>Keeps the renderers of the scene, reports their visibility changes and draws them.</summary>
public sealed class RenderSystem
{
    private readonly GameEngine _engine;

    internal RenderSystem(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>The colour the frame is cleared to when no camera is active.</summary>
    public Color fallbackClearColor { get; set; } = Color.black;

    internal void UpdateVisibility()
    {
    }

    internal void Draw(IGraphics graphics)
    {
        graphics.BeginFrame(fallbackClearColor);
        graphics.EndFrame();
    }
}
