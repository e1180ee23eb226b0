/*
 * Turns a locale name into a pair: a SystemLanguage and a tidied locale string. Detect takes the
 * name from the environment or the given culture, and Parse takes it from its caller; both pass it
 * through Normalize before LanguageOf sees it. That order matters, because the language table and
 * the Chinese cases match exact letter case and expect underscores between parts. Only fixed
 * tables are kept, and the environment and culture come in as arguments, so equal inputs give
 * equal results.
 */
using System.Globalization;

namespace Ringbound.Engine.Platform;

/// <summary>
/// Finds the user's language the way Unix programs do: LC_ALL, then LC_MESSAGES, then LANG, skipping unset and
/// empty ones and the untranslated "C" and "POSIX" locales; when none is left, the .NET UI culture
/// (which on Windows and macOS is where the system setting lives).
/// </summary>
internal static class LocaleDetector
{
    /// <summary>
    /// The order is the precedence: Detect stops at the first variable that holds a usable locale.
    /// </summary>
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// Keys must be lower case, as Normalize leaves the language part, since the comparison is
    /// ordinal. Several codes may share a language, such as "he" and the older "iw". "zh" is absent
    /// because LanguageOf sends it to ChineseOf.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> Languages = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The language and the precise locale ("pt_BR", "zh_Hant_TW"; empty when nothing names one).</summary>
    public static (SystemLanguage Language, string Locale) Detect(Func<string, string?> environment, CultureInfo uiCulture)
    {
        foreach (string variable in Variables)
        {
            string? value = environment(variable);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }
            string locale = Normalize(value);
            // Tested after normalizing, so "C.UTF-8" is skipped as "C" and ".UTF-8" as empty.
            if (locale.Length == 0 || locale == "C" || locale == "POSIX")
            {
                continue;
            }
            // A named locale wins even when its language is not in the table: "xx_YY" returns
            // Unknown with "xx_YY", and later variables are not consulted.
            return (LanguageOf(locale), locale);
        }
        // The invariant culture has an empty name, which ends as Unknown with an empty locale.
        string cultureLocale = Normalize(uiCulture.Name);
        return (cultureLocale.Length == 0 ? SystemLanguage.Unknown : LanguageOf(cultureLocale), cultureLocale);
    }

    /// <summary>The language and the normalized locale of a locale name ("pt-br" → Portuguese, "pt_BR").</summary>
    public static (SystemLanguage Language, string Locale) Parse(string name)
    {
        string locale = Normalize(name);
        // The condition picks only the language; the locale is returned either way, so "C" gives
        // Unknown with "C".
        return (locale.Length == 0 || locale == "C" || locale == "POSIX" ? SystemLanguage.Unknown : LanguageOf(locale), locale);
    }

    /// <summary>
    /// "pt_BR.UTF-8@euro" → "pt_BR", "zh-hant-tw" → "zh_Hant_TW": the codeset and modifier go, parts are joined
    /// with underscores, the language is lower case, a script title case and a region upper case.
    /// </summary>
    public static string Normalize(string value)
    {
        int end = value.IndexOfAny(['.', '@']);
        ReadOnlySpan<char> name = end >= 0 ? value.AsSpan(0, end) : value.AsSpan();
        // Must come before the lower-casing below, or "C" would become "c" and no longer match the
        // callers' tests.
        if (name.SequenceEqual("C") || name.SequenceEqual("POSIX"))
        {
            return name.ToString();
        }
        // Dropping empty parts keeps doubled or trailing separators out of the result: "pt__BR_"
        // becomes "pt_BR".
        string[] parts = name.ToString().Split(['_', '-'], StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i];
            if (i == 0)
            {
                parts[i] = part.ToLowerInvariant();
            }
            else if (part.Length == 4 && char.IsAsciiLetter(part[0]))
            {
                // Four characters starting with a letter count as a script: "hANT" becomes "Hant".
                // A part such as "1996" starts with a digit and falls to the next branch.
                parts[i] = char.ToUpperInvariant(part[0]) + part[1..].ToLowerInvariant();
            }
            else
            {
                parts[i] = part.ToUpperInvariant();
            }
        }
        return string.Join('_', parts);
    }

    /// <summary>
    /// Expects a non-empty, normalized locale; only the first part decides, except for Chinese.
    /// </summary>
    private static SystemLanguage LanguageOf(string locale)
    {
        string[] parts = locale.Split('_');
        string language = parts[0];
        if (language == "zh")
        {
            return ChineseOf(parts);
        }
        return Languages.TryGetValue(language, out SystemLanguage found) ? found : SystemLanguage.Unknown;
    }

    /// <summary>
    /// The first recognized part after the language wins, so "zh_Hans_HK" is simplified although
    /// "HK" alone means traditional.
    /// </summary>
    private static SystemLanguage ChineseOf(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i])
            {
                case "Hans":
                case "CHS":
                case "CN":
                case "SG":
                    return SystemLanguage.ChineseSimplified;
                case "Hant":
                case "CHT":
                case "TW":
                case "HK":
                case "MO":
                    return SystemLanguage.ChineseTraditional;
            }
        }
        // Reached by a bare "zh" or when no part is recognized, as in "zh_XX".
        return SystemLanguage.Chinese;
    }
}
