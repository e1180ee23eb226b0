namespace Ringbound.Engine.Persistence;

/// <summary>
/// One stored value. Integers and floats share <see cref="Bits"/> (a float as its IEEE bit pattern) so that
/// storing a number never boxes and every float, NaN payloads and −0 included, survives exactly.
/// </summary>
public readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private PreferenceValue(PreferenceType type, int bits, string? text)
    {
        Type = type;
        Bits = bits;
        Text = text;
    }

    public PreferenceType Type { get; }

    /// <summary>The integer, or the float's bit pattern.</summary>
    public int Bits { get; }

    /// <summary>The string; null for numbers.</summary>
    public string? Text { get; }

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static PreferenceValue FromInt(int value) => new(PreferenceType.Int, value, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue FromFloatBits(int bits) => new(PreferenceType.Float, bits, null);

    public static PreferenceValue FromString(string value) => new(PreferenceType.String, 0, value);

    public bool Equals(PreferenceValue other) => Type == other.Type && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, Bits, Text);
}
