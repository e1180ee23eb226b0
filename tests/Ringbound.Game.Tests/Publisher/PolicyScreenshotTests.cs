using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;

namespace Ringbound.Game.Tests.Publisher;

/// <summary>
/// The start-up's visual check: .ci/run starts the game on a fresh data directory in a real 1280 × 720 window under
/// Xvfb, photographs it once the privacy-policy dialog is up and points RINGBOUND_POLICY_SCREENSHOT at the picture.
/// Without the variable there is nothing to look at and the checks are skipped, saying why. Positions are the
/// dialog's canvas layout at that window's scale (two thirds of a canvas unit per pixel, centred).
/// </summary>
public sealed class PolicyScreenshotTests
{
    public const string PathVariable = "RINGBOUND_POLICY_SCREENSHOT";

    [SkippableFact]
    public void ThePolicyDialog_ShowsItsPanelAndPrimaryButtonOverTheDimmedGame()
    {
        Image shot = LoadShot();

        Assert.True(Near(shot.GetPixel(325, 360), PublisherDialogArt.Panel), $"panel: {shot.GetPixel(325, 360)}");
        Assert.True(Near(shot.GetPixel(690, 510), PublisherDialogArt.PrimaryFill), $"agree button: {shot.GetPixel(690, 510)}");
        Assert.True(Near(shot.GetPixel(420, 510), PublisherDialogArt.SecondaryFill), $"quit button: {shot.GetPixel(420, 510)}");
        Color corner = shot.GetPixel(40, 40);
        Assert.True(corner.r < 0.2f && corner.g < 0.2f && corner.b < 0.3f, $"dimmed game: {corner}");
    }

    [SkippableFact]
    public void ThePolicyText_HasBlueLinksAmongItsDarkLetters()
    {
        Image shot = LoadShot();
        int blue = 0;
        int dark = 0;
        for (int y = 240; y < 380; y++)
        {
            for (int x = 350; x < 930; x++)
            {
                Color c = shot.GetPixel(x, y);
                if (c.b > 0.5f && c.r < 0.35f && c.g < 0.35f)
                {
                    blue++;
                }
                else if (c.r < 0.45f && c.g < 0.45f && c.b < 0.5f)
                {
                    dark++;
                }
            }
        }
        Assert.True(blue > 300, $"only {blue} blue pixels: the links are missing");
        Assert.True(dark > 3 * blue, $"{dark} dark pixels against {blue} blue ones: the text is missing");
    }

    private static Image LoadShot()
    {
        string? path = Environment.GetEnvironmentVariable(PathVariable);
        Skip.If(string.IsNullOrEmpty(path), $"no start-up picture to check: {PathVariable} is not set (.ci/run sets it)");
        Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(path), out Image? shot, out string error), error);
        Assert.Equal((1280, 720), (shot!.width, shot.height));
        return shot;
    }

    private static bool Near(Color a, Color b, float tolerance = 0.06f) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;
}
