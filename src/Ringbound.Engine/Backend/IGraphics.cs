namespace Ringbound.Engine.Backend;

/// <summary>Drawing primitives of a backend. World-space drawing happens between BeginFrame and EndFrame.</summary>
public interface IGraphics
{
    /// <summary>Starts a frame cleared to a colour.</summary>
    void BeginFrame(Color clearColor);

    /// <summary>Finishes and presents the frame.</summary>
    void EndFrame();
}
