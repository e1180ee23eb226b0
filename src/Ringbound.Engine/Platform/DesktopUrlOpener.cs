using System.Diagnostics;

namespace Ringbound.Engine.Platform;

/// <summary>
/// Opens addresses with the desktop's own opener: xdg-open on Linux and the BSDs, open on macOS, the shell on Windows.
/// On Unix the address is one argument of the opener, started directly, so no shell ever reads it.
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
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }
        using Process? process = Process.Start(start);
    }
}
