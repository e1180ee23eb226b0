/*
 * Tests the fuzzing tools with targets whose behaviour is known beforehand. A planted target that
 * throws on short input shows that RandomFuzzer finds, groups and saves crashes and that a seed
 * repeats a run. A second target allocates too much and goes straight through FuzzExecution.
 * FuzzText is checked by encoding strings and decoding them again.
 */
using Ringbound.Fuzz;

namespace Ringbound.Game.Tests.Fuzz;

/// <summary>The fuzzing harness itself: that it catches what it exists to catch, and repeats a seeded run.</summary>
public sealed class FuzzHarnessTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here, with a fresh GUID so that test runs do not meet. Tests that
    /// save nothing leave no folder, which is why Dispose checks before deleting.
    /// </summary>
    private readonly string _output = Path.Combine(Path.GetTempPath(), "ringbound-fuzz-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>Crashes on any input shorter than three bytes, the way a parser indexing past a cut-off field would.</summary>
    private static readonly FuzzTarget ShortInputCrash = new(
        "planted", "three bytes or more", "never", () => [[(byte)'a', (byte)'b', (byte)'c', (byte)'d', (byte)'e']], () => ["x"],
        input => input.Length >= 3 ? FuzzOutcome.Accepted : throw new IndexOutOfRangeException("cut short"));

    [Fact]
    public void RandomMode_SavesTheFirstInputOfACrash_AndRepeatsWithItsSeed()
    {
        RandomFuzzReport first = new RandomFuzzer(ShortInputCrash, _output, TextWriter.Null).Run(60, 3000, seed: 5);
        // Writes to a folder of its own, so the files saved by the first run cannot affect the
        // second.
        RandomFuzzReport second = new RandomFuzzer(ShortInputCrash, _output + "-again", TextWriter.Null).Run(60, 3000, seed: 5);

        Assert.Equal(3000, first.Executions);
        Assert.True(first.Crashes > 0);
        // Many inputs may crash, but they all throw the same exception from the same place, so
        // they count as one crash and leave one saved input.
        Assert.Equal(1, first.DistinctCrashes);
        // The description lies beside the input under the same name plus .txt and is left out, so
        // that Single sees only the input.
        string saved = Assert.Single(Directory.GetFiles(Path.Combine(_output, "planted"), "crash-*", SearchOption.TopDirectoryOnly), f => !f.EndsWith(".txt", StringComparison.Ordinal));
        Assert.True(File.ReadAllBytes(saved).Length < 3);
        Assert.Contains("IndexOutOfRangeException: cut short", File.ReadAllText(saved + ".txt"), StringComparison.Ordinal);
        // The total of input bytes is compared as well, since different inputs could by chance
        // give the same counts.
        Assert.Equal((first.Accepted, first.Crashes, first.InputBytes), (second.Accepted, second.Crashes, second.InputBytes));
    }

    [Fact]
    public void AHugeAllocation_IsACrash()
    {
        var hungry = new FuzzTarget("hungry", "", "", () => [], () => [], static _ =>
        {
            // 64 << 20 is 67,108,864 bytes. KeepAlive uses the array, so the allocation cannot be
            // optimised away. The target then returns normally, so only the allocation can make
            // this a crash.
            GC.KeepAlive(new byte[64 << 20]);
            return FuzzOutcome.Rejected;
        });

        FuzzResult result = FuzzExecution.Run(hungry, [1, 2, 3]);

        Assert.True(result.IsCrash);
        Assert.Equal("invariant: huge allocation", result.Signature);
    }

    /// <summary>
    /// Surrogates without a partner have no valid UTF-8 form, and the standard encoder would
    /// replace them. The third case therefore fails unless FuzzText keeps them in a form of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("plain ASCII")]
    [InlineData("Zo\u00eb \u4e2d \ud83d\ude00")]
    [InlineData("lone \ud800 high, lone \udfff low, reversed \udc00\ud800")]
    [InlineData("")]
    public void FuzzText_GivesEveryStringABytesForm(string text) => Assert.Equal(text, FuzzText.Decode(FuzzText.Encode(text)));

    public void Dispose()
    {
        foreach (string path in new[] { _output, _output + "-again" })
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
    }
}
