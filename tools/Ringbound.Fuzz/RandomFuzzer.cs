using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;

namespace Ringbound.Fuzz;

/// <summary>
/// The random mode: in process, without AFL. Mutates the target's seeds and the inputs it has kept so far (a
/// bounded pool, mostly accepted ones) with a seeded <see cref="Mutator"/>, runs each mutant through <see cref="FuzzExecution"/>,
/// and saves the first input of every distinct crash (with its exception) under the output folder. A watchdog
/// saves an input that runs past the hang limit and ends the process, as nothing else can stop a stuck parser.
/// </summary>
public sealed class RandomFuzzer
{
    /// <summary>Mutants kept to mutate further: the accepted ones, and one rejected in <see cref="RejectedKeptOneIn"/>.</summary>
    public const int PoolLimit = 512;

    /// <summary>Rejected mutants are kept now and then, so that the paths of refusal are explored in depth too.</summary>
    public const int RejectedKeptOneIn = 8;

    /// <summary>Longest mutant kept in the pool: long inputs are still made from it, but most stay short and fast.</summary>
    public const int PoolInputLimit = 4096;

    /// <summary>Seconds one input may run before it counts as a hang.</summary>
    public const double HangSeconds = 5;

    private readonly FuzzTarget _target;
    private readonly string _outputDirectory;
    private readonly TextWriter _log;
    private readonly Dictionary<string, int> _crashes = new(StringComparer.Ordinal);
    private byte[] _current = [];
    private long _currentStart;

    public RandomFuzzer(FuzzTarget target, string outputDirectory, TextWriter log)
    {
        _target = target ?? throw new ArgumentNullException(nameof(target));
        _outputDirectory = outputDirectory ?? throw new ArgumentNullException(nameof(outputDirectory));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Runs until <paramref name="seconds"/> have passed or <paramref name="maxExecutions"/> inputs have run.</summary>
    public RandomFuzzReport Run(double seconds, long maxExecutions, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxExecutions);
        IReadOnlyList<byte[]> seeds = _target.Seeds();
        if (seeds.Count == 0)
        {
            throw new InvalidOperationException($"The target {_target.Name} has no seeds.");
        }
        var pool = new List<byte[]>(seeds);
        var random = new Random(seed);
        var mutator = new Mutator(seed, _target.Tokens());
        var report = new RandomFuzzReport(_target.Name);
        using var stop = new CancellationTokenSource();
        var watchdog = new Thread(() => Watch(stop.Token)) { IsBackground = true, Name = "fuzz watchdog" };
        watchdog.Start();

        var clock = Stopwatch.StartNew();
        long deadline = (long)(seconds * Stopwatch.Frequency);
        foreach (byte[] input in seeds)
        {
            Execute(input, report);
        }
        while (report.Executions < maxExecutions && clock.ElapsedTicks < deadline)
        {
            byte[] parent = pool[random.Next(pool.Count)];
            byte[] input = mutator.Mutate(parent, pool);
            FuzzOutcome? outcome = Execute(input, report);
            if (outcome != null && input.Length <= PoolInputLimit && (outcome == FuzzOutcome.Accepted || random.Next(RejectedKeptOneIn) == 0))
            {
                if (pool.Count < PoolLimit)
                {
                    pool.Add(input);
                }
                else
                {
                    pool[seeds.Count + random.Next(PoolLimit - seeds.Count)] = input;
                }
            }
        }
        stop.Cancel();
        report.Seconds = clock.Elapsed.TotalSeconds;
        report.DistinctCrashes = _crashes.Count;
        return report;
    }

    private FuzzOutcome? Execute(byte[] input, RandomFuzzReport report)
    {
        Volatile.Write(ref _current, input);
        Volatile.Write(ref _currentStart, Stopwatch.GetTimestamp());
        FuzzResult result = FuzzExecution.Run(_target, input);
        double milliseconds = Stopwatch.GetElapsedTime(Volatile.Read(ref _currentStart)).TotalMilliseconds;
        Volatile.Write(ref _currentStart, 0);
        report.Executions++;
        report.InputBytes += input.Length;
        if (milliseconds > report.SlowestMilliseconds)
        {
            report.SlowestMilliseconds = milliseconds;
        }
        report.MaxAllocatedBytes = Math.Max(report.MaxAllocatedBytes, result.AllocatedBytes);
        if (result.IsCrash)
        {
            report.Crashes++;
            RecordCrash(input, result);
            return null;
        }
        if (result.Outcome == FuzzOutcome.Accepted)
        {
            report.Accepted++;
        }
        return result.Outcome;
    }

    private void RecordCrash(byte[] input, FuzzResult result)
    {
        string signature = result.Signature;
        _crashes.TryGetValue(signature, out int seen);
        _crashes[signature] = seen + 1;
        if (seen > 0)
        {
            return;
        }
        string path = Save("crash", input, $"{signature}\n\n{result.Crash}\n");
        _log.WriteLine($"{_target.Name}: crash {signature}; input saved to {path}");
    }

    private string Save(string kind, byte[] input, string description)
    {
        string directory = Path.Combine(_outputDirectory, _target.Name);
        Directory.CreateDirectory(directory);
        string name = kind + "-" + Convert.ToHexStringLower(SHA1.HashData(input))[..12];
        string path = Path.Combine(directory, name);
        File.WriteAllBytes(path, input);
        File.WriteAllText(path + ".txt", description);
        return path;
    }

    private void Watch(CancellationToken stop)
    {
        while (!stop.WaitHandle.WaitOne(250))
        {
            long start = Volatile.Read(ref _currentStart);
            if (start != 0 && Stopwatch.GetElapsedTime(start).TotalSeconds > HangSeconds)
            {
                string path = Save("hang", Volatile.Read(ref _current),
                    string.Create(CultureInfo.InvariantCulture, $"hang: the input ran for more than {HangSeconds} s\n"));
                _log.WriteLine($"{_target.Name}: hang; input saved to {path}");
                _log.Flush();
                Environment.Exit(3);
            }
        }
    }
}
