/*
 * Turns the argument list into a CommandLineOptions, or into one line saying what is wrong, and
 * builds the help text from the same table. TryParse walks the arguments from left to right: it
 * splits off any "=value", looks the name up with Find, settles where the value comes from and
 * lets the row's delegate check and store it. Combinations of options are judged only after the
 * walk, so their order makes no difference. Nothing is opened or started here; GameHost acts on
 * the filled options later.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Ringbound.Game.Services;

namespace Ringbound;

/// <summary>
/// Reads the command line. Every option is one row of <see cref="Options"/>: its name, the name of its value
/// (none for a switch), what a valid value looks like, its help line and what it does to the options; adding an
/// option is adding a row. Values come as "--opt value" or "--opt=value"; a repeated option keeps its last value, except --verify-replay, which adds a file each time.
/// </summary>
internal static class CommandLine
{
    /// <summary>Applies a value to the options (a switch gets the empty string); false when the value is not valid.</summary>
    private delegate bool Apply(CommandLineOptions options, string value);

    /// <summary>
    /// One option: its name, the name of its value (null for a switch), what a valid value looks like (for the
    /// error line; null for a switch), its help line and what it does to the options.
    /// </summary>
    private sealed record Option(string Name, string? ValueName, string? Expected, string Help, Apply Apply);

    /// <summary>
    /// Must stay above Usage: static initializers run in textual order, and BuildUsage would meet a
    /// null table otherwise. The order of the rows is the order of the help text, and names must be
    /// unique because Find returns the first match.
    /// </summary>
    private static readonly Option[] Options =
    [
        new("--headless", null, null, "run without a window, GPU or sound device",
            static (o, _) =>
            {
                o.Headless = true;
                return true;
            }),
        new("--frames", "N", "a whole number of at least 1", "stop after N frames (600 by default without a window)",
            static (o, v) =>
            {
                // A refused value leaves null behind, and the null test below turns that into the
                // delegate's false. "0" parses but fails n >= 1, so it ends the same way as "abc".
                o.Frames = TryInt(v, out int n) && n >= 1 ? n : null;
                return o.Frames != null;
            }),
        new("--frame-time", "S", "a number of seconds above 0 and at most 1, such as 0.0166",
            "advance the game S seconds per frame (1/60 by default without a window, else the clock)",
            static (o, v) =>
            {
                o.FrameTime = TryFrameTime(v, out double s) ? s : null;
                return o.FrameTime != null;
            }),
        new("--seed", "N", "a whole number", "seed the random generator with N",
            static (o, v) =>
            {
                // Negative seeds are accepted: "--seed -5" works because a single dash does not
                // mark the next argument as an option.
                o.Seed = TryInt(v, out int n) ? n : null;
                return o.Seed != null;
            }),
        new("--bot", "SEED", "a whole number", "let a simple player seeded with SEED play (with --seed, the same run every time)",
            static (o, v) =>
            {
                // Besides choosing the player, a non-null seed makes GameHost.Run step 1/60 s per
                // frame even in a window, unless --frame-time is given.
                o.BotSeed = TryInt(v, out int n) ? n : null;
                return o.BotSeed != null;
            }),
        new("--trace", "FILE", "a file path", "write every game event, obstacle spawn, pickup placed and daily-run start to FILE, one JSON object per line",
            static (o, v) =>
            {
                // Only emptiness is checked here, as with the other paths; whether the file can be
                // written shows when GameHost.TryStartTrace opens it.
                o.TracePath = v.Length > 0 ? v : null;
                return o.TracePath != null;
            }),
        new("--showcase", null, null, "show the drawing showcase (shapes, lines, a trail, particles, text) instead of the game",
            static (o, _) =>
            {
                o.Showcase = true;
                return true;
            }),
        new("--screenshot", "FILE", "a file path", "save the last frame as a PNG picture to FILE before exiting",
            static (o, v) =>
            {
                o.ScreenshotPath = v.Length > 0 ? v : null;
                return o.ScreenshotPath != null;
            }),
        new("--stats", null, null, "print where the start-up went after the first frame, and the frame-time median, 99th percentile, frame rate and peak resident memory at exit",
            static (o, _) =>
            {
                o.Stats = true;
                return true;
            }),
        new("--data-dir", "DIR", "a folder path", "keep the preferences in DIR instead of the user's data directory",
            static (o, v) =>
            {
                o.DataDirectory = v.Length > 0 ? v : null;
                return o.DataDirectory != null;
            }),
        new("--export-audio", "DIR", "a folder path", "write every sound of the game as a WAV file into DIR and exit",
            static (o, v) =>
            {
                o.ExportAudioDirectory = v.Length > 0 ? v : null;
                return o.ExportAudioDirectory != null;
            }),
        new("--write-icon", "FILE", "a file path", "write the game's icon (256 pixels square) as a PNG picture to FILE and exit",
            static (o, v) =>
            {
                o.WriteIconPath = v.Length > 0 ? v : null;
                return o.WriteIconPath != null;
            }),
        new("--lang", "CODE", "a language or locale such as ja, ru, pt_BR or zh_TW",
            "play in the language of CODE instead of the system's (ja, pt_BR, zh_TW, zh_CN…; others get English)",
            static (o, v) =>
            {
                o.Language = IsLocaleName(v) ? v : null;
                return o.Language != null;
            }),
        new("--daily", null, null, "start today's daily challenge at once, skipping the menu (with --bot the bot plays it)",
            static (o, _) =>
            {
                // Also makes GoesStraightToGame true, so GameHost loads the game scene first; the
                // endless and tutorial switches do the same.
                o.Daily = true;
                return true;
            }),
        new("--date", "YYYY-MM-DD", "a date written YYYY-MM-DD, such as 2026-12-17",
            "play as if today (UTC) were that date: the daily challenge, its countdown and the records' dates",
            static (o, v) =>
            {
                // TryDate leaves a default date on failure, so its result has to be tested before
                // the date is stored, or a bad value would pass as 0001-01-01.
                o.Date = TryDate(v, out DateOnly date) ? date : null;
                return o.Date != null;
            }),
        new("--skip-compliance", null, null, "go straight to the game, past the privacy-policy and permission steps (for development)",
            static (o, _) =>
            {
                o.SkipCompliance = true;
                return true;
            }),
        new("--publisher-host", null, null, "sign in through the desktop's stand-in for the publisher plug-in, with its play-time rules",
            static (o, _) =>
            {
                o.PublisherHost = true;
                return true;
            }),
        new("--analytics-stdout", null, null, "print the analytics events to standard output instead of the state directory's analytics.jsonl",
            static (o, _) =>
            {
                o.AnalyticsStdout = true;
                return true;
            }),
        new("--show-achievements", null, null, "open the achievements screen over the title screen once signed in (a development switch)",
            static (o, _) =>
            {
                // Shares one property with --show-leaderboards, so when both switches are given
                // the later one decides which screen opens.
                o.ShowServicesScreen = GameServicesScreenKind.Achievements;
                return true;
            }),
        new("--show-leaderboards", null, null, "open the leaderboards screen over the title screen once signed in (a development switch)",
            static (o, _) =>
            {
                o.ShowServicesScreen = GameServicesScreenKind.Leaderboards;
                return true;
            }),
        new("--show-share", null, null, "press the game-over menu's share button as soon as it shows, for a look at the share preview (a development switch)",
            static (o, _) =>
            {
                o.ShowShare = true;
                return true;
            }),
        new("--endless", null, null, "start an endless run at launch, skipping the main menu (and the tutorial)",
            static (o, _) =>
            {
                o.Endless = true;
                return true;
            }),
        new("--show-tutorial", null, null, "start the tutorial run at launch, skipping the main menu, even when it was finished before (a development switch)",
            static (o, _) =>
            {
                o.ShowTutorial = true;
                return true;
            }),
        new("--debug-panel", null, null, "show the main menu's debug-panel button, as the publisher's debug mode does",
            static (o, _) =>
            {
                o.DebugPanel = true;
                return true;
            }),
        new("--closeup", null, null, "follow the character with the camera close in, turned with it (a development switch for its looks)",
            static (o, _) =>
            {
                o.CloseUp = true;
                return true;
            }),
        new("--replay", "FILE", "a file path", "play back a recorded run (a .replay file of the data directory's replays folder) frame for frame, then exit",
            static (o, v) =>
            {
                o.ReplayPath = v.Length > 0 ? v : null;
                return o.ReplayPath != null;
            }),
        new("--verify-replay", "FILE", "a file path",
            "play a recorded run again without a window as fast as possible, print its mode, date, score and distance, and exit with 1 when it does not reach what it claims (repeat it to check many runs in one process: after the first they go several times faster)",
            static (o, v) =>
            {
                if (v.Length == 0)
                {
                    return false;
                }
                // Adds rather than assigns, so two uses give two files, checked in the order
                // given. The empty value is refused beforehand because a list has no null to
                // signal failure with.
                o.VerifyReplayPaths.Add(v);
                return true;
            }),
        new("--no-ghost", null, null, "do not race the ghost of the day's best run in the daily challenge",
            static (o, _) =>
            {
                o.NoGhost = true;
                return true;
            }),
        new("--help", null, null, "show this help and exit",
            static (o, _) =>
            {
                // Only recorded: the remaining arguments are still read, so a bad one beside
                // --help makes TryParse fail.
                o.Help = true;
                return true;
            }),
        new("--version", null, null, "show the version and exit",
            static (o, _) =>
            {
                o.Version = true;
                return true;
            }),
    ];

    /// <summary>The help text, one line per option.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>
    /// Reads the arguments. On failure <paramref name="error"/> says what is wrong in one line, without the
    /// program name ("unknown option '--foo'"); the caller adds the program's name and the pointer to --help.
    /// </summary>
    public static bool TryParse(
        IReadOnlyList<string> args,
        [NotNullWhen(true)] out CommandLineOptions? options,
        [NotNullWhen(false)] out string? error)
    {
        // Filled privately and handed out only once every check has passed, so a caller never sees
        // half-read options after a failure.
        var result = new CommandLineOptions();
        options = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The length test refuses a bare "--", which has no name to look up; there is no
            // end-of-options marker and no positional argument.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = $"unexpected argument '{arg}'";
                return false;
            }
            // The first "=" splits, so later ones belong to the value: "--trace=a=b" gives the
            // name "--trace" and the value "a=b".
            int equals = arg.IndexOf('=');
            string name = equals >= 0 ? arg[..equals] : arg;
            Option? option = Find(name);
            if (option == null)
            {
                error = $"unknown option '{name}'";
                return false;
            }

            string value = "";
            if (option.ValueName == null)
            {
                // Tests for the sign itself, not for text after it, so "--headless=" is refused
                // just like "--headless=yes".
                if (equals >= 0)
                {
                    error = $"option '{name}' takes no value";
                    return false;
                }
            }
            else if (equals >= 0)
            {
                // May be empty, as in "--trace="; the row's delegate decides whether that is
                // valid.
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Advancing i consumes the value, so the loop does not read it again as an option.
                // A following argument that starts with "--" is not taken, so "--trace --stats"
                // reports a missing value; a path that begins that way has to be written
                // "--trace=--name".
                value = args[++i];
            }
            else
            {
                error = $"option '{name}' needs a value {option.ValueName}";
                return false;
            }

            // The delegate returns false only for rows that take a value, so Expected is not null
            // when the message uses it.
            if (!option.Apply(result, value))
            {
                error = $"invalid value '{value}' for '{name}': expected {option.Expected}";
                return false;
            }
        }
        if (result.Endless && result.Daily)
        {
            error = "options '--endless' and '--daily' start different runs; give one of them";
            return false;
        }
        // The check above has already ruled out --endless together with --daily, so exactly one of
        // them is set here and the message can name it.
        if (result.ShowTutorial && (result.Endless || result.Daily))
        {
            error = $"options '--show-tutorial' and '{(result.Daily ? "--daily" : "--endless")}' start different runs; give one of them";
            return false;
        }
        // The pattern matches only a non-null string; null means there is no conflict and parsing
        // succeeds.
        if (ReplayConflict(result) is string conflict)
        {
            error = conflict;
            return false;
        }
        options = result;
        error = null;
        return true;
    }

    /// <summary>A replay plays its own run: the options that choose or play another are refused with it.</summary>
    private static string? ReplayConflict(CommandLineOptions o)
    {
        // --replay is named first when both kinds are given, which lets the next step report
        // --verify-replay as the other one.
        string? replay = o.ReplayPath != null ? "--replay" : o.VerifyReplayPaths.Count > 0 ? "--verify-replay" : null;
        if (replay == null)
        {
            return null;
        }
        // Only the first clash in this order is reported: "--verify-replay a --daily --bot 3"
        // names --bot. Options that do not pick another run, such as --stats or --trace, pass. A
        // new option that starts a run of its own needs a line here.
        string? other = o.ReplayPath != null && o.VerifyReplayPaths.Count > 0 ? "--verify-replay"
            : o.BotSeed != null ? "--bot"
            : o.Endless ? "--endless"
            : o.Daily ? "--daily"
            : o.ShowTutorial ? "--show-tutorial"
            : o.Showcase ? "--showcase"
            : null;
        return other == null ? null : $"options '{replay}' and '{other}' cannot be given together: a replay plays the run it recorded";
    }

    /// <summary>
    /// Compares whole names with case, so "--Seed" and abbreviations such as "--head" are unknown.
    /// </summary>
    private static Option? Find(string name)
    {
        foreach (Option option in Options)
        {
            if (option.Name == name)
            {
                return option;
            }
        }
        return null;
    }

    /// <summary>
    /// Permits a leading sign but no spaces or group separators, whatever the user's culture. A
    /// number outside the int range, such as 3000000000, fails instead of wrapping.
    /// </summary>
    private static bool TryInt(string value, out int result) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);

    /// <summary>
    /// Both digits of month and day are required, so "2026-2-3" fails, as does a day that does not
    /// exist, such as 2026-02-30.
    /// </summary>
    private static bool TryDate(string value, out DateOnly date) =>
        DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>
    /// The decimal mark is a point in every culture, and "1e-2" is accepted as 0.01. A leading sign
    /// is not allowed, and the range test also turns away NaN, for which both comparisons are
    /// false.
    /// </summary>
    private static bool TryFrameTime(string value, out double seconds) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out seconds)
        && seconds > 0 && seconds <= 1;

    /// <summary>A language of two or three letters, then any parts of two to eight letters or digits after "_" or "-".</summary>
    private static bool IsLocaleName(string value)
    {
        // Split returns at least one part, so parts[0] exists even for an empty value, whose
        // length of 0 is then refused.
        string[] parts = value.Split('_', '-');
        if (parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter))
        {
            return false;
        }
        for (int i = 1; i < parts.Length; i++)
        {
            // A trailing separator leaves an empty part, so "ja_" fails. "ru_RU.UTF-8" fails too:
            // its second part is "RU.UTF", and the dot is neither letter nor digit.
            if (parts[i].Length is < 2 or > 8 || !parts[i].All(char.IsAsciiLetterOrDigit))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Goes over the table twice, because the help column can only be placed once the longest label
    /// is known. That is "--verify-replay FILE" with 20 characters, so labels are padded to 22 and,
    /// after the indent of 2, each help line starts 24 characters in.
    /// </summary>
    private static string BuildUsage()
    {
        var text = new StringBuilder();
        text.Append("usage: ringbound [options]\n\noptions:\n");
        int width = 0;
        foreach (Option option in Options)
        {
            width = Math.Max(width, Label(option).Length);
        }
        foreach (Option option in Options)
        {
            text.Append("  ").Append(Label(option).PadRight(width + 2)).Append(option.Help).Append('\n');
        }
        text.Append("\nValues may also be given as --option=value.\n");
        return text.ToString();
    }

    /// <summary>
    /// Used for both measuring and printing, so the width always matches the text that is padded.
    /// </summary>
    private static string Label(Option option) => option.ValueName == null ? option.Name : option.Name + " " + option.ValueName;
}
