/*
 * Checks TamperEvidentPrefs, which keeps a value readable in the store but signs it. A record has
 * three entries: the value under its key, an MD5 digest under the key plus "_encryption_check",
 * and under the key plus "_used_key" the index of the secret word that went into the digest. A
 * read rebuilds the digest from the key, type, private key, word and value, and returns the
 * caller's default on a mismatch. The tests write a record, alter it through Prefs and read it
 * again; some use the entry points that take a store, others those that find it through the
 * engine.
 */
using System.Security.Cryptography;
using System.Text;
using Ringbound.Engine.Persistence;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

public sealed class TamperEvidentPrefsTests : PrefsTestBase
{
    /// <summary>
    /// These suffixes must match the stored names exactly, since the tests reach the companion
    /// entries by key + suffix.
    /// </summary>
    private const string CHECK = "_encryption_check";
    private const string USED = "_used_key";

    [Theory]
    [InlineData(0)]
    [InlineData(1234)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Int_RoundTrips(int value)
    {
        TamperEvidentPrefs.SetInt("score", value);
        // The default of 99 is none of the tested values, so a rejected record would show.
        Assert.Equal(value, TamperEvidentPrefs.GetInt("score", 99));
        Assert.Equal(value, TamperEvidentPrefs.GetInt("score"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2.5f)]
    [InlineData(0.1f)]
    [InlineData(float.MaxValue)]
    public void Float_RoundTrips(float value)
    {
        TamperEvidentPrefs.SetFloat(Prefs, "f", value);
        Assert.Equal(value, TamperEvidentPrefs.GetFloat(Prefs, "f", 99f));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("ünïcødé 🎯 _x_")]
    public void String_RoundTrips(string value)
    {
        TamperEvidentPrefs.SetString(Prefs, "s", value);
        Assert.Equal(value, TamperEvidentPrefs.GetString(Prefs, "s", "default"));
    }

    [Fact]
    public void Write_StoresValueInTheClearWithLowercaseMd5OfKeyTypeSecretsAndValue()
    {
        TamperEvidentPrefs.SetInt(Prefs, "score", -42);

        Assert.Equal(-42, Prefs.GetInt("score"));
        // A missing index reads as -1 here and fails the range check on the next line.
        int index = Prefs.GetInt("score" + USED, -1);
        Assert.InRange(index, 0, 5);
        PrefsSecrets secrets = PrefsSecrets.BuildDefaults;
        Assert.True(secrets.TryGetWord(index, out string word));
        // The signed text joins key, type name, private key, word and value with underscores, so
        // it starts with "score_int_" and ends with "_-42".
        string expected = Md5Hex($"score_int_{secrets.PrivateKey}_{word}_-42");
        Assert.Equal(expected, Prefs.GetString("score" + CHECK));
        Assert.Matches("^[0-9a-f]{32}$", Prefs.GetString("score" + CHECK));
    }

    [Fact]
    public void Read_AcceptsARecordWrittenByAnotherInstallationOfTheBuild()
    {
        // A record built by hand from the published format, as a peer or an older save would hold it.
        PrefsSecrets secrets = PrefsSecrets.BuildDefaults;
        // Writes draw their word, but a read must accept whichever index the record names, here 3.
        secrets.TryGetWord(3, out string word);
        Prefs.SetFloat("f", 1.25f);
        // The float enters the digest as the text "1.25", so the reader has to format the stored
        // number in just this way.
        Prefs.SetString("f" + CHECK, Md5Hex($"f_float_{secrets.PrivateKey}_{word}_1.25"));
        Prefs.SetInt("f" + USED, 3);

        Assert.Equal(1.25f, TamperEvidentPrefs.GetFloat(Prefs, "f", 0f));
    }

    [Fact]
    public void HandEditedScore_ReadsAsZero()
    {
        TamperEvidentPrefs.SetInt("score", 120);
        Prefs.SetInt("score", 9999);

        Assert.Equal(0, TamperEvidentPrefs.GetInt("score", 0));
        // A rejected read leaves the store untouched: the edited 9999 is still there.
        Assert.Equal(9999, Prefs.GetInt("score"));
    }

    /// <summary>
    /// Each edit damages one part of a record holding 7. Moving the index by (i + 1) % 6 keeps it
    /// in range, with 5 becoming 0, so that case must fail on the digest; the cases with -1, 6 and
    /// int.MaxValue must be refused without an exception.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> Tamperings => new()
    {
        { "digest removed", p => p.DeleteKey("multiplier" + CHECK) },
        { "digest edited", p => p.SetString("multiplier" + CHECK, new string('0', 32)) },
        { "digest in capitals", p => p.SetString("multiplier" + CHECK, p.GetString("multiplier" + CHECK).ToUpperInvariant()) },
        { "word index moved", p => p.SetInt("multiplier" + USED, (p.GetInt("multiplier" + USED) + 1) % 6) },
        { "word index below range", p => p.SetInt("multiplier" + USED, -1) },
        { "word index above range", p => p.SetInt("multiplier" + USED, 6) },
        { "word index far out", p => p.SetInt("multiplier" + USED, int.MaxValue) },
        { "value replaced by a string", p => p.SetString("multiplier", "7") },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void TamperedRecord_ReadsAsTheCallersDefault(string tampering, Action<PreferenceStore> edit)
    {
        TamperEvidentPrefs.SetInt(Prefs, "multiplier", 7);
        edit(Prefs);

        // Assert.True is used because it takes a message, which names the failing edit.
        Assert.True(1 == TamperEvidentPrefs.GetInt(Prefs, "multiplier", 1), tampering);
    }

    [Fact]
    public void RecordCopiedToAnotherKey_ReadsAsDefault()
    {
        TamperEvidentPrefs.SetInt(Prefs, "distance", 30);
        // The value, digest and word index all agree with the source record. Only the key differs,
        // and the key is signed too.
        Prefs.SetInt("phase", 30);
        Prefs.SetString("phase" + CHECK, Prefs.GetString("distance" + CHECK));
        Prefs.SetInt("phase" + USED, Prefs.GetInt("distance" + USED));

        Assert.Equal(1, TamperEvidentPrefs.GetInt(Prefs, "phase", 1));
    }

    [Fact]
    public void RepeatedWrites_UseVaryingWordsAndAllReadBack()
    {
        var indices = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            TamperEvidentPrefs.SetInt(Prefs, "playtime", 500);
            indices.Add(Prefs.GetInt("playtime" + USED));
            Assert.Equal(500, TamperEvidentPrefs.GetInt(Prefs, "playtime", 0));
        }
        // Two different indices are enough; the test does not demand that all six turn up.
        Assert.True(indices.Count > 1);
        Assert.All(indices, i => Assert.InRange(i, 0, 5));
    }

    [Fact]
    public void RecordsSignedWithOtherSecrets_ReadAsDefault()
    {
        TamperEvidentPrefs.SetInt(Prefs, "score", 80);
        // The replacement also has six words, so the old index remains valid and the record is
        // refused because its digest no longer matches.
        TamperEvidentPrefs.Secrets = PrefsSecrets.Create(new string('k', 36), ["wordnumber0", "wordnumber1", "wordnumber2", "wordnumber3", "wordnumber4", "wordnumber5"]);

        Assert.Equal(0, TamperEvidentPrefs.GetInt(Prefs, "score", 0));
        TamperEvidentPrefs.SetInt(Prefs, "score", 81);
        // The new secrets serve both directions: a record written after the change verifies.
        Assert.Equal(81, TamperEvidentPrefs.GetInt(Prefs, "score", 0));
    }

    [Fact]
    public void StaticEntryPoints_WithoutAnEngine_FailWithAClearMessage()
    {
        Exception? caught = null;
        // The engine is looked up per thread, so a new thread has none even while the test's own
        // thread does. The exception is caught inside because an unhandled one on a thread would
        // end the process, and Join makes sure it is set before it is examined.
        var other = new Thread(() =>
        {
            try
            {
                TamperEvidentPrefs.GetInt("score");
            }
            catch (Exception e)
            {
                caught = e;
            }
        });
        other.Start();
        other.Join();
        var e = Assert.IsType<InvalidOperationException>(caught);
        Assert.Contains("No engine", e.Message);
    }

    /// <summary>
    /// The digest is taken over UTF-8 bytes and written as lowercase hex; another encoding or
    /// letter case would not match the stored text.
    /// </summary>
    private static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
