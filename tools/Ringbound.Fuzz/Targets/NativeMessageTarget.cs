/*
 * Offers each input text to two independent parsers, one for booleans and one for identity
 * answers, and accepts it if either takes it. Whatever a parser takes is checked for its value,
 * then written out in the plug-in's form and parsed again, which must give an equal result.
 */
using Ringbound.Game.Publisher;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// The texts of the publisher plug-in's messages to "NativeHelper", read as <see cref="NativeHelper"/> reads them:
/// the boolean of the sign-in and debug callbacks (<see cref="NativeText.TryParseBoolean"/>) and the identity text
/// (<see cref="Authenticating.TryParse"/>). The receiver's own entry points log and raise; these are what they decide on.
/// </summary>
internal static class NativeMessageTarget
{
    /// <summary>
    /// The tokens include U+00A0 and U+3000, which Trim removes as white space, and 2147483648, one
    /// above the largest int.
    /// </summary>
    public static FuzzTarget Target { get; } = new(
        "native-messages",
        "TryParseBoolean or Authenticating.TryParse takes the text: the boolean is \"true\" without case and white space, "
            + "and the plug-in's text for it reads back the same; the identity has a listed result and a trimmed open id "
            + "without commas, and its own text reads back to the same answer",
        "both refuse the text: no boolean is relayed and no identity answer is given",
        Seeds,
        static () => [",", " ", "\t", "\u00a0", "\u3000", "True", "FALSE", "tRuE", "-", "+", "0", "3", "4", "5", "-1", "2147483648",
            "AuthenticatedSucceed", "AuthenticatedFailure", "AuthenticatedFailureNotNetworking", "AuthenticatedUnderage", "AuthenticatedAgain"],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        string text = FuzzText.Decode(input);
        // A flag instead of an early return, so that a text taken as a boolean still goes through
        // the identity parser.
        bool accepted = false;
        if (NativeText.TryParseBoolean(text, out bool value))
        {
            accepted = true;
            FuzzInvariantException.Check(value == text.Trim().Equals("true", StringComparison.OrdinalIgnoreCase), "a boolean read with the wrong value");
            FuzzInvariantException.Check(NativeText.TryParseBoolean(NativeText.FromBoolean(value), out bool again) && again == value,
                "the plug-in's text for a boolean does not read back");
        }
        if (Authenticating.TryParse(text, out Authenticating answer))
        {
            accepted = true;
            // A C# enum variable can hold a number that has no named member, so a result given as
            // a number needs this test.
            FuzzInvariantException.Check(Enum.IsDefined(answer.authenticatedType), "an identity answer with an unlisted result");
            FuzzInvariantException.Check(!answer.openId.Contains(',') && answer.openId == answer.openId.Trim(), "an open id with a comma or untrimmed");
            // The parsed answers are compared, not the texts: " 30 , me ,0" may be written back
            // with other spacing or another form of the result.
            FuzzInvariantException.Check(Authenticating.TryParse(answer.ToText(), out Authenticating again) && again == answer,
                "an identity answer's own text does not read back to the same answer");
        }
        return accepted ? FuzzOutcome.Accepted : FuzzOutcome.Rejected;
    }

    /// <summary>
    /// Besides plain messages, these cover padded parts, an empty open id, results given as numbers
    /// and a text with one comma too many.
    /// </summary>
    private static IReadOnlyList<byte[]> Seeds() =>
    [
        FuzzText.Encode("True"),
        FuzzText.Encode("  fAlSe \t"),
        FuzzText.Encode("16,player-1,AuthenticatedUnderage"),
        FuzzText.Encode(" 30 , me ,0"),
        FuzzText.Encode("-1,,4"),
        FuzzText.Encode("12,openid,5"),
        FuzzText.Encode("12,a,b,3"),
    ];
}
