/*
 * Tests AtomicFile in a temporary directory that is removed after each test: repeated writes to
 * one path, and the choice of a name for setting a damaged file aside.
 */
using Ringbound.Engine.Platform;
using Ringbound.Engine.Tests.Persistence;

namespace Ringbound.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Write_MakesTheFolder_ReplacesTheFile_AndLeavesNoTemporaryFileBehind()
    {
        string path = _dir.Combine("a", "b", "data.json");

        AtomicFile.Write(path, "first"u8);
        AtomicFile.Write(path, "second"u8);

        Assert.Equal("second", File.ReadAllText(path));
        // Lists the whole folder, so a leftover temporary file under any name would show up.
        Assert.Equal(["data.json"], Directory.GetFiles(_dir.Combine("a", "b")).Select(Path.GetFileName));
        // Unix only: the file must be private to its owner (0600), and so must "a", the upper of
        // the two folders Write had to create (0700).
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_dir.Combine("a")));
        }
    }

    [Fact]
    public void AsideName_IsStampedWithTheTime_AndNeverTakesAnExistingName()
    {
        string path = _dir.Combine("data.json");
        var now = new DateTime(2026, 3, 5, 12, 15, 0, DateTimeKind.Utc);

        string first = AtomicFile.AsideName(path, now);
        // Occupying the first name forces the second call, given the same time, to append "-2".
        File.WriteAllText(first, "");
        string second = AtomicFile.AsideName(path, now);

        Assert.Equal(path + ".corrupt-20260305T121500Z", first);
        Assert.Equal(path + ".corrupt-20260305T121500Z-2", second);
    }
}
