/*
 * Turns PNG bytes back into an Image so that tests can compare pixels. Read walks the chunks,
 * checks each CRC and gathers the compressed data, then inflates it, undoes the row filters and
 * widens the result to RGBA. A broken file surfaces as a failed assertion or an exception, so
 * callers need no result check.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

/// <summary>A minimal reader of 8-bit RGBA and RGB PNG files that checks every chunk's CRC.</summary>
internal static class PngReader
{
    public static Image Read(byte[] file)
    {
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        Assert.True(file.AsSpan(0, 8).SequenceEqual(signature), "not a PNG signature");
        int pos = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        bool sawEnd = false;
        // The walk runs to the end of the file; IEND only sets a flag that is checked afterwards.
        while (pos < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = Encoding.ASCII.GetString(file, pos + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(pos + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The CRC covers the type and the data but not the length field, so it starts at pos +
            // 4 and spans length + 4 bytes.
            Assert.Equal(Crc(file.AsSpan(pos + 4, length + 4)), stored);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.Equal(8, data[8]);
                    channels = data[9] switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException($"colour type {data[9]}") };
                    // Byte 12 is the interlace method. Only zero fits the single top-to-bottom
                    // pass below.
                    Assert.Equal(0, data[12]);
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so the pieces are
                    // joined before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            // Length, type and CRC take 4 bytes each; a 13-byte IHDR moves pos from 8 to 33.
            pos += 12 + length;
        }
        Assert.True(sawEnd, "no IEND chunk");
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        byte[] bytes = raw.ToArray();
        int stride = width * channels;
        // Each row carries one filter byte in front: 7 × 3 in RGBA gives (28 + 1) * 3 = 87 bytes.
        Assert.Equal((stride + 1) * height, bytes.Length);
        var image = new Image(width, height);
        // The filters treat the row above the first as zeros, which a new array already holds. The
        // two buffers swap roles after each row.
        byte[] previous = new byte[stride];
        byte[] current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = bytes[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel of the pixel to the left, above and above left,
                // hence the step of channels bytes; left of the row counts as zero.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int x = bytes[y * (stride + 1) + 1 + i];
                // Filter arithmetic is modulo 256: 200 + 100 is stored as 44.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (int px = 0; px < width; px++)
            {
                int o = (y * width + px) * 4;
                image.pixels[o] = current[px * channels];
                image.pixels[o + 1] = current[px * channels + 1];
                image.pixels[o + 2] = current[px * channels + 2];
                image.pixels[o + 3] = channels == 4 ? current[px * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return image;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Bitwise CRC-32, independent of the encoder's table.</summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte value in data)
        {
            crc ^= value;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
