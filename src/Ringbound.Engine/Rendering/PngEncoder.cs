/*
 * Builds a PNG file in memory from tightly packed RGBA rows. Encode writes the signature, then the
 * header, pixel and end chunks in that order, each through WriteChunk, which adds length and
 * checksum. Crc32 works from a table built once when the class is initialised, and PngDecoder uses
 * it too.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ringbound.Engine.Rendering;

/// <summary>Writes 8-bit RGBA PNG files: one IDAT chunk, every row with the "Sub" filter.</summary>
internal static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width} × {height} RGBA image.", nameof(rgba));
        }
        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Closing the compressor writes out its remaining data, so this block must end before
            // the buffer is read; leaveOpen keeps the memory stream usable afterwards.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = width * 4;
                byte[] row = new byte[stride + 1];
                row[0] = 1; // Sub: each byte minus the same channel of the pixel to its left compresses flat areas well
                for (int y = 0; y < height; y++)
                {
                    ReadOnlySpan<byte> source = rgba.Slice(y * stride, stride);
                    for (int i = 0; i < stride; i++)
                    {
                        // Subtracts the unfiltered source byte, and the cast wraps: 5 after 10 is
                        // stored as 251, which a decoder adds to 10 to get 5 again.
                        row[i + 1] = (byte)(source[i] - (i >= 4 ? source[i - 4] : 0));
                    }
                    zlib.Write(row);
                }
            }
            // GetBuffer avoids a copy but may be longer than what was written, hence the cut to
            // Length.
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>CRC-32 (ISO 3309) as PNG chunks use it, over the chunk type and data.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0xFFFFFFFFu)
    {
        for (int i = 0; i < data.Length; i++)
        {
            crc = CrcTable[(crc ^ data[i]) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        output.Write(typeBytes);
        output.Write(data);
        // The type's running value seeds the data's, giving one checksum over both without joining
        // them; the inversion comes once, at the end.
        uint crc = Crc32(data, Crc32(typeBytes)) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // One bit per step, lowest first, which is why the table and Crc32 both shift
                // right.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
