using System.Diagnostics;
using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Game;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;
using Ringbound.Game.Replays;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Bench;

/// <summary>
/// "run": headless endless runs played by the seeded bot at 1/60 s per frame, in three parts of 20,000 frames.
/// First the bot's own session from the title screen: its runs, continue offers, game-over menus, restarts,
/// returns home and visits of the services' screens (scene reloads included; "new runs" counts every reload);
/// the bot collects the pickups it meets. Then one long run with the obstacle pool full: the benchmark keeps
/// the character in a continue's grace time, so the run never ends and the generator fills all 200 obstacles.
/// Last the same run with a pickup collected every second, the seven kinds in turn, so that power-ups are nearly
/// always running. Each part prints the cost of the whole frame (median and 99th percentile), also for the
/// frames with a power-up running, the bytes allocated per frame and the garbage collections of each generation.
/// "run --daily" does the same with the daily challenge of 17 December 2026, started at launch (its long run also
/// keeps the character above the daily floor), after timing the start of a daily run (<see cref="DailyStart"/>),
/// and times the daily level's own per-frame step in the long run. Runs are recorded as the game records them, and
/// in the daily mode every run after the bot's first races the ghost of the day's best so far: each part times the
/// ghost's own per-frame step over the frames it follows a recorded run.
/// </summary>
/// <remarks>
/// The runtime compiles hot code twice: quickly at first, then optimised, in the background, once the code has
/// run for a while with no new code coming. Frames run here hundreds of times faster than in the game, so a run
/// measured at once is measured partly on the quick compilation, by an amount that depends on the machine and on
/// how much else the start-up compiled. A throwaway run played first for a few wall-clock seconds, pickups
/// collected in it so that every power-up's code is hot too, leaves the optimised code in place; the measured
/// session then starts afresh and plays the same frames on every machine.
/// </remarks>
internal static class RunBenchmark
{
    public const string Name = "run";

    private const int WarmupFrames = 1200;

    /// <summary>Wall-clock seconds of the throwaway run that leaves the optimised code in place.</summary>
    private const double CodeWarmupSeconds = 2.0;
    private const int MeasuredFrames = 20_000;
    private const int MaxFillFrames = 20_000;
    private const double FrameTime = 1.0 / 60.0;
    private const int Seed = 1;

    /// <summary>Obstacles alive from which the pool counts as full (the rest are taken and returned every moment).</summary>
    private const int FullPool = 190;

    /// <summary>The day whose challenge the daily mode plays.</summary>
    private static readonly DateTime DailyDay = new(2026, 12, 17, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Frames between two pickups collected by the benchmark itself in the last part.</summary>
    private const int CollectEvery = 60;

    public const string ReloadName = "reload";

    /// <summary>
    /// "reload": the bot's session of the "run" mode, printing only the new runs: the frame that loads the scene
    /// (from the game-over menu's restart or the title screen) and the next one, which sets the run up, each
    /// with its time and the bytes it allocated.
    /// </summary>
    public static int RunReloads(TextWriter output)
    {
        string dataDirectory = Path.Combine(Path.GetTempPath(), "ringbound-reload-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDirectory);
        try
        {
            WarmUpCode(Path.Combine(dataDirectory, "warm-up"));
            using GameEngine engine = StartEngine(Path.Combine(dataDirectory, "measured"), daily: false);
            var session = new Session(engine);
            session.Play(WarmupFrames, keepAlive: false, measure: false);
            Result result = session.Play(MeasuredFrames * 3, keepAlive: false, measure: true);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reload: the bot's session, {MeasuredFrames * 3} frames at 1/60 s (bot seed {Seed})"));
            result.PrintReloads(output);
            return 0;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    public static int Run(TextWriter output, bool daily = false)
    {
        string dataDirectory = Path.Combine(Path.GetTempPath(), "ringbound-run-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDirectory);
        try
        {
            WarmUpCode(Path.Combine(dataDirectory, "warm-up"));
            using GameEngine engine = StartEngine(Path.Combine(dataDirectory, "measured"), daily);
            var session = new Session(engine);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run{(daily ? " --daily" : "")}: bot seed {Seed}, engine seed {Seed}, {MeasuredFrames} frames per part at 1/60 s, obstacle pool {PoolManager.OBSTACLE_POOL_SIZE}"));
            if (daily)
            {
                engine.Tick(FrameTime);
                DailyStart.Measure(engine, output);
            }

            session.Play(WarmupFrames, keepAlive: false, measure: false);
            session.Play(MeasuredFrames, keepAlive: false, measure: true).Print(output, "bot session (deaths and new runs)");

            if (daily)
            {
                session.Play(MeasuredFrames, keepAlive: true, measure: true, timeDailyStep: true).Print(output, "one daily run, kept going");
                return 0;
            }
            int fill = session.FillPool();
            session.Play(MeasuredFrames, keepAlive: true, measure: true).Print(output, $"one run, pool full (after {fill} frames of filling)");
            session.Play(MeasuredFrames, keepAlive: true, measure: true, collectEvery: CollectEvery).Print(output, $"the same run, a pickup collected every {CollectEvery} frames");
            return 0;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>Plays a throwaway session, a pickup collected every second, for some wall-clock seconds.</summary>
    private static void WarmUpCode(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        using GameEngine engine = StartEngine(dataDirectory, daily: false);
        var session = new Session(engine);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < CodeWarmupSeconds)
        {
            session.Play(600, keepAlive: false, measure: false, collectEvery: CollectEvery);
        }
    }

    private static GameEngine StartEngine(string dataDirectory, bool daily)
    {
        Directory.CreateDirectory(dataDirectory);
        var engine = new GameEngine(new EngineOptions
        {
            Backend = new HeadlessBackend(),
            Seed = Seed,
            DataDirectory = dataDirectory,
            LogConsole = TextWriter.Null,
        });
        RingboundGame.Register(engine, new GameSetup { Replays = new ReplayLibrary(null) });
        // The tutorial holds back spikes and black obstacles; the benchmark plays the full game.
        PrefKeys.TUTORIAL.Set(engine.Prefs, 1);
        BotPlayer.Create(engine, Seed, daily);
        if (daily)
        {
            engine.Application.clock = new FixedClock(DailyDay);
            MainMenuLogic.RequestRunAtLaunch(engine, daily: true);
        }
        engine.LoadSceneImmediate("MyScene");
        return engine;
    }

    /// <summary>Obstacles on the playfield: the endless generator's counts, or the pool's taken objects in a daily run.</summary>
    private static int Alive()
    {
        if (!GameManager.playingDaily)
        {
            return ObstacleManager.whiteCirclesActive + ObstacleManager.blackCirclesActive;
        }
        ObjectPool? pool = PoolManager.obstaclePool;
        return pool != null && pool.isAlive ? pool.size - pool.CountFree() : 0;
    }

    /// <summary>Some power-up runs on the character (or its spikes fly).</summary>
    private static bool PowerupRunning(Player p) =>
        Player.magnetEnabled || Player.blackHole || p.mushroomActive || p.megaJumping || p.isBlasting || p.thunderbolt > 1f || Spike.spikesInScene > 0;

    /// <summary>The engine, the character of the current run and the count of runs seen.</summary>
    private sealed class Session(GameEngine engine)
    {
        private Player? _player;
        private int _nextKind;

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

        public Result Play(int frames, bool keepAlive, bool measure, bool timeDailyStep = false, int collectEvery = 0)
        {
            var result = new Result(frames);
            if (!measure)
            {
                for (int i = 0; i < frames; i++)
                {
                    if (collectEvery > 0 && i % collectEvery == 0)
                    {
                        CollectNextKind();
                    }
                    Step(keepAlive);
                }
                return result;
            }
            int collectedBefore = PickupsCollected;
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
                if (collectEvery > 0 && i % collectEvery == 0)
                {
                    CollectNextKind();
                }
                bool newRun = Step(keepAlive);
                long t1 = Stopwatch.GetTimestamp();
                if (timeDailyStep)
                {
                    result.AddDailyStep(TimeDailyStep() * toMicroseconds);
                }
                if (TimeGhostStep() is long ghostTicks)
                {
                    result.AddGhostStep(ghostTicks * toMicroseconds);
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                bool powered = _player.IsAlive() && PowerupRunning(_player!);
                // A new run is loaded at the end of one frame and set up (pools made) in the next.
                result.Add(i, (t1 - t0) * toMicroseconds, allocated, Alive(), newRun || previousWasLoad, newRun, powered);
                previousWasLoad = newRun;
            }
            result.End(PickupsCollected - collectedBefore);
            return result;
        }

        /// <summary>
        /// The daily level's per-frame step on its own: the engine's call is switched off for the run and the step
        /// made here, right after the frame. Returns its stopwatch ticks.
        /// </summary>
        private long TimeDailyStep()
        {
            DailyChallengeLevel? level = engine.Find("Main")?.GetComponent<DailyChallengeLevel>();
            if (level == null || !level.startedPlaying)
            {
                return 0;
            }
            level.enabled = false;
            long t0 = Stopwatch.GetTimestamp();
            level.updateSpawnBasedOnPlayerAngle();
            return Stopwatch.GetTimestamp() - t0;
        }

        /// <summary>
        /// The ghost's per-frame step on its own, while it follows a recorded run: the engine's call is switched off
        /// and the step made here, right after the frame, with the frame's time. Returns its stopwatch ticks, or null
        /// when no ghost follows one now.
        /// </summary>
        private long? TimeGhostStep()
        {
            if (!_ghost.IsAlive())
            {
                _ghost = engine.Find(SceneObjectNames.GHOST)?.GetComponent<Ghost>();
            }
            if (_ghost == null || _ghost.track == null || _ghost.frame + 1 >= _ghost.track.count)
            {
                return null;
            }
            _ghost.enabled = false;
            long t0 = Stopwatch.GetTimestamp();
            _ghost.Advance(engine.Time.deltaTime);
            return Stopwatch.GetTimestamp() - t0;
        }

        private Ghost? _ghost;

        /// <summary>Pickups collected so far, by the bot or by the benchmark.</summary>
        public int PickupsCollected { get; private set; }

        /// <summary>Places a pickup of the next kind through the spawner's path (a full pool gives up its first) and collects it.</summary>
        private void CollectNextKind()
        {
            PickupManager? spawner = engine.Find("Main")?.GetComponent<PickupManager>();
            // On the title screen and in the menus between runs there is no run, so no pickup pool.
            if (spawner == null || !_player.IsAlive() || GameManager.inMainMenu() || !PoolManager.IsLive(PoolManager.pickupPool))
            {
                return;
            }
            Pickup? pickup = spawner.getInactivePickup();
            if (pickup == null)
            {
                // All 12 wait: the first one makes room, as if it had never been placed.
                PoolManager.pickupPool![0].SetActive(false);
                spawner.numPowerupsAvailable--;
                pickup = spawner.getInactivePickup()!;
            }
            // Counted as the spawner counts its own, so that the collection leaves its count right.
            spawner.numPowerupsAvailable++;
            pickup.setType((Pickup.EffectType)_nextKind, false, false, -1f, -1f);
            _nextKind = (_nextKind + 1) % (int)Pickup.EffectType.None;
            pickup.alpha = 1f;
            pickup.ApplyPickup();
        }

        private void OnCollected(PowerupCollectedEvent e) => PickupsCollected++;

        /// <summary>One frame; true when it ended with a new run loaded.</summary>
        private bool Step(bool keepAlive)
        {
            if (keepAlive && _player != null && !_player.playerDied)
            {
                _player.extraLifeInvincibilityTime = 1f;
                // A daily character that reaches its floor bounces back up instead of landing on it.
                if (GameManager.playingDaily && _player.jumpModifier < JumpPickup.FloorDaily + 1f && _player.jumpVel < 0f)
                {
                    _player.jumpVel = 0.375f;
                }
            }
            engine.Tick(FrameTime);
            if (_player.IsAlive())
            {
                return false;
            }
            _player = engine.Find("Player")?.GetComponent<Player>();
            // Every load has a new bus: count the collections of the new run.
            EventBus.Instance.AddListener<PowerupCollectedEvent>(OnCollected);
            return true;
        }
    }

    /// <summary>Figures of one measured part.</summary>
    private sealed class Result(int frames)
    {
        private readonly double[] _times = new double[frames];
        private readonly List<double> _fullTimes = new(frames);
        private readonly List<double> _dailySteps = new(frames);
        private readonly List<double> _ghostSteps = new(frames);
        private readonly List<double> _poweredTimes = new(frames);
        private readonly List<double> _fullPoweredTimes = new(frames);
        private readonly List<(double LoadMicroseconds, long LoadBytes, double SetUpMicroseconds, long SetUpBytes)> _reloads = new();
        private int _collected;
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

        public void Add(int index, double microseconds, long allocated, int alive, bool loading, bool newRun, bool powered)
        {
            _times[index] = microseconds;
            _aliveSum += alive;
            _aliveMax = Math.Max(_aliveMax, alive);
            if (alive >= FullPool)
            {
                _fullTimes.Add(microseconds);
            }
            if (powered)
            {
                _poweredTimes.Add(microseconds);
                if (alive >= FullPool)
                {
                    _fullPoweredTimes.Add(microseconds);
                }
            }
            if (newRun)
            {
                _runs++;
                _reloads.Add((microseconds, allocated, 0, 0));
            }
            else if (loading && _reloads.Count > 0)
            {
                _reloads[^1] = _reloads[^1] with { SetUpMicroseconds = microseconds, SetUpBytes = allocated };
            }
            if (!loading)
            {
                _steadyBytes += allocated;
                _steadyFrames++;
            }
        }

        public void AddDailyStep(double microseconds) => _dailySteps.Add(microseconds);

        public void AddGhostStep(double microseconds) => _ghostSteps.Add(microseconds);

        public void End(int collected)
        {
            _collected = collected;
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
            double[] full = Sorted(_fullTimes);
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine($"  {title}:");
            output.WriteLine(string.Create(inv, $"    new runs {_runs}; obstacles alive mean {(double)_aliveSum / all.Length:0.0}, max {_aliveMax}; frames with {FullPool}+ alive {full.Length}"));
            output.WriteLine(string.Create(inv, $"    frame: median {Percentile(all, 0.5):0.0} µs, 99th percentile {Percentile(all, 0.99):0.0} µs, max {all[^1]:0.0} µs"));
            if (full.Length > 0)
            {
                output.WriteLine(string.Create(inv, $"    frame with {FullPool}+ alive: median {Percentile(full, 0.5):0.0} µs, 99th percentile {Percentile(full, 0.99):0.0} µs"));
            }
            if (_dailySteps.Count > 0)
            {
                double[] steps = _dailySteps.ToArray();
                Array.Sort(steps);
                output.WriteLine(string.Create(inv, $"    daily level's step: median {Percentile(steps, 0.5):0.00} µs, 99th percentile {Percentile(steps, 0.99):0.00} µs, max {steps[^1]:0.00} µs"));
            }
            if (_ghostSteps.Count > 0)
            {
                double[] steps = Sorted(_ghostSteps);
                output.WriteLine(string.Create(inv, $"    ghost's step over {steps.Length} frames following a recorded run: median {Percentile(steps, 0.5):0.00} µs, 99th percentile {Percentile(steps, 0.99):0.00} µs, max {steps[^1]:0.00} µs"));
            }
            double[] powered = Sorted(_poweredTimes);
            double[] fullPowered = Sorted(_fullPoweredTimes);
            output.WriteLine(string.Create(inv, $"    power-ups: {_collected} pickups collected; frames with one running {powered.Length}, of them with {FullPool}+ alive {fullPowered.Length}"));
            if (powered.Length > 0)
            {
                output.WriteLine(string.Create(inv, $"    frame with a power-up running: median {Percentile(powered, 0.5):0.0} µs, 99th percentile {Percentile(powered, 0.99):0.0} µs"));
            }
            if (fullPowered.Length > 0)
            {
                output.WriteLine(string.Create(inv, $"    frame with a power-up running and {FullPool}+ alive: median {Percentile(fullPowered, 0.5):0.0} µs, 99th percentile {Percentile(fullPowered, 0.99):0.0} µs"));
            }
            output.WriteLine(string.Create(inv, $"    allocated per frame: {(double)_bytesTotal / all.Length:0.0} bytes over all frames, {(_steadyFrames > 0 ? (double)_steadyBytes / _steadyFrames : 0):0.0} bytes without the {all.Length - _steadyFrames} frames that load and set up a new run"));
            output.WriteLine(string.Create(inv, $"    collections: gen0 {_gc[0]}, gen1 {_gc[1]}, gen2 {_gc[2]}"));
        }

        /// <summary>The new runs' two frames: median and worst time and bytes of each.</summary>
        public void PrintReloads(TextWriter output)
        {
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine($"  new runs {_reloads.Count}                       median        max");
            if (_reloads.Count == 0)
            {
                return;
            }
            Line("load frame: time", _reloads.ConvertAll(r => r.LoadMicroseconds / 1000.0), "ms");
            Line("load frame: allocated", _reloads.ConvertAll(r => r.LoadBytes / 1024.0), "KB");
            Line("set-up frame: time", _reloads.ConvertAll(r => r.SetUpMicroseconds / 1000.0), "ms");
            Line("set-up frame: allocated", _reloads.ConvertAll(r => r.SetUpBytes / 1024.0), "KB");
            Line("both: time", _reloads.ConvertAll(r => (r.LoadMicroseconds + r.SetUpMicroseconds) / 1000.0), "ms");
            Line("both: allocated", _reloads.ConvertAll(r => (r.LoadBytes + r.SetUpBytes) / 1024.0), "KB");
            output.WriteLine("  (target: at most 1 ms of step and 100 KB allocated)");

            void Line(string title, List<double> values, string unit)
            {
                double[] sorted = Sorted(values);
                output.WriteLine(string.Create(inv, $"    {title,-26} {Percentile(sorted, 0.5),8:0.000} {unit} {sorted[^1],8:0.000} {unit}"));
            }
        }

        private static double[] Sorted(List<double> times)
        {
            double[] sorted = times.ToArray();
            Array.Sort(sorted);
            return sorted;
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
