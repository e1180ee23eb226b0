using System.Globalization;

namespace Ringbound.Game.UI;

/// <summary>
/// Texts made of a fixed prefix and a whole number ("+3"), each formatted once and kept, so that labels
/// which show the same values over and over allocate nothing after the first time.
/// </summary>
public sealed class PrefixedNumberTexts
{
    private readonly string _prefix;
    private readonly string?[] _texts;

    /// <param name="prefix">The text before the number.</param>
    /// <param name="capacity">Values from 0 up to this (exclusive) are kept; others are formatted on each call.</param>
    public PrefixedNumberTexts(string prefix, int capacity)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _prefix = prefix;
        _texts = new string?[capacity];
    }

    /// <summary>The prefix followed by the value in plain decimal digits.</summary>
    public string Get(int value)
    {
        if ((uint)value >= (uint)_texts.Length)
        {
            return Format(value);
        }
        return _texts[value] ??= Format(value);
    }

    private string Format(int value) => _prefix + value.ToString(CultureInfo.InvariantCulture);
}
