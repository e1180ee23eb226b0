namespace Ringbound.Engine.Backend;

/// <summary>Drawing that goes nowhere; counts frames so tests can see the draw phase ran.</summary>
public sealed class HeadlessGraphics : IGraphics
{
    /// <summary>Frames begun and ended.</summary>
    public int FramesDrawn { get; private set; }

    public void BeginFrame(Color clearColor)
    {
    }

    public void EndFrame() => FramesDrawn++;
}
