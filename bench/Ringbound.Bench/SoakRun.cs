using System.Diagnostics;
using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Game;
using Ringbound.Game.Core;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;

namespace Ringbound.Bench;

/// <summary>
/// "soak": the game as <c>--headless --bot SEED</c> plays it (seeded engine, 1/60 s per frame, records kept
/// in a data directory of its own, the log written to a file), as fast as it runs, for a given wall time.
/// Samples the resident memory every second and prints a line of figures at every interval; counts exceptions
/// (every one thrown, caught or not, and every error the engine logged), warnings and garbage collections;
/// checks the pools every few frames (<see cref="PoolCensus"/>). Ends with a one-line verdict: resident memory
/// flat within 5 % (the mean of the minute after a minute of warm-up against the mean of the last
/// minute; a fifth of the run each for runs under five minutes), no exception, pools conserved.
/// </summary>
internal static class SoakRun
{
    public const string Name = "soak";

    public const string Usage = "soak [--minutes M | --seconds S] [--seed N] [--every S]";

    /// <summary>Growth of the resident memory, from after the warm-up to the end, that still counts as flat.</summary>
    private const double FlatLimit = 0.05;

    private const double FrameTime = 1.0 / 60.0;
    private const int PoolCheckFrames = 10;

    public static int Run(string[] args, TextWriter output)
    {
        if (!TryParse(args, out double seconds, out int seed, out double every))
        {
            Console.Error.WriteLine("usage: Ringbound.Bench " + Usage);
            return 2;
        }
        string dataDirectory = Path.Combine(Path.GetTempPath(), "ringbound-soak-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDirectory);
        try
        {
            return Soak(seconds, seed, every, dataDirectory, output);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static int Soak(double seconds, int seed, double every, string dataDirectory, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        long exceptions = 0;
        var messages = new LogTally();
        AppDomain.CurrentDomain.FirstChanceException += (_, e) =>
        {
            Interlocked.Increment(ref exceptions);
            messages.AddException(e.Exception);
        };

        using var engine = new GameEngine(new EngineOptions
        {
            Backend = new HeadlessBackend(),
            Seed = seed,
            DataDirectory = dataDirectory,
            LogFile = Path.Combine(dataDirectory, "ringbound.log"),
            LogConsole = TextWriter.Null,
        });
        engine.Log.MessageLogged += messages.Add;
        TamperEvidentPrefs.Secrets = PrefsSecrets.Load(dataDirectory, engine.Log);
        RingboundGame.Register(engine);
        engine.LoadSceneImmediate(MyScene.Name);
        BotPlayer bot = BotPlayer.Create(engine, seed);

        (double warmup, double window) = Windows(seconds);
        output.WriteLine(string.Create(inv,
            $"soak: bot seed {seed}, engine seed {seed}, 1/60 s per frame, {seconds / 60:0.#} min of wall time; memory compared over [{warmup:0} s, {warmup + window:0} s) and the last {window:0} s"));
        output.WriteLine("  time      frames     runs  frame µs  alloc B/frame  resident MB  heap MB  gen0  gen1  gen2  pooled out  exceptions  errors  warnings");

        var census = new PoolCensus();
        var resident = new List<(double Seconds, long Bytes)>();
        var clock = Stopwatch.StartNew();
        long frames = 0;
        long runs = 0;
        Player? player = null;
        bool wasDead = false;
        double nextSample = 0;
        double nextLine = every;
        long lineFrames = 0;
        long lineTicks = clock.ElapsedTicks;
        long lineBytes = GC.GetAllocatedBytesForCurrentThread();
        string? crash = null;
        while (true)
        {
            try
            {
                engine.Tick(FrameTime);
            }
            catch (Exception e)
            {
                crash = e.ToString();
                break;
            }
            frames++;
            if (!player.IsAlive())
            {
                // Every run reloads the scene, and with it the character.
                player = engine.Find("Player")?.GetComponent<Player>();
            }
            bool dead = player != null && player.playerDied;
            if (dead && !wasDead)
            {
                runs++;
            }
            wasDead = dead;
            if (frames % PoolCheckFrames == 0)
            {
                census.Check();
            }
            if ((frames & 255) != 0)
            {
                continue;
            }
            double now = clock.Elapsed.TotalSeconds;
            if (now >= nextSample)
            {
                resident.Add((now, ResidentBytes()));
                nextSample += 1;
            }
            if (now >= nextLine || now >= seconds)
            {
                long ticks = clock.ElapsedTicks;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                double frameMicroseconds = (ticks - lineTicks) * 1e6 / Stopwatch.Frequency / Math.Max(frames - lineFrames, 1);
                double allocated = (double)(bytes - lineBytes) / Math.Max(frames - lineFrames, 1);
                output.WriteLine(string.Create(inv,
                    $"  {Minutes(now),6}  {frames,10:N0}  {runs,7:N0}  {frameMicroseconds,8:0.0}  {allocated,13:0.0}  {resident[^1].Bytes / 1048576.0,11:0.0}  {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0,7:0.0}  {GC.CollectionCount(0),4}  {GC.CollectionCount(1),4}  {GC.CollectionCount(2),4}  {census.Out,10}  {Interlocked.Read(ref exceptions),10}  {messages.Errors,6}  {messages.Warnings,8}"));
                (lineFrames, lineTicks, lineBytes) = (frames, ticks, bytes);
                nextLine += every;
            }
            if (now >= seconds || census.Fault != null)
            {
                break;
            }
        }

        double elapsed = clock.Elapsed.TotalSeconds;
        double baseline = Mean(resident, warmup, warmup + window);
        double final = Mean(resident, elapsed - window, double.MaxValue);
        double growth = (final - baseline) / baseline;
        long peak = 0;
        foreach ((double _, long bytes) in resident)
        {
            peak = Math.Max(peak, bytes);
        }
        bool flat = growth <= FlatLimit;
        bool noException = exceptions == 0 && messages.Errors == 0 && crash == null;
        bool conserved = census.Fault == null && census.Checks > 0;

        if (crash != null)
        {
            output.WriteLine("  the frame loop threw: " + crash);
        }
        if (census.Fault != null)
        {
            output.WriteLine("  pools not conserved: " + census.Fault);
        }
        messages.PrintDistinct(output);
        output.WriteLine(string.Create(inv,
            $"soak: {(flat && noException && conserved ? "PASS" : "FAIL")}: {elapsed / 60:0.0} min, {frames:N0} frames, {runs:N0} runs (bot held {bot.framesHeld:N0} frames); resident memory {baseline / 1048576:0.0} MB after warm-up, {final / 1048576:0.0} MB at the end, peak {peak / 1048576.0:0.0} MB ({growth * 100:+0.0;-0.0} %, limit +{FlatLimit * 100:0} %: {(flat ? "flat" : "GROWING")}); {exceptions} exceptions, {messages.Errors} errors, {messages.Warnings} warnings; pools {(conserved ? "conserved" : "NOT conserved")} ({census.PoolsSeen} pools, {census.Checks:N0} checks); collections gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}"));
        return flat && noException && conserved ? 0 : 1;
    }

    /// <summary>The warm-up ignored and the length of the two windows compared, in seconds.</summary>
    private static (double Warmup, double Window) Windows(double seconds) =>
        seconds >= 300 ? (60, 60) : (seconds / 5, seconds / 5);

    /// <summary>
    /// The mean of the samples in [from, to): the resident set swings by a tenth as the collector returns and
    /// takes back memory every few seconds, and a mean over a minute holds many swings, so only a trend moves it.
    /// </summary>
    private static double Mean(List<(double Seconds, long Bytes)> samples, double from, double to)
    {
        double sum = 0;
        int count = 0;
        foreach ((double at, long bytes) in samples)
        {
            if (at >= from && at < to)
            {
                sum += bytes;
                count++;
            }
        }
        return count > 0 ? sum / count : samples.Count > 0 ? samples[^1].Bytes : 0;
    }

    /// <summary>The process's resident set, from the kernel's own count.</summary>
    private static long ResidentBytes()
    {
        using Process self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    private static string Minutes(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)(seconds / 60)}:{(int)(seconds % 60):00}");

    private static bool TryParse(string[] args, out double seconds, out int seed, out double every)
    {
        seconds = 3600;
        seed = 1;
        every = double.NaN;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            bool ok = args[i] switch
            {
                "--minutes" => double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && (seconds *= 60) > 0,
                "--seconds" => double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0,
                "--seed" => int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed),
                "--every" => double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out every) && every > 0,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        if (double.IsNaN(every))
        {
            // About thirty lines whatever the length, none closer than ten seconds.
            every = Math.Max(10, Math.Round(seconds / 30));
        }
        return args.Length % 2 == 0 && seconds > 0;
    }

    /// <summary>Counts the log's warnings and errors and keeps the first few distinct lines, exceptions included.</summary>
    private sealed class LogTally
    {
        private const int Kept = 8;
        private readonly List<string> _distinct = new();

        public long Warnings { get; private set; }

        public long Errors { get; private set; }

        public void Add(LogLevel level, string message)
        {
            if (level == LogLevel.Info)
            {
                return;
            }
            if (level == LogLevel.Warning)
            {
                Warnings++;
            }
            else
            {
                Errors++;
            }
            Keep((level == LogLevel.Warning ? "warning: " : "error: ") + message);
        }

        /// <summary>Any thread may throw; the stack as far as the throw is enough to find it.</summary>
        public void AddException(Exception exception) => Keep("exception: " + exception.GetType().Name + ": " + exception.Message + "\n" + exception.StackTrace);

        private void Keep(string line)
        {
            lock (_distinct)
            {
                if (_distinct.Count < Kept && !_distinct.Contains(line))
                {
                    _distinct.Add(line);
                }
            }
        }

        public void PrintDistinct(TextWriter output)
        {
            lock (_distinct)
            {
                foreach (string line in _distinct)
                {
                    output.WriteLine("  " + line.Replace("\n", "\n    ", StringComparison.Ordinal));
                }
            }
        }
    }
}
