namespace Ringbound.Engine.Platform;

/// <summary>What became of an attempt to read a file with <see cref="BoundedFile.TryRead"/>.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>Something is there, but it is a folder, a named pipe, a device or a socket, and it was not opened.</summary>
    NotAFile,

    /// <summary>A file larger than the limit; at most the limit and one byte were read.</summary>
    TooLarge,

    /// <summary>A file is there (or may be) but cannot be read: permission denied, an input/output error.</summary>
    Unreadable,
}
