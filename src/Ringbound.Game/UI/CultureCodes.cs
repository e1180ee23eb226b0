namespace Ringbound.Game.UI;

/// <summary>The culture codes of the game's text tables, as the language choice names them.</summary>
public static class CultureCodes
{
    /// <summary>English, the game's own language and every other table's fallback.</summary>
    public const string EN_US = "en-US";
    public const string ZH_CHS = "zh-CHS";
    public const string ZH_CHT = "zh-CHT";
    public const string FR = "fr";
    public const string DE = "de";
    public const string IT = "it";
    public const string JA = "ja";
    public const string KO = "ko";
    public const string RU_RU = "ru-RU";
    public const string ES = "es";
    public const string PT_BR = "pt-BR";

    /// <summary>Every culture code, English first.</summary>
    public static IReadOnlyList<string> All { get; } = [EN_US, ZH_CHS, ZH_CHT, FR, DE, IT, JA, KO, RU_RU, ES, PT_BR];
}
