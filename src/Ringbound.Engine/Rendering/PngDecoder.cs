/*
 * Turns the bytes of a PNG file into an RGBA image. TryDecode wraps Decode and turns the
 * inflater's exceptions into a reason. Decode walks the chunks up to IEND, gathering header,
 * palette and compressed data, and only then inflates. Unfilter then restores the row bytes in
 * place, and Expand writes them out as four bytes per pixel, so the order of these steps is fixed.
 * The checksum routine is shared with PngEncoder.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// Reads PNG pictures from outside (downloads): 8 bits per channel, grey, grey with alpha, RGB, RGBA or a
/// palette, not interlaced. Every length and index is checked, so a damaged or hostile file gives a reason, never
/// an exception or a picture larger than <see cref="MaxPixels"/>. Chunk checksums are checked too.
/// </summary>
public static class PngDecoder
{
    /// <summary>The most pixels a decoded picture may have (2048 × 2048).</summary>
    public const int MaxPixels = 2048 * 2048;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Decodes a PNG file; false with the reason when it is not one this reader takes.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out Image? image, out string error)
    {
        image = null;
        try
        {
            return Decode(file, out image, out error);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // The inflater reports bad data as the one, and a stream it cannot go on with (one that asks for a
            // preset dictionary) as the other.
            error = "the compressed pixels are damaged: " + e.Message;
            return false;
        }
    }

    private static bool Decode(ReadOnlySpan<byte> file, out Image? image, out string error)
    {
        image = null;
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
        {
            error = "not a PNG file";
            return false;
        }
        // The -1 stands for "no header seen yet"; it matches no colour type, so the channel lookup
        // after the loop gives 0 and the file is refused.
        int width = 0, height = 0, colourType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var compressed = new MemoryStream();
        bool ended = false;
        int pos = Signature.Length;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: 4 of length, 4 of type, 4 of checksum. Only IEND
            // ends the loop, so a file without one is refused here.
            if (file.Length - pos < 12)
            {
                error = "the file ends inside a chunk";
                return false;
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file[pos..]);
            // The subtraction is on the file's side, where the check above keeps it from going
            // negative; adding 12 to a huge length could wrap instead. With 100 bytes and pos 8,
            // lengths up to 80 pass. After this the length fits an int.
            if (length > (uint)(file.Length - pos - 12))
            {
                error = "a chunk runs past the end of the file";
                return false;
            }
            ReadOnlySpan<byte> typeAndData = file.Slice(pos + 4, 4 + (int)length);
            ReadOnlySpan<byte> data = typeAndData[4..];
            // Crc32 returns its running value without the final inversion, so it is inverted here.
            // The checksum covers type and data but not the length field.
            if ((PngEncoder.Crc32(typeAndData) ^ 0xFFFFFFFFu) != BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + (int)length)..]))
            {
                error = "a chunk's checksum does not match";
                return false;
            }
            switch (System.Text.Encoding.ASCII.GetString(typeAndData[..4]))
            {
                case "IHDR":
                    // The length is tested first because the indexes after it rely on 13 bytes
                    // being there. Bytes 8, 10, 11 and 12 are bit depth, compression, filter
                    // method and interlacing.
                    if (data.Length != 13 || data[8] != 8 || data[10] != 0 || data[11] != 0 || data[12] != 0)
                    {
                        error = "only 8-bit, non-interlaced pictures are read";
                        return false;
                    }
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    colourType = data[9];
                    // Multiplied as long, since 65536 × 65536 would wrap to 0 in an int. The limit
                    // also keeps later sizes within an int: the worst case, RGBA one pixel wide,
                    // needs 5 × 4194304 bytes.
                    if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
                    {
                        error = $"a picture of {width} × {height} pixels is not read";
                        return false;
                    }
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = data.ToArray();
                    break;
                case "IDAT":
                    // One compressed stream may be split across several IDAT chunks at any byte,
                    // so the pieces are joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            // Chunk types the switch doesn't name come straight here and are skipped, though their
            // checksum has already been checked.
            pos += 12 + (int)length;
        }
        // Bytes per pixel in the raw rows, as each channel is one byte. A palette picture has a
        // single index byte; 0 marks a type that isn't read.
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || width == 0)
        {
            error = "the picture has no header or an unknown colour type";
            return false;
        }
        if (colourType == 3 && (palette == null || palette.Length % 3 != 0))
        {
            error = "a palette picture without a palette";
            return false;
        }
        int stride = width * channels;
        // Each row is preceded by one filter byte. An RGBA picture of 3 × 2 has a stride of 12 and
        // takes 26 bytes.
        byte[] raw = new byte[(stride + 1) * height];
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            // A single Read may return less than asked, so it repeats until the buffer is full.
            // Output beyond the expected size is never stored, however far the data would expand.
            while (read < raw.Length)
            {
                int n = inflate.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    error = "the pixels end before the picture does";
                    return false;
                }
                read += n;
            }
        }
        if (!Unfilter(raw, stride, channels, height))
        {
            error = "a row has an unknown filter";
            return false;
        }
        image = new Image(width, height);
        if (!Expand(raw, stride, channels, colourType, palette, paletteAlpha, image))
        {
            image = null;
            error = "a palette index lies outside the palette";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// Undoes the row filters in place, from top to bottom and left to right. That order matters:
    /// the left, upper and upper-left neighbours must already hold their final values when a byte
    /// is rebuilt. Neighbours outside the picture count as 0.
    /// </summary>
    private static bool Unfilter(byte[] raw, int stride, int bpp, int height)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            int filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                int at = row + 1 + i;
                int a = i >= bpp ? raw[at - bpp] : 0;
                // Rows lie stride + 1 apart, so this is the same byte one row up.
                int b = y > 0 ? raw[at - stride - 1] : 0;
                int c = i >= bpp && y > 0 ? raw[at - stride - 1 - bpp] : 0;
                // Known filters only add non-negative numbers, which leaves -1 free to mark an
                // unknown one. The cast below keeps the low eight bits, so 250 + 10 becomes 4.
                int value = filter switch
                {
                    0 => raw[at],
                    1 => raw[at] + a,
                    2 => raw[at] + b,
                    3 => raw[at] + (a + b) / 2,
                    4 => raw[at] + Paeth(a, b, c),
                    _ => -1,
                };
                if (value < 0)
                {
                    return false;
                }
                raw[at] = (byte)value;
            }
        }
        return true;
    }

    private static bool Expand(byte[] raw, int stride, int channels, int colourType, byte[]? palette, byte[]? paletteAlpha, Image image)
    {
        byte[] pixels = image.pixels;
        for (int y = 0; y < image.height; y++)
        {
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < image.width; x++)
            {
                int s = row + x * channels;
                int o = (y * image.width + x) * 4;
                switch (colourType)
                {
                    case 0:
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = raw[s];
                        pixels[o + 3] = 255;
                        break;
                    case 4:
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = raw[s];
                        pixels[o + 3] = raw[s + 1];
                        break;
                    case 2:
                        pixels[o] = raw[s];
                        pixels[o + 1] = raw[s + 1];
                        pixels[o + 2] = raw[s + 2];
                        pixels[o + 3] = 255;
                        break;
                    case 6:
                        pixels[o] = raw[s];
                        pixels[o + 1] = raw[s + 1];
                        pixels[o + 2] = raw[s + 2];
                        pixels[o + 3] = raw[s + 3];
                        break;
                    default:
                        int index = raw[s];
                        // Tests the entry's last byte. With a 6-byte palette, index 1 needs byte 5
                        // and passes, while index 2 needs byte 8 and fails.
                        if (index * 3 + 2 >= palette!.Length)
                        {
                            return false;
                        }
                        pixels[o] = palette[index * 3];
                        pixels[o + 1] = palette[index * 3 + 1];
                        pixels[o + 2] = palette[index * 3 + 2];
                        // The alpha table may be shorter than the palette; entries past its end
                        // are opaque.
                        pixels[o + 3] = paletteAlpha != null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the target is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
