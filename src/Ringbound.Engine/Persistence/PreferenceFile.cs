using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace Ringbound.Engine.Persistence;

/// <summary>
/// The text form of the preference file, UTF-8 without a byte-order mark:
/// <code>
/// ringbound-prefs 2
/// i	score	120
/// f	volume	3f800000
/// s	name	Zoë
/// end	3	3b29e2cc
/// </code>
/// One line per key: a type tag (i, f, s), the escaped key, the value (an integer in decimal, a float as the
/// eight hexadecimal digits of its bit pattern, an escaped string), separated by tabs. The closing line carries
/// the number of entries and the CRC-32 (eight lowercase hexadecimal digits) of every byte before those digits,
/// so a file cut short or changed anywhere is recognised as broken rather than read as other values.
/// Version 1 files, whose closing line has the count only, still load.
/// Escapes: \\ \t \n \r and \uXXXX for other control characters and unpaired surrogates, so that any .NET
/// string survives exactly.
/// </summary>
public static class PreferenceFile
{
    /// <summary>The first line of the files written now.</summary>
    public const string Header = "ringbound-prefs 2";

    /// <summary>The first line of files written before the closing line carried a checksum.</summary>
    public const string HeaderVersion1 = "ringbound-prefs 1";

    private const string EndTag = "end";

    private const int ChecksumDigits = 8;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's bytes for these values, keys in ordinal order.</summary>
    public static byte[] Encode(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var keys = new string[values.Count];
        int k = 0;
        foreach (string key in values.Keys)
        {
            keys[k++] = key;
        }
        // Sorted so that the same preferences always give the same file.
        Array.Sort(keys, StringComparer.Ordinal);

        var text = new StringBuilder(64 + (keys.Length * 32));
        text.Append(Header).Append('\n');
        foreach (string key in keys)
        {
            PreferenceValue value = values[key];
            switch (value.Type)
            {
                case PreferenceType.Int:
                    text.Append("i\t");
                    AppendEscaped(text, key);
                    text.Append('\t').Append(value.Bits.ToString(CultureInfo.InvariantCulture));
                    break;
                case PreferenceType.Float:
                    text.Append("f\t");
                    AppendEscaped(text, key);
                    text.Append('\t').Append(value.Bits.ToString("x8", CultureInfo.InvariantCulture));
                    break;
                default:
                    text.Append("s\t");
                    AppendEscaped(text, key);
                    text.Append('\t');
                    AppendEscaped(text, value.Text!);
                    break;
            }
            text.Append('\n');
        }
        text.Append(EndTag).Append('\t').Append(keys.Length.ToString(CultureInfo.InvariantCulture)).Append('\t');
        int covered = StrictUtf8.GetByteCount(text.ToString());
        var bytes = new byte[covered + ChecksumDigits + 1];
        StrictUtf8.GetBytes(text.ToString(), bytes);
        string checksum = Checksum(bytes.AsSpan(0, covered));
        Encoding.ASCII.GetBytes(checksum, bytes.AsSpan(covered));
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    /// <summary>
    /// Reads a whole file (version 1 or 2) without touching the disk; throws <see cref="FormatException"/> naming
    /// the first fault, and nothing else, whatever the bytes.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Decode(ReadOnlySpan<byte> bytes)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("the file is not UTF-8 text");
        }

        string[] lines = text.Split('\n');
        // A complete file ends with a newline, so the last piece is empty.
        if (lines.Length < 3 || lines[^1].Length != 0)
        {
            throw new FormatException("the file is incomplete");
        }
        bool checksummed = lines[0] == Header;
        if (!checksummed && lines[0] != HeaderVersion1)
        {
            throw new FormatException($"the first line is not \"{Header}\"");
        }

        int last = lines.Length - 2;
        string end = lines[last];
        if (checksummed)
        {
            // The digits close the file, so they are its last bytes before the newline.
            int covered = bytes.Length - ChecksumDigits - 1;
            string expectedChecksum = Checksum(bytes[..covered]);
            if (end.Length < ChecksumDigits || !end.EndsWith(expectedChecksum, StringComparison.Ordinal))
            {
                throw new FormatException("the checksum on the closing line does not match the content");
            }
        }

        var values = new Dictionary<string, PreferenceValue>(lines.Length, StringComparer.Ordinal);
        for (int i = 1; i < last; i++)
        {
            ReadEntry(lines[i], i + 1, values);
        }

        string expected = EndTag + "\t" + values.Count.ToString(CultureInfo.InvariantCulture);
        if (checksummed)
        {
            expected += "\t" + end[^ChecksumDigits..];
        }
        if (end != expected)
        {
            throw new FormatException($"the closing line is \"{end}\", expected \"{expected}\"");
        }
        return values;
    }

    private static string Checksum(ReadOnlySpan<byte> bytes) =>
        Crc32.HashToUInt32(bytes).ToString("x8", CultureInfo.InvariantCulture);

    private static void ReadEntry(string line, int lineNumber, Dictionary<string, PreferenceValue> values)
    {
        string[] fields = line.Split('\t');
        if (fields.Length != 3 || fields[0].Length != 1)
        {
            throw new FormatException($"line {lineNumber} is not a tag, a key and a value");
        }
        string key = Unescape(fields[1], lineNumber);
        string raw = fields[2];
        PreferenceValue value;
        switch (fields[0][0])
        {
            case 'i':
                if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                {
                    throw new FormatException($"line {lineNumber} holds an integer that does not read: \"{raw}\"");
                }
                value = PreferenceValue.FromInt(number);
                break;
            case 'f':
                if (raw.Length != 8 || !int.TryParse(raw, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits))
                {
                    throw new FormatException($"line {lineNumber} holds a float bit pattern that does not read: \"{raw}\"");
                }
                value = PreferenceValue.FromFloatBits(bits);
                break;
            case 's':
                value = PreferenceValue.FromString(Unescape(raw, lineNumber));
                break;
            default:
                throw new FormatException($"line {lineNumber} has the unknown type tag '{fields[0]}'");
        }
        if (!values.TryAdd(key, value))
        {
            throw new FormatException($"line {lineNumber} repeats a key");
        }
    }

    private static void AppendEscaped(StringBuilder text, string value)
    {
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\\':
                    text.Append("\\\\");
                    continue;
                case '\t':
                    text.Append("\\t");
                    continue;
                case '\n':
                    text.Append("\\n");
                    continue;
                case '\r':
                    text.Append("\\r");
                    continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                text.Append(c).Append(value[i + 1]);
                i++;
            }
            else if (c < ' ' || c == '\u007f' || char.IsSurrogate(c))
            {
                // Unpaired surrogates have no UTF-8 form; control characters would make the file hard to read.
                text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }
    }

    private static string Unescape(string escaped, int lineNumber)
    {
        if (escaped.IndexOf('\\') < 0)
        {
            return escaped;
        }
        var text = new StringBuilder(escaped.Length);
        for (int i = 0; i < escaped.Length; i++)
        {
            char c = escaped[i];
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (i + 1 >= escaped.Length)
            {
                throw new FormatException($"line {lineNumber} ends inside an escape");
            }
            char code = escaped[++i];
            switch (code)
            {
                case '\\':
                    text.Append('\\');
                    break;
                case 't':
                    text.Append('\t');
                    break;
                case 'n':
                    text.Append('\n');
                    break;
                case 'r':
                    text.Append('\r');
                    break;
                case 'u':
                    if (i + 4 >= escaped.Length
                        || !ushort.TryParse(escaped.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort unit))
                    {
                        throw new FormatException($"line {lineNumber} has a broken \\u escape");
                    }
                    text.Append((char)unit);
                    i += 4;
                    break;
                default:
                    throw new FormatException($"line {lineNumber} has the unknown escape \\{code}");
            }
        }
        return text.ToString();
    }
}
