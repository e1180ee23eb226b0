/*
 * Checks PngDecoder with pictures written by the engine's own encoder and with files put together
 * byte by byte. Png lays out the signature, the header, any extra chunks, the compressed rows and
 * the end marker, and Chunk frames each part with its length and checksum. Handmade files are
 * therefore framed correctly, and a bad one has to be refused for its content.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

public sealed class PngDecoderTests
{
    [Fact]
    public void APictureTheEngineWrote_ReadsBackPixelForPixel()
    {
        var image = new Image(5, 3);
        for (int i = 0; i < image.pixels.Length; i++)
        {
            // The cast wraps modulo 256, and since 37 is odd no value repeats within 256 bytes, so
            // a swapped channel, pixel or row cannot go unnoticed.
            image.pixels[i] = (byte)(i * 37);
        }

        Assert.True(PngDecoder.TryDecode(image.EncodePng(), out Image? read, out string error), error);

        Assert.Equal((5, 3), (read!.width, read.height));
        Assert.Equal(image.pixels, read.pixels);
    }

    [Fact]
    public void APalettePicture_TakesItsColoursAndTransparencyFromThePalette()
    {
        // The row is filter byte 0 followed by palette indexes 0 and 1. tRNS covers only the first
        // entry, giving it alpha 128; the second has none and becomes opaque, 255.
        byte[] file = Png(2, 1, colourType: 3, rows: [[0, 0, 1]],
            ("PLTE", [255, 0, 0, 0, 0, 255]), ("tRNS", [128]));

        Assert.True(PngDecoder.TryDecode(file, out Image? read, out string error), error);

        Assert.Equal(new byte[] { 255, 0, 0, 128, 0, 0, 255, 255 }, read!.pixels);
    }

    [Fact]
    public void DamagedOrHostileFiles_GiveAReason_NeverAPicture()
    {
        byte[] good = new Image(4, 4).EncodePng();
        byte[] flipped = (byte[])good.Clone();
        // Inverts one byte near the end and leaves the length and signature alone, so only
        // checking the content can reveal the damage.
        flipped[^20] ^= 0xFF;
        // At four bytes a pixel this header claims 40 billion bytes, while the file carries no
        // rows at all.
        byte[] huge = Png(100_000, 100_000, colourType: 6, rows: []);
        // Index 7 points past a palette of one colour.
        byte[] outsidePalette = Png(1, 1, colourType: 3, rows: [[0, 7]], ("PLTE", [1, 2, 3]));
        // Four RGB rows of 1 + 4 · 3 bytes need 52 bytes, and only 4 are there.
        byte[] shortPixels = Png(4, 4, colourType: 2, rows: [[0, 1, 2, 3]]);

        foreach (byte[] file in new[] { [], Encoding.ASCII.GetBytes("<html>not found</html>"), good[..40], flipped, huge, outsidePalette, shortPixels })
        {
            Assert.False(PngDecoder.TryDecode(file, out Image? read, out string error));
            Assert.Null(read);
            Assert.NotEmpty(error);
        }
    }

    /// <summary>A PNG of 8-bit samples from filter-prefixed rows and extra chunks before the pixels.</summary>
    private static byte[] Png(int width, int height, int colourType, byte[][] rows, params (string type, byte[] data)[] chunks)
    {
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three header bytes stay zero, which in PNG means deflate, the standard filters
        // and no interlacing.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = (byte)colourType;
        Chunk(output, "IHDR", header);
        foreach ((string type, byte[] data) in chunks)
        {
            Chunk(output, type, data);
        }
        using var pixels = new MemoryStream();
        // The compressor writes its final bytes when disposed, so its block must close before
        // ToArray; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            foreach (byte[] row in rows)
            {
                zlib.Write(row);
            }
        }
        Chunk(output, "IDAT", pixels.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        // Type and data are joined because the checksum covers both, but not the length.
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(typeAndData);
        // PNG stores the CRC with its bits inverted at the end, and the XOR here supplies that
        // last step to Crc32's result.
        BinaryPrimitives.WriteUInt32BigEndian(word, PngEncoder.Crc32(typeAndData) ^ 0xFFFFFFFFu);
        output.Write(word);
    }
}
