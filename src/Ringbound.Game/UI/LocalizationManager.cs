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
        ["ErrorGooglePlay"] = "Could not sign in to the game services. Please try again.",
        ["NotAuthTitle"] = "SIGN-IN FAILED",
        ["NotAuthOk"] = "OK",
        ["ServicesAchievements"] = "ACHIEVEMENTS",
        ["ServicesLeaderboards"] = "LEADERBOARDS",
        ["ServicesSignedInAs"] = "Signed in as {0}",
        ["ServicesUnlockedCount"] = "{0} of {1} unlocked",
        ["ServicesLocked"] = "Locked",
        ["ServicesUnlocked"] = "Unlocked",
        ["ServicesEndlessScores"] = "ENDLESS SCORES",
        ["ServicesFarthestLeaps"] = "FARTHEST LEAPS",
        ["ServicesToday"] = "TODAY",
        ["ServicesThisWeek"] = "THIS WEEK",
        ["ServicesAllTime"] = "ALL TIME",
        ["ServicesNoEntries"] = "Nothing here yet. Play an endless run to get on the board!",
        ["ServicesLeapValue"] = "{0} m",
        ["ServicesClose"] = "CLOSE",
        ["ServicesSignOut"] = "SIGN OUT",
        ["ServicesSignedIn"] = "SIGNED IN",
        ["ServicesWelcome"] = "Welcome, {0}",
        ["ServicesAchievementUnlocked"] = "ACHIEVEMENT UNLOCKED",
        ["AchScoreTitle"] = "{0} Points",
        ["AchScoreDesc"] = "Score {0} points in one endless run.",
        ["AchLeapTitle"] = "Leap {0}",
        ["AchLeapDesc"] = "Set a farthest leap of {0} m or more in the endless mode.",
        ["AchMultiplierTitle"] = "Multiplier x{0}",
        ["AchMultiplierDesc"] = "Complete a loop at a multiplier of exactly x{0}.",
        ["AchPhaseTitle"] = "Phase {0}",
        ["AchPhaseDesc"] = "Reach phase {0} in an endless run.",
        ["AchSuperJumpTitle"] = "Super Jump",
        ["AchSuperJumpDesc"] = "Chain five quick bounces in a row.",
        ["AchBronzeStarTitle"] = "Bronze Star",
        ["AchSilverStarTitle"] = "Silver Star",
        ["AchGoldStarTitle"] = "Gold Star",
        ["AchStarDesc"] = "Score {0} in a daily challenge.",
        ["AchStarsTitle"] = "{0} Stars",
        ["AchStarsDesc"] = "Earn {0} daily challenge stars over all days.",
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
