using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>
/// The game's texts by string id. For now one English table; the words that code composes into texts are
/// copied into the static fields below, so a later language load only has to refill them.
/// </summary>
public static class LocalizationManager
{
    private static readonly Dictionary<string, string> _english = new(StringComparer.Ordinal)
    {
        ["Phase"] = "PHASE",
        ["DoubleJump"] = "DOUBLE JUMP!",
        ["TripleJump"] = "TRIPLE JUMP!",
        ["QuadrupleJump"] = "QUADRUPLE JUMP!",
        ["SuperJump"] = "SUPER JUMP!",
        ["Multiplier"] = "MULTIPLIER",
        ["TapToStart"] = "TAP TO START",
        ["DailyChallenge"] = "DAILY CHALLENGE",
    };

    static LocalizationManager() => FillTexts();

    /// <summary>The phase banner's word, before the phase number.</summary>
    public static string Phase = "";

    public static string DoubleJump = "";

    public static string TripleJump = "";

    public static string QuadrupleJump = "";

    /// <summary>The combo banner for five bounces or more.</summary>
    public static string SuperJump = "";

    /// <summary>The word under the announcement of a new score multiplier.</summary>
    public static string Multiplier = "";

    /// <summary>The text of a string id in the loaded language; an id the table lacks reads as itself.</summary>
    public static string localize(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_english.TryGetValue(id, out string? text))
        {
            return text;
        }
        GameEngine.Current?.Log.Warning($"There is no text for the string id '{id}'; the id is shown instead.");
        return id;
    }

    /// <summary>Fills the texts again from the loaded language.</summary>
    internal static void ResetStatics() => FillTexts();

    private static void FillTexts()
    {
        Phase = localize("Phase");
        DoubleJump = localize("DoubleJump");
        TripleJump = localize("TripleJump");
        QuadrupleJump = localize("QuadrupleJump");
        SuperJump = localize("SuperJump");
        Multiplier = localize("Multiplier");
    }
}
