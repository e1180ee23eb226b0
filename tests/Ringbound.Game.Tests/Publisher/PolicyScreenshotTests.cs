using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Scenes;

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
    public void ThePolicyText_HasBlueLinksAmongItsLightLetters()
    {
        foreach (Image shot in LoadShots())
        {
            (int blue, int light) = CountLetters(shot, null);
            Assert.True(blue > 300, $"only {blue} blue pixels: the links are missing");
            Assert.True(light > 3 * blue, $"{light} light pixels against {blue} blue ones: the text is missing");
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
        Assert.True(Near(shot.GetPixel(325, 360), MenuWidgets.PanelSolid, 0.08f), $"panel: {shot.GetPixel(325, 360)}");
        Assert.True(Near(shot.GetPixel(690, 510), MenuWidgets.Face), $"agree button's white face: {shot.GetPixel(690, 510)}");
        // The quit button's white outline, at its left end.
        int outline = 0;
        for (int x = 360; x < 385; x++)
        {
            Color c = shot.GetPixel(x, 510);
            outline += c.r > 0.6f && c.g > 0.6f && c.b > 0.6f ? 1 : 0;
        }
        Assert.True(outline >= 2, $"quit button's outline: {outline} light pixels");
        Color corner = shot.GetPixel(40, 40);
        Assert.True(corner.r < 0.2f && corner.g < 0.2f && corner.b < 0.3f, $"dimmed game: {corner}");
    }

    /// <summary>The blue (link) and light (letter) pixels of the policy's text on its dark panel; each pixel's ink goes to <paramref name="mask"/>.</summary>
    private static (int Blue, int Light) CountLetters(Image shot, List<bool>? mask)
    {
        int blue = 0;
        int light = 0;
        for (int y = 240; y < 380; y++)
        {
            for (int x = 350; x < 930; x++)
            {
                Color c = shot.GetPixel(x, y);
                bool isBlue = c.b > 0.6f && c.b - c.r > 0.3f;
                bool isLight = !isBlue && c.r > 0.55f && c.g > 0.55f && c.b > 0.55f;
                blue += isBlue ? 1 : 0;
                light += isLight ? 1 : 0;
                mask?.Add(isBlue || isLight);
            }
        }
        return (blue, light);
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
