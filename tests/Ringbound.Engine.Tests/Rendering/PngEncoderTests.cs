/*
 * Checks PNG output by encoding images and reading them back with PngReader, which has its own CRC
 * and row decoding, so an encoder mistake is not hidden by shared code. One test does this in
 * memory and one through a file in a temporary folder. The third checks the CRC routine alone
 * against a known value.
 */
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public void EncodedImage_DecodesToTheSamePixels(int width, int height)
    {
        var image = new Image(width, height);
        // Seeding from the size makes a failing case repeat with the same bytes; 7 × 3 gives seed
        // 220.
        var random = new Random(width * 31 + height);
        random.NextBytes(image.pixels);
        Image decoded = PngReader.Read(image.EncodePng());
        Assert.Equal(width, decoded.width);
        Assert.Equal(height, decoded.height);
        Assert.Equal(image.pixels, decoded.pixels);
    }

    [Fact]
    public void Crc32_MatchesTheStandardCheckValue()
    {
        // The CRC-32 check value of the ASCII digits "123456789".
        uint crc = PngEncoder.Crc32("123456789"u8) ^ 0xFFFFFFFFu;
        // Crc32 leaves the final inversion to its caller, hence the XOR with all ones above.
        Assert.Equal(0xCBF43926u, crc);
    }

    [Fact]
    public void SavePng_CreatesTheFolderAndWritesAReadableFile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ringbound-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            var image = new Image(4, 2);
            image.Fill(new Color(1f, 0.5f, 0f, 1f));
            // Neither folder level exists yet, so SavePng has to create both.
            string path = Path.Combine(dir, "sub", "shot.png");
            image.SavePng(path);
            Image decoded = PngReader.Read(File.ReadAllBytes(path));
            Assert.Equal(image.pixels, decoded.pixels);
        }
        finally
        {
            // A failed save may leave no folder, and deleting a missing one would throw and hide
            // the real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
