namespace Ringbound.Game.UI;

/// <summary>
/// The string ids of the game's texts, each with its English text. Every id has a row in every text table
/// (<c>Content/Texts/Strings*.resx</c>); a test fails when an id lacks one, or a table holds an id not named here.
/// </summary>
public static class StringIds
{
    // Display during a run
    /// <summary>PHASE</summary>
    public const string Phase = "Phase";

    /// <summary>DOUBLE JUMP!</summary>
    public const string DoubleJump = "DoubleJump";

    /// <summary>TRIPLE JUMP!</summary>
    public const string TripleJump = "TripleJump";

    /// <summary>QUADRUPLE JUMP!</summary>
    public const string QuadrupleJump = "QuadrupleJump";

    /// <summary>SUPER JUMP!</summary>
    public const string SuperJump = "SuperJump";

    /// <summary>MULTIPLIER</summary>
    public const string Multiplier = "Multiplier";

    /// <summary>NEW BEST SCORE!</summary>
    public const string NewBestScore = "NewBestScore";

    /// <summary>NEW FARTHEST LEAP!</summary>
    public const string NewFarthestLeap = "NewFarthestLeap";

    /// <summary>m</summary>
    public const string meters = "meters";

    /// <summary>NICE!</summary>
    public const string PraiseNice = "PraiseNice";

    /// <summary>SWEET!</summary>
    public const string PraiseSweet = "PraiseSweet";

    /// <summary>AWESOME!</summary>
    public const string PraiseAwesome = "PraiseAwesome";

    /// <summary>UNBELIEVABLE!</summary>
    public const string PraiseUnbelievable = "PraiseUnbelievable";

    /// <summary>CRAZY!</summary>
    public const string PraiseCrazy = "PraiseCrazy";

    /// <summary>INSANE!</summary>
    public const string PraiseInsane = "PraiseInsane";

    /// <summary>PRESS TO START</summary>
    public const string TapToStart = "TapToStart";

    // Main menu
    /// <summary>PLAY</summary>
    public const string Play = "Play";

    /// <summary>ENDLESS</summary>
    public const string Endless = "Endless";

    /// <summary>DAILY CHALLENGE</summary>
    public const string DailyChallenge = "DailyChallenge";

    /// <summary>NEW CHALLENGE IN</summary>
    public const string NextChallengeIn = "NextChallengeIn";

    /// <summary>PLAY TIME</summary>
    public const string PlayTime = "PlayTime";

    /// <summary>BEST SCORE</summary>
    public const string BestScore = "BestScore";

    /// <summary>FARTHEST LEAP</summary>
    public const string FarthestLeap = "FarthestLeap";

    /// <summary>BEST MULTIPLIER</summary>
    public const string BestMultiplier = "BestMultiplier";

    /// <summary>FURTHEST PHASE</summary>
    public const string FurthestPhase = "FurthestPhase";

    /// <summary>MEDALS EARNED</summary>
    public const string MedalsEarned = "MedalsEarned";

    /// <summary>h</summary>
    public const string hours = "hours";

    /// <summary>m</summary>
    public const string minutes = "minutes";

    /// <summary>s</summary>
    public const string seconds = "seconds";

    /// <summary>SETTINGS</summary>
    public const string Settings = "Settings";

    /// <summary>SOUND</summary>
    public const string Sound = "Sound";

    /// <summary>MUSIC</summary>
    public const string Music = "Music";

    /// <summary>LEADERBOARDS</summary>
    public const string Leaderboards = "Leaderboards";

    /// <summary>ACHIEVEMENTS</summary>
    public const string Achievements = "Achievements";

    /// <summary>QUIT THE GAME?</summary>
    public const string QuitQuestion = "QuitQuestion";

    /// <summary>QUIT</summary>
    public const string Quit = "Quit";

    /// <summary>CANCEL</summary>
    public const string Cancel = "Cancel";

    /// <summary>SEE YOU SOON!</summary>
    public const string Quitting = "Quitting";

    /// <summary>The daily leaderboard can't be shown right now.</summary>
    public const string LeaderboardUnavailable = "LeaderboardUnavailable";

    /// <summary>OK</summary>
    public const string Ok = "Ok";

    // Game-over menu

    /// <summary>BEST</summary>
    public const string Best = "Best";

    /// <summary>NEW BEST MULTIPLIER!</summary>
    public const string NewBestMultiplier = "NewBestMultiplier";

    /// <summary>ACHIEVEMENT UNLOCKED!</summary>
    public const string AchievementUnlocked = "AchievementUnlocked";

    /// <summary>DAILY CHALLENGE UNLOCKED!</summary>
    public const string DailyUnlocked = "DailyUnlocked";

    /// <summary>SCORE</summary>
    public const string Score = "Score";

    /// <summary>TO EARN THE NEXT STAR</summary>
    public const string EarnNextStar = "EarnNextStar";

    /// <summary>YOU EARNED A STAR!</summary>
    public const string SingleStar = "SingleStar";

    /// <summary>YOU EARNED TWO STARS!</summary>
    public const string TwoStars = "TwoStars";

    /// <summary>ALL THREE STARS! AMAZING!</summary>
    public const string AllThreeStars = "AllThreeStars";

    /// <summary>RESTART</summary>
    public const string Restart = "Restart";

    /// <summary>MENU</summary>
    public const string Menu = "Menu";

    /// <summary>SHARE</summary>
    public const string Share = "Share";

    // Continue offer
    /// <summary>CONTINUE WITH A FREE LIFE?</summary>
    public const string UseFreeLife = "UseFreeLife";

    /// <summary>KEEP YOUR SCORE</summary>
    public const string OptInLine2 = "OptInLine2";

    /// <summary>AND PLAY ON!</summary>
    public const string OptInLine4 = "OptInLine4";

    /// <summary>NO THANKS</summary>
    public const string NoThanks = "NoThanks";

    // Pause and settings
    /// <summary>PAUSED</summary>
    public const string Paused = "Paused";

    /// <summary>CONTINUE</summary>
    public const string Continue = "Continue";

    /// <summary>Version</summary>
    public const string Version = "Version";

    /// <summary>MORE GAMES</summary>
    public const string MoreGames = "MoreGames";

    /// <summary>RATE THE GAME</summary>
    public const string RateGame = "RateGame";

    /// <summary>WEBSITE</summary>
    public const string Website = "Website";

    /// <summary>PRIVACY POLICY</summary>
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>TERMS OF SERVICE</summary>
    public const string TermsOfService = "TermsOfService";

    /// <summary>SIGN IN</summary>
    public const string SignIn = "SignIn";

    /// <summary>SIGN OUT</summary>
    public const string SignOut = "SignOut";

    /// <summary>CLOSE</summary>
    public const string Close = "Close";

    // Game services
    /// <summary>Couldn't sign in. Sign in to see the leaderboards and achievements.</summary>
    public const string ErrorGooglePlay = "ErrorGooglePlay";

    /// <summary>Couldn't connect to the game services.</summary>
    public const string ErrorGameCenter = "ErrorGameCenter";

    // Sharing and notifications
    /// <summary>Beat my best score in Ringbound!</summary>
    public const string HighScoreShare = "HighScoreShare";

    /// <summary>Beat my score in today's Ringbound daily challenge!</summary>
    public const string HighScoreTournamentShare = "HighScoreTournamentShare";

    /// <summary>A new daily challenge is ready!</summary>
    public const string NotificationNewTournament = "NotificationNewTournament";

    /// <summary>Your ring is waiting. Come back and play!</summary>
    public const string NotificationAlert1 = "NotificationAlert1";

    /// <summary>Can you beat your best score today?</summary>
    public const string NotificationAlert2 = "NotificationAlert2";

    /// <summary>Today's daily challenge is waiting for you!</summary>
    public const string NotificationAlert3 = "NotificationAlert3";

    /// <summary>Three stars are up for grabs today!</summary>
    public const string NotificationAlert4 = "NotificationAlert4";

    // Tutorial
    /// <summary>HOLD TO SPEED UP</summary>
    public const string TutorialHold = "TutorialHold";

    /// <summary>Falling? Break white shapes to bounce back up!</summary>
    public const string TutorialBubble1 = "TutorialBubble1";

    /// <summary>Black is deadly! Only the white part is safe.</summary>
    public const string TutorialBubble2 = "TutorialBubble2";

    /// <summary>Grab power-ups for special powers!</summary>
    public const string TutorialBubble3 = "TutorialBubble3";

    /// <summary>OOPS! LET'S TRY THAT AGAIN.</summary>
    public const string TutorialFailed = "TutorialFailed";

    /// <summary>TRY AGAIN</summary>
    public const string TryAgain = "TryAgain";

    // Start-up compliance
    /// <summary>Before you play, please read and accept our {0} and {1}.</summary>
    public const string PrivacyPolicyText = "PrivacyPolicyText";

    /// <summary>Privacy Policy</summary>
    public const string PrivacyPolicyLink = "PrivacyPolicyLink";

    /// <summary>Terms of Service</summary>
    public const string TermsOfServiceLink = "TermsOfServiceLink";

    // Start-up, permission and play-time dialogs
    /// <summary>RINGBOUND</summary>
    public const string GameTitle = "GameTitle";

    /// <summary>Privacy Policy</summary>
    public const string PrivacyPolicyTitle = "PrivacyPolicyTitle";

    /// <summary>Quit</summary>
    public const string PrivacyPolicyQuit = "PrivacyPolicyQuit";

    /// <summary>Agree</summary>
    public const string PrivacyPolicyAgree = "PrivacyPolicyAgree";

    /// <summary>Phone State</summary>
    public const string PermissionsTitle = "PermissionsTitle";

    /// <summary>Ringbound asks to read the phone state, so that the publisher can verify your account and your play time. You can play without it.</summary>
    public const string PermissionsText = "PermissionsText";

    /// <summary>Not Now</summary>
    public const string PermissionsClose = "PermissionsClose";

    /// <summary>Allow</summary>
    public const string PermissionsAllow = "PermissionsAllow";

    /// <summary>Desktop stand-in for the system's permission dialog</summary>
    public const string SystemPermissionStandIn = "SystemPermissionStandIn";

    /// <summary>Allow Ringbound to read the phone state?</summary>
    public const string SystemPermissionTitle = "SystemPermissionTitle";

    /// <summary>The game can then see the device's identity and whether a call is in progress.</summary>
    public const string SystemPermissionBody = "SystemPermissionBody";

    /// <summary>Allow</summary>
    public const string SystemPermissionAllow = "SystemPermissionAllow";

    /// <summary>Don't allow</summary>
    public const string SystemPermissionDeny = "SystemPermissionDeny";

    /// <summary>Don't allow and don't ask again</summary>
    public const string SystemPermissionDenyForGood = "SystemPermissionDenyForGood";

    /// <summary>Ringbound: app permissions</summary>
    public const string AppSettingsTitle = "AppSettingsTitle";

    /// <summary>Phone state: allowed.</summary>
    public const string AppSettingsAllowed = "AppSettingsAllowed";

    /// <summary>Phone state: not allowed. Allow it here to let the game read it.</summary>
    public const string AppSettingsNotAllowed = "AppSettingsNotAllowed";

    /// <summary>Close</summary>
    public const string AppSettingsClose = "AppSettingsClose";

    /// <summary>Play Time Is Over</summary>
    public const string AuthenticatedTitle = "AuthenticatedTitle";

    /// <summary>Under the publisher's play-time rules you cannot play any more right now. Minors may play between {0} and {1}, and players whose identity is not verified for {2} minutes a day.</summary>
    public const string AuthenticatedText = "AuthenticatedText";

    /// <summary>I Understand</summary>
    public const string AuthenticatedUnderstand = "AuthenticatedUnderstand";

    /// <summary>Sign In to Keep Playing</summary>
    public const string AuthenticatedLoginTitle = "AuthenticatedLoginTitle";

    /// <summary>Today's play time for unverified players has run out. Sign in with your account to verify your identity, or quit for today.</summary>
    public const string AuthenticatedLoginText = "AuthenticatedLoginText";

    /// <summary>Sign In</summary>
    public const string AuthenticatedLogin = "AuthenticatedLogin";

    /// <summary>Quit</summary>
    public const string AuthenticatedQuit = "AuthenticatedQuit";

    // Game services: achievements and leaderboards screens, sign-in
    /// <summary>SIGN-IN FAILED</summary>
    public const string NotAuthTitle = "NotAuthTitle";

    /// <summary>OK</summary>
    public const string NotAuthOk = "NotAuthOk";

    /// <summary>ACHIEVEMENTS</summary>
    public const string ServicesAchievements = "ServicesAchievements";

    /// <summary>LEADERBOARDS</summary>
    public const string ServicesLeaderboards = "ServicesLeaderboards";

    /// <summary>Signed in as {0}</summary>
    public const string ServicesSignedInAs = "ServicesSignedInAs";

    /// <summary>{0} of {1} unlocked</summary>
    public const string ServicesUnlockedCount = "ServicesUnlockedCount";

    /// <summary>Locked</summary>
    public const string ServicesLocked = "ServicesLocked";

    /// <summary>Unlocked</summary>
    public const string ServicesUnlocked = "ServicesUnlocked";

    /// <summary>ENDLESS SCORES</summary>
    public const string ServicesEndlessScores = "ServicesEndlessScores";

    /// <summary>FARTHEST LEAPS</summary>
    public const string ServicesFarthestLeaps = "ServicesFarthestLeaps";

    /// <summary>TODAY</summary>
    public const string ServicesToday = "ServicesToday";

    /// <summary>THIS WEEK</summary>
    public const string ServicesThisWeek = "ServicesThisWeek";

    /// <summary>ALL TIME</summary>
    public const string ServicesAllTime = "ServicesAllTime";

    /// <summary>Nothing here yet. Play an endless run to get on the board!</summary>
    public const string ServicesNoEntries = "ServicesNoEntries";

    /// <summary>{0} m</summary>
    public const string ServicesLeapValue = "ServicesLeapValue";

    /// <summary>CLOSE</summary>
    public const string ServicesClose = "ServicesClose";

    /// <summary>SIGN OUT</summary>
    public const string ServicesSignOut = "ServicesSignOut";

    /// <summary>SIGNED IN</summary>
    public const string ServicesSignedIn = "ServicesSignedIn";

    /// <summary>Welcome, {0}</summary>
    public const string ServicesWelcome = "ServicesWelcome";

    /// <summary>ACHIEVEMENT UNLOCKED</summary>
    public const string ServicesAchievementUnlocked = "ServicesAchievementUnlocked";

    /// <summary>{0} Points</summary>
    public const string AchScoreTitle = "AchScoreTitle";

    /// <summary>Score {0} points in one endless run.</summary>
    public const string AchScoreDesc = "AchScoreDesc";

    /// <summary>Leap {0}</summary>
    public const string AchLeapTitle = "AchLeapTitle";

    /// <summary>Set a farthest leap of {0} m or more in the endless mode.</summary>
    public const string AchLeapDesc = "AchLeapDesc";

    /// <summary>Multiplier x{0}</summary>
    public const string AchMultiplierTitle = "AchMultiplierTitle";

    /// <summary>Complete a loop at a multiplier of exactly x{0}.</summary>
    public const string AchMultiplierDesc = "AchMultiplierDesc";

    /// <summary>Phase {0}</summary>
    public const string AchPhaseTitle = "AchPhaseTitle";

    /// <summary>Reach phase {0} in an endless run.</summary>
    public const string AchPhaseDesc = "AchPhaseDesc";

    /// <summary>Super Jump</summary>
    public const string AchSuperJumpTitle = "AchSuperJumpTitle";

    /// <summary>Chain five quick bounces in a row.</summary>
    public const string AchSuperJumpDesc = "AchSuperJumpDesc";

    /// <summary>Bronze Star</summary>
    public const string AchBronzeStarTitle = "AchBronzeStarTitle";

    /// <summary>Silver Star</summary>
    public const string AchSilverStarTitle = "AchSilverStarTitle";

    /// <summary>Gold Star</summary>
    public const string AchGoldStarTitle = "AchGoldStarTitle";

    /// <summary>Score {0} in a daily challenge.</summary>
    public const string AchStarDesc = "AchStarDesc";

    /// <summary>{0} Stars</summary>
    public const string AchStarsTitle = "AchStarsTitle";

    /// <summary>Earn {0} daily challenge stars over all days.</summary>
    public const string AchStarsDesc = "AchStarsDesc";

    // Menus
    /// <summary>RING</summary>
    public const string TitleWord1 = "TitleWord1";

    /// <summary>BOUND</summary>
    public const string TitleWord2 = "TitleWord2";

    /// <summary>SCORE {0} IN ENDLESS TO UNLOCK</summary>
    public const string DailyLockedHint = "DailyLockedHint";

    /// <summary>Your records are saved.</summary>
    public const string QuitMessage = "QuitMessage";

    /// <summary>DAILY LEADERBOARD</summary>
    public const string LeaderboardUnavailableTitle = "LeaderboardUnavailableTitle";

    /// <summary>DEBUG</summary>
    public const string DebugPanel = "DebugPanel";

    /// <summary>TEST SUITE</summary>
    public const string TestSuite = "TestSuite";

    /// <summary>RESET PLAY TIME</summary>
    public const string ResetPlayAllowance = "ResetPlayAllowance";

    /// <summary>START A NEW DAY</summary>
    public const string CheckDayTime = "CheckDayTime";

    // Replays
    /// <summary>REPLAY</summary>
    public const string ReplayBadge = "ReplayBadge";

    /// <summary>Esc to leave</summary>
    public const string ReplayLeaveHint = "ReplayLeaveHint";

    /// <summary>WATCH</summary>
    public const string ReplayWatch = "ReplayWatch";

    // Score sharing
    /// <summary>SCORE</summary>
    public const string RunScore = "RunScore";

    /// <summary>TODAY'S BEST</summary>
    public const string ShareDailyBest = "ShareDailyBest";

    /// <summary>SHARE YOUR RUN</summary>
    public const string ShareWindowTitle = "ShareWindowTitle";

    /// <summary>SAVE PICTURE</summary>
    public const string ShareSavePicture = "ShareSavePicture";

    /// <summary>OPEN FOLDER</summary>
    public const string ShareOpenFolder = "ShareOpenFolder";

    /// <summary>Save the picture, then share it from its folder:</summary>
    public const string ShareSaveHint = "ShareSaveHint";

    /// <summary>Picture saved:</summary>
    public const string ShareSaved = "ShareSaved";

    /// <summary>The picture could not be saved in:</summary>
    public const string ShareSaveFailed = "ShareSaveFailed";

    /// <summary>The folder could not be opened:</summary>
    public const string ShareOpenFailed = "ShareOpenFailed";
}
