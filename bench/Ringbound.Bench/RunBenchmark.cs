using System.Diagnostics;
using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Game;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Services;

namespace Ringbound.Bench;

/// <summary>
/// "run": headless endless runs played by the seeded bot at 1/60 s per frame, in two parts of 20,000 frames.
/// First the bot's own session from the title screen: its runs, continue offers, game-over menus, restarts and
/// returns home (scene reloads included; "new runs" counts every reload). Then one long run
/// with the obstacle pool full: the benchmark keeps the character in a continue's grace time, so the run never
/// ends and the generator fills all 200 obstacles. Each part prints the cost of the whole frame (median and
/// 99th percentile), the bytes allocated per frame and the garbage collections of each generation.
/// </summary>
internal static class RunBenchmark
{
    public const string Name = "run";

    private const int WarmupFrames = 1200;
    private const int MeasuredFrames = 20_000;
    private const int MaxFillFrames = 20_000;
    private const double FrameTime = 1.0 / 60.0;
    private const int Seed = 1;

    /// <summary>Obstacles alive from which the pool counts as full (the rest are taken and returned every moment).</summary>
    private const int FullPool = 190;

    public static int Run(TextWriter output)
    {
        string dataDirectory = Path.Combine(Path.GetTempPath(), "ringbound-run-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDirectory);
        try
        {
            using GameEngine engine = StartEngine(dataDirectory);
            var session = new Session(engine);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run: bot seed {Seed}, engine seed {Seed}, {MeasuredFrames} frames per part at 1/60 s, obstacle pool {PoolManager.OBSTACLE_POOL_SIZE}"));

            session.Play(WarmupFrames, keepAlive: false, measure: false);
            session.Play(MeasuredFrames, keepAlive: false, measure: true).Print(output, "bot session (deaths and new runs)");

            int fill = session.FillPool();
            session.Play(MeasuredFrames, keepAlive: true, measure: true).Print(output, $"one run, pool full (after {fill} frames of filling)");
            return 0;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static GameEngine StartEngine(string dataDirectory)
    {
        var engine = new GameEngine(new EngineOptions
        {
            Backend = new HeadlessBackend(),
            Seed = Seed,
            DataDirectory = dataDirectory,
            LogConsole = TextWriter.Null,
        });
        RingboundGame.Register(engine);
        // The tutorial holds back spikes and black obstacles; the benchmark plays the full game.
        PrefKeys.TUTORIAL.Set(engine.Prefs, 1);
        BotPlayer.Create(engine, Seed);
        engine.LoadSceneImmediate("MyScene");
        return engine;
    }

    private static int Alive() => ObstacleManager.whiteCirclesActive + ObstacleManager.blackCirclesActive;

    /// <summary>The engine, the character of the current run and the count of runs seen.</summary>
    private sealed class Session(GameEngine engine)
    {
        private Player? _player;

        /// <summary>Plays until the pool is full, keeping the character alive; returns the frames it took.</summary>
        public int FillPool()
        {
            int frames = 0;
            while (Alive() < FullPool && frames < MaxFillFrames)
            {
                Step(keepAlive: true);
                frames++;
            }
            return frames;
        }

        public Result Play(int frames, bool keepAlive, bool measure)
        {
            var result = new Result(frames);
            if (!measure)
            {
                for (int i = 0; i < frames; i++)
                {
                    Step(keepAlive);
                }
                return result;
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            result.Begin();
            double toMicroseconds = 1_000_000.0 / Stopwatch.Frequency;
            bool previousWasLoad = false;
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                bool newRun = Step(keepAlive);
                long t1 = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // A new run is loaded at the end of one frame and set up (pools made) in the next.
                result.Add(i, (t1 - t0) * toMicroseconds, allocated, Alive(), newRun || previousWasLoad, newRun);
                previousWasLoad = newRun;
            }
            result.End();
            return result;
        }

        /// <summary>One frame; true when it ended with a new run loaded.</summary>
        private bool Step(bool keepAlive)
        {
            if (keepAlive && _player != null && !_player.playerDied)
            {
                _player.extraLifeInvincibilityTime = 1f;
            }
            engine.Tick(FrameTime);
            if (_player.IsAlive())
            {
                return false;
            }
            _player = engine.Find("Player")?.GetComponent<Player>();
            return true;
        }
    }

    /// <summary>Figures of one measured part.</summary>
    private sealed class Result(int frames)
    {
        private readonly double[] _times = new double[frames];
        private readonly List<double> _fullTimes = new(frames);
        private long _bytesStart;
        private long _bytesTotal;
        private long _steadyBytes;
        private int _steadyFrames;
        private int _runs;
        private long _aliveSum;
        private int _aliveMax;
        private readonly int[] _gcStart = new int[3];
        private readonly int[] _gc = new int[3];

        public void Begin()
        {
            for (int g = 0; g < 3; g++)
            {
                _gcStart[g] = GC.CollectionCount(g);
            }
            _bytesStart = GC.GetAllocatedBytesForCurrentThread();
        }

        public void Add(int index, double microseconds, long allocated, int alive, bool loading, bool newRun)
        {
            _times[index] = microseconds;
            _aliveSum += alive;
            _aliveMax = Math.Max(_aliveMax, alive);
            if (alive >= FullPool)
            {
                _fullTimes.Add(microseconds);
            }
            if (newRun)
            {
                _runs++;
            }
            if (!loading)
            {
                _steadyBytes += allocated;
                _steadyFrames++;
            }
        }

        public void End()
        {
            _bytesTotal = GC.GetAllocatedBytesForCurrentThread() - _bytesStart;
            for (int g = 0; g < 3; g++)
            {
                _gc[g] = GC.CollectionCount(g) - _gcStart[g];
            }
        }

        public void Print(TextWriter output, string title)
        {
            double[] all = (double[])_times.Clone();
            Array.Sort(all);
            double[] full = _fullTimes.ToArray();
            Array.Sort(full);
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine($"  {title}:");
            output.WriteLine(string.Create(inv, $"    new runs {_runs}; obstacles alive mean {(double)_aliveSum / all.Length:0.0}, max {_aliveMax}; frames with {FullPool}+ alive {full.Length}"));
            output.WriteLine(string.Create(inv, $"    frame: median {Percentile(all, 0.5):0.0} µs, 99th percentile {Percentile(all, 0.99):0.0} µs, max {all[^1]:0.0} µs"));
            if (full.Length > 0)
            {
                output.WriteLine(string.Create(inv, $"    frame with {FullPool}+ alive: median {Percentile(full, 0.5):0.0} µs, 99th percentile {Percentile(full, 0.99):0.0} µs"));
            }
            output.WriteLine(string.Create(inv, $"    allocated per frame: {(double)_bytesTotal / all.Length:0.0} bytes over all frames, {(_steadyFrames > 0 ? (double)_steadyBytes / _steadyFrames : 0):0.0} bytes without the {all.Length - _steadyFrames} frames that load and set up a new run"));
            output.WriteLine(string.Create(inv, $"    collections: gen0 {_gc[0]}, gen1 {_gc[1]}, gen2 {_gc[2]}"));
        }

        private static double Percentile(double[] sorted, double p)
        {
            if (sorted.Length == 0)
            {
                return 0;
            }
            int index = (int)Math.Ceiling(p * sorted.Length) - 1;
            return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
        }
    }
}
