using System.Diagnostics;
using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Game;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Bench;

/// <summary>
/// "growth": how the game step's cost grows with the obstacles alive. For each size (200, 1,000 and 5,000) the
/// obstacle pool is made that large, for this measurement only, an endless run starts at launch with the
/// character kept in a continue's grace time, and before every frame the generator's own spawn tops the playfield
/// up to the size (a fifth of them black, as late in a run), outside the timed frame. Prints the frame's median and
/// 99th percentile and the cost per obstacle alive: a flat cost per obstacle means linear growth.
/// </summary>
internal static class GrowthBenchmark
{
    public const string Name = "growth";

    private static readonly int[] Sizes = [200, 1000, 5000];
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3000;
    private const double FrameTime = 1.0 / 60.0;

    public static int Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"growth: an endless run kept going and topped up to each size before every frame; {MeasuredFrames} frames at 1/60 s per size");
        output.WriteLine("  obstacles  alive mean   frame median   99th percentile   median per obstacle");
        string data = Path.Combine(Path.GetTempPath(), "ringbound-growth-bench-" + Environment.ProcessId.ToString(inv));
        try
        {
            // The first size twice: the first pass leaves the optimised code in place.
            foreach (int size in (int[])[Sizes[0], .. Sizes])
            {
                (double alive, double median, double p99) = Measure(size, Path.Combine(data, size.ToString(inv)));
                if (size == Sizes[0] && alive < 0)
                {
                    continue;
                }
                output.WriteLine(string.Create(inv, $"  {size,9:N0}  {alive,10:0.0}   {median,9:0.0} µs   {p99,12:0.0} µs   {median / Math.Max(alive, 1),14:0.000} µs"));
            }
            return 0;
        }
        finally
        {
            PoolManager.obstaclePoolSize = PoolManager.OBSTACLE_POOL_SIZE;
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static bool _warm;

    /// <summary>The mean alive, median and 99th percentile of one size (alive −1 for the warm-up pass).</summary>
    private static (double Alive, double Median, double P99) Measure(int size, string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        GameStatics.ResetForTests();
        PoolManager.obstaclePoolSize = size;
        using var engine = new GameEngine(new EngineOptions
        {
            Backend = new HeadlessBackend(),
            Seed = 1,
            DataDirectory = dataDirectory,
            LogConsole = TextWriter.Null,
        });
        RingboundGame.Register(engine);
        PrefKeys.TUTORIAL.Set(engine.Prefs, 1);
        MainMenuLogic.RequestRunAtLaunch(engine, daily: false);
        engine.LoadSceneImmediate("MyScene");
        var times = new double[MeasuredFrames];
        long aliveSum = 0;
        int frames = WarmupFrames + MeasuredFrames;
        var clock = Stopwatch.StartNew();
        // The warm-up pass plays for some wall-clock seconds, so that the optimised code is in place after it.
        for (int i = 0; i < frames || (!_warm && clock.Elapsed.TotalSeconds < 3); i++)
        {
            Player? player = engine.Find("Player")?.GetComponent<Player>();
            if (player != null && !player.playerDied)
            {
                player.extraLifeInvincibilityTime = 1f;
            }
            TopUp(engine, size);
            long t0 = Stopwatch.GetTimestamp();
            engine.Tick(FrameTime);
            long t1 = Stopwatch.GetTimestamp();
            int m = i - WarmupFrames;
            if (_warm && m >= 0)
            {
                times[m] = (t1 - t0) * 1_000_000.0 / Stopwatch.Frequency;
                aliveSum += Alive();
            }
        }
        if (!_warm)
        {
            _warm = true;
            return (-1, 0, 0);
        }
        Array.Sort(times);
        return ((double)aliveSum / MeasuredFrames, times[MeasuredFrames / 2], times[(int)Math.Ceiling(0.99 * MeasuredFrames) - 1]);
    }

    private static int Alive() => ObstacleManager.whiteCirclesActive + ObstacleManager.blackCirclesActive;

    /// <summary>Spawns through the generator until the playfield holds the size (or the pool or the black cap refuses).</summary>
    private static void TopUp(GameEngine engine, int size)
    {
        ObstacleManager? generator = engine.Find("Main")?.GetComponent<ObstacleManager>();
        if (generator == null || !PoolManager.IsLive(PoolManager.obstaclePool))
        {
            return;
        }
        generator.maxBlackObstacles = size / 5f;
        for (int tries = 0; Alive() < size && tries < size; tries++)
        {
            bool black = ObstacleManager.blackCirclesActive < size / 5;
            if (!generator.spawnNewObstacle(false, false, black) && !generator.spawnNewObstacle(false, false, false))
            {
                break;
            }
        }
    }
}
