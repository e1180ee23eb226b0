using Ringbound.Engine;

namespace Ringbound;

/// <summary>Entry point: parses the command line, picks the backend and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        using var engine = new GameEngine();
        engine.Scenes.Register("Empty", static _ => { });
        engine.LoadSceneImmediate("Empty");
        engine.Run(frames: 600, fixedFrameTime: 1.0 / 60.0);
        Console.WriteLine($"ran {engine.Time.frameCount} frames");
        return 0;
    }
}
