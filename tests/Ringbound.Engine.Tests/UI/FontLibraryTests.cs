/*
 * Checks how fonts are named, found in a folder, and replaced by another font when a character or
 * a file is missing. The constructor fills a temporary folder with two dummy font files and three
 * character lists. Names must be passed to Define before Get can find them; SceneWithSixFonts does
 * this, while two tests start from a bare UIScene to see what happens without names. What was
 * drawn is read from the headless text runs, whose Font numbers tell the fonts apart.
 */
using System.Numerics;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Tests.Persistence;
using Ringbound.Engine.UI;

namespace Ringbound.Engine.Tests.UI;

public sealed class FontLibraryTests : IDisposable
{
    private const string Latin = "ExtendedASCII";
    private const string Japanese = "Japanese";
    private const string Korean = "Korean";

    private readonly TempDirectory _fonts = new();

    public FontLibraryTests()
    {
        // The headless text renderer only checks that font files exist; the character lists decide the fallback.
        WriteFont("ExtendedASCII.ttf", "20 41 42 43 E9");
        // Space and A are in both lists, E9 (é) only in the Latin one, and 3042 and 3044 (あ and い)
        // only here. The fallback test relies on this split.
        WriteFont("Japanese.otf", "20 41 3042 3044");
        // Korean gets a character list but no font file, so it can be looked up yet fails to load.
        // AC00 is 가.
        File.WriteAllText(_fonts.Combine("Korean.codepoints"), "AC00");
    }

    public void Dispose() => _fonts.Dispose();

    [Fact]
    public void Get_PicksAssetsByNameOnceAndChainsThemToExtendedAscii()
    {
        using UIScene scene = SceneWithSixFonts(_fonts.Path);
        FontLibrary library = scene.Engine.UI.fonts;

        FontAsset japanese = library.Get(Japanese);

        Assert.Same(japanese, library.Get("Japanese"));
        Assert.Equal(_fonts.Combine("Japanese.otf"), japanese.path);
        Assert.True(japanese.HasCharacter(0x3042));
        // HasCharacter answers for this font alone: é is in the fallback's list and still gives
        // false.
        Assert.False(japanese.HasCharacter(0xE9));
        Assert.Same(library.defaultFont, japanese.fallback);
        // The default font ends the chain, so a search for a character stops there.
        Assert.Null(library.defaultFont.fallback);
        // Names count as soon as they are defined, although the folder holds a font file for only
        // two of them.
        Assert.Equal(6, library.names.Count);
        ArgumentException e = Assert.Throws<ArgumentException>(() => library.Get("Klingon"));
        Assert.Contains("Klingon", e.Message);
    }

    [Fact]
    public void CharactersMissingFromTheFont_AreDrawnWithTheFallback()
    {
        using UIScene scene = SceneWithSixFonts(_fonts.Path);
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(800f, 100f));
        label.font = scene.Engine.UI.fonts.Get(Japanese);
        label.text = "あA éい";

        scene.Step();

        IReadOnlyList<HeadlessTextRun> runs = scene.Text.Runs;
        // A new run starts only where the font has to change. A and the space stay with the
        // Japanese font because its own list has them, and the text returns to that font after é.
        Assert.Equal(new[] { "あA ", "é", "い" }, new[] { runs[0].Text, runs[1].Text, runs[2].Text });
        int japanese = runs[0].Font;
        Assert.NotEqual(japanese, runs[1].Font);
        Assert.Equal(japanese, runs[2].Font);
        // Runs follow each other along the line: 3 glyphs of 18 units before the fallback's one.
        Assert.Equal(runs[0].Transform.M31 + 3 * 18f, runs[1].Transform.M31, 3);
        // Of the six defined fonts, only the two that this text needs are loaded.
        Assert.Equal(2, scene.Text.LoadedPaths.Count);
    }

    [Fact]
    public void AFontThatCannotBeLoaded_DrawsEverythingWithTheFallbackAndWarnsOnce()
    {
        using UIScene scene = SceneWithSixFonts(_fonts.Path);
        var warnings = new List<string>();
        // Subscribed before the label exists, so a warning from the first attempt to load is
        // caught.
        scene.Engine.Log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        };
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(800f, 100f));
        label.font = scene.Engine.UI.fonts.Get(Korean);
        label.text = "가A";

        // Several frames, so a warning repeated on every draw would be noticed.
        scene.Step(3);

        // 가 is not in the Latin list, but with its own font gone the text is not split: it stays
        // one run in the fallback.
        Assert.All(scene.Text.Runs, run => Assert.Equal(scene.Text.Runs[0].Font, run.Font));
        Assert.Equal("가A", scene.Text.Runs[0].Text);
        // The replacement is the Latin font from the folder; the built-in font is the last resort.
        Assert.NotEqual(ITextRenderer.BuiltInFont, scene.Text.Runs[0].Font);
        Assert.Single(warnings, w => w.Contains("Korean"));
    }

    [Fact]
    public void WithoutAnyFonts_TextStillDrawsWithTheBuiltInFont()
    {
        // All six names are defined but none has a file here, so the default font cannot load
        // either.
        using var empty = new TempDirectory();
        using UIScene scene = SceneWithSixFonts(empty.Path);
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(800f, 100f));
        label.text = "Score";

        scene.Step();

        Assert.Equal(ITextRenderer.BuiltInFont, Assert.Single(scene.Text.Runs).Font);
    }

    [Fact]
    public void AnEngineWhoseGameNamesNoFonts_DrawsWithTheBuiltInFontWithoutReadingAny()
    {
        // The folder does hold fonts, but no name is defined, so nothing in it is loaded.
        using var scene = new UIScene(fontDirectory: _fonts.Path);
        var logged = new List<string>();
        scene.Engine.Log.MessageLogged += (_, message) => logged.Add(message);
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(800f, 100f));
        label.text = "Score";

        scene.Step();

        Assert.Equal(ITextRenderer.BuiltInFont, Assert.Single(scene.Text.Runs).Font);
        Assert.Equal(FontLibrary.BuiltInName, scene.Engine.UI.fonts.defaultFont.name);
        Assert.Empty(scene.Text.LoadedPaths);
        Assert.Empty(logged);
        Assert.Contains("none", Assert.Throws<ArgumentException>(() => scene.Engine.UI.fonts.Get(Latin)).Message);
    }

    [Fact]
    public void Define_TakesDistinctFileNamesOnce_AndTheFolderIsFixedOnceAFontIsRead()
    {
        using var scene = new UIScene(fontDirectory: _fonts.Path);
        FontLibrary library = scene.Engine.UI.fonts;
        // A rejected call must leave the library undefined, or the valid Define below would count
        // as the second one and throw.
        Assert.Contains("named twice", Assert.Throws<ArgumentException>(() => library.Define(Latin, Japanese, Latin)).Message);
        // Names are plain file names; one that leads out of the folder is refused.
        Assert.Throws<ArgumentException>(() => library.Define(Latin, "../Fonts"));

        library.Define(Latin, Japanese);
        Assert.Throws<InvalidOperationException>(() => library.Define(Korean));
        // The folder may still be set after Define, up to the first Get; from then on a different
        // folder throws.
        scene.Engine.UI.fontDirectory = _fonts.Path;
        library.Get(Japanese);
        Assert.Throws<InvalidOperationException>(() => scene.Engine.UI.fontDirectory = Path.GetTempPath());
    }

    [Fact]
    public void ParseCodepoints_RejectsValuesOutsideUnicode()
    {
        var list = new List<int>();
        // Values are hexadecimal, and a line break, a space or a tab can separate them.
        FontLibrary.ParseCodepoints("41\n 3042\t1F600", list);
        Assert.Equal(new[] { 0x41, 0x3042, 0x1F600 }, list);
        // The highest code point is 10FFFF, so this is the first value beyond it.
        Assert.Throws<FormatException>(() => FontLibrary.ParseCodepoints("110000", list));
        Assert.Throws<FormatException>(() => FontLibrary.ParseCodepoints("zz", list));
        // Nine hexadecimal digits do not fit in 32 bits; the overflow must also surface as a
        // FormatException.
        Assert.Throws<FormatException>(() => FontLibrary.ParseCodepoints("123456789", list));
    }

    /// <summary>A scene whose fonts are named as the game names its six.</summary>
    private static UIScene SceneWithSixFonts(string directory)
    {
        var scene = new UIScene(fontDirectory: directory);
        scene.Engine.UI.fonts.Define(Latin, "Cyrillic", "SimplifiedChinese", "TraditionalChinese", Japanese, Korean);
        return scene;
    }

    private void WriteFont(string file, string codepoints)
    {
        File.WriteAllText(_fonts.Combine(file), "not a real font");
        // The list takes the font's base name, so Japanese.otf is paired with Japanese.codepoints.
        File.WriteAllText(_fonts.Combine(Path.GetFileNameWithoutExtension(file) + ".codepoints"), codepoints);
    }
}
