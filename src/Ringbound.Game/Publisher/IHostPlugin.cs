namespace Ringbound.Game.Publisher;

/// <summary>
/// The publisher's native plug-in as the bridge reaches it: static methods called by name ("Android_" and the
/// action) with text arguments or none, some answering a boolean. Its answers come back later as messages to
/// the scene object "NativeHelper".
/// </summary>
public interface IHostPlugin
{
    /// <summary>Calls a method that answers nothing.</summary>
    void CallStatic(string methodName, params string[] args);

    /// <summary>Calls a method that answers a boolean.</summary>
    bool CallStaticBool(string methodName, params string[] args);
}
