using System.Text.Json;
using Ringbound.Engine.Platform;

namespace Ringbound.Game.Services;

/// <summary>
/// The record-signing settings of the data directory's <c>settings.json</c>, judged as a whole: either every value it
/// gives keeps the rules of <see cref="PrefsSecrets"/>, or it yields no value and one fault, whatever it holds.
/// </summary>
public sealed class PrefsSettingsFile
{
    /// <summary>The largest settings file read; the two settings take well under a kilobyte.</summary>
    public const int MAX_BYTES = 64 * 1024;

    private static readonly PrefsSettingsFile Nothing = new(null, null, null);

    private PrefsSettingsFile(string? privateKey, string[]? words, string? fault)
    {
        PrivateKey = privateKey;
        Words = words;
        Fault = fault;
    }

    /// <summary>The valid private key the file gives; null when it gives none or is faulty.</summary>
    public string? PrivateKey { get; }

    /// <summary>The six valid secret words the file gives; null when it gives none or is faulty.</summary>
    public IReadOnlyList<string>? Words { get; }

    /// <summary>What is wrong with the file, in words that follow "the settings file …" and quote none of its content; null when nothing is.</summary>
    public string? Fault { get; }

    /// <summary>Reads and parses the file at <paramref name="path"/>; a missing file gives nothing and no fault.</summary>
    public static PrefsSettingsFile Read(string path)
    {
        switch (BoundedFile.TryRead(path, MAX_BYTES, out byte[] bytes, out string problem))
        {
            case FileReadStatus.Missing:
                return Nothing;
            case FileReadStatus.Read:
                return Parse(bytes);
            default:
                return Faulty("cannot be read (" + problem + ")");
        }
    }

    /// <summary>Parses the file's bytes (UTF-8, with or without a byte-order mark) without touching the disk; never throws.</summary>
    public static PrefsSettingsFile Parse(ReadOnlySpan<byte> utf8Json)
    {
        if (utf8Json.StartsWith("\uFEFF"u8))
        {
            utf8Json = utf8Json[3..];
        }
        string? key = null;
        string[]? words = null;
        try
        {
            var reader = new Utf8JsonReader(utf8Json);
            using JsonDocument document = JsonDocument.ParseValue(ref reader);
            // Anything but white space after the value makes the reader throw.
            reader.Read();
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return Faulty("does not hold a JSON object");
            }
            if (root.TryGetProperty(PrefsSecrets.KEY_PROPERTY, out JsonElement keyElement))
            {
                key = TryGetString(keyElement);
                if (key == null || !PrefsSecrets.IsValidKey(key))
                {
                    return Faulty($"holds a \"{PrefsSecrets.KEY_PROPERTY}\" that is not {PrefsSecrets.KEY_LENGTH} printable ASCII characters");
                }
            }
            if (root.TryGetProperty(PrefsSecrets.WORDS_PROPERTY, out JsonElement wordsElement))
            {
                words = ReadWords(wordsElement);
                if (words == null || !PrefsSecrets.AreValidWords(words))
                {
                    return Faulty(
                        $"holds \"{PrefsSecrets.WORDS_PROPERTY}\" that are not an array of {PrefsSecrets.WORD_COUNT} words of {PrefsSecrets.MIN_WORD_LENGTH} to {PrefsSecrets.MAX_WORD_LENGTH} printable ASCII characters");
                }
            }
        }
        catch (JsonException e)
        {
            // The parser's own message quotes the offending text, which may be part of a secret.
            return Faulty($"is not valid JSON (line {e.LineNumber + 1})");
        }
        catch (InvalidOperationException)
        {
            // A name compared while looking a property up can hold the escape of a lone surrogate, which is no text.
            return Faulty("holds an escape of a lone surrogate, which is not text");
        }
        return key == null && words == null ? Nothing : new PrefsSettingsFile(key, words, null);
    }

    /// <summary>The strings of a JSON array; null when it is not an array of strings that .NET can hold.</summary>
    internal static string[]? ReadWords(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        var words = new string[element.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            string? word = TryGetString(item);
            if (word == null)
            {
                return null;
            }
            words[i++] = word;
        }
        return words;
    }

    /// <summary>A JSON string's text; null for other kinds, for escapes of unpaired surrogates and for bytes that are not UTF-8, which have no UTF-16 string.</summary>
    internal static string? TryGetString(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            return null;
        }
        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static PrefsSettingsFile Faulty(string fault) => new(null, null, fault);
}
