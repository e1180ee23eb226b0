/*
 * Runs the same text through the parser of user-dirs.dirs and through the public folder lookup,
 * then checks that the two agree. If the parser names no folder, the lookup has to fall back to
 * the Pictures folder under home; if it names one, the path must be full and plain, and the lookup
 * must return it.
 */
using Ringbound.Engine.Platform;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// The desktop's user-dirs.dirs, where the shared pictures' folder is read from (<see cref="UserDirectories.PicturesDirectory"/>):
/// the input is the file's text.
/// </summary>
internal static class UserDirsTarget
{
    private const string Home = "/home/player";

    public static FuzzTarget Target { get; } = new(
        "user-dirs",
        "the file names a pictures folder: a full path without control characters or variables left, which the folder then is",
        "the file names none (or only the home folder, or something that is not a plain path): the folder is ~/Pictures",
        Seeds,
        static () => ["XDG_PICTURES_DIR=", "\"", "$HOME", "$HOME/", "/", "..", "\n", "#"],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        string text = FuzzText.Decode(input);
        string? named = UserDirectories.FromUserDirs(text, "XDG_PICTURES_DIR", Home);
        // Both sources are replaced: HOME is the only variable that has a value, and the file
        // reader returns the input whatever path it is asked for.
        string folder = UserDirectories.PicturesDirectory(static name => name == "HOME" ? Home : null, _ => text);
        if (named == null)
        {
            // On Windows the comparison of folders is skipped, here and below, while the checks on
            // the named path still run.
            FuzzInvariantException.Check(OperatingSystem.IsWindows() || folder == Home + "/Pictures", "a file naming no folder does not give ~/Pictures");
            return FuzzOutcome.Rejected;
        }
        FuzzInvariantException.Check(Path.IsPathFullyQualified(named), "a folder that is not a full path accepted");
        // A "$" left in the path means something was not expanded, as with the "$(touch /tmp/x)"
        // seed, which therefore must not come back as a folder.
        FuzzInvariantException.Check(!named.Contains('$') && !named.Any(char.IsControl), "a folder with a variable or a control character accepted");
        FuzzInvariantException.Check(OperatingSystem.IsWindows() || folder == named, "the pictures folder is not the one the file names");
        return FuzzOutcome.Accepted;
    }

    /// <summary>
    /// The third seed names only the home folder, which counts as naming none, and the fifth leaves
    /// out the quotes around the value.
    /// </summary>
    private static IReadOnlyList<byte[]> Seeds() =>
    [
        FuzzText.Encode("# This file is written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Pictures\"\n"),
        FuzzText.Encode("XDG_PICTURES_DIR=\"/media/photos/shots\"\n"),
        FuzzText.Encode("XDG_PICTURES_DIR=\"$HOME\"\n"),
        FuzzText.Encode("XDG_PICTURES_DIR=\"$HOME/../../etc\"\n"),
        FuzzText.Encode("XDG_PICTURES_DIR=$HOME/Bilder\n"),
        FuzzText.Encode("XDG_PICTURES_DIR=\"$(touch /tmp/x)\"\n"),
    ];
}
