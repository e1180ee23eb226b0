/*
 * Fuzzes the command-line parser by turning each input into an argument list and holding the
 * parser's answer against rules spelled out here. Run gives the verdict: a broken rule goes
 * through FuzzInvariantException, and otherwise the input counts as accepted or rejected. Seeds
 * supplies the starting lists, and OptionNames supplies the tokens handed to the mutator.
 */
using System.Text.RegularExpressions;

namespace Ringbound.Fuzz.Targets;

/// <summary>The executable's command line, read by <see cref="CommandLine.TryParse"/>; the input's lines are the arguments.</summary>
internal static partial class CommandLineTarget
{
    public static FuzzTarget Target { get; } = new(
        "cmdline",
        "TryParse returns options; each value set lies in its option's range (frames at least 1, a frame time in (0, 1], no empty path)",
        "TryParse returns false with a one-line reason",
        Seeds,
        OptionNames,
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        // Splitting an empty string gives one empty argument, so empty input is mapped to no
        // arguments at all.
        string[] args = input.Length == 0 ? [] : FuzzText.Decode(input).Split('\n');
        if (!CommandLine.TryParse(args, out CommandLineOptions? options, out string? error))
        {
            FuzzInvariantException.Check(error.Length > 0, "a refused command line gives no reason");
            return FuzzOutcome.Rejected;
        }
        FuzzInvariantException.Check(options.Frames is null or >= 1, "--frames accepted below 1");
        // Null means the option was not given and passes; a NaN would fail, as it is neither above
        // 0 nor at most 1.
        FuzzInvariantException.Check(options.FrameTime is null or (> 0 and <= 1), "--frame-time accepted outside (0, 1]");
        // A path that was not given is null, which differs from "" and so passes.
        FuzzInvariantException.Check(options.TracePath != "" && options.ScreenshotPath != "" && options.DataDirectory != "", "an empty path accepted");
        return FuzzOutcome.Accepted;
    }

    private static IReadOnlyList<byte[]> Seeds() =>
    [
        FuzzText.Join("--headless", "--frames", "600", "--bot", "3", "--seed=-5"),
        FuzzText.Join("--frame-time=0.0166", "--trace", "out.jsonl", "--stats"),
        FuzzText.Join("--showcase", "--screenshot", "shot.png", "--data-dir=/tmp/ringbound data"),
        FuzzText.Join("--frame-time", "1e-3", "--frames=2147483647"),
        FuzzText.Join("--help"),
        FuzzText.Join("--version", "extra"),
    ];

    /// <summary>Every option the help text lists, so that new options are fuzzed as soon as they exist.</summary>
    private static IReadOnlyList<string> OptionNames()
    {
        var names = new List<string> { "=", "--", "-", "0x10", "1e-45", "1,5" };
        foreach (Match match in OptionPattern().Matches(CommandLine.Usage))
        {
            if (!names.Contains(match.Value))
            {
                names.Add(match.Value);
            }
        }
        return names.ToArray();
    }

    /// <summary>
    /// A match ends at the first character that is not a lower-case letter or a dash, so
    /// "--seed=-5" yields "--seed".
    /// </summary>
    [GeneratedRegex("--[a-z][a-z-]*")]
    private static partial Regex OptionPattern();
}
