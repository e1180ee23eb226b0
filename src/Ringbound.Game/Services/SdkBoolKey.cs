using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>A boolean of the publisher layer, kept by <see cref="SdkPrefs"/> as 1 or 0 (only 1 reads as true).</summary>
public sealed class SdkBoolKey(string name, bool defaultValue) : PrefKey(name)
{
    public bool defaultValue { get; } = defaultValue;

    public bool Get(PreferenceStore prefs) => SdkPrefs.GetBoolean(prefs, name, defaultValue);

    public void Set(PreferenceStore prefs, bool value) => SdkPrefs.SetBoolean(prefs, name, value);
}
