namespace Ringbound.Engine.Platform;

/// <summary>
/// Where the game keeps its files, after the XDG base directory rules: preferences in the data directory
/// ($XDG_DATA_HOME/ringbound, else ~/.local/share/ringbound), the log and other records of what happened in the
/// state directory ($XDG_STATE_HOME/ringbound, else ~/.local/state/ringbound). On Windows both live under the
/// local application data.
/// </summary>
public static class UserDirectories
{
    private const string AppFolder = "ringbound";

    /// <summary>The folder of the preference file.</summary>
    public static string DataDirectory(Func<string, string?>? environment = null) =>
        Resolve(environment ?? Environment.GetEnvironmentVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>The folder of the log file.</summary>
    public static string StateDirectory(Func<string, string?>? environment = null) =>
        Resolve(environment ?? Environment.GetEnvironmentVariable, "XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>The path of the log file.</summary>
    public static string LogFile(Func<string, string?>? environment = null) =>
        Path.Combine(StateDirectory(environment), "ringbound.log");

    /// <summary>
    /// The user's pictures folder: $XDG_PICTURES_DIR when it is a full path; else the one the desktop's
    /// user-dirs.dirs names ($XDG_CONFIG_HOME/user-dirs.dirs, else ~/.config/user-dirs.dirs: "$HOME/…" or a full
    /// path, as xdg-user-dirs writes it); else ~/Pictures. On Windows the user's "My Pictures".
    /// </summary>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    /// <param name="readFile">Reads a small text file, null when it cannot be had; the disk when null.</param>
    public static string PicturesDirectory(Func<string, string?>? environment = null, Func<string, string?>? readFile = null)
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        }
        environment ??= Environment.GetEnvironmentVariable;
        readFile ??= ReadSmallText;
        string home = Home(environment);
        if (FullFolder(environment("XDG_PICTURES_DIR")) is string fromVariable)
        {
            return fromVariable;
        }
        string? config = environment("XDG_CONFIG_HOME");
        string configHome = !string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config");
        if (readFile(Path.Combine(configHome, "user-dirs.dirs")) is string dirs && FromUserDirs(dirs, "XDG_PICTURES_DIR", home) is string fromFile)
        {
            return fromFile;
        }
        return Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// A folder named in user-dirs.dirs text: the last line "NAME=\"$HOME/…\"" or "NAME=\"/…\"" for the name; null when
    /// there is none, or it names the home folder itself (the folder is switched off) or anything that is not a plain full path.
    /// </summary>
    internal static string? FromUserDirs(string text, string name, string home)
    {
        string? found = null;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith(name + "=", StringComparison.Ordinal))
            {
                continue;
            }
            string value = line[(name.Length + 1)..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"')
            {
                continue;
            }
            value = value[1..^1];
            if (value.Contains('"') || value.Contains('\\') || (value.Contains('$', StringComparison.Ordinal) && !value.StartsWith("$HOME", StringComparison.Ordinal)))
            {
                continue;
            }
            if (value == "$HOME" || value == "$HOME/")
            {
                found = null;
                continue;
            }
            found = value.StartsWith("$HOME/", StringComparison.Ordinal) ? FullFolder(Path.Combine(home, value[6..])) : FullFolder(value);
        }
        return found;
    }

    /// <summary>The path made full when it is rooted and holds no control character or further variable; else null.</summary>
    private static string? FullFolder(string? path)
    {
        if (string.IsNullOrEmpty(path) || !Path.IsPathRooted(path) || path.Contains('$'))
        {
            return null;
        }
        foreach (char c in path)
        {
            if (char.IsControl(c))
            {
                return null;
            }
        }
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    private static string? ReadSmallText(string path) =>
        BoundedFile.TryRead(path, 64 * 1024, out byte[] bytes, out _) == FileReadStatus.Read ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        return string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string Resolve(Func<string, string?> environment, string variable, string homeRelative)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Ringbound");
        }
        // The rules ignore a relative base directory: it would move with the working directory.
        string? baseDirectory = environment(variable);
        if (!string.IsNullOrEmpty(baseDirectory) && Path.IsPathRooted(baseDirectory))
        {
            return Path.Combine(baseDirectory, AppFolder);
        }
        return Path.Combine(Home(environment), homeRelative, AppFolder);
    }
}
