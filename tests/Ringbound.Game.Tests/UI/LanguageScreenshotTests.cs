using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Tests.Rendering;

namespace Ringbound.Game.Tests.UI;

/// <summary>
/// The visual check of the languages: .ci/run photographs the game in several languages at the same moment of
/// the same run (.ci/language-screenshot) and names the pictures in RINGBOUND_LANGUAGE_SCREENSHOTS
/// ("ja=/tmp/ja.png ru=/tmp/ru.png"), with the part of the picture where a localized text stands in
/// RINGBOUND_TEXT_REGION (left, top, width and height as fractions of the picture: "0.38,0.3,0.24,0.11").
/// Each picture must show text there, and the text must differ between languages. Without the variables (an
/// ordinary test run) there is nothing to look at and the checks are skipped, saying why.
/// </summary>
public sealed class LanguageScreenshotTests
{
    public const string PicturesVariable = "RINGBOUND_LANGUAGE_SCREENSHOTS";
    public const string RegionVariable = "RINGBOUND_TEXT_REGION";

    /// <summary>Brightness above which a pixel counts as drawn text (the labels are white over the dark playfield).</summary>
    private const float TextBrightness = 0.6f;

    [SkippableFact]
    public void EveryPicture_ShowsText_InTheTextRegion()
    {
        foreach ((string language, bool[] text) in LoadRegions())
        {
            int count = text.Count(t => t);
            Assert.True(count >= text.Length / 200, $"{language}: only {count} of {text.Length} pixels of the text region are bright: no text was drawn there");
            Assert.True(count <= text.Length * 6 / 10, $"{language}: {count} of {text.Length} pixels of the text region are bright: something covers it, not text");
        }
    }

    [SkippableFact]
    public void TheText_DiffersBetweenLanguages()
    {
        List<(string Language, bool[] Text)> regions = LoadRegions();
        Skip.If(regions.Count < 2, $"{PicturesVariable} names one picture: there is no other language to compare it with");
        for (int i = 0; i < regions.Count; i++)
        {
            for (int j = i + 1; j < regions.Count; j++)
            {
                (string a, bool[] textA) = regions[i];
                (string b, bool[] textB) = regions[j];
                int differing = textA.Where((t, k) => t != textB[k]).Count();
                int smaller = Math.Min(textA.Count(t => t), textB.Count(t => t));
                Assert.True(differing * 4 >= smaller, $"{a} and {b} draw nearly the same text pixels ({differing} differ of {smaller}): the text is not localized");
            }
        }
    }

    /// <summary>Each named picture's text region as a mask of bright pixels.</summary>
    private static List<(string Language, bool[] Text)> LoadRegions()
    {
        string? pictures = Environment.GetEnvironmentVariable(PicturesVariable);
        Skip.If(string.IsNullOrWhiteSpace(pictures), $"no pictures of the languages to check: {PicturesVariable} is not set (.ci/run sets it)");
        float[] region = ParseRegion(Environment.GetEnvironmentVariable(RegionVariable));
        var regions = new List<(string, bool[])>();
        foreach (string entry in pictures.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = entry.IndexOf('=');
            Assert.True(equals > 0, $"{PicturesVariable}: '{entry}' is not LANGUAGE=PATH");
            string language = entry[..equals];
            string path = entry[(equals + 1)..];
            Assert.True(File.Exists(path), $"{language}: {path} does not exist: the run did not save its screenshot");
            regions.Add((language, TextMask(PngReader.Read(File.ReadAllBytes(path)), region)));
        }
        return regions;
    }

    private static float[] ParseRegion(string? text)
    {
        Assert.False(string.IsNullOrWhiteSpace(text), $"{RegionVariable} must give the text region as left,top,width,height fractions");
        float[] region = text.Split(',').Select(v => float.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(region.Length == 4 && region.All(v => v is >= 0f and <= 1f) && region[0] + region[2] <= 1f && region[1] + region[3] <= 1f && region[2] > 0f && region[3] > 0f,
            $"{RegionVariable} '{text}' is not a region inside the picture (left,top,width,height as fractions)");
        return region;
    }

    private static bool[] TextMask(Image shot, float[] region)
    {
        int left = (int)(region[0] * shot.width), top = (int)(region[1] * shot.height);
        int width = Math.Max(1, (int)(region[2] * shot.width)), height = Math.Max(1, (int)(region[3] * shot.height));
        var mask = new bool[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c = shot.GetPixel(left + x, top + y);
                mask[y * width + x] = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b > TextBrightness;
            }
        }
        return mask;
    }
}
