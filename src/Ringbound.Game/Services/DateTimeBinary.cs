using System.Buffers.Binary;

namespace Ringbound.Game.Services;

/// <summary>
/// The 8-byte form of a date-time: little-endian, ticks in bits 0–61, kind in bits 62–63; a local time is
/// kept as its UTC instant with the local kind and comes back as local time.
/// </summary>
internal static class DateTimeBinary
{
    public const int LENGTH = 8;

    public static byte[] ToBytes(DateTime value)
    {
        var bytes = new byte[LENGTH];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value.ToBinary());
        return bytes;
    }

    /// <summary>Rebuilds a date-time from the first eight bytes; false when there are fewer or they hold no valid date-time.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out DateTime value)
    {
        value = default;
        if (bytes.Length < LENGTH)
        {
            return false;
        }
        try
        {
            value = DateTime.FromBinary(BinaryPrimitives.ReadInt64LittleEndian(bytes));
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
