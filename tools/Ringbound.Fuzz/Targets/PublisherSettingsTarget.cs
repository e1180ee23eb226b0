/*
 * Feeds arbitrary bytes to the publisher settings parser and holds the result to the same rules
 * whether or not faults were found. Run parses once, then checks the fault texts, the identity,
 * the clock start and the six links in turn, reporting a broken rule through
 * FuzzInvariantException.Check. The number of faults alone decides between accepted and rejected,
 * so a rejected input must still leave usable values behind.
 */
using System.Text.RegularExpressions;
using Ringbound.Game.Publisher;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// The "publisher" object of settings.json in the data directory, read by <see cref="PublisherSettingsFile.Parse"/>
/// from the file's bytes. Whatever the input, every value the game then uses is one its rules allow, and every
/// address is one that a link's markup carries whole.
/// </summary>
internal static partial class PublisherSettingsTarget
{
    public static FuzzTarget Target { get; } = new(
        "publisher-settings",
        "Parse names no fault: the file gives no publisher settings or valid ones",
        "Parse names faults in fixed words that quote nothing of the file, and keeps the default of each value at fault; "
            + "either way the age lies in 0 to 150, the open id is a trimmed text of up to 128 characters without commas, the "
            + "result is listed, the clock is local time and every address is an absolute http(s) one that a link carries whole",
        Seeds,
        static () => ["{", "}", "[", "]", ":", ",", "\"", "\\\"", "\\u", "\\uD800", "\\uDC00", "\\u0000", "null", "true", "false", "1e999", "-0", "150", "151",
            "\"publisher\":", "\"host\":", "\"age\":", "\"openId\":", "\"type\":", "\"clock\":", "\"debug\":", "\"privacyPolicyUrl\":", "\"termsOfServiceUrl\":",
            "\"storePageUrl\":", "\"websiteUrl\":", "\"https://", "\"http://", "\"ftp://", "\"javascript:", "2026-05-01T21:59:30", "Z", "+14:00", "\uFEFF"],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        // Nothing here catches an exception, so malformed input has to come back as entries in
        // Faults; a throw would leave Run without an outcome.
        PublisherSettingsFile file = PublisherSettingsFile.Parse(input);
        foreach (string fault in file.Faults)
        {
            FuzzInvariantException.Check(FaultWords().IsMatch(fault), "a fault in other than its fixed words", fault);
        }
        Authenticating identity = file.Host.Identity;
        FuzzInvariantException.Check(identity.age is >= 0 and <= 150, "an age outside 0 to 150");
        // The length counts UTF-16 units and must be above zero, so the default used in place of a
        // bad id has to be non-empty too.
        FuzzInvariantException.Check(identity.openId.Length is > 0 and <= 128 && !identity.openId.Contains(',') && identity.openId == identity.openId.Trim(),
            "an open id that the identity text cannot carry");
        // A C# enum variable can hold any number cast to it, and the type may be given as a
        // number, as in the seeds, so membership needs its own check.
        FuzzInvariantException.Check(Enum.IsDefined(identity.authenticatedType), "an unlisted identity result");
        // Only a value of kind UTC fails this pattern; null, Local and Unspecified pass. The seed
        // whose clock ends in "Z" exercises it.
        FuzzInvariantException.Check(file.ClockStart is not { Kind: DateTimeKind.Utc }, "a clock start in UTC, not local time");
        PublisherLinks links = file.Links;
        foreach (string url in new[] { links.PrivacyPolicy, links.TermsOfService, links.StorePage, links.Facebook, links.Twitter, links.Website })
        {
            FuzzInvariantException.Check(PublisherSettingsFile.IsUsableUrl(url), "an address the game would not open");
            // A new list for each address makes the count below refer to this one link.
            var found = new List<HrefInfo>();
            // The address stands unquoted in the tag, so a character that ends the attribute would
            // shorten it. Comparing the name with the whole address catches that, and the count
            // catches a lost or an extra link.
            HyperlinkText.BuildOutput($"<a href={url}>link</a>", found);
            FuzzInvariantException.Check(found.Count == 1 && found[0].name == url, "an address that a link's markup does not carry whole");
        }
        return file.Faults.Count == 0 ? FuzzOutcome.Accepted : FuzzOutcome.Rejected;
    }

    /// <summary>Each fault as <see cref="PublisherSettingsFile"/> words it; property names are letters only.</summary>
    [GeneratedRegex("""^(is not valid JSON \(line [0-9]+\)|does not hold a JSON object|holds an escape of a lone surrogate, which is not text|holds a "publisher" that is not an object|holds a "publisher\.[A-Za-z]+" that is not [^"]*("[^"]*"[^"]*)?)$""")]
    private static partial Regex FaultWords();

    /// <summary>
    /// The third seed breaks several rules at once, such as an age of 151, one above the limit, and
    /// an id with a comma. The fifth puts "publisher" one level too deep, inside another object.
    /// </summary>
    private static IReadOnlyList<byte[]> Seeds() =>
    [
        FuzzText.Encode("""
            {"publisher": {"host": true, "age": 16, "openId": "me", "type": "AuthenticatedUnderage",
                           "clock": "2026-05-01T21:59:30", "debug": false,
                           "privacyPolicyUrl": "https://example.org/privacy", "termsOfServiceUrl": "https://example.org/terms",
                           "storePageUrl": "https://example.org/store", "facebookUrl": "https://example.org/f",
                           "twitterUrl": "http://example.org/t", "websiteUrl": "https://example.org/"}}
            """),
        FuzzText.Encode("""{"publisher": {"type": 3, "age": 0, "clock": "2026-01-01T00:00:00Z"}, "prefsKey": "x"}"""),
        FuzzText.Encode("""{"publisher": {"host": "yes", "age": 151, "openId": "a,b", "type": 9, "clock": "soon", "websiteUrl": "ftp://x"}}"""),
        FuzzText.Encode("""{"publisher": []}"""),
        FuzzText.Encode("""{"other": {"publisher": 1}}"""),
        FuzzText.Encode("[1, 2]"),
    ];
}
