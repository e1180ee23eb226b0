using Ringbound.Game.Services;

namespace Ringbound;

/// <summary>What the command line asked for; unset options keep their defaults.</summary>
internal sealed class CommandLineOptions
{
    /// <summary>Run without a window, GPU or sound device.</summary>
    public bool Headless { get; set; }

    /// <summary>Frames to run before exiting; null runs until the window closes (600 when there is no window).</summary>
    public int? Frames { get; set; }

    /// <summary>Seconds of game time per frame instead of the wall clock; null uses the clock (1/60 s without a window).</summary>
    public double? FrameTime { get; set; }

    /// <summary>Seed of the engine's random generator; null leaves it unseeded.</summary>
    public int? Seed { get; set; }

    /// <summary>Seed of the bot that plays instead of the user; null lets the user play.</summary>
    public int? BotSeed { get; set; }

    /// <summary>File that receives the game's trace (events and spawns, JSON lines); null writes none.</summary>
    public string? TracePath { get; set; }

    /// <summary>Show the drawing showcase instead of the game.</summary>
    public bool Showcase { get; set; }

    /// <summary>PNG file that receives the last frame; null saves none.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Print frame-time statistics at exit (always printed without a window).</summary>
    public bool Stats { get; set; }

    /// <summary>Folder of the preference file instead of the user's data directory.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Folder that receives every sound as a WAV file, after which the program exits; null exports nothing.</summary>
    public string? ExportAudioDirectory { get; set; }

    /// <summary>Locale whose language the game plays in instead of the system's ("ja", "pt_BR"); null follows the system.</summary>
    public string? Language { get; set; }

    /// <summary>Start the day's daily challenge at launch instead of the menu.</summary>
    public bool Daily { get; set; }

    /// <summary>The UTC date the game takes for today; null uses the real one.</summary>
    public DateOnly? Date { get; set; }

    /// <summary>Go straight to the game scene, past the start-up steps.</summary>
    public bool SkipCompliance { get; set; }

    /// <summary>
    /// The game scene is loaded first, without the start-up steps: the one place that decides it. Every option that
    /// starts the game in a given mode (endless, daily) joins this.
    /// </summary>
    public bool GoesStraightToGame => SkipCompliance || Daily || Endless || ShowTutorial || ShowServicesScreen != null;

    /// <summary>Sign-in goes through the desktop's stand-in for the publisher plug-in (also a setting of the data directory).</summary>
    public bool PublisherHost { get; set; }

    /// <summary>Print the analytics events to standard output instead of keeping them in the state directory.</summary>
    public bool AnalyticsStdout { get; set; }

    /// <summary>Open a game services screen over the title screen once signed in (a development switch); null opens none.</summary>
    public GameServicesScreenKind? ShowServicesScreen { get; set; }

    /// <summary>Press the game-over menu's share button as soon as it shows (a development switch).</summary>
    public bool ShowShare { get; set; }

    /// <summary>Start an endless run at launch instead of showing the main menu.</summary>
    public bool Endless { get; set; }

    /// <summary>Start the tutorial run at launch, even when it was finished before (a development switch).</summary>
    public bool ShowTutorial { get; set; }

    /// <summary>Show the main menu's debug-panel button (the publisher's debug mode).</summary>
    public bool DebugPanel { get; set; }

    /// <summary>Keep the camera close on the character, turned with it (a development switch for its looks).</summary>
    public bool CloseUp { get; set; }

    /// <summary>A replay file to play back (in the window or without one) instead of a game; null plays the game.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>
    /// Replay files to play again without a window, one after the other in one process, as fast as it goes, to check
    /// what each claims; empty checks none.
    /// </summary>
    public List<string> VerifyReplayPaths { get; } = new();

    /// <summary>The day's best daily run does not race beside the player as a ghost for this launch.</summary>
    public bool NoGhost { get; set; }

    /// <summary>A PNG file to write the game's icon to instead of playing; null writes none.</summary>
    public string? WriteIconPath { get; set; }

    public bool Help { get; set; }

    public bool Version { get; set; }
}
