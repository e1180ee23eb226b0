using Ringbound.Engine;
using Ringbound.Engine.Platform;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// Chooses the game's language from the system language once per process, loads it into the
/// <see cref="LanguageManager"/>, copies the words that code composes into texts into the static fields below and
/// picks the font of the language. The process's first instance survives every scene load; each later copy goes
/// at once. Fixed phrases on labels are localized by <see cref="Localize"/>.
/// </summary>
public sealed class LocalizationManager : Behaviour
{
    /// <summary>The phase banner's word, before the phase number.</summary>
    public static string Phase = "";

    public static string DoubleJump = "";

    public static string TripleJump = "";

    public static string QuadrupleJump = "";

    /// <summary>The combo banner for five bounces or more.</summary>
    public static string SuperJump = "";

    /// <summary>Written directly after the hours of play time in the menu's statistics.</summary>
    public static string Hours = "";

    public static string Minutes = "";

    public static string Seconds = "";

    /// <summary>Written directly after a distance: the farthest leap, the distance marker.</summary>
    public static string Meters = "";

    /// <summary>The continue offer's message.</summary>
    public static string EarnedExtraLife = "";

    /// <summary>The medal dialog's message for one star.</summary>
    public static string ASingleStar = "";

    public static string TwoStars = "";

    public static string AllThreeStars = "";

    /// <summary>The next-star row: before the target score.</summary>
    public static string Score = "";

    /// <summary>The next-star row: after the target score.</summary>
    public static string ToEarnNextStar = "";

    /// <summary>The settings dialog's version line: before the version.</summary>
    public static string Version = "";

    /// <summary>The game services' sign-in error.</summary>
    public static string ErrorGooglePlay = "";

    public static string HighScoreShareClassic = "";
    public static string HighScoreShareTournament = "";
    public static string ErrorGameCenter = "";
    public static string OptInLine2 = "";
    public static string OptInLine4 = "";
    public static string Multiplier = "";
    public static string NotificationNewTournament = "";
    public static string Notification1 = "";
    public static string Notification2 = "";
    public static string Notification3 = "";
    public static string Notification4 = "";

    /// <summary>The font of the loaded language, which every <see cref="Localize"/> label takes; null before the first load.</summary>
    public static FontAsset? LocalFont;

    /// <summary>The persistent instance.</summary>
    public static LocalizationManager? instanceRef;

    /// <summary>The text tables.</summary>
    public LanguageManager? languageManager;

    /// <summary>The six font assets, one per writing system; set in the scene.</summary>
    public FontAsset? ExtendedASCII;
    public FontAsset? Cyrillic;
    public FontAsset? SimplifiedChinese;
    public FontAsset? TraditionalChinese;
    public FontAsset? Japanese;
    public FontAsset? Korean;

    /// <summary>The text of a string id in the loaded language (see <see cref="LanguageManager.GetText"/>).</summary>
    public static string localize(string id) => LanguageManager.Instance.GetText(id);

    /// <summary>The system language, as the engine read it at start-up (or as the command line set it).</summary>
    public static SystemLanguage appLanguage()
    {
        GameEngine? engine = instanceRef.IsAlive() ? instanceRef.Engine : GameEngine.Current;
        return engine?.Application.systemLanguage ?? SystemLanguage.Unknown;
    }

    /// <summary>
    /// The culture code of a system language: Portuguese only as spoken in Brazil (a precise locale of language
    /// "pt" and region "BR"), and English for every language without a table.
    /// </summary>
    public static string cultureFor(SystemLanguage language, string locale) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => CultureCodes.ZH_CHS,
        SystemLanguage.ChineseTraditional => CultureCodes.ZH_CHT,
        SystemLanguage.French => CultureCodes.FR,
        SystemLanguage.German => CultureCodes.DE,
        SystemLanguage.Italian => CultureCodes.IT,
        SystemLanguage.Japanese => CultureCodes.JA,
        SystemLanguage.Korean => CultureCodes.KO,
        SystemLanguage.Russian => CultureCodes.RU_RU,
        SystemLanguage.Spanish => CultureCodes.ES,
        SystemLanguage.Portuguese when isBrazilian(locale) => CultureCodes.PT_BR,
        _ => CultureCodes.EN_US,
    };

    /// <summary>The name of the font asset (<see cref="GameFonts"/>) that draws a system language.</summary>
    public static string fontFor(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => GameFonts.SimplifiedChinese,
        SystemLanguage.ChineseTraditional => GameFonts.TraditionalChinese,
        SystemLanguage.Japanese => GameFonts.Japanese,
        SystemLanguage.Korean => GameFonts.Korean,
        SystemLanguage.Russian => GameFonts.Cyrillic,
        _ => GameFonts.ExtendedASCII,
    };

    /// <summary>Chooses the culture of the system language and asks the tables to load it.</summary>
    public void loadApplicationLanguage() =>
        (languageManager ?? LanguageManager.Instance).LoadCulture(cultureFor(appLanguage(), Engine.Application.locale));

    /// <summary>Chooses <see cref="LocalFont"/> by the system language.</summary>
    public void loadFont() => LocalFont = fontFor(appLanguage()) switch
    {
        GameFonts.SimplifiedChinese => SimplifiedChinese,
        GameFonts.TraditionalChinese => TraditionalChinese,
        GameFonts.Japanese => Japanese,
        GameFonts.Korean => Korean,
        GameFonts.Cyrillic => Cyrillic,
        _ => ExtendedASCII,
    };

    internal static void ResetStatics()
    {
        Phase = DoubleJump = TripleJump = QuadrupleJump = SuperJump = "";
        Hours = Minutes = Seconds = Meters = "";
        EarnedExtraLife = ASingleStar = TwoStars = AllThreeStars = Score = ToEarnNextStar = "";
        Version = ErrorGooglePlay = HighScoreShareClassic = HighScoreShareTournament = ErrorGameCenter = "";
        OptInLine2 = OptInLine4 = Multiplier = NotificationNewTournament = "";
        Notification1 = Notification2 = Notification3 = Notification4 = "";
        LocalFont = null;
        instanceRef = null;
    }

    protected override void Awake()
    {
        if (instanceRef.IsAlive() && instanceRef.Engine == Engine)
        {
            Engine.Destroy(gameObject);
            return;
        }
        instanceRef = this;
        Engine.DontDestroyOnLoad(gameObject);
        languageManager = LanguageManager.Instance;
        languageManager.OnCultureLoaded += OnChangeLanguage;
        loadApplicationLanguage();
    }

    protected override void OnDestroy()
    {
        if (instanceRef == this && languageManager != null)
        {
            languageManager.OnCultureLoaded -= OnChangeLanguage;
        }
    }

    private static bool isBrazilian(string locale)
    {
        string[] parts = locale.Split('_');
        return parts[0] == "pt" && Array.IndexOf(parts, "BR", 1) >= 1;
    }

    private void OnChangeLanguage(LanguageManager manager)
    {
        Engine.Log.Info("currently loaded culture = " + manager.currentCultureInfo?.EnglishName);
        Phase = localize(StringIds.Phase);
        DoubleJump = localize(StringIds.DoubleJump);
        TripleJump = localize(StringIds.TripleJump);
        QuadrupleJump = localize(StringIds.QuadrupleJump);
        SuperJump = localize(StringIds.SuperJump);
        Hours = localize(StringIds.hours);
        Minutes = localize(StringIds.minutes);
        Seconds = localize(StringIds.seconds);
        Meters = localize(StringIds.meters);
        EarnedExtraLife = localize(StringIds.UseFreeLife);
        ASingleStar = localize(StringIds.SingleStar);
        TwoStars = localize(StringIds.TwoStars);
        AllThreeStars = localize(StringIds.AllThreeStars);
        Score = localize(StringIds.Score);
        ToEarnNextStar = localize(StringIds.EarnNextStar);
        Version = localize(StringIds.Version);
        ErrorGooglePlay = localize(StringIds.ErrorGooglePlay);
        HighScoreShareClassic = localize(StringIds.HighScoreShare);
        HighScoreShareTournament = localize(StringIds.HighScoreTournamentShare);
        ErrorGameCenter = localize(StringIds.ErrorGameCenter);
        OptInLine2 = localize(StringIds.OptInLine2);
        OptInLine4 = localize(StringIds.OptInLine4);
        Multiplier = localize(StringIds.Multiplier);
        NotificationNewTournament = localize(StringIds.NotificationNewTournament);
        Notification1 = localize(StringIds.NotificationAlert1);
        Notification2 = localize(StringIds.NotificationAlert2);
        Notification3 = localize(StringIds.NotificationAlert3);
        Notification4 = localize(StringIds.NotificationAlert4);
        loadFont();
        EventBus.Instance.Raise(new LangaugeChanged());
    }
}
