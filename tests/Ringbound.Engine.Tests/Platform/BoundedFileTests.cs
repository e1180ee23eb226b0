/*
 * Tests BoundedFile.TryRead, which reads a file whole up to a byte limit and otherwise returns a
 * status, empty content and a reason. Real files in a temporary directory cover the ordinary
 * outcomes. The optional last argument replaces how the file is opened, which lets tests prove
 * that nothing was opened or feed in streams that never end or fail.
 */
using Ringbound.Engine.Platform;
using Ringbound.Engine.Tests.Persistence;

namespace Ringbound.Engine.Tests.Platform;

public sealed class BoundedFileTests : IDisposable
{
    private const int Limit = 100;

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Tries both ends of the allowed range: an empty file is a valid read, and a file of exactly
    /// 100 bytes still fits.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(Limit)]
    public void ARegularFileUpToTheLimit_IsReadWhole(int size)
    {
        byte[] content = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(_dir.Combine("f"), content);

        Assert.Equal(FileReadStatus.Read, BoundedFile.TryRead(_dir.Combine("f"), Limit, out byte[] bytes, out _));
        Assert.Equal(content, bytes);
    }

    [Fact]
    public void WhatIsNotThereOrNotAFile_IsToldApart_WithoutOpeningIt()
    {
        Directory.CreateDirectory(_dir.Combine("folder"));
        // One byte over the limit, 101, is enough to be refused on its stated size alone.
        File.WriteAllBytes(_dir.Combine("large"), new byte[Limit + 1]);
        var cases = new List<(string Path, FileReadStatus Status, string Problem)>
        {
            (_dir.Combine("absent"), FileReadStatus.Missing, ""),
            (_dir.Combine("absent", "below"), FileReadStatus.Missing, ""),
            (_dir.Combine("folder"), FileReadStatus.NotAFile, "it is a folder, not a file"),
            (_dir.Combine("large"), FileReadStatus.TooLarge, $"more than the {Limit}"),
        };
        // Joins the list only where a pipe could be created, so the test still runs on systems
        // without them.
        if (NamedPipe.TryCreate(_dir.Combine("pipe")))
        {
            cases.Add((_dir.Combine("pipe"), FileReadStatus.NotAFile, "it is a named pipe, not a file"));
        }
        if (OperatingSystem.IsLinux())
        {
            cases.Add(("/dev/zero", FileReadStatus.NotAFile, "it is a character device, not a file"));
        }

        foreach ((string path, FileReadStatus expected, string problem) in cases)
        {
            // The opener throws, so a case that reached the opening step could not return its
            // expected status. This matters for pipes and devices, where opening can block or
            // reading may never end.
            FileReadStatus status = BoundedFile.TryRead(path, Limit, out byte[] bytes, out string said, static p => throw new InvalidOperationException("opened " + p));
            // Assert.True is used for its message, which names the path that failed within the
            // loop.
            Assert.True(expected == status, $"{path}: {status}, expected {expected}");
            Assert.Contains(problem, said);
            Assert.Empty(bytes);
        }
    }

    [Fact]
    public void AFileThatGrowsPastItsStatedSize_IsStoppedAtTheLimit()
    {
        // The file on disk is one byte long and passes the size check, so only the counting during
        // the read can stop the endless stream.
        File.WriteAllBytes(_dir.Combine("f"), [1]);
        var endless = new EndlessStream();

        Assert.Equal(FileReadStatus.TooLarge, BoundedFile.TryRead(_dir.Combine("f"), Limit, out byte[] bytes, out _, _ => endless));
        Assert.Empty(bytes);
        // At least 101 bytes must be requested to know the limit was passed; at most 202 may be,
        // which leaves room for two requests of limit + 1 and rules out unbounded reading.
        Assert.InRange(endless.Served, Limit + 1, 2 * (Limit + 1));
    }

    [Fact]
    public void AFileThatCannotBeOpenedOrRead_IsUnreadable_WithTheSystemsReason()
    {
        File.WriteAllBytes(_dir.Combine("f"), [1]);

        // The first call fails while opening and the second while reading; both must end as
        // Unreadable with the exception's own message, not as a thrown exception.
        Assert.Equal(FileReadStatus.Unreadable, BoundedFile.TryRead(_dir.Combine("f"), Limit, out _, out string denied, _ => throw new UnauthorizedAccessException("denied")));
        Assert.Equal("denied", denied);
        Assert.Equal(FileReadStatus.Unreadable, BoundedFile.TryRead(_dir.Combine("f"), Limit, out _, out string failed, _ => new FailingStream()));
        Assert.Equal("Input/output error", failed);
    }

    /// <summary>
    /// Claims to fill every request and never returns 0, so a reader that waits for the end would
    /// loop forever. Length throws, so the reader cannot learn a size from the stream. The buffer
    /// is left untouched because only the count matters.
    /// </summary>
    private sealed class EndlessStream : Stream
    {
        public long Served { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => Served; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            Served += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    private sealed class FailingStream : MemoryStream
    {
        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("Input/output error");
    }
}
