/*
 * Tests how LocaleDetector turns locale names into a SystemLanguage and a normalised locale
 * string. Detect picks a name from environment variables and falls back to a .NET culture, while
 * Parse takes one given name directly. Both are table-driven, and neither test touches the
 * machine's real environment.
 */
using System.Globalization;
using Ringbound.Engine.Platform;

namespace Ringbound.Engine.Tests.Platform;

public sealed class LocaleDetectorTests
{
    /// <summary>
    /// The first usable value wins, in the order LC_ALL, LC_MESSAGES, LANG, then the culture. Null,
    /// empty, "C" and "POSIX" are passed over, also with an encoding attached: with "POSIX",
    /// "C.UTF-8" and "ja_JP.eucJP" the result is Japanese. Encoding and "@" suffixes are cut, "-"
    /// becomes "_", and "PT_br" becomes "pt_BR". An unrecognised name such as "xx_YY" still counts
    /// as usable: it gives Unknown with its locale kept, not the culture. For Chinese, the script
    /// or region decides between Simplified and Traditional, and bare "zh" stays Chinese.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, SystemLanguage, string> Cases => new()
    {
        // LC_ALL, LC_MESSAGES, LANG, .NET UI culture → language, locale
        { null, null, "pt_BR.UTF-8", "en-US", SystemLanguage.Portuguese, "pt_BR" },
        { null, null, "pt_PT.UTF-8", "en-US", SystemLanguage.Portuguese, "pt_PT" },
        { "it_IT.UTF-8", "ko_KR.UTF-8", "en_US.UTF-8", "en-US", SystemLanguage.Italian, "it_IT" },
        { null, "ko_KR.UTF-8", "en_US.UTF-8", "en-US", SystemLanguage.Korean, "ko_KR" },
        { "", "", "fr_FR.UTF-8", "en-US", SystemLanguage.French, "fr_FR" },
        { "C", null, "de_DE.UTF-8", "en-US", SystemLanguage.German, "de_DE" },
        { "POSIX", "C.UTF-8", "ja_JP.eucJP", "en-US", SystemLanguage.Japanese, "ja_JP" },
        { null, null, "es_ES@euro", "en-US", SystemLanguage.Spanish, "es_ES" },
        { null, null, "ru_RU.KOI8-R", "en-US", SystemLanguage.Russian, "ru_RU" },
        { null, null, "en_GB.UTF-8", "fr-FR", SystemLanguage.English, "en_GB" },
        { null, null, "zh_CN.UTF-8", "en-US", SystemLanguage.ChineseSimplified, "zh_CN" },
        { null, null, "zh_SG.GB2312", "en-US", SystemLanguage.ChineseSimplified, "zh_SG" },
        { null, null, "zh_TW.Big5", "en-US", SystemLanguage.ChineseTraditional, "zh_TW" },
        { null, null, "zh_HK.UTF-8", "en-US", SystemLanguage.ChineseTraditional, "zh_HK" },
        { null, null, "zh_MO", "en-US", SystemLanguage.ChineseTraditional, "zh_MO" },
        { null, null, "zh", "en-US", SystemLanguage.Chinese, "zh" },
        { null, null, "zh_Hans", "en-US", SystemLanguage.ChineseSimplified, "zh_Hans" },
        { null, null, "zh-CHT", "en-US", SystemLanguage.ChineseTraditional, "zh_CHT" },
        { null, null, "zh-CHS", "en-US", SystemLanguage.ChineseSimplified, "zh_CHS" },
        { null, null, "nb_NO.UTF-8", "en-US", SystemLanguage.Norwegian, "nb_NO" },
        { null, null, "xx_YY.UTF-8", "en-US", SystemLanguage.Unknown, "xx_YY" },
        { null, null, "PT_br", "en-US", SystemLanguage.Portuguese, "pt_BR" },
        // Nothing usable in the environment: the .NET culture decides.
        { null, null, null, "pt-BR", SystemLanguage.Portuguese, "pt_BR" },
        { "C", "", "POSIX", "de-AT", SystemLanguage.German, "de_AT" },
        { null, null, null, "zh-Hant-TW", SystemLanguage.ChineseTraditional, "zh_Hant_TW" },
        { null, null, null, "zh-Hans", SystemLanguage.ChineseSimplified, "zh_Hans" },
        { null, null, null, "zh-CN", SystemLanguage.ChineseSimplified, "zh_CN" },
        { null, null, null, "", SystemLanguage.Unknown, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheEnvironmentThenTheCulture_GiveTheLanguageAndLocale(
        string? lcAll, string? lcMessages, string? lang, string culture, SystemLanguage language, string locale)
    {
        // An unset variable is stored as null, and GetValueOrDefault also gives null for any other
        // name, so Detect sees the same "not set" answer in both cases.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        (SystemLanguage foundLanguage, string foundLocale) = LocaleDetector.Detect(name => environment.GetValueOrDefault(name), CultureInfo.GetCultureInfo(culture));

        Assert.Equal(language, foundLanguage);
        Assert.Equal(locale, foundLocale);
    }

    /// <summary>
    /// Parse has no fallback, so "C" gives Unknown with the locale "C", whereas Detect skips that
    /// value and looks further. Otherwise the same normalisation applies: "pt-br" becomes "pt_BR",
    /// and "ru_RU.UTF-8" loses its encoding.
    /// </summary>
    [Theory]
    [InlineData("ja", SystemLanguage.Japanese, "ja")]
    [InlineData("pt_BR", SystemLanguage.Portuguese, "pt_BR")]
    [InlineData("pt-br", SystemLanguage.Portuguese, "pt_BR")]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional, "zh_TW")]
    [InlineData("zh-CHS", SystemLanguage.ChineseSimplified, "zh_CHS")]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian, "ru_RU")]
    [InlineData("xx", SystemLanguage.Unknown, "xx")]
    [InlineData("C", SystemLanguage.Unknown, "C")]
    public void AGivenLocaleName_GivesItsLanguageAndLocale(string name, SystemLanguage language, string locale)
    {
        // Compares language and locale as one tuple, so a failure shows both values together.
        Assert.Equal((language, locale), LocaleDetector.Parse(name));
    }
}
