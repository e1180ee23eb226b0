namespace Ringbound.Engine.Platform;

/// <summary>The language of the user's system, as the game chooses its texts and fonts by it.</summary>
public enum SystemLanguage
{
    Afrikaans,
    Arabic,
    Basque,
    Belarusian,
    Bulgarian,
    Catalan,

    /// <summary>Chinese without a stated script or region.</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Czech,
    Danish,
    Dutch,
    English,
    Estonian,
    Faroese,
    Finnish,
    French,
    German,
    Greek,
    Hebrew,
    Hindi,
    Hungarian,
    Icelandic,
    Indonesian,
    Italian,
    Japanese,
    Korean,
    Latvian,
    Lithuanian,
    Norwegian,
    Polish,
    Portuguese,
    Romanian,
    Russian,

    /// <summary>Serbian, Croatian and Bosnian.</summary>
    SerboCroatian,
    Slovak,
    Slovenian,
    Spanish,
    Swedish,
    Thai,
    Turkish,
    Ukrainian,
    Vietnamese,
    Unknown,
}
