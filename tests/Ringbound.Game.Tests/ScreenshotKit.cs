using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Tests.Rendering;

namespace Ringbound.Game.Tests;

/// <summary>The pictures .ci/run takes in a real window: loaded from the variable that names them (skipped without it), sampled.</summary>
internal static class ScreenshotKit
{
    /// <summary>The picture the variable names; the test is skipped when it is not set and fails when the file is missing.</summary>
    public static Image Load(string variable, string what)
    {
        string? path = Environment.GetEnvironmentVariable(variable);
        Skip.If(string.IsNullOrEmpty(path), $"no {what} picture to check: {variable} is not set (.ci/run sets it)");
        Assert.True(File.Exists(path), $"{variable} names {path}, which does not exist: the {what} run did not save its screenshot");
        return PngReader.Read(File.ReadAllBytes(path));
    }

    /// <summary>The opaque colour of a pixel.</summary>
    public static Color Sample(Image shot, int x, int y)
    {
        int o = (y * shot.width + x) * 4;
        return new Color(shot.pixels[o] / 255f, shot.pixels[o + 1] / 255f, shot.pixels[o + 2] / 255f, 1f);
    }

    /// <summary>The mean colour of the 3 × 3 pixels around a pixel.</summary>
    public static Color Mean3x3(Image shot, int x, int y)
    {
        float r = 0f, g = 0f, b = 0f;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                Color c = shot.GetPixel(x + dx, y + dy);
                r += c.r;
                g += c.g;
                b += c.b;
            }
        }
        return new Color(r / 9f, g / 9f, b / 9f);
    }

    public static bool Near(Color a, Color b, float tolerance = 0.08f) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance;
}
