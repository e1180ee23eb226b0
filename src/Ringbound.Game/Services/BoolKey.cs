using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>A boolean of the game, kept by <see cref="PrefsExt"/> as 1 or 0 (any integer but 0 reads as true).</summary>
public sealed class BoolKey(string name, bool defaultValue) : PrefKey(name)
{
    public bool defaultValue { get; } = defaultValue;

    public bool Get(PreferenceStore prefs) => PrefsExt.GetBool(prefs, name, defaultValue);

    public void Set(PreferenceStore prefs, bool value) => PrefsExt.SetBool(prefs, name, value);
}
