/*
 * Checks the answer and the reason that DisplayCheck.HasDisplay gives when no X display can be
 * used. Both tests pass it a dictionary lookup in place of the real environment variables, so the
 * machine's own session does not decide the result.
 */
using Ringbound.Engine.Raylib;

namespace Ringbound.Game.Tests.Raylib;

/// <summary>The check only guards X11 systems; elsewhere the window layer reports its own failures.</summary>
public sealed class DisplayCheckTests
{
    private static bool GuardsX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    [Theory]
    [InlineData(null, null, "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)")]
    [InlineData("", "wayland-0", "no X display found (DISPLAY is not set; the window needs X11 or XWayland)")]
    public void WithoutAnXDisplay_TheReasonIsOneLine(string? display, string? wayland, string expected)
    {
        if (!GuardsX11)
        {
            return;
        }
        // An empty DISPLAY counts as not set, just as null does.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        bool found = DisplayCheck.HasDisplay(environment.GetValueOrDefault, out string reason);

        Assert.False(found);
        Assert.Equal(expected, reason);
    }

    [Fact]
    public void AnXDisplayThatCannotBeReached_IsReportedInsteadOfCrashing()
    {
        if (!GuardsX11)
        {
            return;
        }
        // WAYLAND_DISPLAY is missing here, so its lookup gives null.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = ":4711" };

        bool found = DisplayCheck.HasDisplay(environment.GetValueOrDefault, out string reason);

        Assert.False(found);
        Assert.DoesNotContain('\n', reason);
        // Either reason will do, as the machine may lack the client library; the last argument
        // shows the actual text on failure.
        Assert.True(reason == "the X display ':4711' cannot be opened" || reason.StartsWith("the X11 client library", StringComparison.Ordinal), reason);
    }
}
