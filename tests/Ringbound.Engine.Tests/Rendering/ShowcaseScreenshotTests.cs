using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

/// <summary>
/// The visual check: .ci/run photographs the showcase in a real window under Xvfb
/// (ringbound --showcase --frames 30 --screenshot FILE) and points RINGBOUND_SHOWCASE_SCREENSHOT at the file.
/// Without the variable (an ordinary test run) there is no picture to look at and the checks are skipped, saying why.
/// </summary>
public sealed class ShowcaseScreenshotTests
{
    public const string PathVariable = "RINGBOUND_SHOWCASE_SCREENSHOT";

    /// <summary>The showcase's camera: size 5 centred on the origin (src/Ringbound/Showcase/ShowcaseScene.cs).</summary>
    private const float OrthographicSize = 5f;

    private static readonly Color Background = new(0.1f, 0.12f, 0.2f);

    /// <summary>World points of the showcase and the colour expected there.</summary>
    public static TheoryData<float, float, float, float, float, string> Probes => new()
    {
        { -7f, 2.5f, 0.9f, 0.15f, 0.15f, "red disc" },
        { -4.5f, 2.5f, 0.2f, 0.8f, 0.3f, "green rounded square" },
        { -2f, 2.3f, 0.2f, 0.4f, 0.95f, "blue rounded triangle" },
        { 1.2f, 2.5f, 1f, 0.85f, 0.1f, "yellow ring's band" },
        { 3f, 3.1f, 1f, 1f, 1f, "white cap of the black square" },
        { 3f, 2.1f, 0f, 0f, 0f, "black square under its cap" },
    };

    [SkippableTheory]
    [MemberData(nameof(Probes))]
    public void Showcase_ShowsTheExpectedColourWhereEachShapeIs(float x, float y, float r, float g, float b, string what)
    {
        Image shot = LoadShot();
        Color seen = Sample(shot, new Vector2(x, y));
        Assert.True(Near(seen, new Color(r, g, b)), $"{what}: expected about {new Color(r, g, b)}, the picture has {seen}");
    }

    [SkippableFact]
    public void Showcase_IsNotBlank_AndShowsItsBackground()
    {
        Image shot = LoadShot();
        Assert.Equal(1280, shot.width);
        Assert.Equal(720, shot.height);
        var colours = new HashSet<int>();
        for (int i = 0; i < shot.pixels.Length; i += 4 * 97)
        {
            colours.Add(shot.pixels[i] << 16 | shot.pixels[i + 1] << 8 | shot.pixels[i + 2]);
        }
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the picture is blank or flat");
        // Inside the ring and in an empty corner the background (under a faint pattern) shows.
        Assert.True(Near(Sample(shot, new Vector2(0.5f, 2.5f)), Background, 0.08f), "background inside the ring");
        Assert.True(Near(Sample(shot, new Vector2(8.5f, -4.8f)), Background, 0.08f), "background in a corner");
    }

    private static Image LoadShot()
    {
        string? path = Environment.GetEnvironmentVariable(PathVariable);
        Skip.If(string.IsNullOrEmpty(path), $"no showcase picture to check: {PathVariable} is not set (.ci/run sets it)");
        Assert.True(File.Exists(path), $"{PathVariable} names {path}, which does not exist: the showcase run did not save its screenshot");
        return PngReader.Read(File.ReadAllBytes(path));
    }

    /// <summary>The mean colour of the 3 × 3 pixels under a world point.</summary>
    private static Color Sample(Image shot, Vector2 world)
    {
        var view = new CameraView(Vector2.Zero, 0f, OrthographicSize, shot.width, shot.height, Background);
        Vector2 p = view.WorldToScreen(world);
        float r = 0f, g = 0f, b = 0f;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                Color c = shot.GetPixel((int)p.X + dx, (int)p.Y + dy);
                r += c.r;
                g += c.g;
                b += c.b;
            }
        }
        return new Color(r / 9f, g / 9f, b / 9f);
    }

    private static bool Near(Color a, Color b, float tolerance = 0.1f) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance;
}
