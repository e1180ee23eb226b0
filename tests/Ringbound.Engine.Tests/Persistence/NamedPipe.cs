using System.Runtime.InteropServices;

namespace Ringbound.Engine.Tests.Persistence;

/// <summary>Makes named pipes (FIFOs), which block whoever opens them for reading until a writer comes.</summary>
internal static partial class NamedPipe
{
    /// <summary>Makes a named pipe at <paramref name="path"/>; false where the system has none (Windows).</summary>
    public static bool TryCreate(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        Assert.Equal(0, MkFifo(path, 0x180));
        return true;
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MkFifo(string path, uint mode);
}
