using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>
/// The publisher layer's signed values: bytes stored as Base64 behind an MD5 digest of the reversed key and the
/// bytes, with the blob's first and last byte swapped. A value that does not verify reads as nothing.
/// </summary>
public static partial class Storage
{
    private const int DIGEST_LENGTH = 16;
    private const string NULL_FORBIDDEN = "Using null is forbidden";

    // Booleans read with the cache, for the life of the process.
    private static readonly Dictionary<string, bool> _booleanCache = new(StringComparer.Ordinal);

    public static void Set(string key, byte[] bytes) => Set(CurrentPrefs.Store, key, bytes);

    /// <summary>The verified bytes under <paramref name="key"/>; null when absent, empty, malformed, too short or not verified.</summary>
    public static byte[]? Get(string key) => Get(CurrentPrefs.Store, key);

    public static void Set(string key, int value) => Set(CurrentPrefs.Store, key, value);

    /// <summary>The 4-byte integer under <paramref name="key"/>; the default when it does not verify or is shorter.</summary>
    public static int GetInt(string key, int defaultValue) => GetInt(CurrentPrefs.Store, key, defaultValue);

    public static void Set(string key, float value) => Set(CurrentPrefs.Store, key, value);

    /// <summary>The 4-byte float under <paramref name="key"/>; the default when it does not verify or is shorter.</summary>
    public static float GetSingle(string key, float defaultValue) => GetSingle(CurrentPrefs.Store, key, defaultValue);

    /// <summary>Stores 1 or 0, updating the cached value when there is one.</summary>
    public static void Set(string key, bool value) => Set(CurrentPrefs.Store, key, value);

    /// <summary>
    /// The boolean under <paramref name="key"/> (first byte not 0), or the default. With <paramref name="useCachedValue"/>,
    /// the first read of a key fills the cache and every later one returns the cached value.
    /// </summary>
    public static bool GetBoolean(string key, bool defaultValue, bool useCachedValue) =>
        GetBoolean(CurrentPrefs.Store, key, defaultValue, useCachedValue);

    public static void Set(string key, DateTime value) => Set(CurrentPrefs.Store, key, value);

    /// <summary>The 8-byte date-time under <paramref name="key"/>; the default when it does not verify, is shorter or is no valid date-time.</summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue) => GetDateTime(CurrentPrefs.Store, key, defaultValue);

    /// <summary>Stores the UTF-8 form; null is refused.</summary>
    public static void Set(string key, string value) => Set(CurrentPrefs.Store, key, value);

    public static string GetString(string key, string defaultValue) => GetString(CurrentPrefs.Store, key, defaultValue);

    public static bool HasKey(string key) => CurrentPrefs.Store.HasKey(key);

    public static void DeleteKey(string key) => CurrentPrefs.Store.DeleteKey(key);

    public static void Set(PreferenceStore prefs, string key, byte[] bytes)
    {
        if (bytes == null)
        {
            throw new ArgumentNullException(null, NULL_FORBIDDEN);
        }
        var blob = new byte[DIGEST_LENGTH + bytes.Length];
        ComputeDigest(key, bytes, blob);
        bytes.CopyTo(blob, DIGEST_LENGTH);
        SwapEnds(blob);
        prefs.SetString(key, Convert.ToBase64String(blob));
    }

    public static byte[]? Get(PreferenceStore prefs, string key)
    {
        if (!prefs.HasKey(key))
        {
            return null;
        }
        string text = prefs.GetString(key);
        if (text.Length == 0 || !Base64Pattern().IsMatch(text))
        {
            return null;
        }
        byte[] blob;
        try
        {
            blob = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
        if (blob.Length < DIGEST_LENGTH)
        {
            return null;
        }
        SwapEnds(blob);
        byte[] bytes = blob[DIGEST_LENGTH..];
        Span<byte> digest = stackalloc byte[DIGEST_LENGTH];
        ComputeDigest(key, bytes, digest);
        return digest.SequenceEqual(blob.AsSpan(0, DIGEST_LENGTH)) ? bytes : null;
    }

    public static void Set(PreferenceStore prefs, string key, int value)
    {
        var bytes = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        Set(prefs, key, bytes);
    }

    public static int GetInt(PreferenceStore prefs, string key, int defaultValue)
    {
        byte[]? bytes = Get(prefs, key);
        return bytes != null && bytes.Length >= sizeof(int) ? BinaryPrimitives.ReadInt32LittleEndian(bytes) : defaultValue;
    }

    public static void Set(PreferenceStore prefs, string key, float value)
    {
        var bytes = new byte[sizeof(float)];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        Set(prefs, key, bytes);
    }

    public static float GetSingle(PreferenceStore prefs, string key, float defaultValue)
    {
        byte[]? bytes = Get(prefs, key);
        return bytes != null && bytes.Length >= sizeof(float) ? BinaryPrimitives.ReadSingleLittleEndian(bytes) : defaultValue;
    }

    public static void Set(PreferenceStore prefs, string key, bool value)
    {
        if (_booleanCache.ContainsKey(key))
        {
            _booleanCache[key] = value;
        }
        Set(prefs, key, new[] { value ? (byte)1 : (byte)0 });
    }

    public static bool GetBoolean(PreferenceStore prefs, string key, bool defaultValue, bool useCachedValue)
    {
        if (!useCachedValue)
        {
            return ReadBoolean(prefs, key, defaultValue);
        }
        if (!_booleanCache.TryGetValue(key, out bool cached))
        {
            cached = ReadBoolean(prefs, key, defaultValue);
            _booleanCache[key] = cached;
        }
        return cached;
    }

    public static void Set(PreferenceStore prefs, string key, DateTime value) => Set(prefs, key, DateTimeBinary.ToBytes(value));

    public static DateTime GetDateTime(PreferenceStore prefs, string key, DateTime defaultValue)
    {
        byte[]? bytes = Get(prefs, key);
        return bytes != null && DateTimeBinary.TryRead(bytes, out DateTime value) ? value : defaultValue;
    }

    public static void Set(PreferenceStore prefs, string key, string value)
    {
        if (value == null)
        {
            throw new ArgumentNullException(null, NULL_FORBIDDEN);
        }
        Set(prefs, key, Encoding.UTF8.GetBytes(value));
    }

    public static string GetString(PreferenceStore prefs, string key, string defaultValue)
    {
        byte[]? bytes = Get(prefs, key);
        return bytes != null ? Encoding.UTF8.GetString(bytes) : defaultValue;
    }

    /// <summary>Forgets every cached boolean (the cache otherwise lives as long as the process).</summary>
    internal static void ClearBooleanCache() => _booleanCache.Clear();

    private static bool ReadBoolean(PreferenceStore prefs, string key, bool defaultValue)
    {
        byte[]? bytes = Get(prefs, key);
        return bytes != null && bytes.Length >= 1 ? bytes[0] != 0 : defaultValue;
    }

    private static void ComputeDigest(string key, ReadOnlySpan<byte> bytes, Span<byte> destination)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        var input = new byte[keyBytes.Length + bytes.Length];
        keyBytes.CopyTo(input, 0);
        Array.Reverse(input, 0, keyBytes.Length);
        bytes.CopyTo(input.AsSpan(keyBytes.Length));
        MD5.HashData(input, destination);
    }

    private static void SwapEnds(byte[] blob) => (blob[0], blob[^1]) = (blob[^1], blob[0]);

    [GeneratedRegex("^(?:[A-Za-z0-9+/]{4})*(?:[A-Za-z0-9+/]{2}==|[A-Za-z0-9+/]{3}=)?$")]
    private static partial Regex Base64Pattern();
}
