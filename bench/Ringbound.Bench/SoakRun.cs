using System.Diagnostics;
using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Game;
using Ringbound.Game.Core;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;

namespace Ringbound.Bench;

/// <summary>
/// "soak": the game as <c>--headless --bot SEED</c> plays it (seeded engine, 1/60 s per frame, records kept
/// in a data directory of its own, the log written to a file), as fast as it runs, for a given wall time.
/// Samples the resident memory every second (<see cref="ResidentMemory"/>) and prints a line of figures at every
/// interval; counts exceptions, errors and warnings (<see cref="SoakTally"/>) and garbage collections; checks
/// the pools every few frames (<see cref="PoolCensus"/>); tells the collections by reason and the large objects
/// allocated (<see cref="GcReasons"/>). Ends with a one-line verdict: resident memory
/// flat within 5 % (the lowest sample of a window after a minute of warm-up against the lowest of the last
/// window, see <see cref="Windows"/>), no exception, pools conserved.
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
        using var engine = new GameEngine(new EngineOptions
        {
            Backend = new HeadlessBackend(),
            Seed = seed,
            DataDirectory = dataDirectory,
            LogFile = Path.Combine(dataDirectory, "ringbound.log"),
            LogConsole = TextWriter.Null,
        });
        using var tally = new SoakTally(engine.Log);
        using var reasons = new GcReasons();
        TamperEvidentPrefs.Secrets = PrefsSecrets.Load(dataDirectory, engine.Log);
        RingboundGame.Register(engine);
        engine.LoadSceneImmediate(MyScene.Name);
        BotPlayer bot = BotPlayer.Create(engine, seed);

        (double warmup, double window) = Windows(seconds);
        output.WriteLine(string.Create(inv,
            $"soak: bot seed {seed}, engine seed {seed}, 1/60 s per frame, {seconds / 60:0.#} min of wall time; memory compared over [{warmup:0} s, {warmup + window:0} s) and the last {window:0} s"));
        output.WriteLine("  time      frames     runs  frame µs  alloc B/frame  resident MB  heap MB  gen0  gen1  gen2  pooled out  exceptions  errors  warnings");

        var census = new PoolCensus();
        var memory = new ResidentMemory();
        var clock = Stopwatch.StartNew();
        long frames = 0;
        long runs = 0;
        Player? player = null;
        bool wasDead = false;
        double nextSample = 0;
        double nextLine = every;
        (long Frames, long Ticks, long Bytes) line = (0, clock.ElapsedTicks, GC.GetAllocatedBytesForCurrentThread());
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
            runs += dead && !wasDead ? 1 : 0;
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
                memory.Sample(now);
                nextSample += 1;
            }
            if (now >= nextLine || now >= seconds)
            {
                long ticks = clock.ElapsedTicks;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long count = Math.Max(frames - line.Frames, 1);
                double frameMicroseconds = (ticks - line.Ticks) * 1e6 / Stopwatch.Frequency / count;
                output.WriteLine(string.Create(inv,
                    $"  {Minutes(now),6}  {frames,10:N0}  {runs,7:N0}  {frameMicroseconds,8:0.0}  {(double)(bytes - line.Bytes) / count,13:0.0}  {memory.Last / 1048576.0,11:0.0}  {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0,7:0.0}  {GC.CollectionCount(0),4}  {GC.CollectionCount(1),4}  {GC.CollectionCount(2),4}  {census.Out,10}  {tally.Exceptions,10}  {tally.Errors,6}  {tally.Warnings,8}"));
                line = (frames, ticks, bytes);
                nextLine += every;
            }
            if (now >= seconds || census.Fault != null)
            {
                break;
            }
        }

        double elapsed = clock.Elapsed.TotalSeconds;
        (double baseline, double baselineMean) = memory.Window(warmup, warmup + window);
        (double final, double finalMean) = memory.Window(elapsed - window, double.MaxValue);
        double growth = (final - baseline) / baseline;
        bool flat = growth <= FlatLimit;
        bool noException = tally.Exceptions == 0 && tally.Errors == 0 && crash == null;
        bool conserved = census.Fault == null && census.Checks > 0;
        bool pass = flat && noException && conserved;

        if (crash != null)
        {
            output.WriteLine("  the frame loop threw: " + crash);
        }
        if (census.Fault != null)
        {
            output.WriteLine("  pools not conserved: " + census.Fault);
        }
        tally.PrintDistinct(output);
        output.WriteLine("  collections by reason: " + reasons.Summary());
        output.WriteLine(string.Create(inv,
            $"soak: {(pass ? "PASS" : "FAIL")}: {elapsed / 60:0.0} min, {frames:N0} frames, {runs:N0} runs (bot held {bot.framesHeld:N0} frames); resident memory floor {baseline / 1048576:0.0} MB after warm-up, {final / 1048576:0.0} MB at the end ({growth * 100:+0.0;-0.0} %, limit +{FlatLimit * 100:0} %: {(flat ? "flat" : "GROWING")}; mean {baselineMean / 1048576:0.0} then {finalMean / 1048576:0.0} MB, peak {memory.Peak / 1048576.0:0.0} MB); {tally.Exceptions} exceptions, {tally.Errors} errors, {tally.Warnings} warnings; pools {(conserved ? "conserved" : "NOT conserved")} ({census.PoolsSeen} pools, {census.Checks:N0} checks); collections gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}"));
        return pass ? 0 : 1;
    }

    /// <summary>
    /// The warm-up ignored and the length of the two windows compared, in seconds: a minute of warm-up, windows
    /// of a twelfth of the run between one and five minutes (the longer the window, the surer its floor); a
    /// fifth of the run each under five minutes.
    /// </summary>
    private static (double Warmup, double Window) Windows(double seconds) =>
        seconds >= 300 ? (60, Math.Clamp(seconds / 12, 60, 300)) : (seconds / 5, seconds / 5);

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
}
