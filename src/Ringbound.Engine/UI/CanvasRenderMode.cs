namespace Ringbound.Engine.UI;

/// <summary>Where a canvas draws its widgets.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window, above the playfield, scaled to fit the window.</summary>
    ScreenSpace,

    /// <summary>In the world, placed by the canvas object's transform and seen through the main camera.</summary>
    WorldSpace,
}
