/*
 * Checks the encoded form of preferences: values survive encoding and decoding, and damaged bytes
 * are refused instead of being loaded as other values. The tests share one encoded file, edit
 * copies of it and pass them to Decode. A refusal means a FormatException, which IsRefused turns
 * into true.
 */
using Ringbound.Engine.Persistence;

namespace Ringbound.Engine.Tests.Persistence;

public sealed class PreferenceFileTests
{
    private static readonly byte[] Written = PreferenceFile.Encode(new Dictionary<string, PreferenceValue>
    {
        ["score"] = PreferenceValue.FromInt(1234),
        ["distance"] = PreferenceValue.FromInt(-56),
        ["score_encryption_check"] = PreferenceValue.FromString("0cc175b9c0f1b6a831c399e269772661"),
        ["score_used_key"] = PreferenceValue.FromInt(3),
        ["volume"] = PreferenceValue.FromFloat(0.75f),
        ["name"] = PreferenceValue.FromString("Zoë\tthe \ud800 first"),
        ["AntiAddAM"] = PreferenceValue.FromString("8:00"),
    });

    [Fact]
    public void AWrittenFile_ReadsBackTheSameValues()
    {
        Dictionary<string, PreferenceValue> read = PreferenceFile.Decode(Written);

        Assert.Equal(7, read.Count);
        Assert.Equal(PreferenceValue.FromInt(1234), read["score"]);
        Assert.Equal(PreferenceValue.FromString("Zoë\tthe \ud800 first"), read["name"]);
        Assert.Equal(0.75f, read["volume"].Float);
    }

    [Fact]
    public void EveryChangedInsertedOrRemovedByte_MakesTheFileBroken()
    {
        // A fixed seed makes a failure repeat with the same bytes.
        var random = new Random(13);
        for (int i = 0; i < Written.Length; i++)
        {
            byte[] changed = (byte[])Written.Clone();
            // The XOR mask runs from 1 to 255 and is never 0, so the byte really changes.
            changed[i] ^= (byte)random.Next(1, 256);
            byte[] removed = [.. Written.AsSpan(0, i), .. Written.AsSpan(i + 1)];
            byte[] inserted = [.. Written.AsSpan(0, i), (byte)random.Next(0, 256), .. Written.AsSpan(i)];
            foreach ((string what, byte[] bytes) in new[] { ("changed", changed), ("removed", removed), ("inserted", inserted) })
            {
                Assert.True(IsRefused(bytes), $"a file with byte {i} {what} still loads");
            }
        }
    }

    [Fact]
    public void RandomEditsOfSeveralBytes_MakeTheFileBroken()
    {
        var random = new Random(8);
        int loaded = 0;
        for (int trial = 0; trial < 20_000; trial++)
        {
            byte[] edited = (byte[])Written.Clone();
            for (int edits = random.Next(2, 6); edits > 0; edits--)
            {
                edited[random.Next(edited.Length)] = (byte)random.Next(0, 256);
            }
            // Between two and five edits may hit one position twice or write the value already
            // there. A trial that ends with the original bytes is rightly accepted and must not
            // count.
            if (!edited.AsSpan().SequenceEqual(Written) && !IsRefused(edited))
            {
                loaded++;
            }
        }
        Assert.Equal(0, loaded);
    }

    private static bool IsRefused(byte[] bytes)
    {
        try
        {
            // Only FormatException counts as a refusal; another exception type escapes and fails
            // the test.
            PreferenceFile.Decode(bytes);
            return false;
        }
        catch (FormatException)
        {
            return true;
        }
    }
}
