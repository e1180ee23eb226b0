using System.Diagnostics;
using System.Globalization;
using Ringbound.Game.Replays;

namespace Ringbound.Bench;

/// <summary>
/// "replay FILE": the cost of checking a recorded run (what --verify-replay does), played again in this process
/// five times: the first as a fresh process plays it (code compiled on the way), the others as a
/// server checking one replay after another would. Prints each time, the frames per second and what the run reached.
/// </summary>
internal static class ReplayBenchmark
{
    public const string Name = "replay";

    private const int Rounds = 5;

    public static int Run(string path, TextWriter output, TextWriter error)
    {
        if (!ReplayFile.TryLoad(path, out Replay? replay, out string problem))
        {
            error.WriteLine($"replay: cannot play {path}: {problem}");
            return 2;
        }
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"replay: {path}, {(replay!.daily ? "a daily" : "an endless")} run of {replay.frameCount} frames ({replay.frameCount / 60.0 / 60.0:0.0} minutes at 60 frames per second), {replay.frames.Length} bytes of frames"));
        var times = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            RunProgress reached = ReplayVerifier.Simulate(replay);
            times[round] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bool matches = ReplayVerifier.Matches(replay, reached);
            output.WriteLine(string.Create(inv,
                $"  {(round == 0 ? "first (cold)" : "again (warm)")}: {times[round]:0} ms, {replay.frameCount / (times[round] / 1000.0):0} frames per second; score {reached.score}, distance {reached.distance}{(matches ? "" : " — NOT what the file claims")}"));
        }
        double[] warm = times[1..];
        Array.Sort(warm);
        double perFrame = warm[warm.Length / 2] * 1000.0 / replay.frameCount;
        output.WriteLine(string.Create(inv, $"  warm median {perFrame:0.0} µs a frame: a 5-minute run (18000 frames) in {perFrame * 18000.0 / 1000.0:0} ms"));
        return 0;
    }
}
