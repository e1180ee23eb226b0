using Ringbound.Engine;
using Ringbound.Engine.Platform;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.Tests.Publisher;

/// <summary>A publisher plug-in that records every call as "Method(arg, …)" and answers its booleans as told.</summary>
internal sealed class RecordingHostPlugin : IHostPlugin
{
    public readonly List<string> Calls = new();

    /// <summary>The answer to "Android_SocialNetworkingAuthenticated".</summary>
    public bool SignedIn { get; set; } = true;

    /// <summary>The answer to "Android_ExitGame".</summary>
    public bool TakesOverExit { get; set; }

    /// <summary>Runs after each call is recorded (to send the plug-in's messages).</summary>
    public Action<string, string[]>? OnCall { get; set; }

    public void CallStatic(string methodName, params string[] args)
    {
        Calls.Add($"{methodName}({string.Join(", ", args)})");
        OnCall?.Invoke(methodName, args);
    }

    public bool CallStaticBool(string methodName, params string[] args)
    {
        CallStatic(methodName, args);
        return methodName == HostPluginMethods.EXIT_GAME ? TakesOverExit : SignedIn;
    }

    public IEnumerable<string> CallsOf(string methodName) => Calls.Where(c => c.StartsWith(methodName + "(", StringComparison.Ordinal));
}

/// <summary>Device time that runs with the engine's real time from a start the test sets (the engine of the calling thread).</summary>
internal sealed class FrameDeviceTime(DateTime start) : IDeviceTime
{
    public DateTime Start = start;

    public DateTime Now => Start + TimeSpan.FromSeconds(GameEngine.Current?.Time.realtimeSinceStartup ?? 0.0);
}

/// <summary>Keeps the addresses and folders it is asked to open.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();

    public readonly List<string> Folders = new();

    public void Open(string url) => Opened.Add(url);

    public void OpenFolder(string path) => Folders.Add(path);
}
