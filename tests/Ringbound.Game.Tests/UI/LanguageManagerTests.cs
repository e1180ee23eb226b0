/*
 * Checks how a language table falls back when a text is missing, using a LanguageManager built
 * over a small fixture instead of the game's own texts. A lookup tries the loaded culture, then
 * English, then returns the id itself, and the tests pin both the text and the warnings. Warnings
 * are read from a GameHarness, which has to exist before the lookups that log them.
 */
using System.Resources;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>The tables' behaviour on a small pair of its own: English and a French table that lacks one id.</summary>
public sealed class LanguageManagerTests
{
    /// <summary>
    /// Gives a manager with no culture loaded yet, so lookups read English until LoadCulture is
    /// called.
    /// </summary>
    private static LanguageManager Fixture() =>
        new(new ResourceManager("Ringbound.Game.Tests.UI.Fixtures.TestTexts", typeof(LanguageManagerTests).Assembly));

    [Fact]
    public void AnIdTheCultureLacks_ReadsInEnglish_AndAnUnknownIdAsItself_EachWithOneWarning()
    {
        using var game = new GameHarness();
        LanguageManager tables = Fixture();
        // Warnings logged while the harness started are skipped by counting from here.
        int before = game.Warnings.Count;

        Assert.Equal("Hello", tables.GetText("Greeting"));
        Assert.Equal("Only in English", tables.GetText("EnglishOnly"));
        Assert.Equal(before, game.Warnings.Count);

        tables.LoadCulture(CultureCodes.FR);
        // Nine lookups over three rounds must leave just two warnings, since a missing id is
        // reported once and not at each read.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("Bonjour", tables.GetText("Greeting"));
            Assert.Equal("Only in English", tables.GetText("EnglishOnly"));
            Assert.Equal("Nowhere", tables.GetText("Nowhere"));
        }

        Assert.Collection(game.Warnings.Skip(before),
            w => Assert.Equal("The fr text table has no 'EnglishOnly'; it is shown in English.", w),
            w => Assert.Equal("There is no text for the string id 'Nowhere'; the id is shown instead.", w));
    }

    [Fact]
    public void ACultureWithoutATable_ReadsInEnglish_WithOneWarning()
    {
        using var game = new GameHarness();
        LanguageManager tables = Fixture();
        var loaded = new List<string?>();
        tables.OnCultureLoaded += m => loaded.Add(m.currentCulture);
        int before = game.Warnings.Count;

        tables.LoadCulture(CultureCodes.DE);

        // The culture becomes current and the event fires even though German has no table here.
        Assert.Equal([CultureCodes.DE], loaded);
        Assert.Equal("Hello", tables.GetText("Greeting"));
        Assert.Equal("Only in English", tables.GetText("EnglishOnly"));
        Assert.Equal(["The game has no text table for de (German); its texts are shown in English."], game.Warnings.Skip(before));
    }

    [Fact]
    public void OnlyTheGamesCultureCodes_CanBeLoaded()
    {
        LanguageManager tables = Fixture();

        // Both are culture names .NET knows, but they are not among the game's codes, so they are
        // refused before currentCulture changes.
        Assert.Throws<ArgumentException>(() => tables.LoadCulture("pt-PT"));
        Assert.Throws<ArgumentException>(() => tables.LoadCulture("zh-Hans"));
        Assert.Null(tables.currentCulture);
        Assert.Throws<ArgumentNullException>(() => tables.GetText(null!));
    }
}
