/*
 * Runs the game and a bare Raylib window as child processes in alternating rounds and compares the
 * medians of their launch times or peak resident memory. Run parses the options, finds the game's
 * executable and makes a temporary data directory, which one unmeasured headless launch prepares
 * before Startup or Memory starts measuring. Both collect one list of figures per kind of launch
 * and pass the lists to Compare and Row, which take medians and print them. Startup also parses
 * the line the game prints at its marker, to split the launch into phases. Targets are printed
 * beside the figures and do not affect the exit code.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ringbound.Bench;

/// <summary>
/// "startup" and "memory": the game's executable against a bare Raylib-cs window (<see cref="BareWindow"/>), each
/// started as a process, alternately, in one run (needs a display: run it under xvfb-run).
/// "startup" times launch to the first presented frame (the game with --stats prints its start-up line then)
/// of two-frame launches on a data directory whose first-launch steps are answered, and prints where the game's
/// start went (the median of each phase it reports). "memory" compares the peak resident memory of longer
/// launches (the bot playing from the title screen) and of a headless bot session.
/// </summary>
internal static partial class StartupBenchmark
{
    public const string StartupName = "startup";
    public const string MemoryName = "memory";
    public const string Usage = "startup [--rounds N] [--game PATH], memory [--rounds N] [--frames N] [--game PATH]";

    /// <summary>
    /// One text with two uses: it is the marker handed to ChildLaunch for the game's launches, and
    /// it finds the line that Startup parses for phases.
    /// </summary>
    private const string GameMarker = "start-up:";

    /// <summary>
    /// Returns 2 for bad arguments, 1 when the game's file does not exist and 0 once the rounds
    /// have run, whatever the figures were. Any mode other than StartupName is taken as the memory
    /// one.
    /// </summary>
    public static int Run(string mode, string[] args, TextWriter output)
    {
        int rounds = mode == StartupName ? 10 : 3;
        // Accepted in both modes, but passed on to Memory alone, where it sets the length of the
        // windowed launches.
        int frames = 600;
        string? game = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            // Options are read as name and value pairs. NumberStyles.None admits digits alone, so
            // a sign, a space or a separator is refused, and so is a zero count.
            bool ok = args[i] switch
            {
                "--rounds" => int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out rounds) && rounds > 0,
                "--frames" => int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0,
                "--game" => (game = args[i + 1]).Length > 0,
                _ => false,
            };
            if (!ok)
            {
                // One lone element makes the length odd, so a bad option ends in the same usage
                // message as a name left without its value, which the loop never reads.
                args = ["bad"];
                break;
            }
        }
        if (args.Length % 2 != 0)
        {
            Console.Error.WriteLine("usage: Ringbound.Bench " + Usage);
            return 2;
        }
        game ??= DefaultGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"{mode}: no game at {game}; build it first (dotnet build -c Release src/Ringbound) or give --game PATH");
            return 1;
        }
        string data = Path.Combine(Path.GetTempPath(), "ringbound-startup-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        try
        {
            // Points the game's XDG state directory inside the temporary one, so that whatever it
            // writes there is deleted with the rest at the end.
            var environment = new Dictionary<string, string> { ["XDG_STATE_HOME"] = Path.Combine(data, "state") };
            // A first launch answers the privacy policy and the permission, as a player has done before.
            ChildLaunch.Run(game, ["--headless", "--frames", "5", "--stats", "--data-dir", data], GameMarker, environment).EnsureSucceeded("the first launch");
            if (mode == StartupName)
            {
                Startup(game, data, environment, rounds, output);
            }
            else
            {
                Memory(game, data, environment, rounds, frames, output);
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Startup(string game, string data, Dictionary<string, string> environment, int rounds, TextWriter output)
    {
        var bare = new List<double>();
        var launched = new List<double>();
        var runtime = new List<double>();
        var barePeak = new List<double>();
        var gamePeak = new List<double>();
        var phases = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        var order = new List<string>();
        for (int r = 0; r < rounds; r++)
        {
            // Launching both programs within a round spreads a slow spell of the machine over both
            // lists instead of loading it onto one.
            ChildLaunch b = ChildLaunch.Run(BareProgram, [BareWindow.Name], BareWindow.Marker).EnsureSucceeded("the bare window");
            bare.Add(b.MarkerMilliseconds);
            barePeak.Add(b.PeakMegabytes);
            ChildLaunch g = ChildLaunch.Run(game, ["--frames", "2", "--stats", "--data-dir", data], GameMarker, environment).EnsureSucceeded("the game");
            launched.Add(g.MarkerMilliseconds);
            gamePeak.Add(g.PeakMegabytes);
            string line = g.Line(GameMarker)!;
            Match main = MainAt().Match(line);
            // Without this figure the round adds nothing to runtime; if no round has it, Row
            // leaves the line out.
            if (main.Success)
            {
                long mainTicks = long.Parse(main.Groups[1].Value, CultureInfo.InvariantCulture);
                // Both timestamps have to come from the clock behind Stopwatch, as its frequency
                // converts the difference. At 1,000,000,000 ticks a second, a difference of
                // 45,000,000 gives 45 ms.
                runtime.Add((mainTicks - g.LaunchTimestamp) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
            }
            // Scans what follows the first semicolon. With no semicolon IndexOf gives -1, so the
            // slice starts at 0 and the whole line is scanned.
            foreach (Match m in Phase().Matches(line[(line.IndexOf(';') + 1)..]))
            {
                string name = m.Groups[1].Value.Trim();
                if (!phases.TryGetValue(name, out List<double>? list))
                {
                    // The list of names keeps the order in which phases were first reported, for
                    // printing, since a Dictionary promises no order. A phase missing from some
                    // rounds gets its median from the rounds that had it.
                    phases[name] = list = new List<double>();
                    order.Add(name);
                }
                list.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            }
        }
        output.WriteLine($"startup: {rounds} launches of each, alternately, two frames each; game {game}");
        Compare(output, "launch to first frame", bare, "game", launched, "ms", 1.5);
        Row(output, "bare window: peak resident", barePeak, "MB");
        Row(output, "game: peak resident", gamePeak, "MB");
        output.WriteLine("  where the game's start goes (median of each):");
        Row(output, "  launch to Main (runtime start)", runtime, "ms");
        foreach (string name in order)
        {
            Row(output, "  " + name, phases[name], "ms");
        }
    }

    private static void Memory(string game, string data, Dictionary<string, string> environment, int rounds, int frames, TextWriter output)
    {
        var bare = new List<double>();
        var window = new List<double>();
        var headless = new List<double>();
        string count = frames.ToString(CultureInfo.InvariantCulture);
        for (int r = 0; r < rounds; r++)
        {
            bare.Add(ChildLaunch.Run(BareProgram, [BareWindow.Name, "--frames", count], BareWindow.Marker).EnsureSucceeded("the bare window").PeakMegabytes);
            window.Add(ChildLaunch.Run(game, ["--bot", "1", "--seed", "1", "--frames", count, "--stats", "--data-dir", data], GameMarker, environment).EnsureSucceeded("the game").PeakMegabytes);
            // The frame count is fixed here and independent of --frames; the heading printed below
            // repeats it as text, so the two must change together.
            headless.Add(ChildLaunch.Run(game, ["--headless", "--bot", "1", "--seed", "1", "--frames", "36000", "--stats", "--data-dir", data], GameMarker, environment).EnsureSucceeded("the headless game").PeakMegabytes);
        }
        output.WriteLine($"memory: {rounds} launches of each, alternately; the window ones {frames} frames (the bot plays from the title screen), the headless one 36,000 frames; game {game}");
        Compare(output, "peak resident", bare, "game in the window", window, "MB", 1.1);
        Row(output, "game headless: peak resident", headless, "MB");
        output.WriteLine("  (target headless: at most 64 MB)");
    }

    /// <summary>This benchmark's own executable (its program host, as the game's), which opens the bare window.</summary>
    private static string BareProgram => Path.Combine(AppContext.BaseDirectory, "Ringbound.Bench");

    /// <summary>The Release build of the game beside this repository's bench.</summary>
    private static string DefaultGame()
    {
        // Climbs from the running program's directory to the first ancestor that holds
        // src/Ringbound. The candidate is returned even if it was never built, so that Run's
        // message can show the expected path. The framework folder in it has to match the one the
        // game is built for.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Ringbound", "bin", "Release", "net10.0", "Ringbound");
            if (Directory.Exists(Path.Combine(d.FullName, "src", "Ringbound")))
            {
                return candidate;
            }
        }
        // Outside the repository this is a relative name, which File.Exists resolves against the
        // current directory and not through PATH.
        return "Ringbound";
    }

    /// <summary>The table's head, the bare window's row and the game's, and the ratio of their medians against its target.</summary>
    private static void Compare(TextWriter output, string figure, List<double> bare, string game, List<double> values, string unit, double target)
    {
        output.WriteLine("                                       median       min       max");
        Row(output, $"bare window: {figure}", bare, unit);
        Row(output, $"{game}: {figure}", values, unit);
        // The bare window is the divisor: medians of 300 for the game and 200 for the window print
        // 1.50. Run insists on at least one round, so neither list is empty here.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio of the medians: {Median(values) / Median(bare):0.00} × (target at most {target} ×)"));
    }

    private static void Row(TextWriter output, string title, List<double> values, string unit)
    {
        // Min and Max throw on an empty list, and a figure the game did not report leaves one.
        if (values.Count == 0)
        {
            return;
        }
        // Titles are padded to 36 characters but not cut, so a longer one pushes its figures to
        // the right.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {title,-36} {Median(values),7:0.0} {unit} {values.Min(),6:0.0} {unit} {values.Max(),6:0.0} {unit}"));
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, leaving the caller's list in launch order.
        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        // An even count averages the middle two: 120, 100, 110, 130 sorts to 100, 110, 120, 130
        // and gives 115. An odd count takes the middle value.
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    [GeneratedRegex(@"Main at monotonic (\d+)")]
    private static partial Regex MainAt();

    /// <summary>
    /// Captures a name and its milliseconds, and needs a comma or semicolon after them, so a phase
    /// that ends the line bare is not matched. From " load 12.5 ms, jit 30 ms for 200 methods;" it
    /// yields load with 12.5 and jit with 30; the method count is matched but dropped.
    /// </summary>
    [GeneratedRegex(@"\s*([^,;]+?) (\d+(?:\.\d+)?) ms(?: for \d+ methods)?[,;]")]
    private static partial Regex Phase();
}
