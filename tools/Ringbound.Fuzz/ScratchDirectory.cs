using System.Globalization;

namespace Ringbound.Fuzz;

/// <summary>A private temporary directory for the targets that must go through a file, removed when the process exits.</summary>
internal static class ScratchDirectory
{
    public static string Create()
    {
        string path = Path.Combine(Path.GetTempPath(), "ringbound-fuzz-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(path, recursive: true);
            }
            catch (IOException)
            {
                // Left behind in the temporary folder; nothing depends on it.
            }
        };
        return path;
    }
}
