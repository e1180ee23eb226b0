using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Scenes;

namespace Ringbound.Game.Tests.Services;

/// <summary>
/// The share preview in a real window: .ci/run photographs it under Xvfb at 1280 × 720 after an endless run that
/// nobody plays, whose game-over menu presses its share button (ringbound --endless --show-share --frames 520
/// --screenshot FILE), and points RINGBOUND_SHARE_SCREENSHOT at the file. Without the variable there is no picture
/// and the checks are skipped.
/// </summary>
public sealed class ShareScreenshotTests
{
    public const string PathVariable = "RINGBOUND_SHARE_SCREENSHOT";

    /// <summary>Window pixels of the preview at 1280 × 720 (the card spans 163 to 1117 across, 120 to 520 down) and what shows there.</summary>
    public static TheoryData<int, int, string> Probes => new()
    {
        { 165, 320, "white" },  // the card's frame
        { 640, 122, "white" },
        { 1100, 480, "card" },  // the card beside the decorations
        { 960, 180, "card" },
        { 520, 600, "face" },   // SHARE
        { 20, 20, "dark" },     // the dimmed game-over menu around it
    };

    [SkippableTheory]
    [MemberData(nameof(Probes))]
    public void ThePreview_ShowsItsCardAndButtonsWhereTheyBelong(int x, int y, string what)
    {
        Image shot = LoadShot();
        Color seen = Sample(shot, x, y);
        bool ok = what switch
        {
            "white" => Near(seen, Color.white),
            "card" => Near(seen, SharingOverlayParts.CardFill, 0.04f),
            "face" => Near(seen, MenuWidgets.Face, 0.05f),
            _ => seen.r < 0.15f && seen.g < 0.15f && seen.b < 0.2f,
        };
        Assert.True(ok, $"({x}, {y}) should show {what}; the picture has {seen}");
    }

    [SkippableFact]
    public void ThePreview_HoldsThePlayfieldsPicture_AndTheDecorationsTexts()
    {
        Image shot = LoadShot();
        Assert.Equal((1280, 720), (shot.width, shot.height));
        // The playfield's picture: hardly a pixel of it in the card's colour, and more than a few colours.
        var colours = new HashSet<int>();
        int card = 0, total = 0;
        for (int y = 150; y < 490; y += 6)
        {
            for (int x = 200; x < 800; x += 6)
            {
                Color c = Sample(shot, x, y);
                card += Near(c, SharingOverlayParts.CardFill, 0.04f) ? 1 : 0;
                colours.Add(((int)(c.r * 15) << 8) | ((int)(c.g * 15) << 4) | (int)(c.b * 15));
                total++;
            }
        }
        Assert.True(card < total / 20, $"{card} of {total} points of the picture show the bare card");
        Assert.True(colours.Count >= 4, $"the picture has only {colours.Count} colours");
        // Light letters along the game's name, the date and the score (one digit, a narrow one) in the column beside it.
        foreach (int row in (int[])[257, 290, 386])
        {
            int light = 0;
            for (int x = 860; x < 1080; x++)
            {
                Color c = Sample(shot, x, row);
                light += c.r > 0.5f && c.g > 0.5f ? 1 : 0;
            }
            Assert.True(light > 2, $"only {light} light pixels along row {row} of the decorations");
        }
    }

    private static Image LoadShot() => ScreenshotKit.Load(PathVariable, "share preview");

    private static Color Sample(Image shot, int x, int y) => ScreenshotKit.Sample(shot, x, y);

    private static bool Near(Color a, Color b, float tolerance = 0.08f) => ScreenshotKit.Near(a, b, tolerance);
}
