using System.Diagnostics;
using System.Globalization;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Bench;

/// <summary>
/// The start of a daily run on its own: on a scene whose pools exist, a fresh daily level is started again and
/// again (the day's source and colour, the kind table, the one-time set-up of the 200 pooled obstacles and the
/// first sixteen records with their orbs), each time on an emptied playfield, and its cost printed.
/// </summary>
internal static class DailyStart
{
    private const int Warmup = 20;
    private const int Measured = 200;

    public static void Measure(GameEngine engine, TextWriter output)
    {
        GameObject main = engine.Find("Main") ?? throw new InvalidOperationException("The scene has no \"Main\".");
        var times = new double[Measured];
        double toMicroseconds = 1_000_000.0 / Stopwatch.Frequency;
        long bytes = 0;
        for (int i = -Warmup; i < Measured; i++)
        {
            ClearPlayfield();
            DailyChallengeLevel level = main.AddComponent<DailyChallengeLevel>();
            level.enabled = false;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            level.OnGameStarted(new GameStartedEvent());
            long t1 = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                times[i] = (t1 - t0) * toMicroseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            EventBus.Instance.RemoveListener<GameStartedEvent>(level.OnGameStarted);
            EventBus.Instance.RemoveListener<ObstacleExploded>(level.OnObstacleExploded);
            engine.Destroy(level);
        }
        ClearPlayfield();
        Array.Sort(times);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  start of a daily run ({Measured} starts): median {times[Measured / 2] / 1000.0:0.000} ms, 99th percentile {times[(int)(Measured * 0.99) - 1] / 1000.0:0.000} ms, max {times[^1] / 1000.0:0.000} ms, {bytes / Measured} bytes allocated"));
    }

    /// <summary>Every obstacle and guide line back to its pool.</summary>
    private static void ClearPlayfield()
    {
        Deactivate(PoolManager.obstaclePool);
        Deactivate(PoolManager.linePool);
    }

    private static void Deactivate(ObjectPool? pool)
    {
        if (pool == null)
        {
            return;
        }
        for (int i = 0; i < pool.size; i++)
        {
            pool[i].SetActive(false);
        }
    }
}
