using System.Buffers;
using System.Text;

namespace Ringbound.Fuzz;

/// <summary>
/// Turns fuzz bytes into .NET strings and back for the targets whose input is text held in memory (a stored
/// value, an argument). UTF-8, except that the three-byte forms of surrogates (ED A0 80 to ED BF BF, which
/// strict UTF-8 refuses) stand for lone UTF-16 surrogates, so that every string, broken ones included, has a
/// byte form; any other invalid byte reads as U+FFFD.
/// </summary>
public static class FuzzText
{
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        var text = new StringBuilder(bytes.Length);
        Span<char> units = stackalloc char[2];
        while (bytes.Length > 0)
        {
            if (bytes.Length >= 3 && bytes[0] == 0xED && bytes[1] is >= 0xA0 and <= 0xBF && (bytes[2] & 0xC0) == 0x80)
            {
                text.Append((char)(0xD000 | ((bytes[1] & 0x3F) << 6) | (bytes[2] & 0x3F)));
                bytes = bytes[3..];
                continue;
            }
            Rune.DecodeFromUtf8(bytes, out Rune rune, out int consumed);
            int written = rune.EncodeToUtf16(units);
            text.Append(units[..written]);
            bytes = bytes[consumed..];
        }
        return text.ToString();
    }

    public static byte[] Encode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = new ArrayBufferWriter<byte>(text.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                var rune = new Rune(c, text[++i]);
                rune.EncodeToUtf8(bytes.GetSpan(4));
                bytes.Advance(rune.Utf8SequenceLength);
            }
            else if (char.IsSurrogate(c))
            {
                Span<byte> three = bytes.GetSpan(3);
                three[0] = (byte)(0xE0 | (c >> 12));
                three[1] = (byte)(0x80 | ((c >> 6) & 0x3F));
                three[2] = (byte)(0x80 | (c & 0x3F));
                bytes.Advance(3);
            }
            else
            {
                var rune = new Rune(c);
                rune.EncodeToUtf8(bytes.GetSpan(4));
                bytes.Advance(rune.Utf8SequenceLength);
            }
        }
        return bytes.WrittenSpan.ToArray();
    }

    /// <summary>The input's text cut at its first <paramref name="count"/> − 1 newlines; fewer pieces when it has fewer.</summary>
    public static string[] Fields(byte[] input, int count) => Decode(input).Split('\n', count);

    /// <summary>The byte form of fields joined by newlines, for seeds.</summary>
    public static byte[] Join(params string[] fields) => Encode(string.Join('\n', fields));
}
