namespace Ringbound.Engine.Diagnostics;

/// <summary>
/// The engine's log: lines at a level, to standard error and to an optional file, with an on/off switch.
/// Listeners (tests, the trace) see every line that is written.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly TextWriter? _console;
    private TextWriter? _file;

    /// <summary>A log that writes to standard error and, when given, to a file.</summary>
    public Log(TextWriter? console, string? filePath = null)
    {
        _console = console;
        if (filePath != null)
        {
            OpenFile(filePath);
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
            if (_file != null)
            {
                _file.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level} {message}");
                _file.Flush();
            }
        }
        catch (IOException)
        {
            // A full disk or closed console must not take the game down with it.
        }
        MessageLogged?.Invoke(level, message);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void OpenFile(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console?.WriteLine($"warning: cannot write the log file {path}: {e.Message}");
        }
    }
}
