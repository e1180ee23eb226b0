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
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, homeRelative, AppFolder);
    }
}
