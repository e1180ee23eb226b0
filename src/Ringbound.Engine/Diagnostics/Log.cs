using System.Globalization;
using System.Text;
using Ringbound.Engine.Platform;

namespace Ringbound.Engine.Diagnostics;

/// <summary>
/// The engine's log: lines at a level, to standard error and to an optional file, with an on/off switch.
/// Listeners (tests, the trace) see every line that is written. The file is rotated when it grows past
/// <see cref="MaxFileBytes"/>: the full one becomes "<c>name</c>.1" (replacing the previous old one).
/// A log that cannot be written never takes the game down: the failure is said once and the log goes on without it.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>Size in bytes past which the log file is rotated.</summary>
    public const long MaxFileBytes = 1L << 20;

    private readonly TextWriter? _console;
    private readonly string? _filePath;
    private FileStream? _fileStream;
    private StreamWriter? _file;

    /// <summary>A log that writes to standard error and, when given, to a file.</summary>
    public Log(TextWriter? console, string? filePath = null)
    {
        _console = console;
        if (filePath != null)
        {
            _filePath = Path.GetFullPath(filePath);
            OpenFile();
        }
    }

    /// <summary>When false, nothing is written (the game switches the log on at start).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel minimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line written, with its level and text.</summary>
    public event Action<LogLevel, string>? MessageLogged;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public void Write(LogLevel level, string message)
    {
        if (!enabled || level < minimumLevel)
        {
            return;
        }
        string prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        try
        {
            _console?.WriteLine(prefix + message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A closed or full standard error must not take the game down with it.
        }
        if (_file != null)
        {
            WriteFileLine(level, message);
        }
        MessageLogged?.Invoke(level, message);
    }

    public void Dispose()
    {
        CloseFile();
    }

    private void WriteFileLine(LogLevel level, string message)
    {
        try
        {
            _file!.Write(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            _file.Write(' ');
            _file.Write(level.ToString());
            _file.Write(' ');
            _file.WriteLine(message);
            _file.Flush();
            if (_fileStream!.Position > MaxFileBytes)
            {
                CloseFile();
                Rotate();
                OpenFile();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            CloseFile();
            ReportFileFailure(e);
        }
    }

    private void OpenFile()
    {
        try
        {
            string? dir = Path.GetDirectoryName(_filePath);
            if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
            {
                PrivateDirectory.Create(dir);
            }
            var info = new FileInfo(_filePath!);
            if (info.Exists && info.Length > MaxFileBytes)
            {
                Rotate();
            }
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            _fileStream = new FileStream(_filePath!, options);
            _file = new StreamWriter(_fileStream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            ReportFileFailure(e);
        }
    }

    private void Rotate() => File.Move(_filePath!, _filePath + ".1", overwrite: true);

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The buffer was flushed after every line; nothing is lost that was not already lost.
        }
        _file = null;
        _fileStream = null;
    }

    private void ReportFileFailure(Exception e)
    {
        try
        {
            _console?.WriteLine($"warning: the log file {_filePath} cannot be written ({e.Message}); logging to standard error only.");
        }
        catch (Exception inner) when (inner is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }
}
