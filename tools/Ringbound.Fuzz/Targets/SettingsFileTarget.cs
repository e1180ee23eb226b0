/*
 * Writes each input as the settings file in a scratch directory and lets SecretsCheck.Load read it
 * back, check the result and choose the outcome. Runs in one process share the same path, so they
 * must follow one another and not overlap.
 */
using Ringbound.Game.Services;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// settings.json in the data directory, read by <see cref="PrefsSecrets.Load"/> with a silent environment.
/// The input is written as the file (one scratch directory per process) and loaded through the public entry point.
/// </summary>
internal static class SettingsFileTarget
{
    /// <summary>
    /// The directory is created when the first run asks for it, so merely listing the target
    /// touches no disk.
    /// </summary>
    private static readonly Lazy<string> _directory = new(ScratchDirectory.Create);

    public static FuzzTarget Target { get; } = new(
        "settings-json",
        "Load logs no warning (the file is absent of settings or gives valid ones); the key and words then follow their rules and are not logged",
        "Load logs a warning and falls back to the built-in values (same checks on the result)",
        Seeds,
        static () => ["{", "}", "[", "]", ":", ",", "\"", "\\\"", "\\\\", "\\u", "\\uD800", "\\uDC00", "\\uD83D\\uDE00", "\\u0000", "null", "true", "1e999",
            "\"prefsKey\":", "\"prefsWords\":", "/*", "//", "\uFEFF"],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        string directory = _directory.Value;
        // The bytes are written undecoded, so invalid UTF-8 reaches the loader as it is, and the
        // write replaces the whole file, leaving nothing of the previous input.
        File.WriteAllBytes(Path.Combine(directory, PrefsSecrets.SETTINGS_FILE), input);
        // Every variable reads as unset, so a value other than the built-in ones can only come
        // from the file.
        return SecretsCheck.Load(directory, static _ => null);
    }

    private static IReadOnlyList<byte[]> Seeds() =>
    [
        FuzzText.Encode("""{"prefsKey": "0123456789abcdefghijABCDEFGHIJ!#$%&*", "prefsWords": ["first-word1", "second-word", "third-word3", "fourth-word", "fifth-word5", "sixth-word6"]}"""),
        FuzzText.Encode("""{"prefsKey":"FILEKEY_FILEKEY_FILEKEY_FILEKEY_FILE","other":[1,2.5e3,null,true,{"a":"\u00e9\t"}]}"""),
        FuzzText.Encode("""{"prefsWords":["w-0123456789","w-1123456789","w-2123456789","w-3123456789","w-4123456789","w-5123456789"]}"""),
        FuzzText.Encode("""{"prefsKey": 36, "prefsWords": "not an array"}"""),
        FuzzText.Encode("""{}"""),
        FuzzText.Encode("""["prefsKey"]"""),
    ];
}
