/*
 * Checks the links that the label's markup reader reports against the text they came from. Run
 * first compares their number with the markup pattern's own matches, then walks them in order,
 * carrying forward the first position the next link may take. For inputs with few links it also
 * compares each start with ReferenceStarts, which works the position out separately by recounting
 * all the text before the link.
 */
using System.Text;
using System.Text.RegularExpressions;
using Ringbound.Engine.UI;
using Ringbound.Game.Publisher;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// The link markup of a label's text ("&lt;a href=URL&gt;label&lt;/a&gt;"), as <see cref="HyperlinkText.BuildOutput"/>
/// reads it: the policy text is a translation with the settings' addresses put in.
/// </summary>
internal static class HyperlinkMarkupTarget
{
    /// <summary>Inputs with at most this many links are checked against <see cref="ReferenceStarts"/>, whose cost grows with their square.</summary>
    private const int ReferenceLinks = 32;

    /// <summary>
    /// Built from the reader's own pattern constant, so a change there reaches the expected count
    /// too. Group 2 must stay the label, because ReferenceStarts reads it by number.
    /// </summary>
    private static readonly Regex Href = new(HyperlinkText.HREF_PATTERN, RegexOptions.CultureInvariant);

    public static FuzzTarget Target { get; } = new(
        "hyperlink-markup",
        "BuildOutput finds links: one per piece of markup, in order, each address without white space or '>', each label's "
            + "characters lying in the shown text after the previous label's and starting where the whole shown text before it ends",
        "BuildOutput finds no link: the text is shown as it stands",
        Seeds,
        static () => ["<a href=", ">", "</a>", "<a href=x>", "<color=red>", "</color>", "<color=#ff000080>", "<", "\n", "\r", " ", "\ud83d\ude00", "\ud800"],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        string text = FuzzText.Decode(input);
        var links = new List<HrefInfo>();
        string output = HyperlinkText.BuildOutput(text, links);
        if (links.Count == 0)
        {
            FuzzInvariantException.Check(output == text, "a text without links shown changed");
            return FuzzOutcome.Rejected;
        }
        int matches = Href.Matches(text).Count;
        FuzzInvariantException.Check(links.Count == matches, "links found other than the markup's", $"{links.Count} links for {matches} pieces of markup");
        int shown = Label.CountShownCharacters(output, richText: true);
        int after = 0;
        // Above the limit the list stays empty, which the loop takes as leave to skip the
        // comparison. When filled it has one entry per link, since the two counts were just found
        // equal.
        List<int> starts = links.Count <= ReferenceLinks ? ReferenceStarts(text) : [];
        for (int i = 0; i < links.Count; i++)
        {
            HrefInfo link = links[i];
            if (starts.Count > 0)
            {
                FuzzInvariantException.Check(link.startIndex == starts[i], "a link's first character other than the shown text before it counts");
            }
            FuzzInvariantException.Check(link.name.Length > 0 && !link.name.Contains('>') && !link.name.Any(char.IsWhiteSpace), "a link's address with white space or '>'");
            // The end index is inclusive, so an empty label ends one before its start. In "<a
            // href=x>ab</a><a href=y></a>" the links may be 0..1 and 2..1, with 2 characters
            // shown.
            FuzzInvariantException.Check(link.startIndex >= after && link.endIndex >= link.startIndex - 1 && link.endIndex < shown,
                "a link's characters outside the shown text or before the previous link's", $"{link.startIndex}..{link.endIndex} after {after} of {shown}");
            // After an empty label this equals that label's start, so the next link may begin at
            // the same place.
            after = link.endIndex + 1;
        }
        return FuzzOutcome.Accepted;
    }

    /// <summary>Each link's first shown character, counted over the whole shown text before it.</summary>
    private static List<int> ReferenceStarts(string text)
    {
        var starts = new List<int>();
        var output = new StringBuilder();
        int last = 0;
        foreach (Match match in Href.Matches(text))
        {
            output.Append(text, last, match.Index - last);
            // Recounting from the beginning each time is what makes the cost quadratic. For "ab<a
            // href=x>cd</a>e<a href=y>f</a>" the counts are taken over "ab" and then over "ab",
            // the coloured "cd" and "e", giving 2 and 5.
            starts.Add(Label.CountShownCharacters(output.ToString(), richText: true));
            output.Append("<color=blue>").Append(match.Groups[2].Value).Append("</color>");
            last = match.Index + match.Length;
        }
        return starts;
    }

    /// <summary>
    /// The third seed has a nested tag, a surrogate pair, an empty label and a line break inside a
    /// label; the fourth has near misses: a space in the address, no address, and no closing tag.
    /// </summary>
    private static IReadOnlyList<byte[]> Seeds() =>
    [
        FuzzText.Encode("Please read our <a href=https://example.com/privacy>Privacy Policy</a> and our <a href=https://example.com/terms>Terms of Service</a>."),
        FuzzText.Encode("プレイする前に、<a href=https://example.com/p>プライバシーポリシー</a>と<a href=https://example.com/t>利用規約</a>をお読みください。"),
        FuzzText.Encode("<a href=x><color=red>red</color> \ud83d\ude00</a><a href=y></a>\r\n<a href=z>line\nbreak</a>"),
        FuzzText.Encode("<a href=a b>no</a> <a href=>empty</a> <a href=c>open"),
        FuzzText.Encode("plain text, no links"),
    ];
}
