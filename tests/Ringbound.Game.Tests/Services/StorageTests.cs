/*
 * Checks how Storage keeps typed values as signed text inside a PreferenceStore. Storage.Set turns
 * a value into bytes, puts an MD5 digest of the reversed key and those bytes in front, swaps the
 * first and last byte of the blob and stores it as Base64; the getters undo this and fall back
 * when a step fails. Most tests write through Storage and then inspect or damage the same record
 * through Prefs, so both must address the same store. The last tests cover null input, the boolean
 * cache and key deletion.
 */
using System.Security.Cryptography;
using System.Text;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

public sealed class StorageTests : PrefsTestBase
{
    [Fact]
    public void Set_StoresBase64OfDigestOfReversedKeyAndBytes_WithEndsSwapped()
    {
        // With key "ab" the digest covers 'b', 'a', 10, 20, 30. Its 16 bytes fill positions 0 to
        // 15 and the payload 16 to 18, so the swap of the ends exchanges the first digest byte
        // with the payload's 30.
        byte[] payload = [10, 20, 30];
        Storage.Set("ab", payload);

        byte[] expected = new byte[19];
        MD5.HashData(new byte[] { (byte)'b', (byte)'a', 10, 20, 30 }).CopyTo(expected, 0);
        payload.CopyTo(expected, 16);
        (expected[0], expected[18]) = (expected[18], expected[0]);
        Assert.Equal(Convert.ToBase64String(expected), Prefs.GetString("ab"));
        Assert.Equal(payload, Storage.Get("ab"));
    }

    [Fact]
    public void EmptyBytes_StoreASixteenByteBlobAndReadBackEmpty()
    {
        Storage.Set("empty", []);

        Assert.Equal(16, Convert.FromBase64String(Prefs.GetString("empty")).Length);
        byte[]? read = Storage.Get("empty");
        // Null means an unreadable record, so a verified but empty payload has to come back as an
        // empty array instead.
        Assert.NotNull(read);
        Assert.Empty(read);
    }

    [Fact]
    public void TypedValues_RoundTrip()
    {
        var utc = new DateTime(2026, 12, 23, 1, 2, 3, DateTimeKind.Utc);
        var local = new DateTime(2026, 7, 1, 8, 0, 0, DateTimeKind.Local);
        Storage.Set("i", -123456);
        Storage.Set("f", 3.75f);
        Storage.Set("b", true);
        Storage.Set("d", utc);
        Storage.Set("l", local);
        Storage.Set("s", "héllo, wörld");
        Storage.Set("e", "");

        // Each fallback differs from the stored value, so a failed read cannot pass for a
        // successful one.
        Assert.Equal(-123456, Storage.GetInt("i", 0));
        Assert.Equal(3.75f, Storage.GetSingle("f", 0f));
        Assert.True(Storage.GetBoolean("b", false, false));
        Assert.Equal(utc, Storage.GetDateTime("d", default));
        Assert.Equal(local, Storage.GetDateTime("l", default));
        // DateTime equality compares ticks and ignores Kind, so the kind needs an assertion of its
        // own.
        Assert.Equal(DateTimeKind.Local, Storage.GetDateTime("l", default).Kind);
        Assert.Equal("héllo, wörld", Storage.GetString("s", "x"));
        Assert.Equal("", Storage.GetString("e", "x"));
    }

    [Fact]
    public void Int_IsFourBytesLittleEndian()
    {
        Storage.Set("i", 0x01020304);
        Assert.Equal(new byte[] { 4, 3, 2, 1 }, Storage.Get("i"));
    }

    [Fact]
    public void SameText_UnderAnotherKey_FailsVerification()
    {
        Storage.Set("first", 42);
        // The text is intact, but the key is part of the digest: a blob signed for "first" cannot
        // verify under "second".
        Prefs.SetString("second", Prefs.GetString("first"));

        Assert.Null(Storage.Get("second"));
        Assert.Equal(-1, Storage.GetInt("second", -1));
    }

    /// <summary>
    /// The cases stop at different stages: no text, invalid Base64, fewer than the 16 bytes a
    /// digest takes (20 characters without padding give only 15), and 18 bytes whose digest does
    /// not match.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "",
        "not base64!",
        "QUJD",
        "AAECAwQFBgcICQoLDA0ODw==x",
        "AAECAwQFBgcICQoLDA0O",
        "AAECAwQFBgcICQoLDA0ODxAR",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void EmptyMalformedShortOrUnverifiedText_ReadsAsNothing(string stored)
    {
        Prefs.SetString("k", stored);

        Assert.Null(Storage.Get("k"));
        Assert.Equal(7, Storage.GetInt("k", 7));
        Assert.Equal("dflt", Storage.GetString("k", "dflt"));
        Assert.True(Storage.GetBoolean("k", true, false));
    }

    [Fact]
    public void SignedTextWithWhitespace_IsRefusedThoughItWouldDecode()
    {
        Storage.Set("w", 99);
        string text = Prefs.GetString("w");
        // Convert.FromBase64String skips white space, so this text still decodes to the signed
        // bytes. The refusal must come from a stricter check of the text itself.
        Prefs.SetString("w", text[..4] + " " + text[4..]);

        Assert.Null(Storage.Get("w"));
    }

    [Fact]
    public void AbsentKeyOrNonStringValue_ReadsAsNothing()
    {
        Prefs.SetInt("number", 5);

        Assert.Null(Storage.Get("absent"));
        Assert.Null(Storage.Get("number"));
    }

    [Fact]
    public void FlippedPayloadBit_FailsVerification()
    {
        Storage.Set("s", "record");
        byte[] blob = Convert.FromBase64String(Prefs.GetString("s"));
        // Index 17 is the second payload byte, past the digest and away from the swapped ends, so
        // only the signed content changes.
        blob[17] ^= 0x01;
        Prefs.SetString("s", Convert.ToBase64String(blob));

        Assert.Null(Storage.Get("s"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TooShortForAnIntOrFloat_ReadsAsTheDefault(int length)
    {
        // The blob verifies, and only its length is wrong: an int or a float needs four bytes.
        Storage.Set("short", new byte[length]);

        Assert.Equal(11, Storage.GetInt("short", 11));
        Assert.Equal(1.5f, Storage.GetSingle("short", 1.5f));
    }

    [Fact]
    public void TooShortForADateTimeOrBoolean_ReadsAsTheDefault()
    {
        var fallback = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Storing an int gives a verified payload of four bytes, too few for a date.
        Storage.Set("d", 5);
        Storage.Set("b", []);

        Assert.Equal(fallback, Storage.GetDateTime("d", fallback));
        Assert.True(Storage.GetBoolean("b", true, false));
        Assert.False(Storage.GetBoolean("b", false, false));
    }

    [Fact]
    public void NullString_IsRefusedAndNothingIsWritten()
    {
        // The cast picks the string overload, as a bare null would fit byte[] as well.
        var e = Assert.Throws<ArgumentNullException>(() => Storage.Set("s", (string)null!));

        Assert.Equal("Using null is forbidden", e.Message);
        Assert.False(Storage.HasKey("s"));
    }

    [Fact]
    public void CachedBoolean_IsReadOnce_AndFollowsWritesThroughStorage()
    {
        // The third argument asks for the cached read. The key is absent, so the default, true, is
        // what gets cached.
        Assert.True(Storage.GetBoolean("c", true, true));

        // Written behind Storage's back: the cached read keeps its first answer, the plain read sees it.
        Storage.Set(Prefs, "c", new byte[] { 0 });
        Assert.True(Storage.GetBoolean("c", true, true));
        Assert.False(Storage.GetBoolean("c", true, false));

        Storage.Set("c", false);
        Assert.False(Storage.GetBoolean("c", true, true));
        Storage.Set("c", true);
        // The default is false here, so true can only come from the write.
        Assert.True(Storage.GetBoolean("c", false, true));
    }

    [Fact]
    public void BooleanWrite_DoesNotCreateACacheEntry()
    {
        Storage.Set("c", true);
        Storage.Set(Prefs, "c", new byte[] { 0 });

        // Had the first write filled the cache, this would return true. It reads the 0 byte from
        // the store and gives false.
        Assert.False(Storage.GetBoolean("c", true, true));
    }

    [Fact]
    public void HasKeyAndDeleteKey_PassStraightThrough()
    {
        Storage.Set("k", Encoding.UTF8.GetBytes("x"));
        Assert.True(Storage.HasKey("k"));

        Storage.DeleteKey("k");
        Assert.False(Prefs.HasKey("k"));
    }
}
