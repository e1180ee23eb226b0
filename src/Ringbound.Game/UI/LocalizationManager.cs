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
        ["TitleWord1"] = "RING",
        ["TitleWord2"] = "BOUND",
        ["Hours"] = "h",
        ["Minutes"] = "m",
        ["Seconds"] = "s",
        ["Meters"] = "m",
        ["PlayTime"] = "PLAY TIME",
        ["BestScore"] = "BEST SCORE",
        ["FarthestLeap"] = "FARTHEST LEAP",
        ["BestMultiplier"] = "BEST MULTIPLIER",
        ["Achievements"] = "ACHIEVEMENTS",
        ["FurthestPhase"] = "FURTHEST PHASE",
        ["StarsEarned"] = "STARS EARNED",
        ["Endless"] = "ENDLESS",
        ["DailyChallenge"] = "DAILY CHALLENGE",
        ["NextChallengeIn"] = "NEXT IN",
        ["DailyLockedHint"] = "SCORE {0} IN ENDLESS TO UNLOCK",
        ["QuitTitle"] = "QUIT RINGBOUND?",
        ["QuitMessage"] = "Your records are saved.",
        ["Cancel"] = "CANCEL",
        ["Quit"] = "QUIT",
        ["Quitting"] = "SEE YOU SOON!",
        ["LeaderboardUnavailableTitle"] = "DAILY LEADERBOARD",
        ["LeaderboardUnavailable"] = "The daily challenge's leaderboard cannot be shown. Your best of the day is kept.",
        ["Ok"] = "OK",
        ["DebugPanel"] = "DEBUG",
        ["TestSuite"] = "TEST SUITE",
        ["ResetPlayAllowance"] = "RESET PLAY TIME",
        ["CheckDayTime"] = "START A NEW DAY",
        ["Close"] = "CLOSE",
        ["SignInAgainTitle"] = "SIGN IN AGAIN",
        ["SignInAgain"] = "Your session has ended. Sign in again to keep playing.",
        ["SignIn"] = "SIGN IN",
        ["PlayEndedTitle"] = "THAT'S ALL FOR TODAY",
        ["PlayEnded"] = "You have used today's play time. Come back tomorrow!",
        ["Understood"] = "GOT IT",
        ["EarnedExtraLife"] = "ONE MORE LIFE?",
        ["Continue"] = "CONTINUE",
        ["NoThanks"] = "NO THANKS",
        ["Score"] = "SCORE",
        ["Best"] = "BEST",
        ["NewBestScore"] = "NEW BEST SCORE",
        ["NewFarthestLeap"] = "NEW FARTHEST LEAP",
        ["NewBestMultiplier"] = "NEW BEST MULTIPLIER",
        ["NewAchievement"] = "ACHIEVEMENT UNLOCKED",
        ["ToEarnNextStar"] = "TO EARN THE NEXT STAR",
        ["DailyUnlocked"] = "DAILY CHALLENGE UNLOCKED!",
        ["ASingleStar"] = "YOU EARNED A STAR!",
        ["TwoStars"] = "TWO STARS TODAY!",
        ["AllThreeStars"] = "ALL THREE STARS!",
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
