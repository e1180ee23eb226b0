namespace Ringbound.Engine.Platform;

/// <summary>
/// Creates the folders the program keeps its own files in: every level it makes, the missing parents included,
/// is readable by the user only (0700 on Unix) instead of following the umask. Folders that exist are left as
/// they are.
/// </summary>
public static class PrivateDirectory
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates <paramref name="path"/> and its missing parents; throws as <see cref="Directory.CreateDirectory(string)"/> does.</summary>
    public static void Create(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if (OperatingSystem.IsWindows())
        {
            // Folders under the user's profile inherit its access rules.
            Directory.CreateDirectory(full);
            return;
        }
        // The runtime gives the mode only to the last level and makes the parents with 0777 less the umask,
        // so each missing level is made on its own, outermost first.
        var missing = new Stack<string>();
        for (string? level = full; !string.IsNullOrEmpty(level) && !Directory.Exists(level); level = Path.GetDirectoryName(level))
        {
            missing.Push(level);
        }
        while (missing.Count > 0)
        {
            Directory.CreateDirectory(missing.Pop(), UserOnly);
        }
    }
}
