/*
 * Checks where PrefsSecrets gets its private key and six words: from environment variables first,
 * then from settings.json in the data folder, then from the values of the build. Most tests hand
 * Load a made-up environment through Env and collect the log in _logged, because a malformed
 * source must lead to a fallback and a warning that does not show the secret. One test instead
 * sets the real process variables, to see TamperEvidentPrefs load its secrets on first use. That
 * store keeps them in a static property, which outlives a single test.
 */
using Ringbound.Engine.Diagnostics;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

public sealed class PrefsSecretsTests : PrefsTestBase
{
    /// <summary>
    /// 36 ASCII characters, a length the rules accept; the malformed rows below vary it.
    /// </summary>
    private const string KEY = "0123456789abcdefghijABCDEFGHIJ!#$%&*";
    /// <summary>
    /// Six words of 11 characters each, none containing a comma, so they fit the comma-separated
    /// form.
    /// </summary>
    private const string WORDS = "first-word1,second-word,third-word3,fourth-word,fifth-word5,sixth-word6";
    private static readonly string[] WordList = WORDS.Split(',');

    private readonly List<string> _logged = new();
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives each its own folder and
    /// no settings.json carries over.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "ringbound-secrets-" + Guid.NewGuid().ToString("N"));

    public PrefsSecretsTests()
    {
        // Subscribed before a test calls Load, so the lines Load writes are caught.
        Engine.Log.MessageLogged += (_, message) => _logged.Add(message);
        Directory.CreateDirectory(_dataDirectory);
    }

    [Fact]
    public void Environment_SuppliesKeyAndWords()
    {
        // With null for the folder there is no settings file to consult, only the environment.
        PrefsSecrets secrets = PrefsSecrets.Load(null, Engine.Log, Env(KEY, WORDS));

        Assert.Equal(KEY, secrets.PrivateKey);
        for (int i = 0; i < 6; i++)
        {
            Assert.True(secrets.TryGetWord(i, out string word));
            Assert.Equal(WordList[i], word);
        }
        // Valid indexes run from 0 to 5; outside them the method returns false instead of
        // throwing.
        Assert.False(secrets.TryGetWord(6, out _));
        Assert.False(secrets.TryGetWord(-1, out _));
        AssertNoSecretLogged(KEY, WordList);
    }

    [Fact]
    public void NoSettings_GiveTheBuildValues()
    {
        Assert.Same(PrefsSecrets.BuildDefaults, PrefsSecrets.Load(_dataDirectory, Engine.Log, Env(null, null)));
        // Having no settings at all is a normal state and must not cause a warning.
        Assert.Empty(_logged);
    }

    [Fact]
    public void SettingsFile_IsUsedWhenTheEnvironmentIsSilent_AndTheEnvironmentWins()
    {
        const string fileKey = "FILEKEY_FILEKEY_FILEKEY_FILEKEY_FILE";
        string[] fileWords = ["file-word-01", "file-word-02", "file-word-03", "file-word-04", "file-word-05", "file-word-06"];
        // In this raw string, double braces insert a value and single ones are part of the JSON.
        // The unknown property "other" must not get the file refused.
        File.WriteAllText(Path.Combine(_dataDirectory, "settings.json"),
            $$"""{"other": 3, "prefsKey": "{{fileKey}}", "prefsWords": ["{{string.Join("\", \"", fileWords)}}"]}""");

        PrefsSecrets fromFile = PrefsSecrets.Load(_dataDirectory, Engine.Log, Env(null, null));
        Assert.Equal(fileKey, fromFile.PrivateKey);
        fromFile.TryGetWord(5, out string lastWord);
        Assert.Equal("file-word-06", lastWord);

        // Key and words are chosen separately: here the key comes from the environment and the
        // words from the file.
        PrefsSecrets mixed = PrefsSecrets.Load(_dataDirectory, Engine.Log, Env(KEY, null));
        Assert.Equal(KEY, mixed.PrivateKey);
        mixed.TryGetWord(0, out string firstWord);
        Assert.Equal("file-word-01", firstWord);

        // Cleared so that the "ignored" line looked for below can only come from the next load.
        _logged.Clear();
        PrefsSecrets brokenEnvironment = PrefsSecrets.Load(_dataDirectory, Engine.Log, Env("broken", null));
        // A malformed variable falls back to the next source, the file, and not straight to the
        // build's values.
        Assert.Equal(fileKey, brokenEnvironment.PrivateKey);
        Assert.Contains(_logged, line => line.Contains(PrefsSecrets.KEY_VARIABLE, StringComparison.Ordinal) && line.Contains("ignored", StringComparison.Ordinal));

        AssertNoSecretLogged(fileKey, fileWords);
        AssertNoSecretLogged(KEY, WordList);
        AssertNoSecretLogged("broken", []);
    }

    /// <summary>
    /// Each row breaks one rule: a key too short, a key of 37 characters, a key of 36 with one
    /// outside ASCII, five words, seven words, a word of 5 characters and a word of 18.
    /// </summary>
    public static TheoryData<string?, string?> MalformedSettings => new()
    {
        { "too-short-key", null },
        { KEY + "x", null },
        { "0123456789abcdefghijABCDEFGHIJ!#$%&\u00e9", null },
        { null, "qqqqqqqqqq1,qqqqqqqqqq2,qqqqqqqqqq3,qqqqqqqqqq4,qqqqqqqqqq5" },
        { null, "first-word1,second-word,third-word3,fourth-word,fifth-word5,sixth-word6,seventhword" },
        { null, "short,second-word,third-word3,fourth-word,fifth-word5,sixth-word6" },
        { null, "first-word1,second-word,third-word3,fourth-word,fifth-word5,much-too-long-word" },
    };

    [Theory]
    [MemberData(nameof(MalformedSettings))]
    public void MalformedEnvironmentSetting_WarnsWithoutItsValueAndFallsBack(string? key, string? words)
    {
        PrefsSecrets secrets = PrefsSecrets.Load(null, Engine.Log, Env(key, words));

        Assert.Equal(PrefsSecrets.BuildDefaults.PrivateKey, secrets.PrivateKey);
        PrefsSecrets.BuildDefaults.TryGetWord(2, out string builtWord);
        secrets.TryGetWord(2, out string word);
        Assert.Equal(builtWord, word);
        // Only one of the two settings is given in each row, so exactly one warning is due.
        Assert.Single(_logged);
        AssertNoSecretLogged(key ?? "", (words ?? "").Split(','));
    }

    /// <summary>
    /// The first value names the case for the failure message. In "too large" the JSON itself is
    /// valid and the spaces after it push the file over MAX_BYTES. In "not UTF-8" the byte 0xff can
    /// never occur in that encoding. A good key beside bad words is not used either: the file is
    /// refused as a whole.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedSettingsFiles => new()
    {
        { "cut short", Utf8("""{"prefsKey": "0123456789abcdefghijABCDEFGHIJ!#$%&*", """) },
        { "an array", Utf8("""["0123456789abcdefghijABCDEFGHIJ!#$%&*"]""") },
        { "wrong kinds", Utf8("""{"prefsKey": 12, "prefsWords": "0123456789abcdefghijABCDEFGHIJ!#$%&*"}""") },
        { "a good key beside bad words", Utf8("""{"prefsKey": "0123456789abcdefghijABCDEFGHIJ!#$%&*", "prefsWords": ["short"]}""") },
        { "an unpaired surrogate in the key", Utf8("""{"prefsKey":"\uD800"}""") },
        { "an unpaired surrogate in a property name", Utf8("""{"prefs\uD800Key":0}""") },
        { "an unpaired surrogate in a word", Utf8("""{"prefsWords":["\uD800", "second-word", "third-word3", "fourth-word", "fifth-word5", "sixth-word6"]}""") },
        { "not UTF-8", [.. Utf8("""{"prefsKey": "0123456789abcdefghij"""), 0xff, .. Utf8("""ABCDEFGHIJ!#$%&"}""")] },
        { "nested too deep", Utf8(new string('[', 1000) + new string(']', 1000)) },
        { "two values", Utf8("""{"prefsKey": "0123456789abcdefghijABCDEFGHIJ!#$%&*"} {}""") },
        { "too large", Utf8("""{"prefsKey": "0123456789abcdefghijABCDEFGHIJ!#$%&*"}""" + new string(' ', PrefsSettingsFile.MAX_BYTES)) },
    };

    [Theory]
    [MemberData(nameof(MalformedSettingsFiles))]
    public void MalformedSettingsFile_GivesOneWarningWithoutItsContent_AndTheDefaults(string what, byte[] content)
    {
        File.WriteAllBytes(Path.Combine(_dataDirectory, "settings.json"), content);

        PrefsSecrets secrets = PrefsSecrets.Load(_dataDirectory, Engine.Log, Env(null, null));

        Assert.Same(PrefsSecrets.BuildDefaults, secrets);
        // Counted by hand rather than with Assert.Single, so that a failure shows the case's name
        // and the logged lines.
        Assert.True(_logged.Count == 1, what + ": " + string.Join(" | ", _logged));
        Assert.Contains("settings.json", _logged[0], StringComparison.Ordinal);
        // The verbatim string is the escape as typed in the file, so the warning may not quote the
        // raw text either.
        AssertNoSecretLogged(KEY, [@"\uD800", "second-word"]);
    }

    [Fact]
    public void ASettingsFileThatIsNotAFile_IsRefusedWithOneWarning()
    {
        // A folder bearing the file's name exists but cannot be read as a file, so it needs its
        // own reason in the warning.
        Directory.CreateDirectory(Path.Combine(_dataDirectory, "settings.json"));

        Assert.Same(PrefsSecrets.BuildDefaults, PrefsSecrets.Load(_dataDirectory, Engine.Log, Env(null, null)));
        Assert.Contains("it is a folder, not a file", Assert.Single(_logged), StringComparison.Ordinal);
    }

    [Fact]
    public void ASettingsFileWithAByteOrderMark_IsRead()
    {
        // The three leading bytes are the UTF-8 byte order mark. They are written by hand because
        // GetBytes does not emit one.
        File.WriteAllBytes(Path.Combine(_dataDirectory, "settings.json"), [0xef, 0xbb, 0xbf, .. Utf8($$"""{"prefsKey": "{{KEY}}"}""")]);

        Assert.Equal(KEY, PrefsSecrets.Load(_dataDirectory, Engine.Log, Env(null, null)).PrivateKey);
    }

    /// <summary>
    /// A valid JSON array gives its strings, and text that is not one is split at commas, as with
    /// the unclosed "[not,json". An array whose items cannot be read as strings gives no words and
    /// is not split. The number and length of words are not judged at this step, so two short ones
    /// pass.
    /// </summary>
    [Theory]
    [InlineData("first-word1,second-word,third-word3,fourth-word,fifth-word5,sixth-word6", "first-word1|second-word|third-word3|fourth-word|fifth-word5|sixth-word6")]
    [InlineData("""["with,comma1", "second-word", "third-word3", "fourth-word", "fifth-word5", "sixth-word6"]""", "with,comma1|second-word|third-word3|fourth-word|fifth-word5|sixth-word6")]
    [InlineData(""" [ "a\"quoted\"", "b" ] """, "a\"quoted\"|b")]
    [InlineData("[not,json", "[not|json")]
    [InlineData("""["\uD800"]""", "")]
    [InlineData("""[1, 2]""", "")]
    [InlineData("""{"a": 1}""", "{\"a\": 1}")]
    public void TheWordsVariable_IsAJsonArrayOrCommaSeparated(string value, string expected)
    {
        Assert.Equal(expected, string.Join("|", PrefsSecrets.ParseWordsVariable(value)));
    }

    [Fact]
    public void WordsWithCommas_CanBeGivenAsAJsonArray()
    {
        // Split at commas, this list would fall into eight pieces; the array form keeps it at six
        // words.
        string[] words = ["with,comma1", "second,word", "third-word3", "fourth-word", "fifth-word5", "sixth-word6"];
        string json = "[\"" + string.Join("\", \"", words) + "\"]";

        PrefsSecrets secrets = PrefsSecrets.Load(null, Engine.Log, Env(null, json));

        Assert.True(secrets.TryGetWord(1, out string second));
        Assert.Equal("second,word", second);
        AssertNoSecretLogged("", words);
    }

    [Fact]
    public void Store_ReadsItsSecretsFromTheProcessEnvironmentOnFirstUse()
    {
        // The variables belong to the whole process, so their old values are kept and put back in
        // the finally block. Setting null there removes a variable that did not exist before.
        string? oldKey = Environment.GetEnvironmentVariable(PrefsSecrets.KEY_VARIABLE);
        string? oldWords = Environment.GetEnvironmentVariable(PrefsSecrets.WORDS_VARIABLE);
        try
        {
            Environment.SetEnvironmentVariable(PrefsSecrets.KEY_VARIABLE, KEY);
            Environment.SetEnvironmentVariable(PrefsSecrets.WORDS_VARIABLE, WORDS);
            // With null here, the store loads its secrets at the next use, which is the SetInt
            // below.
            TamperEvidentPrefs.Secrets = null;

            TamperEvidentPrefs.SetInt(Prefs, "score", 77);

            Assert.Equal(KEY, TamperEvidentPrefs.Secrets.PrivateKey);
            TamperEvidentPrefs.Secrets = PrefsSecrets.BuildDefaults;
            // The score was written under KEY. Read with the build's secrets it is not accepted,
            // so the default 0 comes back instead of 77.
            Assert.Equal(0, TamperEvidentPrefs.GetInt(Prefs, "score", 0));
            AssertNoSecretLogged(KEY, WordList);
        }
        finally
        {
            Environment.SetEnvironmentVariable(PrefsSecrets.KEY_VARIABLE, oldKey);
            Environment.SetEnvironmentVariable(PrefsSecrets.WORDS_VARIABLE, oldWords);
        }
    }

    [Fact]
    public void Create_RefusesValuesOutsideTheRules()
    {
        // Create throws on bad values, whereas Load warns and falls back.
        Assert.Throws<ArgumentException>(() => PrefsSecrets.Create("short", WordList));
        Assert.Throws<ArgumentException>(() => PrefsSecrets.Create(KEY, WordList[..5]));
    }

    /// <summary>
    /// Recursive, because the folder may hold a settings file or, in one test, a subfolder.
    /// </summary>
    protected override void CleanUp() => Directory.Delete(_dataDirectory, recursive: true);

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Stands in for the environment lookup. Other names give null, so the machine's real variables
    /// play no part.
    /// </summary>
    private static Func<string, string?> Env(string? key, string? words) => name => name switch
    {
        PrefsSecrets.KEY_VARIABLE => key,
        PrefsSecrets.WORDS_VARIABLE => words,
        _ => null,
    };

    /// <summary>
    /// Fails if a collected line contains the key or one of the words. Empty strings are skipped,
    /// since every string contains the empty one; callers can therefore pass "" for a part they did
    /// not set.
    /// </summary>
    private void AssertNoSecretLogged(string key, string[] words)
    {
        foreach (string line in _logged)
        {
            if (key.Length > 0)
            {
                Assert.DoesNotContain(key, line, StringComparison.Ordinal);
            }
            foreach (string word in words)
            {
                if (word.Length > 0)
                {
                    Assert.DoesNotContain(word, line, StringComparison.Ordinal);
                }
            }
        }
    }
}
