/*
 * Converts between 16-bit PCM samples and the bytes of a WAV file, keeping no state between calls.
 * Encode checks its arguments, then fills one exactly sized array with a fixed header followed by
 * the samples. TryReadLength walks a file's chunks and divides the data size by the stored byte
 * rate, which lets HeadlessAudio time a loaded sound without decoding it.
 */
using System.Buffers.Binary;

namespace Ringbound.Engine.Audio;

/// <summary>The RIFF/WAVE container for 16-bit PCM: writing clips made in code, reading a file's length.</summary>
public static class WavFile
{
    /// <summary>Size of the header written by <see cref="Encode"/> (RIFF, "fmt " and "data" chunk headers).</summary>
    public const int HeaderSize = 44;

    /// <summary>A complete WAV file of interleaved 16-bit little-endian samples.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        if (channels <= 0 || sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"A WAV file needs positive channels and sample rate, not {channels} and {sampleRate}.");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        }
        // An oversized clip throws OverflowException here instead of wrapping to a wrong size.
        // Three stereo frames are 6 samples, so 12 data bytes and a 56-byte file.
        int dataBytes = checked(samples.Length * 2);
        var bytes = new byte[checked(HeaderSize + dataBytes)];
        Span<byte> s = bytes;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte chunk header: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second, the divisor TryReadLength uses: 44100 Hz stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        Span<byte> data = s[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        }
        return bytes;
    }

    /// <summary>Reads the duration of a PCM WAV file from its "fmt " and "data" chunks; false when the bytes are not one.</summary>
    public static bool TryReadLength(ReadOnlySpan<byte> file, out float seconds)
    {
        seconds = 0f;
        // The length test comes first, so the slices after it cannot run past the end.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return false;
        }
        int bytesPerSecond = 0;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(offset, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(offset + 4)..]);
            // A size of 2 GiB or more reads as negative. Refusing it also keeps the offset moving
            // forward, so the loop ends.
            if (size < 0)
            {
                return false;
            }
            int body = offset + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= file.Length)
            {
                bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 8)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The "fmt " chunk has to come before "data"; without a positive rate there is
                // nothing to divide by.
                if (bytesPerSecond <= 0)
                {
                    return false;
                }
                // A truncated file counts only the bytes present: 88200 left at 176400 per second
                // gives 0.5 s.
                int available = Math.Min(size, file.Length - body);
                seconds = (float)available / bytesPerSecond;
                return true;
            }
            // Chunks are padded to an even size.
            long next = (long)body + size + (size & 1);
            // The sum is a long because a large size could overflow an int; past this check the
            // cast below loses nothing.
            if (next > file.Length)
            {
                return false;
            }
            offset = (int)next;
        }
        return false;
    }
}
