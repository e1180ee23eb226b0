using System.Diagnostics;

namespace Ringbound.Engine.Platform;

/// <summary>
/// Opens addresses and folders with the desktop's own opener: xdg-open on Linux and the BSDs, open on macOS, the
/// shell (for addresses) or Explorer (for folders) on Windows. The address or path is one argument of the opener,
/// started directly, so no shell ever reads it.
/// </summary>
internal sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // Windows has no opener program; shell-execute of an address opens the default browser.
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            start = Opener();
            start.ArgumentList.Add(url);
        }
        using Process? process = Process.Start(start);
    }

    public void OpenFolder(string path)
    {
        ProcessStartInfo start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("explorer.exe") { UseShellExecute = false }
            : Opener();
        start.ArgumentList.Add(path);
        using Process? process = Process.Start(start);
    }

    private static ProcessStartInfo Opener() => new(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
}
