using System.Diagnostics;
using System.Globalization;

namespace Ringbound.Bench;

/// <summary>
/// One launch of a program as a child process: the time from its start to the first line of standard output that
/// begins with a marker (a line the program prints once its first frame is presented), every line it printed, and
/// the peak resident memory it reported ("peak resident memory X MB").
/// </summary>
internal sealed class ChildLaunch
{
    private const string PeakPrefix = "peak resident memory ";

    private ChildLaunch(long launchTimestamp, double markerMilliseconds, List<string> lines, int exitCode, string errors)
    {
        LaunchTimestamp = launchTimestamp;
        MarkerMilliseconds = markerMilliseconds;
        Lines = lines;
        ExitCode = exitCode;
        Errors = errors;
    }

    /// <summary>The monotonic clock (<see cref="Stopwatch"/> ticks) just before the process was started.</summary>
    public long LaunchTimestamp { get; }

    /// <summary>Launch to the marker line, in milliseconds; NaN when the program never printed it.</summary>
    public double MarkerMilliseconds { get; }

    public List<string> Lines { get; }

    public int ExitCode { get; }

    public string Errors { get; }

    /// <summary>The peak resident memory the program reported, in megabytes; NaN when it reported none.</summary>
    public double PeakMegabytes
    {
        get
        {
            string? line = Lines.Find(l => l.StartsWith(PeakPrefix, StringComparison.Ordinal));
            return line != null && double.TryParse(line[PeakPrefix.Length..].Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double mb) ? mb : double.NaN;
        }
    }

    /// <summary>The line that begins with the prefix, or null.</summary>
    public string? Line(string prefix) => Lines.Find(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Starts the program, waits for it to end (two minutes at most) and returns what it did.</summary>
    public static ChildLaunch Run(string program, IEnumerable<string> arguments, string marker, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        foreach (KeyValuePair<string, string> pair in environment ?? new Dictionary<string, string>())
        {
            info.Environment[pair.Key] = pair.Value;
        }
        var lines = new List<string>();
        double marked = double.NaN;
        long launch = Stopwatch.GetTimestamp();
        using Process process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (double.IsNaN(marked) && line.StartsWith(marker, StringComparison.Ordinal))
            {
                marked = Stopwatch.GetElapsedTime(launch).TotalMilliseconds;
            }
            lines.Add(line);
        }
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not end within two minutes.");
        }
        return new ChildLaunch(launch, marked, lines, process.ExitCode, errors.Result);
    }

    /// <summary>Throws with the program's own words when it failed or never printed its marker.</summary>
    public ChildLaunch EnsureSucceeded(string what)
    {
        if (ExitCode != 0 || double.IsNaN(MarkerMilliseconds))
        {
            throw new InvalidOperationException($"{what} failed (exit status {ExitCode}): {string.Join(" / ", Lines)} {Errors}".Trim());
        }
        return this;
    }
}
