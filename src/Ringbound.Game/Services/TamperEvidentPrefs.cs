using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ringbound.Engine;
using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>
/// The player's records in the preference store, each value kept in the clear next to an MD5 digest of it
/// salted with a private key and one of six secret words. A value whose digest does not check reads as the
/// caller's default. A guard against casual editing, not a cipher.
/// </summary>
public static class TamperEvidentPrefs
{
    /// <summary>Suffix of the entry holding the digest (32 lowercase hexadecimal digits).</summary>
    public const string CHECK_SUFFIX = "_encryption_check";

    /// <summary>Suffix of the entry holding the index of the secret word used (0 to 5).</summary>
    public const string USED_KEY_SUFFIX = "_used_key";

    public const string INT_TYPE = "int";
    public const string FLOAT_TYPE = "float";
    public const string STRING_TYPE = "string";

    private static PrefsSecrets? _secrets;

    /// <summary>
    /// The key and words that sign the records. Until set, they are read once from the environment
    /// (falling back to the built-in values); setting null makes the next use read them again.
    /// </summary>
    [AllowNull]
    public static PrefsSecrets Secrets
    {
        get => _secrets ??= PrefsSecrets.Load(null, GameEngine.Current?.Log);
        set => _secrets = value;
    }

    /// <summary>Forgets the key and words, so that the next use reads them again.</summary>
    internal static void ResetStatics() => _secrets = null;

    public static void SetInt(string key, int value) => SetInt(CurrentPrefs.Store, key, value);

    /// <summary>The integer under <paramref name="key"/> when its digest checks, else <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue) => GetInt(CurrentPrefs.Store, key, defaultValue);

    /// <summary>The integer under <paramref name="key"/> when its digest checks, else 0.</summary>
    public static int GetInt(string key) => GetInt(CurrentPrefs.Store, key, 0);

    public static void SetFloat(string key, float value) => SetFloat(CurrentPrefs.Store, key, value);

    public static float GetFloat(string key, float defaultValue) => GetFloat(CurrentPrefs.Store, key, defaultValue);

    public static void SetString(string key, string value) => SetString(CurrentPrefs.Store, key, value);

    public static string GetString(string key, string defaultValue) => GetString(CurrentPrefs.Store, key, defaultValue);

    public static void SetInt(PreferenceStore prefs, string key, int value)
    {
        prefs.SetInt(key, value);
        WriteCheck(prefs, key, INT_TYPE, IntText(value));
    }

    public static int GetInt(PreferenceStore prefs, string key, int defaultValue)
    {
        int value = prefs.GetInt(key);
        return Checks(prefs, key, INT_TYPE, IntText(value)) ? value : defaultValue;
    }

    public static void SetFloat(PreferenceStore prefs, string key, float value)
    {
        prefs.SetFloat(key, value);
        WriteCheck(prefs, key, FLOAT_TYPE, FloatText(value));
    }

    public static float GetFloat(PreferenceStore prefs, string key, float defaultValue)
    {
        float value = prefs.GetFloat(key);
        return Checks(prefs, key, FLOAT_TYPE, FloatText(value)) ? value : defaultValue;
    }

    public static void SetString(PreferenceStore prefs, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        prefs.SetString(key, value);
        WriteCheck(prefs, key, STRING_TYPE, value);
    }

    public static string GetString(PreferenceStore prefs, string key, string defaultValue)
    {
        string value = prefs.GetString(key);
        return Checks(prefs, key, STRING_TYPE, value) ? value : defaultValue;
    }

    /// <summary>
    /// Whether a value the store holds under <paramref name="key"/> is a record whose digest checks (for the
    /// value's own type): what a read of it would give rather than the caller's default.
    /// </summary>
    public static bool IsIntact(PreferenceStore prefs, string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return value.Type switch
        {
            PreferenceType.Int => Checks(prefs, key, INT_TYPE, IntText(value.Bits)),
            PreferenceType.Float => Checks(prefs, key, FLOAT_TYPE, FloatText(value.Float)),
            _ => Checks(prefs, key, STRING_TYPE, value.Text ?? ""),
        };
    }

    // Invariant culture: some cultures write the minus sign as U+2212, which would change the digest.
    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string FloatText(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void WriteCheck(PreferenceStore prefs, string key, string type, string valueText)
    {
        int index = Random.Shared.Next(0, PrefsSecrets.WORD_COUNT);
        PrefsSecrets secrets = Secrets;
        secrets.TryGetWord(index, out string word);
        prefs.SetString(key + CHECK_SUFFIX, Digest(key, type, secrets.PrivateKey, word, valueText));
        prefs.SetInt(key + USED_KEY_SUFFIX, index);
    }

    private static bool Checks(PreferenceStore prefs, string key, string type, string valueText)
    {
        string checkKey = key + CHECK_SUFFIX;
        if (!prefs.HasKey(checkKey))
        {
            return false;
        }
        PrefsSecrets secrets = Secrets;
        // An index outside the word table cannot have been written by this store: treat it as tampering.
        if (!secrets.TryGetWord(prefs.GetInt(key + USED_KEY_SUFFIX), out string word))
        {
            return false;
        }
        return string.Equals(prefs.GetString(checkKey), Digest(key, type, secrets.PrivateKey, word, valueText), StringComparison.Ordinal);
    }

    private static string Digest(string key, string type, string privateKey, string word, string valueText)
    {
        byte[] text = Encoding.UTF8.GetBytes(key + "_" + type + "_" + privateKey + "_" + word + "_" + valueText);
        return Convert.ToHexStringLower(MD5.HashData(text));
    }
}
