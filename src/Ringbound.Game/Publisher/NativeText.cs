using System.Globalization;

namespace Ringbound.Game.Publisher;

/// <summary>How the texts of the plug-ins' messages are read. Pure functions: nothing is logged or raised here.</summary>
public static class NativeText
{
    /// <summary>"True" or "False" in any letter case, surrounding white space ignored; false for anything else (null included).</summary>
    public static bool TryParseBoolean(string? text, out bool value)
    {
        value = false;
        if (text == null)
        {
            return false;
        }
        ReadOnlySpan<char> t = text.AsSpan().Trim();
        if (t.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            value = true;
            return true;
        }
        return t.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The text the plug-in reads for a boolean: "True" or "False".</summary>
    public static string FromBoolean(bool value) => value ? "True" : "False";

    /// <summary>A plain decimal integer (an optional sign, surrounding white space allowed).</summary>
    public static bool TryParseInt(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
