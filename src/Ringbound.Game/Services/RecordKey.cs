using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>One of the player's records: an integer kept by <see cref="TamperEvidentPrefs"/> with its digest; a value that does not check reads as the default.</summary>
public sealed class RecordKey(string name, int defaultValue) : PrefKey(name)
{
    public int defaultValue { get; } = defaultValue;

    public int Get(PreferenceStore prefs) => TamperEvidentPrefs.GetInt(prefs, name, defaultValue);

    public void Set(PreferenceStore prefs, int value) => TamperEvidentPrefs.SetInt(prefs, name, value);
}
