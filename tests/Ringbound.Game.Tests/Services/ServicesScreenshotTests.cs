using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;

namespace Ringbound.Game.Tests.Services;

/// <summary>
/// The game services' screen in a real window: .ci/run photographs the leaderboards of a fresh data directory
/// under Xvfb at 1280 × 720 (ringbound --show-leaderboards --frames 120 --screenshot FILE) and points
/// RINGBOUND_SERVICES_SCREENSHOT at the file. Without the variable there is no picture and the checks are skipped.
/// </summary>
public sealed class ServicesScreenshotTests
{
    public const string PathVariable = "RINGBOUND_SERVICES_SCREENSHOT";

    /// <summary>Window pixels of the leaderboards screen at 1280 × 720 and what shows there.</summary>
    public static TheoryData<int, int, string> Probes => new()
    {
        { 225, 157, "gold" },   // the chosen board, "ENDLESS SCORES"
        { 450, 157, "button" }, // the other board
        { 370, 211, "button" }, // "THIS WEEK"
        { 515, 211, "gold" },   // the chosen span, "ALL TIME"
        { 300, 300, "panel" },  // the list, empty on a fresh data directory
        { 905, 648, "gold" },   // "CLOSE"
        { 222, 648, "button" }, // "SIGN OUT"
        { 20, 20, "dark" },     // the dimmed game beside the panel
    };

    [SkippableTheory]
    [MemberData(nameof(Probes))]
    public void Leaderboards_ShowTheirPanelTabsAndButtonsWhereTheyBelong(int x, int y, string what)
    {
        Image shot = LoadShot();
        Color seen = Sample(shot, x, y);
        bool ok = what switch
        {
            "gold" => Near(seen, PanelArt.Accent),
            "button" => Near(seen, PanelArt.Button, 0.05f),
            "panel" => Near(seen, PanelArt.Panel, 0.04f),
            _ => seen.r < 0.12f && seen.g < 0.12f && seen.b < 0.16f,
        };
        Assert.True(ok, $"({x}, {y}) should show {what}; the picture has {seen}");
    }

    [SkippableFact]
    public void Leaderboards_AreNotBlank_AndHoldTheirTexts()
    {
        Image shot = LoadShot();
        Assert.Equal((1280, 720), (shot.width, shot.height));
        // Light text on the dark panel: the title's letters along its line.
        int light = 0;
        for (int x = 205; x < 490; x++)
        {
            Color c = Sample(shot, x, 76);
            light += c.r > 0.8f && c.g > 0.8f ? 1 : 0;
        }
        Assert.True(light > 20, $"only {light} light pixels along the title");
    }

    private static Image LoadShot() => ScreenshotKit.Load(PathVariable, "services");

    private static Color Sample(Image shot, int x, int y) => ScreenshotKit.Sample(shot, x, y);

    private static bool Near(Color a, Color b, float tolerance = 0.08f) => ScreenshotKit.Near(a, b, tolerance);
}
