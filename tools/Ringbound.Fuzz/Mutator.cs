/*
 * Makes new fuzz inputs by applying random edits to a copy of an existing one. The constructor
 * builds one token table from the target's tokens, the edge-case numbers and the broken text;
 * Mutate then runs Apply one to five times on the same growing or shrinking list and cuts the
 * result to MaxLength. One Random, seeded once, drives every choice, so a mutant depends on all
 * the draws before it: adding, removing or reordering a draw, or a table entry, changes what a
 * seed produces.
 */
using System.Text;

namespace Ringbound.Fuzz;

/// <summary>
/// The random mode's mutations of an input, one to five stacked: bit flips and byte edits, insertions,
/// deletions, truncation, duplicated and long-repeated chunks, splices with another input, the target's tokens,
/// edge-case numbers in place of a run of digits, lone surrogates and broken UTF-8, and line edits (delete,
/// duplicate, swap). Seeded, so that a run with the same seed and count repeats.
/// </summary>
public sealed class Mutator
{
    /// <summary>Longest input made: well past every file the game writes, small enough for a million runs.</summary>
    public const int MaxLength = 64 * 1024;

    private static readonly byte[] InterestingBytes = [0x00, 0xFF, 0x7F, 0x80, 0xC0, 0xED, (byte)'\n', (byte)'\r', (byte)'\t', (byte)'"', (byte)'\\', (byte)' ', (byte)'0', (byte)'9', (byte)'-', (byte)'='];

    /// <summary>
    /// Kept as text because they replace digits in text. Several sit on either side of a limit:
    /// 2147483647 fits an Int32 and 2147483648 does not.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "0", "-0", "00", "+1", "-1", "2147483647", "2147483648", "-2147483648", "-2147483649", "4294967295", "4294967296",
        "9223372036854775807", "-9223372036854775809", "340282366920938463463374607431768211456", "1e308", "1e309", "-1e309",
        "1e-45", "1e-400", "3.4028235e38", "NaN", "Infinity", "-Infinity", "0x7fffffff", "7fffffff", "ffffffff", "7f800001",
        "0.1", "1.", ".5", "1e", "١٢٣",
    ];

    private static readonly byte[][] BrokenText =
    [
        [0xED, 0xA0, 0x80], // a lone high surrogate in the form strict UTF-8 refuses
        [0xED, 0xB0, 0x80], // a lone low surrogate
        [0xED, 0xA0, 0xBD, 0xED, 0xB8, 0x80], // a pair spelled as two surrogates (CESU-8)
        [0xF0, 0x9F, 0x98, 0x80], // a valid four-byte character
        [0xC0, 0x80], // an overlong NUL
        [0xE2, 0x82], // a cut-off sequence
        [0xF4, 0x90, 0x80, 0x80], // past U+10FFFF
        [0xEF, 0xBB, 0xBF], // a byte-order mark
        [0xE2, 0x80, 0xA8], // the line separator
        [0xFF], [0xFE], [0x80], [0x00],
        .. Encode("\\uD800", "\\uDC00", "\\uDBFF\\uDFFF", "\\ud800", "\\udfff", "\\u0000", "\\u00"),
    ];

    private readonly Random _random;
    private readonly byte[][] _tokens;

    public Mutator(int seed, IReadOnlyList<string> targetTokens)
    {
        ArgumentNullException.ThrowIfNull(targetTokens);
        _random = new Random(seed);
        var tokens = new List<byte[]>();
        foreach (string token in targetTokens)
        {
            // FuzzText keeps a lone surrogate in a token as its three-byte form, where
            // Encoding.UTF8 would replace it.
            tokens.Add(FuzzText.Encode(token));
        }
        tokens.AddRange(Encode(Numbers));
        tokens.AddRange(BrokenText);
        _tokens = tokens.ToArray();
    }

    /// <summary>A mutant of <paramref name="input"/>; <paramref name="pool"/> gives the other halves of splices.</summary>
    public byte[] Mutate(byte[] input, IReadOnlyList<byte[]> pool)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(pool);
        // Works on a copy, so the caller's array is left as it was and can stay in the pool.
        var data = new List<byte>(input);
        // Half of the mutants get a single edit; the rest get 2 to 5, as the upper bound 6 is
        // exclusive.
        int steps = _random.Next(2) == 0 ? 1 : _random.Next(2, 6);
        for (int i = 0; i < steps; i++)
        {
            Apply(data, pool);
        }
        // The cut comes after all the steps, so the list may exceed MaxLength between them.
        if (data.Count > MaxLength)
        {
            data.RemoveRange(MaxLength, data.Count - MaxLength);
        }
        return data.ToArray();
    }

    private void Apply(List<byte> data, IReadOnlyList<byte[]> pool)
    {
        // The input may be empty, or an earlier step may have deleted everything. The edits below
        // need at least one byte, because Next(0) returns 0 and data[0] would throw.
        if (data.Count == 0)
        {
            data.AddRange(Pick(_tokens));
            return;
        }
        int at = _random.Next(data.Count);
        // Cases without a case of their own, 14 and 15, fall to the line edits, so those and token
        // insertion (9 and 10) each come up 2 times in 16, the others once.
        switch (_random.Next(16))
        {
            case 0:
                data[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1:
                data[at] = InterestingBytes[_random.Next(InterestingBytes.Length)];
                break;
            case 2:
                data[at] = (byte)_random.Next(256);
                break;
            case 3:
                data.Insert(at, (byte)_random.Next(256));
                break;
            case 4:
                // Removes 1 to 16 bytes, fewer when the end is nearer.
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + _random.Next(16)));
                break;
            case 5:
                data.RemoveRange(at, data.Count - at);
                break;
            case 6:
                DuplicateChunk(data, at);
                break;
            case 7:
                RepeatChunk(data, at);
                break;
            case 8:
                Splice(data, at, Pick(pool));
                break;
            case 9:
            case 10:
                data.InsertRange(at, Pick(_tokens));
                break;
            case 11:
                // Overwrites instead of inserting: the length stays the same unless the token runs
                // past the end, as when 4 bytes land on the last 2 and the data grows by 2.
                byte[] token = Pick(_tokens);
                data.RemoveRange(at, Math.Min(data.Count - at, token.Length));
                data.InsertRange(at, token);
                break;
            case 12:
                ReplaceNumber(data);
                break;
            case 13:
                data.InsertRange(at, Pick(BrokenText));
                break;
            default:
                EditLines(data);
                break;
        }
    }

    private void DuplicateChunk(List<byte> data, int at)
    {
        int length = Math.Min(data.Count - at, 1 + _random.Next(32));
        byte[] chunk = data.GetRange(at, length).ToArray();
        // The chunk was copied first, so it may land anywhere, even inside its own source; the + 1
        // lets it go at the very end.
        data.InsertRange(_random.Next(data.Count + 1), chunk);
    }

    /// <summary>A short chunk repeated up to a few thousand times: long lines, deep nesting, huge counts.</summary>
    private void RepeatChunk(List<byte> data, int at)
    {
        int length = Math.Min(data.Count - at, 1 + _random.Next(8));
        byte[] chunk = data.GetRange(at, length).ToArray();
        // The room left under MaxLength caps the count. With 65,530 bytes and a chunk of 8, 6 / 8
        // is 0 and nothing is added; data already too long makes the quotient zero or negative,
        // which the Math.Max below turns into an empty array.
        int times = Math.Min(1 + _random.Next(4000), (MaxLength - data.Count) / length);
        var repeated = new byte[length * Math.Max(times, 0)];
        for (int i = 0; i < times; i++)
        {
            chunk.CopyTo(repeated, i * length);
        }
        data.InsertRange(at, repeated);
    }

    /// <summary>
    /// Keeps the bytes before the cut and appends the tail of the other input from a random offset
    /// of its own. An empty other input makes this a plain truncation.
    /// </summary>
    private void Splice(List<byte> data, int at, byte[] other)
    {
        data.RemoveRange(at, data.Count - at);
        int from = other.Length == 0 ? 0 : _random.Next(other.Length);
        data.AddRange(other.AsSpan(from).ToArray());
    }

    private void ReplaceNumber(List<byte> data)
    {
        int start = -1;
        int offset = _random.Next(data.Count);
        for (int n = 0; n < data.Count; n++)
        {
            // Searches from a random offset and wraps round, so every byte is looked at once and
            // the numbers late in the data get their turn too.
            int i = (offset + n) % data.Count;
            if (IsDigit(data[i]))
            {
                start = i;
                break;
            }
        }
        byte[] number = Encoding.UTF8.GetBytes(Numbers[_random.Next(Numbers.Length)]);
        // Without a digit anywhere, the number is inserted at the random offset instead.
        if (start < 0)
        {
            data.InsertRange(offset, number);
            return;
        }
        // The digit found may be in the middle of a run, so this walks back first: hitting the 3
        // in "a=123" moves start to the 1.
        while (start > 0 && (IsDigit(data[start - 1]) || data[start - 1] == '-'))
        {
            start--;
        }
        int end = start;
        // Goes on through decimal points, exponents and hex letters, so "12.5e3" is taken whole
        // from its 1. The | 0x20 folds upper case to lower, letting one range test cover A to F as
        // well.
        while (end < data.Count && (IsDigit(data[end]) || data[end] is (byte)'.' or (byte)'e' or (byte)'x' || (data[end] | 0x20) is >= (byte)'a' and <= (byte)'f'))
        {
            end++;
        }
        data.RemoveRange(start, end - start);
        data.InsertRange(start, number);
    }

    /// <summary>Deletes, duplicates or swaps whole lines, the unit of every line-based format here.</summary>
    private void EditLines(List<byte> data)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < data.Count; i++)
        {
            if (data[i] == '\n')
            {
                starts.Add(i + 1);
            }
        }
        // The end is a sentinel that gives the last line a length. "a\nb" yields starts 0, 2, 3
        // and so two lines, each including its newline if it has one; a trailing newline adds an
        // empty last line.
        starts.Add(data.Count);
        int lines = starts.Count - 1;
        int a = _random.Next(lines);
        byte[] lineA = data.GetRange(starts[a], starts[a + 1] - starts[a]).ToArray();
        switch (_random.Next(3))
        {
            case 0:
                data.RemoveRange(starts[a], lineA.Length);
                break;
            case 1:
                // lines + 1 takes in the sentinel, so the copy can also go at the end.
                data.InsertRange(starts[_random.Next(lines + 1)], lineA);
                break;
            default:
                int b = _random.Next(lines);
                if (b == a)
                {
                    break;
                }
                (int first, int second) = a < b ? (a, b) : (b, a);
                byte[] one = data.GetRange(starts[first], starts[first + 1] - starts[first]).ToArray();
                byte[] two = data.GetRange(starts[second], starts[second + 1] - starts[second]).ToArray();
                // The later line is replaced first: the two may differ in length, and changing the
                // earlier one first would shift starts[second].
                data.RemoveRange(starts[second], two.Length);
                data.InsertRange(starts[second], one);
                data.RemoveRange(starts[first], one.Length);
                data.InsertRange(starts[first], two);
                break;
        }
    }

    /// <summary>
    /// The list must not be empty, or the index throws; for splices that makes a non-empty pool a
    /// precondition of Mutate.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    private static bool IsDigit(byte b) => b is >= (byte)'0' and <= (byte)'9';

    private static byte[][] Encode(params string[] texts)
    {
        var bytes = new byte[texts.Length][];
        for (int i = 0; i < texts.Length; i++)
        {
            bytes[i] = Encoding.UTF8.GetBytes(texts[i]);
        }
        return bytes;
    }
}
