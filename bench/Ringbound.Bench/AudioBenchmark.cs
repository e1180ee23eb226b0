using System.Diagnostics;
using System.Globalization;
using Ringbound.Game.Content.Audio;

namespace Ringbound.Bench;

/// <summary>
/// "audio": the synthesis of every sound of the game, as at start-up. The first set is made cold (with the
/// compilation of the synthesiser, as in a new process), then ten more warm; prints the wall-clock time of each
/// and the bytes they allocate.
/// </summary>
internal static class AudioBenchmark
{
    public const string Name = "audio";

    private const int WarmRuns = 10;

    public static int Run(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        GameSounds first = GameSounds.Create();
        double cold = clock.Elapsed.TotalMilliseconds;
        var warm = new double[WarmRuns];
        long allocated = 0;
        for (int i = 0; i < WarmRuns; i++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            clock.Restart();
            GameSounds.Create();
            warm[i] = clock.Elapsed.TotalMilliseconds;
            allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        }
        Array.Sort(warm);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"audio: {first.all.Count} sounds on {Environment.ProcessorCount} processors; cold {cold:0.0} ms; warm median {warm[WarmRuns / 2]:0.0} ms, best {warm[0]:0.0} ms; {allocated / (1024.0 * 1024.0):0.0} MiB allocated a set"));
        return 0;
    }
}
