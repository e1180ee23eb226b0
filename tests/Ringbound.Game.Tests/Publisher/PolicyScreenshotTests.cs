using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;

namespace Ringbound.Game.Tests.Publisher;

/// <summary>
/// The start-up's visual check: .ci/run starts the game on a fresh data directory in a real 1280 × 720 window under
/// Xvfb, in English and in another language, photographs each once the privacy-policy dialog is up and names the
/// pictures in RINGBOUND_POLICY_SCREENSHOT, separated by spaces. Without the variable there is nothing to look at
/// and the checks are skipped, saying why. Positions are the dialog's canvas layout at that window's scale (two
/// thirds of a canvas unit per pixel, centred).
/// </summary>
public sealed class PolicyScreenshotTests
{
    public const string PathVariable = "RINGBOUND_POLICY_SCREENSHOT";

    [SkippableFact]
    public void ThePolicyDialog_ShowsItsPanelAndPrimaryButtonOverTheDimmedGame()
    {
        foreach (Image shot in LoadShots())
        {
            AssertPanelAndButtons(shot);
        }
    }

    [SkippableFact]
    public void ThePolicyText_HasBlueLinksAmongItsDarkLetters()
    {
        foreach (Image shot in LoadShots())
        {
            (int blue, int dark) = CountLetters(shot, null);
            Assert.True(blue > 300, $"only {blue} blue pixels: the links are missing");
            Assert.True(dark > 3 * blue, $"{dark} dark pixels against {blue} blue ones: the text is missing");
        }
    }

    [SkippableFact]
    public void ThePolicyText_DiffersBetweenTheLanguages()
    {
        List<Image> shots = LoadShots();
        Skip.If(shots.Count < 2, $"{PathVariable} names one picture: there is no other language to compare it with");
        for (int i = 1; i < shots.Count; i++)
        {
            var first = new List<bool>();
            var other = new List<bool>();
            CountLetters(shots[0], first);
            CountLetters(shots[i], other);
            int differing = first.Where((d, k) => d != other[k]).Count();
            Assert.True(differing * 3 >= Math.Min(first.Count(d => d), other.Count(d => d)),
                $"picture {i + 1} draws nearly the same letters as the first ({differing} pixels differ): its text is not in its language");
        }
    }

    private static void AssertPanelAndButtons(Image shot)
    {
        Assert.True(Near(shot.GetPixel(325, 360), PublisherDialogArt.Panel), $"panel: {shot.GetPixel(325, 360)}");
        Assert.True(Near(shot.GetPixel(690, 510), PublisherDialogArt.PrimaryFill), $"agree button: {shot.GetPixel(690, 510)}");
        Assert.True(Near(shot.GetPixel(420, 510), PublisherDialogArt.SecondaryFill), $"quit button: {shot.GetPixel(420, 510)}");
        Color corner = shot.GetPixel(40, 40);
        Assert.True(corner.r < 0.2f && corner.g < 0.2f && corner.b < 0.3f, $"dimmed game: {corner}");
    }

    /// <summary>The blue (link) and dark (letter) pixels of the policy's text; each pixel's darkness goes to <paramref name="mask"/>.</summary>
    private static (int Blue, int Dark) CountLetters(Image shot, List<bool>? mask)
    {
        int blue = 0;
        int dark = 0;
        for (int y = 240; y < 380; y++)
        {
            for (int x = 350; x < 930; x++)
            {
                Color c = shot.GetPixel(x, y);
                bool isBlue = c.b > 0.5f && c.r < 0.35f && c.g < 0.35f;
                bool isDark = !isBlue && c.r < 0.45f && c.g < 0.45f && c.b < 0.5f;
                blue += isBlue ? 1 : 0;
                dark += isDark ? 1 : 0;
                mask?.Add(isBlue || isDark);
            }
        }
        return (blue, dark);
    }

    private static List<Image> LoadShots()
    {
        string? paths = Environment.GetEnvironmentVariable(PathVariable);
        Skip.If(string.IsNullOrWhiteSpace(paths), $"no start-up picture to check: {PathVariable} is not set (.ci/run sets it)");
        var shots = new List<Image>();
        foreach (string path in paths.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(path), out Image? shot, out string error), $"{path}: {error}");
            Assert.Equal((1280, 720), (shot!.width, shot.height));
            shots.Add(shot);
        }
        return shots;
    }

    private static bool Near(Color a, Color b, float tolerance = 0.06f) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;
}
