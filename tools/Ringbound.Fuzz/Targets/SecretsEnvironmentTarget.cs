/*
 * Splits one input into two variable values and passes them to SecretsCheck.Load, which loads the
 * settings, checks them and chooses the outcome. The values travel through a lookup function, so
 * the environment of the process is neither read nor changed here.
 */
using Ringbound.Game.Services;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// The two environment variables of the record-signing settings, read by <see cref="PrefsSecrets.Load"/>:
/// the input's first line is RINGBOUND_PREFS_KEY, the rest RINGBOUND_PREFS_WORDS (unset without a newline).
/// </summary>
internal static class SecretsEnvironmentTarget
{
    public static FuzzTarget Target { get; } = new(
        "prefs-env",
        "Load logs no warning (both variables valid or empty); the key and words then follow their rules and are not logged",
        "Load logs a warning and falls back to the built-in values (same checks on the result)",
        Seeds,
        static () => [",", "\n", "[", "]", "\"", "\\\"", "\\uD800", ",,", " "],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        string[] fields = FuzzText.Fields(input, 2);
        string key = fields[0];
        // A missing second field becomes null, meaning unset, which is distinct from a variable
        // that is set but empty.
        string? words = fields.Length > 1 ? fields[1] : null;
        return SecretsCheck.Load(null, name => name switch
        {
            PrefsSecrets.KEY_VARIABLE => key,
            PrefsSecrets.WORDS_VARIABLE => words,
            _ => null,
        });
    }

    /// <summary>
    /// The second seed writes its words as a JSON array because its first word contains a comma, at
    /// which a plain comma-separated list would split.
    /// </summary>
    private static IReadOnlyList<byte[]> Seeds() =>
    [
        FuzzText.Join("0123456789abcdefghijABCDEFGHIJ!#$%&*", "first-word1,second-word,third-word3,fourth-word,fifth-word5,sixth-word6"),
        FuzzText.Join("", """["with,comma1","second-word","third-word3","fourth-word","fifth-word5","sixth-word6"]"""),
        FuzzText.Join("short key"),
    ];
}
