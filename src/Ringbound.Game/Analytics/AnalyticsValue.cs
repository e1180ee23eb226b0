using System.Globalization;
using System.Text.Json;

namespace Ringbound.Game.Analytics;

/// <summary>
/// One parameter value of a custom event: a whole number, a float, a yes/no or a text, kept without boxing so
/// that building an event's parameters costs no object per value.
/// </summary>
public readonly struct AnalyticsValue : IEquatable<AnalyticsValue>
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _text;

    private AnalyticsValue(Kind kind, int i, float f, string? text)
    {
        this.kind = kind;
        _int = i;
        _float = f;
        _text = text;
    }

    /// <summary>What a value holds.</summary>
    public enum Kind
    {
        Int,
        Float,
        Bool,
        Text,
    }

    public Kind kind { get; }

    public static implicit operator AnalyticsValue(int value) => new(Kind.Int, value, 0f, null);

    public static implicit operator AnalyticsValue(float value) => new(Kind.Float, 0, value, null);

    public static implicit operator AnalyticsValue(bool value) => new(Kind.Bool, value ? 1 : 0, 0f, null);

    public static implicit operator AnalyticsValue(string value) => new(Kind.Text, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>Writes the value as a JSON number, true or false, or string.</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        switch (kind)
        {
            case Kind.Int:
                writer.WriteNumberValue(_int);
                break;
            case Kind.Float:
                if (float.IsFinite(_float))
                {
                    writer.WriteNumberValue(_float);
                }
                else
                {
                    // JSON has no infinities; the reports read a missing number as nothing.
                    writer.WriteNullValue();
                }
                break;
            case Kind.Bool:
                writer.WriteBooleanValue(_int != 0);
                break;
            default:
                writer.WriteStringValue(_text);
                break;
        }
    }

    public bool Equals(AnalyticsValue other) =>
        kind == other.kind && _int == other._int && _float.Equals(other._float) && string.Equals(_text, other._text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is AnalyticsValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(kind, _int, _float, _text);

    public static bool operator ==(AnalyticsValue left, AnalyticsValue right) => left.Equals(right);

    public static bool operator !=(AnalyticsValue left, AnalyticsValue right) => !left.Equals(right);

    /// <summary>The value as the JSON line shows it: 25, 2.5, true, N/A.</summary>
    public override string ToString() => kind switch
    {
        Kind.Int => _int.ToString(CultureInfo.InvariantCulture),
        Kind.Float => _float.ToString(CultureInfo.InvariantCulture),
        Kind.Bool => _int != 0 ? "true" : "false",
        _ => _text!,
    };
}
