using Ringbound.Engine;
using Ringbound.Engine.Persistence;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

/// <summary>A headless engine with an in-memory store; the layers' process-wide state is reset around each test.</summary>
public abstract class PrefsTestBase : IDisposable
{
    protected PrefsTestBase()
    {
        TamperEvidentPrefs.Secrets = PrefsSecrets.BuildDefaults;
        Storage.ClearBooleanCache();
        Engine = new GameEngine(new EngineOptions { LogConsole = TextWriter.Null });
    }

    protected GameEngine Engine { get; }

    protected PreferenceStore Prefs => Engine.Prefs;

    public void Dispose()
    {
        CleanUp();
        TamperEvidentPrefs.Secrets = null;
        Storage.ClearBooleanCache();
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Removes what a test class made besides the engine.</summary>
    protected virtual void CleanUp()
    {
    }
}
