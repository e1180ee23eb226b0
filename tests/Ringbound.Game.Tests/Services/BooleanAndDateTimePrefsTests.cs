/*
 * Checks how PrefsExt and SdkPrefs keep booleans and date-times in a store that holds integers,
 * floats and strings. The tests write through one side and read through the other: Prefs, which
 * comes from the base class, shows the raw stored form, while the helpers show how it is read
 * back. The helper calls that take no store must reach that same Prefs, or these comparisons fail.
 */
using System.Buffers.Binary;
using Ringbound.Engine.Diagnostics;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

public sealed class BooleanAndDateTimePrefsTests : PrefsTestBase
{
    /// <summary>
    /// The two readers differ on integers other than 0 and 1: PrefsExt takes any nonzero value as
    /// true, SdkPrefs only 1. So a stored 2 reads as true from the first and false from the second.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void StoredInteger_ReadsAsBoolean(int stored, bool prefsExt, bool sdkPrefs)
    {
        Prefs.SetInt("flag", stored);

        // The default passed is the opposite of the expected result, so a reader that ignored the
        // stored value would fail.
        Assert.Equal(prefsExt, PrefsExt.GetBool("flag", !prefsExt));
        Assert.Equal(prefsExt, PrefsExt.GetBool("flag"));
        Assert.Equal(sdkPrefs, SdkPrefs.GetBoolean("flag", !sdkPrefs));
    }

    [Fact]
    public void AbsentBoolean_ReadsAsTheDefault_AndTheShortFormAsFalse()
    {
        Assert.True(PrefsExt.GetBool("music", true));
        Assert.False(PrefsExt.GetBool("music"));
        Assert.True(SdkPrefs.GetBoolean("PrivacyPolicyPop", true));
    }

    [Fact]
    public void Booleans_AreStoredAsOneAndZero()
    {
        PrefsExt.SetBool("sound", true);
        SdkPrefs.SetBoolean("PrivacyPolicyPop", false);

        // The default of -1 is neither stored form, so a key that was never written cannot pass
        // for 0 or 1.
        Assert.Equal(1, Prefs.GetInt("sound", -1));
        Assert.Equal(0, Prefs.GetInt("PrivacyPolicyPop", -1));
        Assert.True(PrefsExt.GetBool("sound", false));
        Assert.False(SdkPrefs.GetBoolean("PrivacyPolicyPop", true));
    }

    /// <summary>
    /// One case for each DateTimeKind, plus the smallest value. The extra 1234 ticks are 123.4
    /// microseconds, which a format that stops at milliseconds would lose.
    /// </summary>
    public static TheoryData<DateTime> DateTimes => new()
    {
        new DateTime(2026, 12, 23, 4, 5, 6, 789, DateTimeKind.Utc).AddTicks(1234),
        new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local),
        new DateTime(1999, 1, 2, 3, 4, 5, DateTimeKind.Unspecified),
        DateTime.MinValue,
    };

    [Theory]
    [MemberData(nameof(DateTimes))]
    public void DateTime_RoundTripsWithItsKind(DateTime value)
    {
        SdkPrefs.SetDateTime("AntiaddicDateTime", value);

        DateTime read = SdkPrefs.GetDateTime("AntiaddicDateTime", DateTime.UnixEpoch);
        Assert.Equal(value, read);
        // DateTime equality compares ticks and ignores the kind, so the kind needs a check of its
        // own.
        Assert.Equal(value.Kind, read.Kind);
    }

    [Fact]
    public void DateTime_IsStoredAsBase64OfLittleEndianTicksAndKind()
    {
        var value = new DateTime(2026, 12, 23, 0, 0, 0, DateTimeKind.Utc);
        SdkPrefs.SetDateTime(Prefs, "AntiaddicDateTime", value);

        byte[] bytes = Convert.FromBase64String(Prefs.GetString("AntiaddicDateTime"));
        Assert.Equal(8, bytes.Length);
        ulong raw = BinaryPrimitives.ReadUInt64LittleEndian(bytes);
        // The low 62 bits hold the ticks and the top two the kind, as in DateTime.ToBinary: 1 is
        // UTC, 2 is local. Changing this layout would make dates already saved unreadable or
        // wrong.
        Assert.Equal((ulong)value.Ticks, raw & 0x3FFF_FFFF_FFFF_FFFFUL);
        Assert.Equal(1UL, raw >> 62);
    }

    /// <summary>
    /// A local time is converted before it is stored. In a zone two hours ahead of UTC, 05:06:07 is
    /// kept as the ticks of 03:06:07, and reading turns it back to the zone of the machine that
    /// reads.
    /// </summary>
    [Fact]
    public void LocalDateTime_IsStoredAsItsUtcInstantWithTheLocalKind()
    {
        var local = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        SdkPrefs.SetDateTime(Prefs, "d", local);

        ulong raw = BinaryPrimitives.ReadUInt64LittleEndian(Convert.FromBase64String(Prefs.GetString("d")));
        Assert.Equal((ulong)local.ToUniversalTime().Ticks, raw & 0x3FFF_FFFF_FFFF_FFFFUL);
        Assert.Equal(2UL, raw >> 62);
    }

    [Fact]
    public void DateTime_ReadsOnlyTheFirstEightBytes()
    {
        var value = new DateTime(2025, 5, 5, 5, 5, 5, DateTimeKind.Utc);
        // Twelve bytes, of which the date fills the first eight. The four left over must be
        // ignored and not make the value unreadable.
        byte[] bytes = new byte[12];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value.ToBinary());
        Prefs.SetString("d", Convert.ToBase64String(bytes));

        Assert.Equal(value, SdkPrefs.GetDateTime("d", DateTime.UnixEpoch));
    }

    [Theory]
    [InlineData("")]
    [InlineData("AQIDBA==")]
    [InlineData("AAAAAAAAAA==")]
    [InlineData("not base64!")]
    [InlineData("/////////38=")]
    public void UnreadableDateTime_ReadsAsTheDefault(string stored)
    {
        var warnings = new List<string>();
        // Subscribed before the read, and filtered by level so that messages of other levels do
        // not upset the count.
        Engine.Log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        };
        Prefs.SetString("d", stored);
        var fallback = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        Assert.Equal(fallback, SdkPrefs.GetDateTime("d", fallback));
        // A stored text of length 0 gives the default silently; each of the other unreadable texts
        // gives it with exactly one warning.
        Assert.Equal(stored.Length == 0 ? 0 : 1, warnings.Count);
    }

    [Fact]
    public void PassThroughs_ReachTheEnginesStore()
    {
        SdkPrefs.SetInt("CheckNextDay", 1);
        SdkPrefs.SetFloat("AuthFaileTime", 60f);
        SdkPrefs.SetString("AntiAddAM", "9:00");
        Assert.Equal(1, Prefs.GetInt("CheckNextDay"));
        // The defaults here, 5400 and 8:00, differ from what was stored, so falling back to them
        // would fail.
        Assert.Equal(60f, SdkPrefs.GetFloat("AuthFaileTime", 5400f));
        Assert.Equal("9:00", SdkPrefs.GetString("AntiAddAM", "8:00"));
        Assert.True(SdkPrefs.HasKey("AntiAddAM"));

        SdkPrefs.DeleteKey("AntiAddAM");
        Assert.False(Prefs.HasKey("AntiAddAM"));
        SdkPrefs.Save();
        SdkPrefs.DeleteAll();
        // CheckNextDay was written at the start and not deleted singly, so its absence shows that
        // DeleteAll emptied the store.
        Assert.False(Prefs.HasKey("CheckNextDay"));
    }
}
