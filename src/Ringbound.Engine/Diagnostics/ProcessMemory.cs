using System.Globalization;

namespace Ringbound.Engine.Diagnostics;

/// <summary>The process's memory as the kernel counts it.</summary>
public static class ProcessMemory
{
    /// <summary>
    /// The most resident memory the process has held so far (VmHWM in /proc/self/status), in bytes; the current
    /// working set where the kernel does not say.
    /// </summary>
    public static long PeakResidentBytes()
    {
        const string status = "/proc/self/status";
        if (File.Exists(status))
        {
            foreach (string line in File.ReadLines(status))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    string kilobytes = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kilobytes, CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        return Environment.WorkingSet;
    }
}
