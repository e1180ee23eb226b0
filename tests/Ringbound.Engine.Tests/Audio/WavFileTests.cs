/*
 * Pins the byte layout that WavFile.Encode produces, the length that TryReadLength reads back from
 * it, and the conversion of float samples to 16 bits in AudioClip. The header test reads each
 * field at its fixed offset, so it fails if a field moves even when writer and reader still agree
 * with each other.
 */
using System.Buffers.Binary;
using System.Text;
using Ringbound.Engine.Audio;

namespace Ringbound.Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void Encode_WritesACanonicalPcmHeaderAndLittleEndianSamples()
    {
        short[] samples = { 1, -2, short.MaxValue, short.MinValue };

        byte[] wav = WavFile.Encode(samples, channels: 2, sampleRate: 22050);

        // The header takes 44 bytes and the four 16-bit samples take 8.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, so 52 bytes in all are
        // stored as 44.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 frames of 2 channels at 2 bytes each, 88200.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(new byte[] { 0x01, 0x00, 0xFE, 0xFF, 0xFF, 0x7F, 0x00, 0x80 }, wav[44..]);
    }

    [Fact]
    public void TryReadLength_ReadsWhatEncodeWroteAndRejectsOtherBytes()
    {
        byte[] wav = WavFile.Encode(new short[44100], channels: 1, sampleRate: 22050);

        Assert.True(WavFile.TryReadLength(wav, out float seconds));
        // 44100 mono samples at 22050 per second last 2 seconds.
        Assert.Equal(2f, seconds, 5);
        // Correct tags are not enough: these 12 bytes hold no chunk to take a length from.
        Assert.False(WavFile.TryReadLength("RIFF????WAVE"u8, out _));
        Assert.False(WavFile.TryReadLength(new byte[3], out _));
        // The cut at 30 falls inside the format chunk, before the data chunk begins.
        Assert.False(WavFile.TryReadLength(wav.AsSpan(0, 30), out _));
    }

    [Fact]
    public void Encode_RefusesSamplesThatDoNotFillEveryChannel()
    {
        // Assert.Throws wants the exact exception type, so an uneven sample count and a zero
        // channel count must stay distinguishable.
        Assert.Throws<ArgumentException>(() => WavFile.Encode(new short[3], channels: 2, sampleRate: 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => WavFile.Encode(new short[2], channels: 0, sampleRate: 44100));
    }

    [Fact]
    public void FloatClip_IsClampedAndRoundedTo16Bits()
    {
        AudioClip clip = AudioClip.Create("tone", new[] { 0f, 1f, -1f, 0.5f, 2f, float.NaN }, channels: 1, frequency: 8000);

        // Samples scale by 32767 on both sides of zero, so -1 gives -32767 and 0.5 gives 16383.5,
        // rounded to 16384; 2 is clamped to full scale and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0 }, clip.GetData().ToArray());
        Assert.Equal(6, clip.samples);
        Assert.Equal(6f / 8000f, clip.length, 6);
    }
}
