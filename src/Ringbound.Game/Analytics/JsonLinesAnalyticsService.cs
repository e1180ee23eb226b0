using System.Buffers;
using System.Threading.Channels;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Platform;

namespace Ringbound.Game.Analytics;

/// <summary>
/// The desktop's analytics service: every event becomes one JSON line (<see cref="AnalyticsJsonLine"/>) appended
/// to a file in the state directory, rotated like the log when it grows past a mebibyte ("analytics.jsonl" becomes
/// "analytics.jsonl.1"), or printed to a stream such as standard output. Nothing leaves the machine.
/// The line is made on the caller's thread into a rented buffer and written by a thread of its own, so a slow
/// disk never holds up a frame; when the disk falls far behind, events are dropped rather than waited for.
/// Failures are told once in the log, on the game's thread, at the next event or at the end.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService, IDisposable
{
    /// <summary>The file's name in the state directory.</summary>
    public const string FILE_NAME = "analytics.jsonl";

    /// <summary>Events waiting for the writer before new ones are dropped.</summary>
    private const int QueueCapacity = 1024;

    private readonly AnalyticsJsonLine _line = new();
    private readonly Channel<Pending> _queue = Channel.CreateBounded<Pending>(new BoundedChannelOptions(QueueCapacity)
    {
        SingleReader = true,
        SingleWriter = true,
        FullMode = BoundedChannelFullMode.DropWrite,
    });
    private readonly Func<DateTime> _utcNow;
    private readonly Log _log;
    private readonly string? _path;
    private readonly long _maxFileBytes;
    private readonly Task _writer;
    private Stream? _stream;
    private volatile string? _failure;
    private bool _failureTold;
    private int _dropped;
    private bool _disposed;

    private JsonLinesAnalyticsService(string? path, Stream? stream, long maxFileBytes, Func<DateTime> utcNow, Log log)
    {
        _path = path;
        _stream = stream;
        _maxFileBytes = maxFileBytes;
        _utcNow = utcNow;
        _log = log;
        _writer = Task.Run(WriteLoop);
    }

    /// <summary>Appends to the file at <paramref name="path"/> (made, user-only, at the first event), rotating it past <paramref name="maxFileBytes"/>.</summary>
    public static JsonLinesAnalyticsService ToFile(string path, Func<DateTime> utcNow, Log log, long maxFileBytes = Log.MaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        return new JsonLinesAnalyticsService(Path.GetFullPath(path), null, maxFileBytes, utcNow, log);
    }

    /// <summary>Prints to <paramref name="stream"/> (standard output for a look while playing); the stream is not closed.</summary>
    public static JsonLinesAnalyticsService ToStream(Stream stream, Func<DateTime> utcNow, Log log)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentNullException.ThrowIfNull(log);
        return new JsonLinesAnalyticsService(null, stream, long.MaxValue, utcNow, log);
    }

    /// <summary>Where the events go: the file's path, or null for a stream.</summary>
    public string? path => _path;

    public void CustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, AnalyticsValue>> eventData)
    {
        TellFailure();
        if (_disposed)
        {
            return;
        }
        ReadOnlySpan<byte> line = _line.Format(_utcNow(), eventName, eventData);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(line.Length);
        line.CopyTo(buffer);
        if (!_queue.Writer.TryWrite(new Pending(buffer, line.Length)))
        {
            ArrayPool<byte>.Shared.Return(buffer);
            if (_dropped++ == 0)
            {
                _log.Warning($"Analytics events are written more slowly than they come; events are dropped until the writer catches up ({Where}).");
            }
        }
    }

    /// <summary>Writes what is queued (waiting at most two seconds) and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _queue.Writer.TryComplete();
        if (!_writer.Wait(TimeSpan.FromSeconds(2)))
        {
            _log.Warning($"The analytics writer did not finish in time; the last events may be missing ({Where}).");
        }
        TellFailure();
    }

    private string Where => _path ?? "standard output";

    private async Task WriteLoop()
    {
        ChannelReader<Pending> reader = _queue.Reader;
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (reader.TryRead(out Pending pending))
                {
                    try
                    {
                        if (_failure == null)
                        {
                            Write(pending);
                        }
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
                    {
                        _failure = e.Message;
                        CloseFile();
                    }
                    finally
                    {
                        ArrayPool<byte>.Shared.Return(pending.buffer);
                    }
                }
                _stream?.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            _failure ??= e.Message;
        }
        finally
        {
            CloseFile();
        }
    }

    private void Write(Pending pending)
    {
        if (_stream == null)
        {
            Open();
        }
        _stream!.Write(pending.buffer, 0, pending.length);
        if (_path != null && _stream.Position > _maxFileBytes)
        {
            CloseFile();
            File.Move(_path, _path + ".1", overwrite: true);
        }
    }

    private void Open()
    {
        string? directory = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory))
        {
            PrivateDirectory.Create(directory);
        }
        var info = new FileInfo(_path!);
        if (info.Exists && info.Length > _maxFileBytes)
        {
            File.Move(_path!, _path + ".1", overwrite: true);
        }
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        _stream = new FileStream(_path!, options);
    }

    private void CloseFile()
    {
        if (_path == null)
        {
            // A stream that was handed in stays open for its owner.
            try
            {
                _stream?.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                _failure ??= e.Message;
            }
            return;
        }
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failure ??= e.Message;
        }
        _stream = null;
    }

    private void TellFailure()
    {
        string? failure = _failure;
        if (failure != null && !_failureTold)
        {
            _failureTold = true;
            _log.Warning($"The analytics events cannot be written to {Where} ({failure}); they are dropped for the rest of this session.");
        }
    }

    /// <summary>A line waiting for the writer: a rented buffer and the length used.</summary>
    private readonly record struct Pending(byte[] buffer, int length);
}
