namespace Ringbound.Game.Publisher;

/// <summary>Where there is no publisher plug-in: every call does nothing, every boolean answer is false (the exit is not taken over).</summary>
public sealed class AbsentHostPlugin : IHostPlugin
{
    public void CallStatic(string methodName, params string[] args)
    {
    }

    public bool CallStaticBool(string methodName, params string[] args) => false;
}
