using System.Text.Json;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Game.Services;

/// <summary>
/// The private key and the six secret words that sign the player's records. They are settings: the environment
/// wins over the data directory's settings file, which wins over the values built in. They are never logged.
/// </summary>
public sealed class PrefsSecrets
{
    /// <summary>Environment variable holding the private key.</summary>
    public const string KEY_VARIABLE = "RINGBOUND_PREFS_KEY";

    /// <summary>
    /// Environment variable holding the six secret words: a JSON array of strings (so that a word may hold a
    /// comma), or the words separated by commas.
    /// </summary>
    public const string WORDS_VARIABLE = "RINGBOUND_PREFS_WORDS";

    /// <summary>Settings file in the data directory: <c>{"prefsKey": "…", "prefsWords": ["…", …]}</c>.</summary>
    public const string SETTINGS_FILE = "settings.json";

    public const string KEY_PROPERTY = "prefsKey";
    public const string WORDS_PROPERTY = "prefsWords";

    public const int KEY_LENGTH = 36;
    public const int WORD_COUNT = 6;
    public const int MIN_WORD_LENGTH = 11;
    public const int MAX_WORD_LENGTH = 13;

    // Every installation of this build signs with these unless told otherwise; changing them makes
    // existing records read as their defaults.
    private const string BUILD_KEY = "Y_Y^DIYGn1z:CI*b!8Lq7JK@OIW&UQV7Mz_b";
    private static readonly string[] _buildWords =
    [
        "$ew%Qy8~%V9",
        "%:D$z_mGz;7M",
        "d^WZ*OPPIDqrr",
        "YM%3Sy~NeuWP",
        "JEpbUBV!T3A",
        ";4JE.G*JH~$bK",
    ];

    private readonly string[] _words;

    private PrefsSecrets(string privateKey, string[] words)
    {
        PrivateKey = privateKey;
        _words = words;
    }

    /// <summary>The values built into this edition.</summary>
    public static PrefsSecrets BuildDefaults { get; } = new(BUILD_KEY, _buildWords);

    /// <summary>The private key P: 36 printable ASCII characters.</summary>
    public string PrivateKey { get; }

    /// <summary>Secret word <paramref name="index"/>; false when the index is not 0 to 5.</summary>
    public bool TryGetWord(int index, out string word)
    {
        if ((uint)index >= (uint)_words.Length)
        {
            word = "";
            return false;
        }
        word = _words[index];
        return true;
    }

    /// <summary>Secrets from given values; throws when they break the length or character rules.</summary>
    public static PrefsSecrets Create(string privateKey, IReadOnlyList<string> words)
    {
        ArgumentNullException.ThrowIfNull(privateKey);
        ArgumentNullException.ThrowIfNull(words);
        if (!IsValidKey(privateKey))
        {
            throw new ArgumentException($"The private key must be {KEY_LENGTH} printable ASCII characters.", nameof(privateKey));
        }
        string[] copy = words.ToArray();
        if (!AreValidWords(copy))
        {
            throw new ArgumentException(
                $"There must be {WORD_COUNT} secret words of {MIN_WORD_LENGTH} to {MAX_WORD_LENGTH} printable ASCII characters.",
                nameof(words));
        }
        return new PrefsSecrets(privateKey, copy);
    }

    /// <summary>
    /// Reads the settings: each of the two from the environment, else from <see cref="SETTINGS_FILE"/> in
    /// <paramref name="dataDirectory"/> (when given), else the built-in value. A value that is given but
    /// malformed is reported as a warning (without the value) and the next source is tried; a settings file with
    /// any fault gives one warning and none of its values.
    /// <paramref name="environment"/> looks a variable up; the process environment when null.
    /// </summary>
    public static PrefsSecrets Load(string? dataDirectory, Log? log, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? fileKey = null;
        string[]? fileWords = null;
        if (dataDirectory != null)
        {
            string path = Path.Combine(dataDirectory, SETTINGS_FILE);
            PrefsSettingsFile file = PrefsSettingsFile.Read(path);
            if (file.Fault != null)
            {
                log?.Warning($"The settings file {path} {file.Fault}; its record-signing settings are ignored.");
            }
            fileKey = file.PrivateKey;
            fileWords = file.Words?.ToArray();
        }

        string envSource = "the environment variable ";
        string fileSource = $"{SETTINGS_FILE} in the data directory";
        string? envKey = NullIfEmpty(environment(KEY_VARIABLE));
        string privateKey =
            AcceptKey(envKey, envSource + KEY_VARIABLE, log)
            ?? AcceptKey(fileKey, fileSource, log)
            ?? BUILD_KEY;
        string? envWords = NullIfEmpty(environment(WORDS_VARIABLE));
        string[] words =
            AcceptWords(envWords == null ? null : ParseWordsVariable(envWords), envSource + WORDS_VARIABLE, log)
            ?? AcceptWords(fileWords, fileSource, log)
            ?? _buildWords;

        return ReferenceEquals(privateKey, BUILD_KEY) && ReferenceEquals(words, _buildWords)
            ? BuildDefaults
            : new PrefsSecrets(privateKey, words);
    }

    /// <summary>
    /// The words <see cref="WORDS_VARIABLE"/> gives, unchecked: the strings of a JSON array when the value is one,
    /// else the value cut at its commas (so older values that only look like an array keep their meaning). An
    /// array holding anything but strings gives one empty word, which the rules refuse. Never throws.
    /// </summary>
    public static string[] ParseWordsVariable(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.AsSpan().TrimStart().StartsWith('['))
        {
            try
            {
                using JsonDocument document = JsonDocument.Parse(value);
                return PrefsSettingsFile.ReadWords(document.RootElement) ?? [""];
            }
            catch (Exception e) when (e is JsonException or ArgumentException)
            {
                // Not JSON (or text with unpaired surrogates, which has no UTF-8 form): the comma-separated form.
            }
        }
        return value.Split(',');
    }

    private static string? NullIfEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    // The candidate when it is valid; null (with a warning when it was given but broken) otherwise.
    private static string? AcceptKey(string? candidate, string source, Log? log)
    {
        if (candidate == null)
        {
            return null;
        }
        if (IsValidKey(candidate))
        {
            log?.Info($"Records are signed with the private key from {source}.");
            return candidate;
        }
        log?.Warning($"The private key from {source} is not {KEY_LENGTH} printable ASCII characters and is ignored.");
        return null;
    }

    private static string[]? AcceptWords(string[]? candidate, string source, Log? log)
    {
        if (candidate == null)
        {
            return null;
        }
        if (AreValidWords(candidate))
        {
            log?.Info($"Records are signed with the secret words from {source}.");
            return candidate;
        }
        log?.Warning(
            $"The secret words from {source} are not {WORD_COUNT} words of {MIN_WORD_LENGTH} to {MAX_WORD_LENGTH} printable ASCII characters and are ignored.");
        return null;
    }

    internal static bool IsValidKey(string key) => key.Length == KEY_LENGTH && IsPrintableAscii(key);

    internal static bool AreValidWords(string[] words)
    {
        if (words.Length != WORD_COUNT)
        {
            return false;
        }
        foreach (string word in words)
        {
            if (word == null || word.Length < MIN_WORD_LENGTH || word.Length > MAX_WORD_LENGTH || !IsPrintableAscii(word))
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsPrintableAscii(string text)
    {
        foreach (char c in text)
        {
            if (c < ' ' || c > '~')
            {
                return false;
            }
        }
        return true;
    }
}
