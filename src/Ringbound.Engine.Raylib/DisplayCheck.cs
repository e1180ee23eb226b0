namespace Ringbound.Engine.Raylib;

/// <summary>Tells whether a window can be opened at all, before raylib tries (and aborts the process).</summary>
public static class DisplayCheck
{
    /// <summary>False with a one-line reason when no display server is reachable.</summary>
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)";
            return false;
        }
        return true;
    }
}
