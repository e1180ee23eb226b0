/*
 * Holds the two permission-answer parsers against their rules, restated here with plain string
 * operations. Run checks the several-permissions parser on every input, then lets the
 * single-permission parser alone decide between accepted and rejected. An accepted answer is also
 * rebuilt from its parsed values and must parse to the same pair.
 */
using Ringbound.Game.Publisher;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// The runtime-permission plug-in's answers to "PermissionRequesterListener": the single-permission text
/// ("2:PERMISSION_GRANTED", <see cref="RuntimePermissionsHandler.TryParseSingleAnswer"/>) and the several-permissions
/// text (<see cref="RuntimePermissionsHandler.TryParseMultiAnswer"/>), both on the input's text.
/// </summary>
internal static class PermissionAnswerTarget
{
    public static FuzzTarget Target { get; } = new(
        "permission-answers",
        "TryParseSingleAnswer takes the text: it has one ':', its first part is the permission's integer, granted exactly when "
            + "the second part is \"PERMISSION_GRANTED\", and the plug-in's text for that answer reads back the same",
        "TryParseSingleAnswer refuses it (empty, not two parts, no integer first): the callback is not called; the "
            + "several-permissions answer is checked either way (any text but the empty one, granted only for \"PERMISSION_GRANTED\")",
        Seeds,
        static () => [":", "::", " ", "-", "0", "2", "-2147483648", "2147483648", RuntimePermissionsHandler.PERMISSION_GRANTED, RuntimePermissionsHandler.PERMISSION_DENIED],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        string text = FuzzText.Decode(input);
        bool multi = RuntimePermissionsHandler.TryParseMultiAnswer(text, out bool allGranted);
        FuzzInvariantException.Check(multi == (text.Length > 0), "a several-permissions answer taken or refused by the wrong rule");
        // This holds for a refused text as well: empty input must leave the flag false.
        FuzzInvariantException.Check(allGranted == (text == RuntimePermissionsHandler.PERMISSION_GRANTED), "a several-permissions answer granted by the wrong rule");

        if (!RuntimePermissionsHandler.TryParseSingleAnswer(text, out AndroidPermission permission, out bool granted))
        {
            return FuzzOutcome.Rejected;
        }
        int colon = text.IndexOf(':');
        // Comes before the slices below, which need a colon to cut at.
        FuzzInvariantException.Check(colon >= 0 && text.IndexOf(':', colon + 1) < 0, "an answer taken without exactly two parts");
        // Both sides are compared as integers, so the number needs no named member in the enum.
        FuzzInvariantException.Check(NativeText.TryParseInt(text.AsSpan(0, colon), out int number) && number == (int)permission, "an answer taken with the wrong permission");
        // The comparison is exact, with no trimming: if " -7 :PERMISSION_GRANTED " is taken, its
        // trailing space means it must come out as not granted.
        FuzzInvariantException.Check(granted == (text[(colon + 1)..] == RuntimePermissionsHandler.PERMISSION_GRANTED), "an answer granted by the wrong rule");
        // Built from the parsed values, not the input, so the padded -7 example becomes -7 with
        // the denied text.
        string own = $"{(int)permission}:{(granted ? RuntimePermissionsHandler.PERMISSION_GRANTED : RuntimePermissionsHandler.PERMISSION_DENIED)}";
        FuzzInvariantException.Check(RuntimePermissionsHandler.TryParseSingleAnswer(own, out AndroidPermission p2, out bool g2) && p2 == permission && g2 == granted,
            "the plug-in's text for an answer does not read back");
        return FuzzOutcome.Accepted;
    }

    /// <summary>
    /// The last three seeds have a part too many, no colon, and no text at all, the one case the
    /// several-permissions parser must refuse.
    /// </summary>
    private static IReadOnlyList<byte[]> Seeds() =>
    [
        FuzzText.Encode("2:PERMISSION_GRANTED"),
        FuzzText.Encode("0:PERMISSION_DENIED"),
        FuzzText.Encode(" -7 :PERMISSION_GRANTED "),
        FuzzText.Encode("2:PERMISSION_GRANTED:extra"),
        FuzzText.Encode("PERMISSION_GRANTED"),
        FuzzText.Encode(""),
    ];
}
