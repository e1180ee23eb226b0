namespace Ringbound.Engine.Routines;

/// <summary>Yielded by a routine: resume after this many frames (yielding null waits one).</summary>
public sealed class WaitForFrames
{
    public WaitForFrames(int frames)
    {
        Frames = frames;
    }

    public int Frames { get; }
}
