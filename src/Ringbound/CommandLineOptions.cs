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

    /// <summary>Start an endless run at launch instead of showing the main menu.</summary>
    public bool Endless { get; set; }

    /// <summary>Show the main menu's debug-panel button (the publisher's debug mode).</summary>
    public bool DebugPanel { get; set; }

    public bool Help { get; set; }

    public bool Version { get; set; }
}
