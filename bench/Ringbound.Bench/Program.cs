namespace Ringbound.Bench;

/// <summary>Runs one named benchmark: dotnet run -c Release --project bench/Ringbound.Bench -- NAME.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Ringbound.Bench <benchmark>");
        return 2;
    }
}
