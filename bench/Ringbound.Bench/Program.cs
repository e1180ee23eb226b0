/*
 * Runs the benchmark named by the first argument and returns its result as the process's exit
 * status. The tests are tried from top to bottom, and a name that takes no options matches only
 * when nothing follows it, so a surplus word falls through to the usage line and status 2. Results
 * go to standard output.
 */
namespace Ringbound.Bench;

/// <summary>Runs one named benchmark: dotnet run -c Release --project bench/Ringbound.Bench -- NAME.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The window, start-up, memory and soak names accept any number of further words, because
        // each of those benchmarks receives its own tail to parse.
        if (args.Length >= 1 && args[0] == BareWindow.Name)
        {
            // The name is cut off first: "bare-window --frames 5" arrives as two words, the count
            // that its parser expects.
            return BareWindow.Run(args[1..]);
        }
        if (args.Length >= 1 && (args[0] == StartupBenchmark.StartupName || args[0] == StartupBenchmark.MemoryName))
        {
            return StartupBenchmark.Run(args[0], args[1..], Console.Out);
        }
        if (args.Length == 1 && args[0] == "render")
        {
            return RenderBenchmark.Run(Console.Out);
        }
        if (args.Length == 1 && args[0] == RunBenchmark.Name)
        {
            return RunBenchmark.Run(Console.Out);
        }
        // The length test above keeps "run --daily" from matching plain "run"; another second word
        // after "run" reaches the usage line.
        if (args.Length == 2 && args[0] == RunBenchmark.Name && args[1] == "--daily")
        {
            return RunBenchmark.Run(Console.Out, daily: true);
        }
        if (args.Length == 1 && args[0] == RunBenchmark.ReloadName)
        {
            return RunBenchmark.RunReloads(Console.Out);
        }
        if (args.Length == 1 && args[0] == GrowthBenchmark.Name)
        {
            return GrowthBenchmark.Run(Console.Out);
        }
        if (args.Length == 1 && args[0] == AudioBenchmark.Name)
        {
            return AudioBenchmark.Run(Console.Out);
        }
        if (args.Length == 1 && args[0] == AnalyticsBenchmark.Name)
        {
            return AnalyticsBenchmark.Run(Console.Out);
        }
        if (args.Length == 2 && args[0] == ReplayBenchmark.Name)
        {
            return ReplayBenchmark.Run(args[1], Console.Out, Console.Error);
        }
        if (args.Length >= 1 && args[0] == SoakRun.Name)
        {
            return SoakRun.Run(args[1..], Console.Out);
        }
        Console.Error.WriteLine("usage: Ringbound.Bench <benchmark>   (benchmarks: render, run, run --daily, reload, growth, audio, analytics, replay FILE, " + SoakRun.Usage + ", " + StartupBenchmark.Usage + ")");
        return 2;
    }
}
