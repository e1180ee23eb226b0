namespace Ringbound.Engine.Platform;

/// <summary>
/// Reads a small file that comes from outside the program (preferences, settings) so that nothing found under its
/// name can hang or flood the start: only a regular file is opened (a named pipe would block the open until a
/// writer came), and no more than a given number of bytes is read, whatever the file claims its size to be.
/// </summary>
public static class BoundedFile
{
    /// <summary>Reads the file at <paramref name="path"/> if it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="path">The file.</param>
    /// <param name="maxBytes">The most bytes accepted.</param>
    /// <param name="bytes">The content when <see cref="FileReadStatus.Read"/> is returned, else empty.</param>
    /// <param name="problem">Otherwise, what is wrong, in words that fit after "the file … because" (no content quoted).</param>
    /// <param name="open">Opens the file for reading (tests inject failures); a plain shared read when null.</param>
    public static FileReadStatus TryRead(string path, int maxBytes, out byte[] bytes, out string problem, Func<string, Stream>? open = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        bytes = [];
        FileReadStatus status = Probe(path, maxBytes, out problem);
        if (status != FileReadStatus.Read)
        {
            return status;
        }

        Stream stream;
        try
        {
            stream = open != null ? open(path) : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.TrimEnd('.');
            return FileReadStatus.Unreadable;
        }

        try
        {
            using (stream)
            {
                return ReadAtMost(stream, maxBytes, out bytes, out problem);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            bytes = [];
            problem = e.Message.TrimEnd('.');
            return FileReadStatus.Unreadable;
        }
    }

    // Read: the path holds a regular file that is not known to be too large; anything else says why not.
    private static FileReadStatus Probe(string path, int maxBytes, out string problem)
    {
        problem = "";
        if (OperatingSystem.IsLinux() && LinuxFileStatus.TryGet(path, out LinuxFileStatus status))
        {
            if (status.Error != 0)
            {
                if (status.Error is LinuxFileStatus.ENOENT or LinuxFileStatus.ENOTDIR)
                {
                    return FileReadStatus.Missing;
                }
                problem = status.ErrorMessage;
                return FileReadStatus.Unreadable;
            }
            if (!status.IsRegularFile)
            {
                problem = "it is " + status.KindName + ", not a file";
                return FileReadStatus.NotAFile;
            }
            if (status.Size > (ulong)maxBytes)
            {
                problem = $"it holds more than the {maxBytes} bytes accepted";
                return FileReadStatus.TooLarge;
            }
            return FileReadStatus.Read;
        }
        // Elsewhere only folders can be told apart before opening; there are no named pipes in the file system on Windows.
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return FileReadStatus.NotAFile;
        }
        return File.Exists(path) ? FileReadStatus.Read : FileReadStatus.Missing;
    }

    // Reads to the end but never past the limit and one byte, so a file that grows or lies about its size is still caught.
    private static FileReadStatus ReadAtMost(Stream stream, int maxBytes, out byte[] bytes, out string problem)
    {
        problem = "";
        long limit = (long)maxBytes + 1;
        long guess = stream.CanSeek ? Math.Min(stream.Length + 1, limit) : Math.Min(4096, limit);
        var buffer = new byte[Math.Max(1, guess)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total >= limit)
                {
                    break;
                }
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, limit));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }
            total += read;
        }
        if (total > maxBytes)
        {
            bytes = [];
            problem = $"it holds more than the {maxBytes} bytes accepted";
            return FileReadStatus.TooLarge;
        }
        Array.Resize(ref buffer, total);
        bytes = buffer;
        return FileReadStatus.Read;
    }
}
