/*
 * Checks that the system's locale decides the language and font of the whole display. A
 * GameHarness started with a locale loads the scene, LocalizationManager picks the culture and
 * font, and the labels take both from it. Expected texts come from LanguageManager.ReadTable and
 * not from literals, so a changed translation does not break a test. LocalizationManager and
 * LanguageManager are reached through statics, so the harness must be created before they are
 * read.
 */
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class LocalizationManagerTests
{
    /// <summary>
    /// The region matters only where the scripts or tables differ: pt_BR has its own table while pt
    /// and pt_PT play in English, and zh_TW and zh_HK get the traditional script while zh and zh_CN
    /// get the simplified one. Elsewhere the language alone decides, so fr_CA reads the FR table.
    /// </summary>
    public static TheoryData<string, string, string> Locales => new()
    {
        // The system's locale → the culture code of the texts, the font asset
        { "en_US", CultureCodes.EN_US, GameFonts.ExtendedASCII },
        { "pt_PT", CultureCodes.EN_US, GameFonts.ExtendedASCII },
        { "pt", CultureCodes.EN_US, GameFonts.ExtendedASCII },
        { "pt_BR", CultureCodes.PT_BR, GameFonts.ExtendedASCII },
        { "zh_TW", CultureCodes.ZH_CHT, GameFonts.TraditionalChinese },
        { "zh_HK", CultureCodes.ZH_CHT, GameFonts.TraditionalChinese },
        { "zh", CultureCodes.ZH_CHS, GameFonts.SimplifiedChinese },
        { "zh_CN", CultureCodes.ZH_CHS, GameFonts.SimplifiedChinese },
        { "ja_JP", CultureCodes.JA, GameFonts.Japanese },
        { "ko_KR", CultureCodes.KO, GameFonts.Korean },
        { "ru_RU", CultureCodes.RU_RU, GameFonts.Cyrillic },
        { "fr_CA", CultureCodes.FR, GameFonts.ExtendedASCII },
        { "de_AT", CultureCodes.DE, GameFonts.ExtendedASCII },
        { "it_IT", CultureCodes.IT, GameFonts.ExtendedASCII },
        { "es_MX", CultureCodes.ES, GameFonts.ExtendedASCII },
        // A language without a table, even one written in a script the game has a font for, plays in English.
        { "uk_UA", CultureCodes.EN_US, GameFonts.ExtendedASCII },
        { "xx_YY", CultureCodes.EN_US, GameFonts.ExtendedASCII },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void TheSystemLocale_ChoosesTheCultureAndFont_WhichTheDisplayShows(string locale, string culture, string font)
    {
        using var game = new GameHarness(locale: locale);
        Dictionary<string, string> table = LanguageManager.ReadTable(culture)!;

        Assert.Equal(culture, LanguageManager.Instance.currentCulture);
        Assert.Equal(font, LocalizationManager.LocalFont?.name);
        // Comparing the whole filtered list also proves that the culture was loaded just once
        // during the start.
        Assert.Equal(["currently loaded culture = " + LanguageManager.CultureOf(culture).EnglishName], game.Infos.Where(i => i.StartsWith("currently loaded culture", StringComparison.Ordinal)));
        Assert.Equal(table[StringIds.Phase], LocalizationManager.Phase);
        Assert.Equal(table[StringIds.UseFreeLife], LocalizationManager.EarnedExtraLife);
        Label best = game.Get<Label>("NewHighScoreText");
        Assert.Equal(table[StringIds.NewBestScore], best.text);
        Assert.Same(LocalizationManager.LocalFont, best.font);
        Assert.Same(LocalizationManager.LocalFont, game.Get<Label>("PhaseText").font);
    }

    [Fact]
    public void TheDailyChallengesLabels_SpeakTheLoadedLanguage_InItsFont()
    {
        using var game = new GameHarness(locale: "ja_JP");
        Dictionary<string, string> table = LanguageManager.ReadTable(CultureCodes.JA)!;
        // These objects may be hidden in an ordinary run, so they are looked up among inactive
        // ones too and switched on before their labels are read.
        GameObject tapToStart = game.Engine.FindIncludingInactive("TapToStart")!;
        GameObject card = game.Engine.FindIncludingInactive("WorldSpaceTournamentNumber")!;

        tapToStart.SetActive(true);
        card.SetActive(true);

        foreach ((Label label, string id) in new[] { (tapToStart.GetComponent<Label>()!, StringIds.TapToStart), (card.transform.Find("Caption")!.gameObject.GetComponent<Label>()!, StringIds.DailyChallenge) })
        {
            Assert.Equal(table[id], label.text);
            Assert.Same(LocalizationManager.LocalFont, label.font);
        }
    }

    [Fact]
    public void TheLockedDailyChallengesHint_SpeaksTheLoadedLanguage_WithItsScore()
    {
        // The tutorial preference is set before the scene loads, and 70 steps carry the menu past
        // its one-second spinner before the tap.
        using var game = new GameHarness(menu: true, locale: "ru_RU", beforeLoad: e => PrefKeys.TUTORIAL.Set(e.Prefs, 1));
        game.Step(70);
        game.TapWhenShown(game.Menu().mainPlayButton);

        Label hint = game.Menu().TournamentLocked!.transform.Find("Hint")!.gameObject.GetComponent<Label>()!;
        string phrase = LanguageManager.ReadTable(CultureCodes.RU_RU)![StringIds.DailyLockedHint];
        // The table holds the phrase with a {0} placeholder, and the hint must show it filled in
        // with the score 250.
        Assert.Equal(phrase.Replace("{0}", "250", StringComparison.Ordinal), hint.text);
        Assert.Same(LocalizationManager.LocalFont, hint.font);
    }

    /// <summary>
    /// Latin and Cyrillic captions keep the base size of 21, while Japanese, Chinese and Korean
    /// ones are multiplied by EAST_ASIAN_SCALE. Comparing to three decimals allows for float
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData("en_US", 1f)]
    [InlineData("ru_RU", 1f)]
    [InlineData("ja_JP", ScriptFontSize.EAST_ASIAN_SCALE)]
    [InlineData("zh_TW", ScriptFontSize.EAST_ASIAN_SCALE)]
    [InlineData("ko_KR", ScriptFontSize.EAST_ASIAN_SCALE)]
    public void TheTitleScreensCaptions_AreDrawnLargerInEastAsianScripts(string locale, float scale)
    {
        using var game = new GameHarness(menu: true, locale: locale, beforeLoad: e => PrefKeys.TUTORIAL.Set(e.Prefs, 1));
        game.Step(70);

        Label caption = game.Menu().LatestStats!.transform.Find(StringIds.BestScore + "Caption")!.gameObject.GetComponent<Label>()!;
        Assert.Equal(21f * scale, caption.fontSize, 3);
        Assert.Same(LocalizationManager.LocalFont, caption.font);
    }

    [Fact]
    public void AReloadedScene_KeepsTheFirstManager_WithoutLoadingTheLanguageAgain()
    {
        using var game = new GameHarness(locale: "ja_JP");
        LocalizationManager first = LocalizationManager.instanceRef!;

        // Loading the scene again would bring a second localization host, so the checks below look
        // for one host, the same instance and a single load message over both scenes.
        game.Engine.LoadSceneImmediate("MyScene");
        game.Step();

        Assert.Same(first, LocalizationManager.instanceRef);
        Assert.Single(game.Engine.Objects, o => o.name == SceneObjectNames.LOCALIZATION_HOST);
        Assert.Single(game.Infos, i => i.StartsWith("currently loaded culture", StringComparison.Ordinal));
        // The new scene's labels take the language from the first load.
        Label best = game.Get<Label>("NewHighScoreText");
        Assert.Equal(LanguageManager.ReadTable(CultureCodes.JA)![StringIds.NewBestScore], best.text);
        Assert.Equal(GameFonts.Japanese, best.font?.name);
    }

    /// <summary>
    /// androidKey wins whenever it is not empty, key is used otherwise, and with both empty the
    /// label's own text stays. For example, Play with Quit as androidKey shows Quit.
    /// </summary>
    public static TheoryData<string, string, string?> Labels => new()
    {
        // key, androidKey → the string id whose text the label shows (none: it keeps its own)
        { "", "", null },
        { StringIds.Play, "", StringIds.Play },
        { StringIds.Play, StringIds.Quit, StringIds.Quit },
        { "", StringIds.Quit, StringIds.Quit },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void ALocalizeLabel_ShowsItsKeysText_OrKeepsItsOwn_InTheLanguagesFont_AgainOnEveryChange(string key, string androidKey, string? shownId)
    {
        using var game = new GameHarness(locale: "ja_JP");
        // The object is created inactive so that the keys are in place before activation, which is
        // when Localize first applies them.
        GameObject obj = game.Engine.CreateObject("Caption", active: false);
        Label label = obj.AddComponent<Label>();
        label.text = "Hello";
        Localize localize = obj.AddComponent<Localize>();
        localize.key = key;
        localize.androidKey = androidKey;
        string expected = shownId == null ? "Hello" : LanguageManager.ReadTable(CultureCodes.JA)![shownId];

        obj.SetActive(true);

        Assert.Equal(expected, label.text);
        Assert.Equal(GameFonts.Japanese, label.font?.name);

        // Text and font are spoiled on purpose: only a handler that applies both again on the
        // event can restore them. With no key the text set here is also the expected one, so that
        // case tests the font alone.
        label.text = "Hello";
        label.font = null;
        EventBus.Instance.Raise(new LangaugeChanged());

        Assert.Equal(expected, label.text);
        Assert.Equal(GameFonts.Japanese, label.font?.name);
    }
}
