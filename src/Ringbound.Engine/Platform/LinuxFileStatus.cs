using System.Runtime.InteropServices;

namespace Ringbound.Engine.Platform;

/// <summary>
/// The type and size of a path on Linux, from the C library's <c>statx</c> (the runtime tells a regular file from a
/// named pipe or a device in none of its public calls). <c>statx</c> is used because its record has one layout
/// on every architecture.
/// </summary>
internal readonly partial struct LinuxFileStatus
{
    public const int ENOENT = 2;
    public const int ENOTDIR = 20;

    private const int EPERM = 1;
    private const int ENOSYS = 38;
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int StatxBytes = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int S_IFMT = 0xf000;
    private const int S_IFREG = 0x8000;

    private readonly int _type;

    private LinuxFileStatus(int error, int type, ulong size)
    {
        Error = error;
        _type = type;
        Size = size;
    }

    /// <summary>The error number of a failed look-up (ENOENT, EACCES…); 0 when the path was found.</summary>
    public int Error { get; }

    /// <summary>The size in bytes that the file system reports.</summary>
    public ulong Size { get; }

    public bool IsRegularFile => _type == S_IFREG;

    public string ErrorMessage => Marshal.GetPInvokeErrorMessage(Error);

    /// <summary>What the path is, as words: "a named pipe", "a folder"…</summary>
    public string KindName => _type switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xc000 => "a socket",
        _ => "something other than a file",
    };

    /// <summary>Looks the path up, following symbolic links; false when the call is not available here (then nothing is known).</summary>
    public static unsafe bool TryGet(string path, out LinuxFileStatus status)
    {
        status = default;
        byte* record = stackalloc byte[StatxBytes];
        int result;
        try
        {
            result = Statx(AT_FDCWD, path, 0, STATX_TYPE | STATX_SIZE, record);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // Old kernels and some sandboxes refuse the call itself.
            if (error is ENOSYS or EPERM)
            {
                return false;
            }
            status = new LinuxFileStatus(error, 0, 0);
            return true;
        }
        int mode = *(ushort*)(record + ModeOffset);
        status = new LinuxFileStatus(0, mode & S_IFMT, *(ulong*)(record + SizeOffset));
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* record);
}
