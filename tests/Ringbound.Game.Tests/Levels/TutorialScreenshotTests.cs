using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Scenes;

namespace Ringbound.Game.Tests.Levels;

/// <summary>
/// The tutorial's first speech bubble in a real window: .ci/run photographs a tutorial run at launch played by the
/// bot (ringbound --show-tutorial --bot 3 --seed 1 --frame-time 0.0166667 --frames 260 --screenshot FILE), while
/// the game stands still under the bubble, and points RINGBOUND_TUTORIAL_SCREENSHOT at the file. Without the
/// variable (an ordinary test run) the check is skipped, saying why.
/// </summary>
public sealed class TutorialScreenshotTests
{
    public const string PathVariable = "RINGBOUND_TUTORIAL_SCREENSHOT";

    /// <summary>Pixels of the narrowest white run that only the bubble's box is wide enough for (obstacles are far narrower).</summary>
    private const int BoxRun = 250;

    [SkippableFact]
    public void FirstBubble_IsAWideWhiteBoxWithDarkTextInside()
    {
        Image shot = ScreenshotKit.Load(PathVariable, "tutorial");
        Assert.Equal((1280, 720), (shot.width, shot.height));

        int rows = 0, top = shot.height, bottom = -1, left = shot.width, right = -1;
        for (int y = 0; y < shot.height; y++)
        {
            (int start, int length) = LongestWhiteRun(shot, y);
            if (length < BoxRun)
            {
                continue;
            }
            rows++;
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y);
            left = Math.Min(left, start);
            right = Math.Max(right, start + length);
        }
        Assert.True(rows > 50, $"the bubble's box: {rows} rows with a white run of {BoxRun} pixels or more, expected more than 50");

        var ink = MenuWidgets.Ink;
        int text = 0;
        for (int y = top; y <= bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (ScreenshotKit.Near(ScreenshotKit.Sample(shot, x, y), ink, 0.2f))
                {
                    text++;
                }
            }
        }
        Assert.True(text > 400, $"the bubble's text: {text} dark pixels inside its box ({left}, {top})–({right}, {bottom}), expected more than 400");
    }

    private static (int Start, int Length) LongestWhiteRun(Image shot, int y)
    {
        int best = 0, bestStart = 0, run = 0;
        for (int x = 0; x < shot.width; x++)
        {
            Color c = ScreenshotKit.Sample(shot, x, y);
            run = c.r > 0.9f && c.g > 0.9f && c.b > 0.9f ? run + 1 : 0;
            if (run > best)
            {
                best = run;
                bestStart = x - run + 1;
            }
        }
        return (bestStart, best);
    }
}
