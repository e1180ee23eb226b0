using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>Booleans in the preference store, kept as the integers 1 and 0.</summary>
public static class PrefsExt
{
    /// <summary>Stores 1 for true, 0 for false.</summary>
    public static void SetBool(string name, bool value) => SetBool(CurrentPrefs.Store, name, value);

    /// <summary>True when the stored integer is not 0; <paramref name="defaultValue"/> when the key is absent.</summary>
    public static bool GetBool(string name, bool defaultValue) => GetBool(CurrentPrefs.Store, name, defaultValue);

    /// <summary>True when the stored integer (0 when absent) is not 0.</summary>
    public static bool GetBool(string name) => GetBool(CurrentPrefs.Store, name, false);

    public static void SetBool(PreferenceStore prefs, string name, bool value) => prefs.SetInt(name, value ? 1 : 0);

    public static bool GetBool(PreferenceStore prefs, string name, bool defaultValue) =>
        prefs.HasKey(name) ? prefs.GetInt(name) != 0 : defaultValue;
}
