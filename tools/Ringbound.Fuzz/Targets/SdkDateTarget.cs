/*
 * Tests stored date-times along two separate paths. The raw bytes go straight to the 8-byte
 * reader, and the same input decoded as text is stored and read as a preference. Only the second
 * path decides the outcome; the first merely checks that whatever it reads survives another trip
 * through the binary form.
 */
using System.Buffers.Binary;
using Ringbound.Engine.Persistence;
using Ringbound.Game.Services;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// The publisher layer's stored date-times: the input is the text under the key, read by
/// <see cref="SdkPrefs.GetDateTime(PreferenceStore, string, DateTime)"/>; the input's raw bytes also go to
/// <see cref="DateTimeBinary.TryRead"/>, the 8-byte form that <see cref="Storage"/> shares.
/// </summary>
internal static class SdkDateTarget
{
    private const string Key = "AntiaddicDateTime";

    // A default no stored value is likely to decode to.
    private static readonly DateTime Sentinel = new(1, 1, 1, 0, 0, 0, 7, DateTimeKind.Unspecified);

    public static FuzzTarget Target { get; } = new(
        "sdk-dates",
        "GetDateTime returns a date-time other than the default; written back with SetDateTime it reads as the same ticks and kind",
        "GetDateTime returns the default (empty, not Base64, fewer than eight bytes, no valid date-time)",
        Seeds,
        static () => ["=", "==", "A", "/", "+", " ", "AAAAAAAAAAA=", "//////////8=", "AAAAAAAAAEA=", "AAAAAAAAAIA=", "AAAAAAAAAMA="],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        if (DateTimeBinary.TryRead(input, out DateTime raw))
        {
            // The binary form keeps a local time as UTC ticks and converts it back on reading, so
            // time-zone changes and the ends of the range are where a round trip could shift.
            FuzzInvariantException.Check(SameDate(DateTime.FromBinary(raw.ToBinary()), raw), "an 8-byte date-time does not survive its binary form");
        }

        var prefs = new PreferenceStore();
        prefs.SetString(Key, FuzzText.Decode(input));
        DateTime value = SdkPrefs.GetDateTime(prefs, Key, Sentinel);
        // Getting the sentinel back is the only sign of a failed read, so a stored date equal to
        // it would also count as rejected.
        if (SameDate(value, Sentinel))
        {
            return FuzzOutcome.Rejected;
        }
        SdkPrefs.SetDateTime(prefs, Key, value);
        FuzzInvariantException.Check(SameDate(SdkPrefs.GetDateTime(prefs, Key, Sentinel), value), "a date-time written back does not read the same");
        return FuzzOutcome.Accepted;
    }

    /// <summary>
    /// The == operator of DateTime compares ticks and ignores the kind, so the kind is compared
    /// separately.
    /// </summary>
    private static bool SameDate(DateTime a, DateTime b) => a.Ticks == b.Ticks && a.Kind == b.Kind;

    private static IReadOnlyList<byte[]> Seeds()
    {
        var seeds = new List<byte[]>();
        void Add(DateTime value) => seeds.Add(FuzzText.Encode(Convert.ToBase64String(DateTimeBinary.ToBytes(value))));
        Add(new DateTime(2026, 3, 29, 1, 30, 0, DateTimeKind.Utc));
        // In zones such as Central Europe this local time occurs twice, because clocks go back
        // that night.
        Add(new DateTime(2026, 10, 25, 2, 30, 0, DateTimeKind.Local));
        Add(new DateTime(2017, 1, 1));
        Add(DateTime.MinValue);
        Add(DateTime.MaxValue);
        var kindThree = new byte[8];
        // Both top bits, where the binary form keeps the kind, are set, which none of the dates
        // above produces.
        BinaryPrimitives.WriteInt64LittleEndian(kindThree, unchecked((long)0xC000_0000_0000_0001UL));
        seeds.Add(FuzzText.Encode(Convert.ToBase64String(kindThree)));
        // Eight Base64 characters without padding decode to six bytes, two short of a date-time.
        seeds.Add(FuzzText.Encode("AAAAAAAA"));
        return seeds;
    }
}
