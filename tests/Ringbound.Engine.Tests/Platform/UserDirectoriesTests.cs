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
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["XDG_STATE_HOME"] = xdg, ["HOME"] = home };
        string? Lookup(string name) => environment.GetValueOrDefault(name);

        Assert.Equal(data, UserDirectories.DataDirectory(Lookup));
        Assert.Equal(log, UserDirectories.LogFile(Lookup));
        Assert.Equal(Path.GetDirectoryName(log), UserDirectories.StateDirectory(Lookup));
    }
}
