using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>
/// The game's texts by string id. For now one English table; the words that code composes into texts are
/// copied into the static fields below, so a later language load only has to refill them.
/// </summary>
public static class LocalizationManager
{
    private static readonly Dictionary<string, string> _english = new(StringComparer.Ordinal)
    {
        ["Phase"] = "PHASE",
        ["DoubleJump"] = "DOUBLE JUMP!",
        ["TripleJump"] = "TRIPLE JUMP!",
        ["QuadrupleJump"] = "QUADRUPLE JUMP!",
        ["SuperJump"] = "SUPER JUMP!",
        ["Multiplier"] = "MULTIPLIER",
        ["GameTitle"] = "RINGBOUND",
        ["PrivacyPolicyTitle"] = "Privacy Policy",
        ["PrivacyPolicyText"] = "Welcome to Ringbound! Before you play, please read our {0} and our {1}. They tell you what the game keeps on this device and how your account is used for sign-in and play-time limits. Choose Agree to accept them and start playing.",
        ["PrivacyPolicyLink"] = "Privacy Policy",
        ["TermsOfServiceLink"] = "Terms of Service",
        ["PrivacyPolicyQuit"] = "Quit",
        ["PrivacyPolicyAgree"] = "Agree",
        ["PermissionsTitle"] = "Phone State",
        ["PermissionsText"] = "Ringbound asks to read the phone state, so that the publisher can verify your account and your play time. You can play without it.",
        ["PermissionsClose"] = "Not Now",
        ["PermissionsAllow"] = "Allow",
        ["SystemPermissionStandIn"] = "Desktop stand-in for the system's permission dialog",
        ["SystemPermissionTitle"] = "Allow Ringbound to read the phone state?",
        ["SystemPermissionBody"] = "The game can then see the device's identity and whether a call is in progress.",
        ["SystemPermissionAllow"] = "Allow",
        ["SystemPermissionDeny"] = "Don't allow",
        ["SystemPermissionDenyForGood"] = "Don't allow and don't ask again",
        ["AppSettingsTitle"] = "Ringbound: app permissions",
        ["AppSettingsAllowed"] = "Phone state: allowed.",
        ["AppSettingsNotAllowed"] = "Phone state: not allowed. Allow it here to let the game read it.",
        ["AppSettingsClose"] = "Close",
        ["AuthenticatedTitle"] = "Play Time Is Over",
        ["AuthenticatedText"] = "Under the publisher's play-time rules you cannot play any more right now. Minors may play between {0} and {1}, and players whose identity is not verified for {2} minutes a day.",
        ["AuthenticatedUnderstand"] = "I Understand",
        ["AuthenticatedLoginTitle"] = "Sign In to Keep Playing",
        ["AuthenticatedLoginText"] = "Today's play time for unverified players has run out. Sign in with your account to verify your identity, or quit for today.",
        ["AuthenticatedLogin"] = "Sign In",
        ["AuthenticatedQuit"] = "Quit",
    };

    static LocalizationManager() => FillTexts();

    /// <summary>The phase banner's word, before the phase number.</summary>
    public static string Phase = "";

    public static string DoubleJump = "";

    public static string TripleJump = "";

    public static string QuadrupleJump = "";

    /// <summary>The combo banner for five bounces or more.</summary>
    public static string SuperJump = "";

    /// <summary>The word under the announcement of a new score multiplier.</summary>
    public static string Multiplier = "";

    /// <summary>The text of a string id in the loaded language; an id the table lacks reads as itself.</summary>
    public static string localize(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_english.TryGetValue(id, out string? text))
        {
            return text;
        }
        GameEngine.Current?.Log.Warning($"There is no text for the string id '{id}'; the id is shown instead.");
        return id;
    }

    /// <summary>Fills the texts again from the loaded language.</summary>
    internal static void ResetStatics() => FillTexts();

    private static void FillTexts()
    {
        Phase = localize("Phase");
        DoubleJump = localize("DoubleJump");
        TripleJump = localize("TripleJump");
        QuadrupleJump = localize("QuadrupleJump");
        SuperJump = localize("SuperJump");
        Multiplier = localize("Multiplier");
    }
}
