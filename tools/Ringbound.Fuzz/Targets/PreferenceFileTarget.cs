using System.Globalization;
using System.IO.Hashing;
using System.Text;
using Ringbound.Engine.Persistence;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// The preference file as the store reads it from the disk: <see cref="PreferenceFile.Decode"/> on the file's
/// bytes. A mutated version-2 file gets its closing checksum made right again first, so that the fuzzer reaches
/// the lines behind it instead of meeting the checksum on almost every input (the store's tests hold the
/// checksum's own refusals).
/// </summary>
internal static class PreferenceFileTarget
{
    public static FuzzTarget Target { get; } = new(
        "prefs-file",
        "Decode returns the entries; encoding them and decoding that again gives the same entries, and encoding those gives the same bytes",
        "Decode throws FormatException (the store then moves the file aside and starts from defaults)",
        Seeds,
        static () => ["\t", "\n", "\\", "\\\\", "\\t", "\\n", "\\r", "\\u", "\\u0000", "\\ud800", "\\udc00", "\\u00e9", "ringbound-prefs 1\n", "ringbound-prefs 2\n",
            "end\t", "end\t0\n", "i\t", "f\t", "s\t", "7fc00001", "ff800000", "80000000"],
        Run);

    private static readonly byte[] Version2Header = Encoding.ASCII.GetBytes(PreferenceFile.Header + "\n");

    private const int ChecksumDigits = 8;

    private static FuzzOutcome Run(byte[] input)
    {
        Dictionary<string, PreferenceValue> values;
        try
        {
            values = PreferenceFile.Decode(WithChecksumMadeRight(input));
        }
        catch (FormatException)
        {
            return FuzzOutcome.Rejected;
        }
        byte[] encoded = PreferenceFile.Encode(values);
        Dictionary<string, PreferenceValue> again = PreferenceFile.Decode(encoded);
        FuzzInvariantException.Check(again.Count == values.Count, "a loaded file does not load again with as many entries");
        foreach (KeyValuePair<string, PreferenceValue> entry in values)
        {
            FuzzInvariantException.Check(again.TryGetValue(entry.Key, out PreferenceValue value) && value.Equals(entry.Value),
                "a loaded file does not load again to the same entries");
        }
        FuzzInvariantException.Check(PreferenceFile.Encode(again).AsSpan().SequenceEqual(encoded), "writing the same entries twice gives different files");
        return FuzzOutcome.Accepted;
    }

    /// <summary>A copy of a version-2 file whose last eight bytes before the final newline are the checksum of all before them.</summary>
    private static byte[] WithChecksumMadeRight(byte[] input)
    {
        int covered = input.Length - ChecksumDigits - 1;
        if (covered < Version2Header.Length || !input.AsSpan().StartsWith(Version2Header) || input[^1] != (byte)'\n')
        {
            return input;
        }
        byte[] copy = (byte[])input.Clone();
        string checksum = Crc32.HashToUInt32(copy.AsSpan(0, covered)).ToString("x8", CultureInfo.InvariantCulture);
        Encoding.ASCII.GetBytes(checksum, copy.AsSpan(covered, ChecksumDigits));
        return copy;
    }

    private static IReadOnlyList<byte[]> Seeds()
    {
        var game = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)
        {
            ["score"] = PreferenceValue.FromInt(120),
            ["score_encryption_check"] = PreferenceValue.FromString("0f343b0931126a20f133d67c347b8fe6"),
            ["score_used_key"] = PreferenceValue.FromInt(3),
            ["last_daily_seed"] = PreferenceValue.FromInt(-1),
            ["app_init_day"] = PreferenceValue.FromFloat(3650.25f),
            ["AntiaddicDateTime"] = PreferenceValue.FromString("AMDGv3u+3Ug="),
            ["window.width"] = PreferenceValue.FromInt(1280),
        };
        var odd = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)
        {
            [""] = PreferenceValue.FromString(""),
            ["tab\tnew\nline\r\\"] = PreferenceValue.FromString("\u0001\u007f\u00e9\u4e2d\ud83d\ude00"),
            ["lone\ud800"] = PreferenceValue.FromString("\udc00 and \ud800"),
            ["min"] = PreferenceValue.FromInt(int.MinValue),
            ["max"] = PreferenceValue.FromInt(int.MaxValue),
            ["nan"] = PreferenceValue.FromFloatBits(0x7fc00001),
            ["negative zero"] = PreferenceValue.FromFloat(-0f),
            ["infinity"] = PreferenceValue.FromFloat(float.NegativeInfinity),
        };
        return
        [
            PreferenceFile.Encode(game),
            PreferenceFile.Encode(odd),
            PreferenceFile.Encode(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)),
            // The first version of the file, as older builds wrote it.
            Encoding.UTF8.GetBytes("ringbound-prefs 1\ni\tscore\t120\nf\tvolume\t3f800000\ns\tname\tZo\u00eb \\u0001\\\\\nend\t3\n"),
        ];
    }
}
