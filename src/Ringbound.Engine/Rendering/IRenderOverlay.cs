using Ringbound.Engine.Backend;

namespace Ringbound.Engine.Rendering;

/// <summary>Something drawn after the world in every frame, in screen pixels (the user interface).</summary>
public interface IRenderOverlay
{
    /// <summary>Draws in screen pixels, origin at the top left, y down.</summary>
    void DrawOverlay(IGraphics graphics);

    /// <summary>Works out where it would draw, without drawing (a frame that is not drawn).</summary>
    void PlaceOverlay()
    {
    }
}
