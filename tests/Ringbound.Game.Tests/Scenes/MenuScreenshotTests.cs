using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Tests.Rendering;

namespace Ringbound.Game.Tests.Scenes;

/// <summary>
/// The menus seen in a real window: .ci/run photographs the title screen and the game-over menu of a fresh game
/// under Xvfb at 1280 × 720 and points RINGBOUND_TITLE_SCREENSHOT and RINGBOUND_GAMEOVER_SCREENSHOT at the
/// pictures. The checks look where the screens put their parts (the canvas is 1920 × 1080 units there, two
/// thirds of a pixel each). Without the variables (an ordinary test run) they are skipped, saying why.
/// </summary>
public sealed class MenuScreenshotTests
{
    public const string TitleVariable = "RINGBOUND_TITLE_SCREENSHOT";
    public const string GameOverVariable = "RINGBOUND_GAMEOVER_SCREENSHOT";

    private static readonly Color Gold = new(1f, 0.78f, 0.24f);
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Face = new(0.93f, 0.95f, 0.98f);
    private static readonly Color Ink = new(0.11f, 0.16f, 0.27f);

    [SkippableFact]
    public void TitleScreen_ShowsTheTitleTheStatisticsThePlayButtonAndTheToggles()
    {
        Image shot = Load(TitleVariable);

        AtLeast(800, Count(shot, 560, 80, 1020, 175, Gold), "the title's gold second word");
        AtLeast(800, Count(shot, 260, 80, 580, 175, White), "the title's white first word");
        AtLeast(150, Count(shot, 120, 300, 1160, 330, White, 0.12f), "the statistics' values");
        Assert.True(Dark(Sample(shot, 640, 352)), $"the statistics panel's dark fill, not {Sample(shot, 640, 352)}");
        Assert.True(Near(Sample(shot, 585, 540), Face), $"the play button's white face, not {Sample(shot, 585, 540)}");
        Assert.True(Near(Sample(shot, 640, 540), Ink, 0.15f), $"the play button's dark arrow, not {Sample(shot, 640, 540)}");
        Assert.True(Near(Sample(shot, 45, 653), Face), "the sound button at the lower left");
        Assert.True(Near(Sample(shot, 1235, 67), Face), "the achievements button at the upper right");
    }

    [SkippableFact]
    public void GameOverMenu_ShowsTheScoreCardAndTheRestartRow_OverTheDimmedPlayfield()
    {
        Image shot = Load(GameOverVariable);

        AtLeast(60, Count(shot, 540, 150, 740, 240, White), "the score's white digits on the card");
        AtLeast(40, Count(shot, 560, 225, 720, 260, Gold), "the gold word of the best score");
        AtLeast(40, LongestRun(shot, 585, 420, 719, Face), "the restart button's white face at the bottom centre");
        AtLeast(30, LongestRun(shot, 445, 420, 719, Face), "the home button left of it");
        Assert.True(Mean(shot, 0, 0, 1280, 720) < 0.3f, $"the playfield dimmed behind the menu: mean brightness {Mean(shot, 0, 0, 1280, 720)}");
    }

    /// <summary>Fails with what was found when a count falls short.</summary>
    private static void AtLeast(int least, int found, string what) => Assert.True(found > least, $"{what}: {found} pixels, expected more than {least}");

    private static Image Load(string variable)
    {
        string? path = Environment.GetEnvironmentVariable(variable);
        Skip.If(string.IsNullOrEmpty(path), $"no picture to check: {variable} is not set (.ci/run sets it)");
        Assert.True(File.Exists(path), $"{variable} names {path}, which does not exist: the run did not save its screenshot");
        Image shot = PngReader.Read(File.ReadAllBytes(path));
        Assert.Equal((1280, 720), (shot.width, shot.height));
        return shot;
    }

    /// <summary>The mean colour of the 3 × 3 pixels around a pixel.</summary>
    private static Color Sample(Image shot, int x, int y) => ScreenshotKit.Mean3x3(shot, x, y);

    /// <summary>Pixels near a colour in a rectangle (x0, y0 inclusive, x1, y1 exclusive).</summary>
    private static int Count(Image shot, int x0, int y0, int x1, int y1, Color colour, float tolerance = 0.1f)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (Near(shot.GetPixel(x, y), colour, tolerance))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>The longest unbroken run of pixels near a colour down one column.</summary>
    private static int LongestRun(Image shot, int x, int y0, int y1, Color colour)
    {
        int best = 0, run = 0;
        for (int y = y0; y <= y1; y++)
        {
            run = Near(shot.GetPixel(x, y), colour) ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    private static float Mean(Image shot, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y += 3)
        {
            for (int x = x0; x < x1; x += 3)
            {
                Color c = shot.GetPixel(x, y);
                sum += (c.r + c.g + c.b) / 3f;
                n++;
            }
        }
        return (float)(sum / n);
    }

    private static bool Dark(Color c) => c.r < 0.2f && c.g < 0.25f && c.b < 0.35f && c.b > c.r;

    private static bool Near(Color a, Color b, float tolerance = 0.1f) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance;
}
