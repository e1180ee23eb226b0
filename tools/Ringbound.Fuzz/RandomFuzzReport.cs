using System.Globalization;

namespace Ringbound.Fuzz;

/// <summary>The figures of one random-mode run of one target.</summary>
public sealed class RandomFuzzReport(string target)
{
    public string Target { get; } = target;

    public long Executions { get; set; }

    public long Accepted { get; set; }

    /// <summary>Bytes of all inputs run, for their mean length.</summary>
    public long InputBytes { get; set; }

    /// <summary>Inputs that crashed, counted once each.</summary>
    public long Crashes { get; set; }

    /// <summary>Crashes told apart by their <see cref="CrashSignature"/>.</summary>
    public int DistinctCrashes { get; set; }

    public double Seconds { get; set; }

    public double SlowestMilliseconds { get; set; }

    public long MaxAllocatedBytes { get; set; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Target,-14} {Executions,12:N0} execs {Seconds,7:0.0} s {Executions / Math.Max(Seconds, 1e-9),10:N0}/s  accepted {100.0 * Accepted / Math.Max(Executions, 1),5:0.0} %  mean input {(double)InputBytes / Math.Max(Executions, 1):N0} B  crashes {Crashes} ({DistinctCrashes} distinct)  slowest {SlowestMilliseconds:0.0} ms  most allocated {MaxAllocatedBytes / 1024.0:N0} KiB");
}
