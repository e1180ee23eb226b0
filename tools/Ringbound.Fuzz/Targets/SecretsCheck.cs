using Ringbound.Engine.Diagnostics;
using Ringbound.Game.Services;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// Loads the record-signing settings with a log that keeps its lines, and checks what must hold for any result:
/// a key and six words that follow the rules, and none of them in the log unless they are the built-in ones.
/// </summary>
internal static class SecretsCheck
{
    public static FuzzOutcome Load(string? dataDirectory, Func<string, string?> environment)
    {
        var lines = new List<string>();
        int warnings = 0;
        var log = new Log(null);
        log.MessageLogged += (level, message) =>
        {
            lines.Add(message);
            warnings += level >= LogLevel.Warning ? 1 : 0;
        };

        PrefsSecrets secrets = PrefsSecrets.Load(dataDirectory, log, environment);

        FuzzInvariantException.Check(IsPrintableAscii(secrets.PrivateKey, PrefsSecrets.KEY_LENGTH, PrefsSecrets.KEY_LENGTH),
            "the private key breaks its rules");
        FuzzInvariantException.Check(!secrets.TryGetWord(PrefsSecrets.WORD_COUNT, out _), "there are more than six words");
        var used = new List<string> { secrets.PrivateKey };
        for (int i = 0; i < PrefsSecrets.WORD_COUNT; i++)
        {
            FuzzInvariantException.Check(secrets.TryGetWord(i, out string word), "a word is missing");
            FuzzInvariantException.Check(IsPrintableAscii(word, PrefsSecrets.MIN_WORD_LENGTH, PrefsSecrets.MAX_WORD_LENGTH), "a word breaks its rules");
            used.Add(word);
        }
        if (!ReferenceEquals(secrets, PrefsSecrets.BuildDefaults))
        {
            foreach (string line in lines)
            {
                foreach (string secret in used)
                {
                    FuzzInvariantException.Check(!line.Contains(secret, StringComparison.Ordinal), "a secret was logged");
                }
            }
        }
        return warnings == 0 ? FuzzOutcome.Accepted : FuzzOutcome.Rejected;
    }

    private static bool IsPrintableAscii(string text, int minLength, int maxLength)
    {
        if (text.Length < minLength || text.Length > maxLength)
        {
            return false;
        }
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
