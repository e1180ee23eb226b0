using System.Runtime.InteropServices;

namespace Ringbound.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened at all, before raylib tries: its window layer talks to X11 (directly or
/// through XWayland) and crashes the process when the display cannot be reached, instead of reporting it.
/// </summary>
public static class DisplayCheck
{
    /// <summary>False with a one-line reason when no display server is reachable.</summary>
    public static bool HasDisplay(out string reason) => HasDisplay(Environment.GetEnvironmentVariable, out reason);

    /// <summary>False with a one-line reason when no display server is reachable, reading the environment through <paramref name="environment"/>.</summary>
    public static bool HasDisplay(Func<string, string?> environment, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "no X display found (DISPLAY is not set; the window needs X11 or XWayland)";
            return false;
        }
        return CanOpenXDisplay(display, out reason);
    }

    private static unsafe bool CanOpenXDisplay(string display, out string reason)
    {
        reason = "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            {
                reason = "the X11 client library (libX11.so.6) is unusable";
                return false;
            }
            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            IntPtr connection;
            try
            {
                connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
            if (connection == IntPtr.Zero)
            {
                reason = $"the X display '{display}' cannot be opened";
                return false;
            }
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
