using Ringbound.Engine;
using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>The preference store of the engine running on the calling thread, for the static entry points.</summary>
internal static class CurrentPrefs
{
    public static PreferenceStore Store =>
        (GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread: create a GameEngine before using the preference layers.")).Prefs;
}
