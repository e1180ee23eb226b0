using Ringbound.Engine.Diagnostics;

namespace Ringbound.Bench;

/// <summary>
/// What went wrong during a soak: every exception thrown in the process (caught or not, on any thread), and the
/// warnings and errors of the engine's log (the engine logs a component's exception as an error). Keeps the
/// first few distinct lines, so a failing soak says what failed.
/// </summary>
internal sealed class SoakTally : IDisposable
{
    private const int Kept = 8;
    private readonly List<string> _distinct = new();
    private readonly Log _log;
    private long _exceptions;

    public SoakTally(Log log)
    {
        _log = log;
        _log.MessageLogged += OnMessage;
        AppDomain.CurrentDomain.FirstChanceException += OnException;
    }

    public long Exceptions => Interlocked.Read(ref _exceptions);

    public long Warnings { get; private set; }

    public long Errors { get; private set; }

    public void PrintDistinct(TextWriter output)
    {
        lock (_distinct)
        {
            foreach (string line in _distinct)
            {
                output.WriteLine("  " + line.Replace("\n", "\n    ", StringComparison.Ordinal));
            }
        }
    }

    public void Dispose()
    {
        _log.MessageLogged -= OnMessage;
        AppDomain.CurrentDomain.FirstChanceException -= OnException;
    }

    private void OnMessage(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            return;
        }
        if (level == LogLevel.Warning)
        {
            Warnings++;
        }
        else
        {
            Errors++;
        }
        Keep((level == LogLevel.Warning ? "warning: " : "error: ") + message);
    }

    /// <summary>The stack as far as the throw is enough to find it.</summary>
    private void OnException(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
    {
        Interlocked.Increment(ref _exceptions);
        Keep("exception: " + e.Exception.GetType().Name + ": " + e.Exception.Message + "\n" + e.Exception.StackTrace);
    }

    private void Keep(string line)
    {
        lock (_distinct)
        {
            if (_distinct.Count < Kept && !_distinct.Contains(line))
            {
                _distinct.Add(line);
            }
        }
    }
}
