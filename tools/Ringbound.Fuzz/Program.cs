/*
 * Reads the command line and runs one command over the fuzz targets. Main answers "list" and
 * "random" first and looks up a target by name for the rest. Random runs go through RandomFuzzer,
 * while replay and AFL runs call FuzzExecution directly, which hands crashes back as results.
 * Seeds and dictionary entries come from the target itself. Commands that can find crashes return
 * 0 or 1, and each misread command line ends in Fail, which returns 2.
 */
using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text;
using SharpFuzz;

namespace Ringbound.Fuzz;

/// <summary>
/// The fuzzing harness's commands; <c>tools/fuzz.sh</c> wraps them for AFL runs. Exit status 0 when nothing
/// crashed, 1 when something did, 2 for a command line that does not read.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: Ringbound.Fuzz COMMAND
          list                                  the targets, with what accepting and rejecting an input mean
          random TARGET|all [--seconds S] [--execs N] [--seed N] [--out DIR]
                                                seeded mutation in process (60 s, artifacts/fuzz/random by default)
          replay TARGET FILE|DIR...             runs saved inputs and prints what each did
          seeds TARGET DIR                      writes the target's seeds, one file each (AFL's -i)
          dict TARGET FILE                      writes the target's tokens as an AFL dictionary (AFL's -x)
          afl TARGET                            the program under afl-fuzz (SharpFuzz), see tools/fuzz.sh
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "list")
        {
            foreach (FuzzTarget target in FuzzTargets.All)
            {
                Console.WriteLine($"{target.Name}\n  accepts: {target.Accepts}\n  rejects: {target.Rejects}");
            }
            return 0;
        }
        // Handled before the lookup because "all" is accepted here in place of a target's name.
        if (args.Length >= 2 && args[0] == "random")
        {
            return RunRandom(args);
        }
        // Null means either too few arguments or an unknown name; only the second gets a message
        // of its own, the first just the usage text.
        FuzzTarget? named = args.Length >= 2 ? FuzzTargets.Find(args[1]) : null;
        if (named == null)
        {
            return Fail(args.Length >= 2 ? $"unknown target '{args[1]}'" : null);
        }
        switch (args[0])
        {
            // The guards check the argument count, so a known command with too many or too few
            // arguments drops to the default and prints the usage.
            case "afl" when args.Length == 2:
                RunUnderAfl(named);
                return 0;
            case "replay" when args.Length >= 3:
                return Replay(named, args[2..]);
            case "seeds" when args.Length == 3:
                WriteSeeds(named, args[2]);
                return 0;
            case "dict" when args.Length == 3:
                WriteDictionary(named, args[2]);
                return 0;
            default:
                return Fail(null);
        }
    }

    private static int RunRandom(string[] args)
    {
        double seconds = 60;
        // The largest long stands for no practical limit on executions.
        long executions = long.MaxValue;
        int seed = 1;
        string output = Path.Combine("artifacts", "fuzz", "random");
        for (int i = 2; i < args.Length; i++)
        {
            // Options come in pairs. A last option without a value gets null, which the parsers
            // refuse and --out turns into an empty, refused path.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            // Numbers are read in the invariant culture, so "0.5" means the same on every machine.
            // --execs takes digits only, while --seed may be negative. A repeated option keeps its
            // last value.
            bool ok = args[i] switch
            {
                "--seconds" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0,
                "--execs" => long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out executions) && executions > 0,
                "--seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed),
                "--out" => (output = value ?? "").Length > 0,
                _ => false,
            };
            if (!ok)
            {
                return Fail($"bad option or value at '{args[i]}'");
            }
            // Skips the value just read; the loop's own i++ then moves to the next option.
            i++;
        }

        var targets = new List<FuzzTarget>();
        if (args[1] == "all")
        {
            targets.AddRange(FuzzTargets.All);
        }
        else if (FuzzTargets.Find(args[1]) is FuzzTarget target)
        {
            targets.Add(target);
        }
        else
        {
            return Fail($"unknown target '{args[1]}'");
        }

        var reports = new List<RandomFuzzReport>();
        foreach (FuzzTarget target in targets)
        {
            // Each target is handed the full time, execution count and seed, not a share of them,
            // so "all" can take many times longer than one target.
            RandomFuzzReport report = new RandomFuzzer(target, output, Console.Out).Run(seconds, executions, seed);
            Console.WriteLine(report);
            reports.Add(report);
        }
        long crashes = 0;
        foreach (RandomFuzzReport report in reports)
        {
            crashes += report.Crashes;
        }
        Console.WriteLine(crashes == 0 ? "fuzz: no crash" : $"fuzz: {crashes} crashing inputs; the first of each kind is in {output}");
        return crashes == 0 ? 0 : 1;
    }

    /// <summary>Hands the target to afl-fuzz: a crash is an exception out of the callback (SharpFuzz reports it).</summary>
    private static void RunUnderAfl(FuzzTarget target)
    {
        // This path must not call the target's Seeds or Tokens, which could run instrumented code
        // before the fuzzer is set up.
        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            FuzzResult result = FuzzExecution.Run(target, buffer.ToArray());
            if (result.Crash != null)
            {
                // FuzzExecution catches what the target throws, so it has to be thrown again for
                // SharpFuzz to see it. This form keeps the stack trace of the first throw.
                ExceptionDispatchInfo.Throw(result.Crash);
            }
        });
    }

    private static int Replay(FuzzTarget target, string[] paths)
    {
        int crashes = 0;
        foreach (string path in paths)
        {
            // Folders are searched with their subfolders, filtered and sorted ordinally so the
            // output order is stable. A path that is not a folder is taken as a file and skips the
            // filter, so a named .txt file is replayed.
            IEnumerable<string> files = Directory.Exists(path)
                ? Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories).Where(IsInput).Order(StringComparer.Ordinal)
                : [path];
            foreach (string file in files)
            {
                FuzzResult result = FuzzExecution.Run(target, File.ReadAllBytes(file));
                // Only crashes count towards exit status 1; a rejected input is a normal result.
                if (result.IsCrash)
                {
                    crashes++;
                    Console.WriteLine($"{file}: crash {result.Signature}\n{result.Crash}");
                }
                else
                {
                    Console.WriteLine($"{file}: {result.Outcome.ToString().ToLowerInvariant()}");
                }
            }
        }
        return crashes == 0 ? 0 : 1;
    }

    /// <summary>AFL's folders hold notes beside the inputs; the crash folders hold a .txt beside each input.</summary>
    private static bool IsInput(string path)
    {
        // Only the file's own name is tested, so an input inside a folder whose name starts with a
        // dot is still replayed.
        string name = Path.GetFileName(path);
        return !name.EndsWith(".txt", StringComparison.Ordinal) && !name.StartsWith('.') && name != "README";
    }

    private static void WriteSeeds(FuzzTarget target, string directory)
    {
        Directory.CreateDirectory(directory);
        IReadOnlyList<byte[]> seeds = target.Seeds();
        for (int i = 0; i < seeds.Count; i++)
        {
            // Numbers have at least two digits, seed-00 onwards. Files of the same name are
            // overwritten, but others already in the folder stay.
            File.WriteAllBytes(Path.Combine(directory, $"seed-{i:00}"), seeds[i]);
        }
    }

    private static void WriteDictionary(FuzzTarget target, string path)
    {
        var text = new StringBuilder();
        IReadOnlyList<string> tokens = target.Tokens();
        for (int i = 0; i < tokens.Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"token_{i}=\"");
            // Works on encoded bytes, not characters, so a token with a lone surrogate keeps its
            // three-byte form.
            foreach (byte b in FuzzText.Encode(tokens[i]))
            {
                // Quotes and backslashes would end or alter the quoted value, so they are written
                // in hex like the non-printable bytes: a, quote, newline becomes a\x22\x0a, and
                // the file stays pure ASCII.
                if (b is >= 0x20 and < 0x7f && b != '"' && b != '\\')
                {
                    text.Append((char)b);
                }
                else
                {
                    text.Append(CultureInfo.InvariantCulture, $"\\x{b:x2}");
                }
            }
            text.Append("\"\n");
        }
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>
    /// Writes to standard error and returns the status for the caller to pass on; it does not exit
    /// by itself.
    /// </summary>
    private static int Fail(string? problem)
    {
        Console.Error.WriteLine(problem == null ? Usage : $"Ringbound.Fuzz: {problem}\n{Usage}");
        return 2;
    }
}
