/*
 * Checks how UserDirectories turns environment variables into the data, state and pictures
 * folders. The theories pass in their own lookups instead of using the real environment and disk:
 * a dictionary answers for the variables and, for pictures, a local function supplies the text of
 * user-dirs.dirs. Each row of a data table is one run. On Windows both theories return before
 * asserting anything, because the rows expect Unix paths.
 */
using Ringbound.Engine.Platform;

namespace Ringbound.Engine.Tests.Platform;

public sealed class UserDirectoriesTests
{
    public static TheoryData<string?, string?, string, string> Cases => new()
    {
        // XDG_DATA_HOME / XDG_STATE_HOME (the same value for both), HOME → data directory, log file
        { "/xdg", "/home/u", "/xdg/ringbound", "/xdg/ringbound/ringbound.log" },
        { null, "/home/u", "/home/u/.local/share/ringbound", "/home/u/.local/state/ringbound/ringbound.log" },
        { "", "/home/u", "/home/u/.local/share/ringbound", "/home/u/.local/state/ringbound/ringbound.log" },
        { "relative/dir", "/home/u", "/home/u/.local/share/ringbound", "/home/u/.local/state/ringbound/ringbound.log" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void XdgBaseDirectories_AreUsedWhenAbsolute_ElseTheHomeDefaults(string? xdg, string? home, string data, string log)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // One value serves both XDG variables, so the "/xdg" row puts data and log in one folder;
        // only the home defaults tell share from state.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["XDG_STATE_HOME"] = xdg, ["HOME"] = home };
        // A name missing from the dictionary gives null, so it reads as an unset variable.
        string? Lookup(string name) => environment.GetValueOrDefault(name);

        Assert.Equal(data, UserDirectories.DataDirectory(Lookup));
        Assert.Equal(log, UserDirectories.LogFile(Lookup));
        Assert.Equal(Path.GetDirectoryName(log), UserDirectories.StateDirectory(Lookup));
    }

    /// <summary>
    /// An absolute variable wins; a relative one falls through to the file, where
    /// "$HOME/a/../Images" is also normalised to /home/u/Images. A file value that is bare $HOME,
    /// unquoted, relative or uses any other expansion gives ~/Pictures, as does a variable holding
    /// a control character.
    /// </summary>
    public static TheoryData<string?, string?, string> PictureCases => new()
    {
        // XDG_PICTURES_DIR, user-dirs.dirs (under ~/.config), the pictures folder
        { "/media/shots", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/media/shots" },
        { null, "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/u/Bilder" },
        { null, "XDG_PICTURES_DIR=\"/data/Fotos\"", "/data/Fotos" },
        { "relative", "XDG_PICTURES_DIR=\"$HOME/a/../Images\"", "/home/u/Images" },
        { null, "XDG_PICTURES_DIR=\"$HOME\"", "/home/u/Pictures" },
        { null, "XDG_PICTURES_DIR=\"$(rm -rf ~)/x\"", "/home/u/Pictures" },
        { null, "XDG_PICTURES_DIR=\"$OTHER/x\"", "/home/u/Pictures" },
        { null, "XDG_PICTURES_DIR=$HOME/unquoted", "/home/u/Pictures" },
        { null, "XDG_PICTURES_DIR=\"relative/x\"", "/home/u/Pictures" },
        { "/tmp/a\u0007b", null, "/home/u/Pictures" },
        { null, null, "/home/u/Pictures" },
    };

    [Theory]
    [MemberData(nameof(PictureCases))]
    public void ThePicturesFolder_ComesFromTheVariable_ThenUserDirs_ThenTheHomeDefault(string? variable, string? userDirs, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var environment = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = variable, ["HOME"] = "/home/u" };
        var read = new List<string>();
        string? ReadFile(string path)
        {
            read.Add(path);
            return userDirs;
        }

        Assert.Equal(expected, UserDirectories.PicturesDirectory(environment.GetValueOrDefault, ReadFile));
        // Assert.All passes on an empty list, so a row may be settled without reading the file,
        // but no other path may be read.
        Assert.All(read, path => Assert.Equal("/home/u/.config/user-dirs.dirs", path));
    }
}
