using Ringbound.Engine.Backend;
using Ringbound.Engine.Platform;

namespace Ringbound.Engine;

/// <summary>How an engine is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>The machine layer; headless when not given.</summary>
    public IPlatformBackend? Backend { get; init; }

    /// <summary>Seed of the engine's random generator; unseeded when null.</summary>
    public int? Seed { get; init; }

    /// <summary>Folder of the preference file; null keeps preferences in memory only (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Path of the log file; null writes the log to standard error only.</summary>
    public string? LogFile { get; init; }

    /// <summary>Where log lines go besides the file; standard error when null, nothing with <see cref="TextWriter.Null"/>.</summary>
    public TextWriter? LogConsole { get; init; }

    /// <summary>Reads an environment variable (the user's locale comes from there); the process environment when null.</summary>
    public Func<string, string?>? EnvironmentVariables { get; init; }

    /// <summary>
    /// The user's locale as a name such as "ja", "pt_BR" or "zh_TW", in place of the one the environment and the
    /// system report; null reads those.
    /// </summary>
    public string? Locale { get; init; }

    /// <summary>Shows web addresses for <see cref="ApplicationServices.OpenURL"/>; the desktop's opener when null.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>
    /// When true, an exception thrown by a lifecycle step propagates out of the frame (tests want faults loud);
    /// when false it is logged and the frame goes on.
    /// </summary>
    public bool RethrowCallbackExceptions { get; init; }
}
