using System.Globalization;
using Raylib_cs;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Bench;

/// <summary>
/// "bare-window [--frames N]": a Raylib-cs window as the game opens it (same size, flags and frame rate) that
/// clears and presents N frames (two by default), printing "first frame" once the first is presented and its
/// peak resident memory at the end. The yardstick the start-up and memory benchmarks launch beside the game.
/// </summary>
internal static class BareWindow
{
    public const string Name = "bare-window";

    public const string Marker = "first frame";

    public static int Run(string[] args)
    {
        int frames = 2;
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
        {
            frames = n;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: Ringbound.Bench bare-window [--frames N]");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare-window: no window (is there a display?)");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (i == 0)
            {
                Console.Out.WriteLine(Marker);
                Console.Out.Flush();
            }
        }
        Raylib.CloseWindow();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak resident memory {ProcessMemory.PeakResidentBytes() / 1048576.0:0.0} MB"));
        return 0;
    }
}
