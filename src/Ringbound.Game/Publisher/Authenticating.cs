namespace Ringbound.Game.Publisher;

/// <summary>
/// The identity answer: the player's age, the account's opaque open id and the result. Its text, as the plug-in
/// sends it, is three fields separated by commas: the age as a decimal integer, the open id (without commas) and
/// the result by name or number ("AuthenticatedUnderage" or "3").
/// </summary>
public readonly record struct Authenticating(int age, string openId, AuthenticatedType authenticatedType)
{
    /// <summary>
    /// Reads the identity text; false for anything but exactly three fields with an integer age and a listed result
    /// (white space around a field is ignored, and letter case in a result's name). Pure: logs nothing.
    /// </summary>
    public static bool TryParse(string? text, out Authenticating answer)
    {
        answer = default;
        if (text == null)
        {
            return false;
        }
        string[] fields = text.Split(',');
        if (fields.Length != 3 || !NativeText.TryParseInt(fields[0], out int age) || !TryParseType(fields[2], out AuthenticatedType type))
        {
            return false;
        }
        answer = new Authenticating(age, fields[1].Trim(), type);
        return true;
    }

    /// <summary>The text the plug-in sends for this answer, the result by number.</summary>
    public string ToText() => $"{age},{openId},{(int)authenticatedType}";

    /// <summary>A result by its name or its decimal number; an undefined number is no result.</summary>
    public static bool TryParseType(ReadOnlySpan<char> text, out AuthenticatedType type)
    {
        text = text.Trim();
        type = default;
        if (NativeText.TryParseInt(text, out int number))
        {
            type = (AuthenticatedType)number;
            return number is >= (int)AuthenticatedType.AuthenticatedSucceed and <= (int)AuthenticatedType.AuthenticatedAgain;
        }
        foreach (AuthenticatedType candidate in Enum.GetValues<AuthenticatedType>())
        {
            if (text.Equals(candidate.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                type = candidate;
                return true;
            }
        }
        return false;
    }
}
