using Ringbound.Engine;
using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>The publisher layer's preference helpers: the store passed straight through, plus booleans and date-times.</summary>
public static class SdkPrefs
{
    public static bool HasKey(string key) => CurrentPrefs.Store.HasKey(key);

    public static void DeleteKey(string key) => CurrentPrefs.Store.DeleteKey(key);

    public static void DeleteAll() => CurrentPrefs.Store.DeleteAll();

    public static void Save() => CurrentPrefs.Store.Save();

    public static void SetInt(string key, int value) => CurrentPrefs.Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue) => CurrentPrefs.Store.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => CurrentPrefs.Store.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue) => CurrentPrefs.Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => CurrentPrefs.Store.SetString(key, value);

    public static string GetString(string key, string defaultValue) => CurrentPrefs.Store.GetString(key, defaultValue);

    /// <summary>Stores 1 for true, 0 for false.</summary>
    public static void SetBoolean(string key, bool value) => SetBoolean(CurrentPrefs.Store, key, value);

    /// <summary>True only when the stored integer is exactly 1; <paramref name="defaultValue"/> when the key is absent.</summary>
    public static bool GetBoolean(string key, bool defaultValue) => GetBoolean(CurrentPrefs.Store, key, defaultValue);

    /// <summary>Stores the Base64 text of the date-time's 8-byte binary form.</summary>
    public static void SetDateTime(string key, DateTime value) => SetDateTime(CurrentPrefs.Store, key, value);

    /// <summary>
    /// The stored date-time; <paramref name="defaultValue"/> when the key is absent or empty, and also when its
    /// text is not Base64 or decodes to fewer than eight bytes or to no valid date-time (with a warning).
    /// </summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue) => GetDateTime(CurrentPrefs.Store, key, defaultValue);

    public static void SetBoolean(PreferenceStore prefs, string key, bool value) => prefs.SetInt(key, value ? 1 : 0);

    public static bool GetBoolean(PreferenceStore prefs, string key, bool defaultValue) =>
        prefs.HasKey(key) ? prefs.GetInt(key) == 1 : defaultValue;

    public static void SetDateTime(PreferenceStore prefs, string key, DateTime value) =>
        prefs.SetString(key, Convert.ToBase64String(DateTimeBinary.ToBytes(value)));

    public static DateTime GetDateTime(PreferenceStore prefs, string key, DateTime defaultValue)
    {
        string text = prefs.GetString(key);
        if (text.Length == 0)
        {
            return defaultValue;
        }
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            bytes = [];
        }
        if (DateTimeBinary.TryRead(bytes, out DateTime value))
        {
            return value;
        }
        GameEngine.Current?.Log.Warning($"The date-time under \"{key}\" is unreadable; the default is used.");
        return defaultValue;
    }
}
