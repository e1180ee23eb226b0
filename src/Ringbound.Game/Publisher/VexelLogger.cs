using Ringbound.Engine;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The publisher layer's log: silent unless the publisher's debug mode is on (the plug-in's debug message
/// switches it); then every line goes to the engine's log, prefixed with <see cref="TAG"/>.
/// </summary>
public static class VexelLogger
{
    /// <summary>The prefix of every line; its last character is the full-width colon (U+FF1A).</summary>
    public const string TAG = "Vexel Logger \uFF1A";

    private static bool _debug;

    /// <summary>The publisher's debug mode: the log writes only while it is on.</summary>
    public static bool GetDebug
    {
        get => _debug;
        set => _debug = value;
    }

    public static void SetDebug(bool debug) => _debug = debug;

    public static void Log(object? info) => Write(LogLevel.Info, info, null);

    public static void Log(object? info, GameObject? context) => Write(LogLevel.Info, info, context);

    public static void LogWarning(object? info) => Write(LogLevel.Warning, info, null);

    public static void LogWarning(object? info, GameObject? context) => Write(LogLevel.Warning, info, context);

    public static void LogError(object? info) => Write(LogLevel.Error, info, null);

    public static void LogError(object? info, GameObject? context) => Write(LogLevel.Error, info, context);

    /// <summary>Writes the exception itself, at the error level.</summary>
    public static void LogException(Exception exception) => LogException(exception, null);

    public static void LogException(Exception exception, GameObject? context)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (_debug)
        {
            GameEngine.Current?.Log.Write(LogLevel.Error, WithContext(exception.ToString(), context));
        }
    }

    internal static void ResetStatics() => _debug = false;

    private static void Write(LogLevel level, object? info, GameObject? context)
    {
        if (_debug)
        {
            GameEngine.Current?.Log.Write(level, WithContext(string.Format("{0}{1}", TAG, info), context));
        }
    }

    private static string WithContext(string line, GameObject? context) => context == null ? line : $"{line} (on '{context.name}')";
}
