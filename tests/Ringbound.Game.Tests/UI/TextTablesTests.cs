using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>
/// The shipped text tables: each holds every string id of <see cref="StringIds"/> and no other, with the same
/// placeholders as English, and each of its characters is drawn by the font of its language (or by the Latin
/// font every other one falls back to). After changing a table, tools/subset-fonts.py regenerates the fonts.
/// </summary>
public sealed partial class TextTablesTests
{
    private static readonly HashSet<string> Ids = typeof(StringIds)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);

    public static TheoryData<string, string> Tables => new()
    {
        // culture code → the font asset its language is drawn in
        { CultureCodes.EN_US, GameFonts.ExtendedASCII },
        { CultureCodes.ZH_CHS, GameFonts.SimplifiedChinese },
        { CultureCodes.ZH_CHT, GameFonts.TraditionalChinese },
        { CultureCodes.FR, GameFonts.ExtendedASCII },
        { CultureCodes.DE, GameFonts.ExtendedASCII },
        { CultureCodes.IT, GameFonts.ExtendedASCII },
        { CultureCodes.JA, GameFonts.Japanese },
        { CultureCodes.KO, GameFonts.Korean },
        { CultureCodes.RU_RU, GameFonts.Cyrillic },
        { CultureCodes.ES, GameFonts.ExtendedASCII },
        { CultureCodes.PT_BR, GameFonts.ExtendedASCII },
    };

    public static TheoryData<string> Cultures => new(CultureCodes.All);

    [Fact]
    public void EveryCultureCode_HasAFontRow() => Assert.Equal(CultureCodes.All.Order(), Tables.Select(row => (string)row[0]).Order());

    [Theory]
    [MemberData(nameof(Cultures))]
    public void EveryTable_HoldsEveryStringId_AndNoOther_WithTheEnglishPlaceholders(string culture)
    {
        Dictionary<string, string>? table = LanguageManager.ReadTable(culture);
        Assert.True(table != null, $"the build has no text table for {culture}");
        Dictionary<string, string> english = LanguageManager.ReadTable(CultureCodes.EN_US)!;

        Assert.Empty(Ids.Except(table.Keys).Select(id => $"{culture} lacks {id}"));
        Assert.Empty(table.Keys.Except(Ids).Select(id => $"{culture} has {id}, which StringIds does not name"));
        Assert.Empty(table.Where(e => string.IsNullOrWhiteSpace(e.Value)).Select(e => $"{culture} {e.Key} is empty"));
        Assert.Empty(table.Where(e => Placeholders(e.Value) != Placeholders(english[e.Key]))
            .Select(e => $"{culture} {e.Key}: \"{e.Value}\" has other placeholders than \"{english[e.Key]}\""));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryCharacterOfATable_IsInItsFont(string culture, string font)
    {
        using var engine = new GameEngine(new EngineOptions { LogConsole = TextWriter.Null });
        RingboundGame.DefineContent(engine);
        FontAsset asset = engine.UI.fonts.Get(font);
        FontAsset fallback = engine.UI.fonts.Get(GameFonts.ExtendedASCII);
        Assert.NotEmpty(asset.codepoints.ToArray());

        var missing = new List<string>();
        foreach ((string id, string text) in LanguageManager.ReadTable(culture)!)
        {
            foreach (Rune c in text.EnumerateRunes())
            {
                // A line break is laid out, not drawn (the font tool leaves control characters out too).
                if (c.Value >= ' ' && !asset.HasCharacter(c.Value) && !fallback.HasCharacter(c.Value))
                {
                    missing.Add($"{id}: '{c}' (U+{c.Value:X4})");
                }
            }
        }

        Assert.True(missing.Count == 0, $"{font} lacks characters of the {culture} table; run tools/subset-fonts.py:\n{string.Join('\n', missing)}");
    }

    private static string Placeholders(string text) => string.Join(',', PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
