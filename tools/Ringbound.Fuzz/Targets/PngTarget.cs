/*
 * Runs the picture decoder on inputs whose chunk checksums are first recomputed, then checks that
 * picture and error text agree with the verdict and that the pixel buffer matches the size.
 * WithChecksumsMadeRight walks the chunks of a copy and stops at the first one that does not fit.
 * The seeds come from the engine's own encoder and from Png, which assembles small files chunk by
 * chunk through Chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Ringbound.Engine.Rendering;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// Downloaded pictures, read by <see cref="PngDecoder.TryDecode"/> from the file's bytes. Every chunk whose length
/// fits gets its checksum made right first, so that the fuzzer reaches the header, the palette and the pixels
/// instead of meeting the checksum on almost every input (the decoder's tests hold the checksum's own refusals).
/// </summary>
internal static class PngTarget
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static FuzzTarget Target { get; } = new(
        "png",
        "TryDecode gives a picture of at most 2048 × 2048 pixels whose RGBA bytes fill it exactly, and no reason",
        "TryDecode gives no picture and a reason",
        Seeds,
        static () => ["IHDR", "PLTE", "tRNS", "IDAT", "IEND", "\u0000\u0000\u0000\u0000", "\u0000\u0000\u0000\r", "\u0000\u0000\u0008\u0000", "\u007f\u00ff\u00ff\u00ff"],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        // The repair works on a copy, so an input saved by the random mode may still have wrong
        // checksums; replay it through this target to get the same bytes to the decoder.
        bool decoded = PngDecoder.TryDecode(WithChecksumsMadeRight(input), out Image? image, out string error);
        if (!decoded)
        {
            FuzzInvariantException.Check(image == null && error.Length > 0, "a refused picture without a reason, or with a picture");
            return FuzzOutcome.Rejected;
        }
        FuzzInvariantException.Check(image != null && error.Length == 0, "a decoded picture missing, or with a reason");
        // Widened to long because an int product can wrap: 65536 × 65536 would become 0 and pass
        // the limit.
        FuzzInvariantException.Check(image!.width > 0 && image.height > 0 && (long)image.width * image.height <= PngDecoder.MaxPixels, "a picture of a size that is not read");
        // An int is enough here, as the check above bounds the pixel count: 2048 × 2048 × 4 is
        // 16,777,216.
        FuzzInvariantException.Check(image.pixels.Length == image.width * image.height * 4, "pixels that do not fill the picture");
        return FuzzOutcome.Accepted;
    }

    /// <summary>A copy whose chunks, as far as their lengths hold, each end in the checksum of their type and data.</summary>
    private static byte[] WithChecksumsMadeRight(byte[] input)
    {
        if (!input.AsSpan().StartsWith(Signature))
        {
            return input;
        }
        // The caller may keep the input in its pool or save it, so it must not be altered.
        byte[] copy = (byte[])input.Clone();
        int pos = Signature.Length;
        // The smallest chunk takes 12 bytes: length, type and checksum of 4 each, with no data.
        while (copy.Length - pos >= 12)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(pos));
            // Compared unsigned and before the cast, so a huge length cannot turn negative. With
            // 20 bytes left there is room for 8 of data, and a length of 9 ends the walk, leaving
            // the rest as it was.
            if (length > (uint)(copy.Length - pos - 12))
            {
                break;
            }
            // The checksum covers type and data but not the length field. A 13-byte header gives
            // 17, so its checksum lands at pos + 21 and the next chunk starts at pos + 25.
            int covered = 4 + (int)length;
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(pos + 4 + covered), Crc32.HashToUInt32(copy.AsSpan(pos + 4, covered)));
            pos += 8 + covered;
        }
        return copy;
    }

    private static IReadOnlyList<byte[]> Seeds()
    {
        var rgba = new Image(3, 2);
        rgba.Fill(new Ringbound.Engine.Color(0.2f, 0.4f, 0.6f, 0.5f));
        // Between them the hand-made files use colour types 0, 2, 3, 4 and 6 and row filters 0 to
        // 4. A grey row 2 pixels wide takes 3 bytes; "1, 5, 5" uses the filter that adds the left
        // neighbour and reads as 5, 10. The last file has the largest size allowed, each row being
        // one filter byte and 2048 samples.
        return
        [
            rgba.EncodePng(),
            Png(2, 2, 0, [0, 10, 20, 1, 5, 5]),
            Png(2, 1, 4, [2, 10, 200, 30, 40]),
            Png(1, 2, 2, [3, 1, 2, 3, 4, 9, 9, 9]),
            Png(2, 2, 3, [0, 0, 1, 0, 1, 2], palette: [255, 0, 0, 0, 255, 0], alpha: [128]),
            Png(2, 2, 6, [4, 1, 2, 3, 4, 5, 6, 7, 8, 0, 9, 9, 9, 9, 9, 9, 9, 9]),
            Png(2048, 2048, 0, new byte[2049 * 2048]),
        ];
    }

    /// <summary>An 8-bit PNG of a colour type from its filtered rows (each row's filter byte first).</summary>
    private static byte[] Png(int width, int height, byte colourType, byte[] rows, byte[]? palette = null, byte[]? alpha = null)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        Chunk(file, "IHDR", header);
        // The format wants the palette before the transparency, and both before the pixel data.
        if (palette != null)
        {
            Chunk(file, "PLTE", palette);
        }
        if (alpha != null)
        {
            Chunk(file, "tRNS", alpha);
        }
        using (var compressed = new MemoryStream())
        {
            // Must be disposed before the bytes are taken, since closing it writes the end of the
            // compressed stream.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                zlib.Write(rows);
            }
            Chunk(file, "IDAT", compressed.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var word = new byte[4];
        // The length counts the data alone, without the type, unlike the checksum below.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.HashToUInt32(typeAndData));
        file.Write(word);
    }
}
