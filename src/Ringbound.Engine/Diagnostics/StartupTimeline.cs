using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Ringbound.Engine.Diagnostics;

/// <summary>
/// Where the process's start goes, up to its first presented frame: the time spent in each
/// <see cref="StartupPhase"/> (summed over threads for the work done on several), the runtime's compilation time,
/// and when the program's entry point ran. Recording stops at <see cref="Finish"/>; after that a phase costs one
/// flag test, so the game's frames never pay for it.
/// </summary>
public static class StartupTimeline
{
    private static readonly long[] Ticks = new long[(int)StartupPhase.Count];
    private static long _mainTimestamp;
    private static long _finishTimestamp;
    private static TimeSpan _jitTime;
    private static long _jitMethods;
    private static volatile bool _finished;

    /// <summary>True once the first frame has been presented and the figures are frozen.</summary>
    public static bool finished => _finished;

    /// <summary>The program's entry point calls it first: the origin of the figures.</summary>
    public static void MarkMain() => _mainTimestamp = Stopwatch.GetTimestamp();

    /// <summary>Times a phase until the returned scope is disposed (nothing once the start is over).</summary>
    public static Scope Time(StartupPhase phase) => new(_finished ? StartupPhase.Count : phase);

    /// <summary>Adds an elapsed time measured elsewhere to a phase.</summary>
    public static void Add(StartupPhase phase, TimeSpan elapsed)
    {
        if (!_finished)
        {
            Interlocked.Add(ref Ticks[(int)phase], (long)(elapsed.TotalSeconds * Stopwatch.Frequency));
        }
    }

    /// <summary>Freezes the figures; called once the first frame has been presented.</summary>
    public static void Finish()
    {
        if (_finished)
        {
            return;
        }
        _finishTimestamp = Stopwatch.GetTimestamp();
        _jitTime = JitInfo.GetCompilationTime();
        _jitMethods = JitInfo.GetCompiledMethodCount();
        _finished = true;
    }

    /// <summary>Milliseconds spent in a phase so far.</summary>
    public static double Milliseconds(StartupPhase phase) => Interlocked.Read(ref Ticks[(int)phase]) * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// One line: "start-up: first frame 312.0 ms after Main (runtime start before it ≈ 40 ms); engine …; JIT … ms
    /// for … methods; Main at monotonic N", whose last figure (the monotonic clock in its own ticks) lets another
    /// process that started this one tell how long the runtime took to reach Main.
    /// </summary>
    public static string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        double first = (_finishTimestamp - _mainTimestamp) * 1000.0 / Stopwatch.Frequency;
        var line = new System.Text.StringBuilder();
        line.Append(string.Create(inv, $"start-up: first frame {first:0.0} ms after Main (runtime start before it ≈ {RuntimeStartMilliseconds():0} ms);"));
        for (int i = 0; i < (int)StartupPhase.Count; i++)
        {
            line.Append(string.Create(inv, $" {Label((StartupPhase)i)} {Milliseconds((StartupPhase)i):0.0} ms,"));
        }
        line.Append(string.Create(inv, $" JIT {_jitTime.TotalMilliseconds:0.0} ms for {_jitMethods} methods; Main at monotonic {_mainTimestamp}"));
        return line.ToString();
    }

    private static string Label(StartupPhase phase) => phase switch
    {
        StartupPhase.Engine => "engine",
        StartupPhase.Window => "window",
        StartupPhase.Content => "content",
        StartupPhase.FirstScene => "first scene",
        StartupPhase.Sprites => "sprites (CPU of all threads)",
        StartupPhase.Fonts => "fonts",
        StartupPhase.Sounds => "sounds (thread pool)",
        StartupPhase.SoundsWait => "waited for sounds",
        StartupPhase.FirstFrame => "first frame",
        _ => phase.ToString(),
    };

    /// <summary>Process start to Main, from the kernel's start time of the process (to its 10 ms tick).</summary>
    private static double RuntimeStartMilliseconds()
    {
        try
        {
            using Process self = Process.GetCurrentProcess();
            DateTime main = DateTime.Now - Stopwatch.GetElapsedTime(_mainTimestamp);
            return Math.Max(0, (main - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return double.NaN;
        }
    }

    /// <summary>The time of one phase, added when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly StartupPhase _phase;
        private readonly long _start;

        internal Scope(StartupPhase phase)
        {
            _phase = phase;
            _start = phase == StartupPhase.Count ? 0 : Stopwatch.GetTimestamp();
        }

        public void Dispose()
        {
            if (_phase != StartupPhase.Count && !_finished)
            {
                Interlocked.Add(ref Ticks[(int)_phase], Stopwatch.GetTimestamp() - _start);
            }
        }
    }
}
