using System.Diagnostics;
using System.Globalization;
using Ringbound.Engine.Diagnostics;
using Ringbound.Game.Analytics;

namespace Ringbound.Bench;

/// <summary>
/// "analytics": what handing a "Game Over" event (ten parameters) to the desktop's analytics file costs the
/// game's thread, the writing being done by the service's own thread: the time per event (median and 99th
/// percentile over bursts, and the worst) and the bytes the game's thread allocates per event.
/// </summary>
internal static class AnalyticsBenchmark
{
    public const string Name = "analytics";

    private const int Events = 20_000;

    public static int Run(TextWriter output)
    {
        string dir = Directory.CreateTempSubdirectory("ringbound-analytics-bench-").FullName;
        try
        {
            var log = new Log(null);
            var when = new DateTime(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc);
            var times = new double[Events];
            long allocated;
            var data = new OrderedDictionary<string, AnalyticsValue>(12);
            using (var service = JsonLinesAnalyticsService.ToFile(Path.Combine(dir, JsonLinesAnalyticsService.FILE_NAME), () => when, log, long.MaxValue))
            {
                for (int i = 0; i < 200; i++)
                {
                    Send(service, data, i);
                }
                double toMicroseconds = 1_000_000.0 / Stopwatch.Frequency;
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < Events; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    Send(service, data, i);
                    times[i] = (Stopwatch.GetTimestamp() - t0) * toMicroseconds;
                    // A game sends a few events a minute; bursts of ten leave the writer time to catch up.
                    if (i % 10 == 9)
                    {
                        Thread.Sleep(1);
                    }
                }
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            long lines = File.ReadLines(Path.Combine(dir, JsonLinesAnalyticsService.FILE_NAME)).LongCount();
            double[] sorted = (double[])times.Clone();
            Array.Sort(sorted);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"analytics: {Events} \"Game Over\" events to a file: median {sorted[Events / 2]:0.00} µs, 99th percentile {sorted[Events * 99 / 100]:0.00} µs, worst {sorted[^1]:0.0} µs on the game's thread; {allocated / (double)Events:0.0} bytes allocated there per event; {lines} lines written"));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Send(JsonLinesAnalyticsService service, OrderedDictionary<string, AnalyticsValue> data, int run)
    {
        data.Clear();
        data.Add(AnalyticsParameters.RUN_SCORE, run % 40 * 25);
        data.Add(AnalyticsParameters.RUN_MULTIPLIER, 3);
        data.Add(AnalyticsParameters.RUN_PHASE, 2);
        data.Add(AnalyticsParameters.RUN_SCORE_HIGH_SCORE_PERCENT, 45);
        data.Add(AnalyticsParameters.RUN_SET_MULTIPLIER_RECORD, false);
        data.Add(AnalyticsParameters.RUN_SET_BEST_PHASE_RECORD, true);
        data.Add(AnalyticsParameters.RUN_UNLOCKED_ACHIEVEMENT, false);
        data.Add(AnalyticsParameters.RUN_OPTED_IN, AnalyticsManager.NOT_OFFERED);
        data.Add(AnalyticsParameters.RUN_TIME_SECONDS, 35);
        data.Add(AnalyticsParameters.SESSION_RUNS_PLAYED_AT_GAME_OVER, run);
        service.CustomEvent(AnalyticsEvents.GAME_OVER, data);
    }
}
