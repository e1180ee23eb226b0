using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Tests.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Levels;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Levels;

/// <summary>
/// The daily challenge in a real window: .ci/run photographs the daily run of 17 December 2026 under Xvfb
/// (ringbound --daily --date 2026-12-17 --frames 90 --screenshot FILE) and points RINGBOUND_DAILY_SCREENSHOT at
/// the file. Without the variable (an ordinary test run) there is no picture and the checks are skipped, saying why.
/// </summary>
public sealed class DailyScreenshotTests
{
    public const string PathVariable = "RINGBOUND_DAILY_SCREENSHOT";

    [SkippableFact]
    public void DailyRun_ShowsTheDaysColour_BehindALevel()
    {
        string? path = Environment.GetEnvironmentVariable(PathVariable);
        Skip.If(string.IsNullOrEmpty(path), $"no daily picture to check: {PathVariable} is not set (.ci/run sets it)");
        Assert.True(File.Exists(path), $"{PathVariable} names {path}, which does not exist: the daily run did not save its screenshot");
        Image shot = PngReader.Read(File.ReadAllBytes(path));

        Color expected;
        using (var game = new GameHarness())
        {
            BackgroundColorManager colours = game.Get<BackgroundColorManager>("Main");
            expected = colours.TournamentBackgroundColors[new DailyRandom(DailyKit.DaySeed).Inclusive(0, colours.BackgroundColors.Length - 1)];
        }
        // The upper corners lie far from the centre, beyond the light gradient, where nothing of the level is yet
        // (the pause button stands a little in from the left one): the day's colour under the vignette's dimming
        // of the window's edges.
        Texture vignette = MenuArt.Vignette.texture;
        foreach ((int x, int y) in new[] { (12, 12), (1240, 60) })
        {
            Color shade = vignette.GetPixel(x * vignette.width / shot.width, y * vignette.height / shot.height);
            float a = shade.a * vignetteAlphaLogic.NORMAL_ALPHA;
            Color under = new(expected.r + (shade.r - expected.r) * a, expected.g + (shade.g - expected.g) * a, expected.b + (shade.b - expected.b) * a, 1f);
            Color seen = shot.GetPixel(x, y);
            Assert.True(MathF.Abs(seen.r - under.r) < 0.04f && MathF.Abs(seen.g - under.g) < 0.04f && MathF.Abs(seen.b - under.b) < 0.04f,
                $"at ({x}, {y}) expected the day's colour {expected} under the vignette, {under}; the picture has {seen}");
        }
        var drawn = new HashSet<int>();
        for (int i = 0; i < shot.pixels.Length; i += 4 * 97)
        {
            drawn.Add(shot.pixels[i] << 16 | shot.pixels[i + 1] << 8 | shot.pixels[i + 2]);
        }
        Assert.True(drawn.Count > 30, $"only {drawn.Count} colours: no level is drawn over the background");
    }
}
