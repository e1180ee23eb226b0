using System.Globalization;

namespace Ringbound.Engine.Platform;

/// <summary>
/// Whole-file writes that a crash cannot tear: the new content goes to "<c>name</c>.tmp" beside the file,
/// readable by the user only, is flushed to the disk and renamed over the old file, so a process killed at any
/// moment leaves either the old file or the new one, both complete. Also names the place a damaged file is
/// moved aside to.
/// </summary>
public static class AtomicFile
{
    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, making its folder (user only) if it is missing.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string? directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory))
        {
            PrivateDirectory.Create(directory);
        }
        string temp = full + ".tmp";
        File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>
    /// A free name beside <paramref name="path"/> for keeping a damaged copy: "<c>name</c>.corrupt-" and the UTC
    /// time ("20260305T121500Z"), with "-2", "-3" … when that is taken.
    /// </summary>
    public static string AsideName(string path, DateTime utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside) && n < 100; n++)
        {
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return aside;
    }
}
