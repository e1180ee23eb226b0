using Ringbound.Engine;

namespace Ringbound.Game.Content;

/// <summary>
/// The game's six font assets, one per writing system, in Content/Fonts; named in the engine by
/// <see cref="Define"/> at start-up. <see cref="ExtendedASCII"/> draws Latin scripts and is every other
/// asset's fallback.
/// </summary>
public static class GameFonts
{
    public const string ExtendedASCII = "ExtendedASCII";
    public const string Cyrillic = "Cyrillic";
    public const string SimplifiedChinese = "SimplifiedChinese";
    public const string TraditionalChinese = "TraditionalChinese";
    public const string Japanese = "Japanese";
    public const string Korean = "Korean";

    private static readonly string[] Others = [Cyrillic, SimplifiedChinese, TraditionalChinese, Japanese, Korean];

    /// <summary>Names the assets in the engine, <see cref="ExtendedASCII"/> first as the default and fallback.</summary>
    public static void Define(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.UI.fonts.Define(ExtendedASCII, Others);
    }
}
