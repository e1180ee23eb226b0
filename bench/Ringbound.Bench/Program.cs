namespace Ringbound.Bench;

/// <summary>Runs one named benchmark: dotnet run -c Release --project bench/Ringbound.Bench -- NAME.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "render")
        {
            return RenderBenchmark.Run(Console.Out);
        }
        if (args.Length == 1 && args[0] == RunBenchmark.Name)
        {
            return RunBenchmark.Run(Console.Out);
        }
        if (args.Length == 1 && args[0] == AudioBenchmark.Name)
        {
            return AudioBenchmark.Run(Console.Out);
        }
        if (args.Length == 1 && args[0] == AnalyticsBenchmark.Name)
        {
            return AnalyticsBenchmark.Run(Console.Out);
        }
        Console.Error.WriteLine("usage: Ringbound.Bench <benchmark>   (benchmarks: render, run, audio, analytics)");
        return 2;
    }
}
