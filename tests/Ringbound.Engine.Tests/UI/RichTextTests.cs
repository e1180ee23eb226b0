/*
 * Checks how a label treats colour tags and how its text maps to rectangles and canvas positions,
 * all on the headless backend. Each test builds its own UIScene and sets up one label. The tag
 * tests run a frame and read the runs the text backend recorded. The counting and measuring tests
 * ask the label directly, without a frame.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;

namespace Ringbound.Engine.Tests.UI;

/// <summary>Colour tags in labels and the rectangles a range of shown characters covers (headless glyphs are half the size wide).</summary>
public sealed class RichTextTests
{
    [Fact]
    public void ColourTags_ColourTheirTextAndAreNotShown_OtherTagsStayText()
    {
        // A tag's alpha is multiplied by the label's own: #FF000080 gives 128/255, then times 0.5
        // is about 0.251. The unknown tag <b> keeps the colour of the tag around it.
        using var scene = new UIScene();
        scene.Text.RecordRuns = true;
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(800f, 100f));
        label.richText = true;
        label.color = Color.white.WithAlpha(0.5f);
        label.text = "Read <color=blue>this</color> and <color=#FF000080><b></color>.";

        scene.Step();

        Assert.Equal(["Read ", "this", " and ", "<b>", "."], scene.Text.Runs.Select(r => r.Text));
        Assert.Equal(Color.white.WithAlpha(0.5f), scene.Text.Runs[0].Color);
        Assert.Equal(Color.blue.WithAlpha(0.5f), scene.Text.Runs[1].Color);
        Assert.Equal(128f / 255f * 0.5f, scene.Text.Runs[3].Color.a, 4);
        Assert.Equal(1f, scene.Text.Runs[3].Color.r);
    }

    /// <summary>
    /// An unclosed tag holds to the end of the text, a colour that can't be read leaves its tag as
    /// text, and surplus closing tags vanish. Runs are joined, so only the shown text is compared.
    /// </summary>
    [Theory]
    [InlineData("<color=blue>unclosed", "unclosed")]
    [InlineData("a<color=nocolour>b", "a<color=nocolour>b")]
    [InlineData("a<color=#12345>b", "a<color=#12345>b")]
    [InlineData("a</color></color>b<", "ab<")]
    public void MalformedTags_NeverFail_AndShowWhatIsNotAColourTag(string text, string shown)
    {
        using var scene = new UIScene();
        scene.Text.RecordRuns = true;
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(800f, 100f));
        label.richText = true;
        label.text = text;

        scene.Step();

        Assert.Equal(shown, string.Concat(scene.Text.Runs.Select(r => r.Text)));
    }

    /// <summary>
    /// A CR LF pair counts as one character: 7 + 1 + 3 = 11. With tags as text it is 4 + 12 + 3 + 8
    /// = 27. The emoji counts once although it takes two UTF-16 units, so 1 + 1 + 3 = 5.
    /// </summary>
    [Theory]
    [InlineData("see <color=blue>the</color>\r\nend", true, 11)]
    [InlineData("see <color=blue>the</color>", false, 27)]
    [InlineData("a😀<b>", true, 5)]
    public void ShownCharacters_AreCountedAsTheLayoutCountsThem(string text, bool richText, int expected)
    {
        Assert.Equal(expected, Label.CountShownCharacters(text, richText));
    }

    [Fact]
    public void WithoutRichText_TagsAreText()
    {
        using var scene = new UIScene();
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(800f, 100f));
        label.fontSize = 20f;
        label.text = "<color=red>x</color>";

        // The text is 11 + 1 + 8 = 20 characters, each 10 wide at size 20.
        Assert.Equal(20 * 10f, label.preferredWidth, 3);
    }

    [Fact]
    public void CharacterRects_CoverTheRangeOnEachLineItFallsOn()
    {
        using var scene = new UIScene();
        // 100 wide at size 20: ten characters to a line; upper-left, so the first line's top-left is (-50, 50).
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(100f, 100f));
        label.fontSize = 20f;
        label.wrap = true;
        label.richText = true;
        label.alignment = TextAlignment.UpperLeft;
        label.text = "see <color=blue>the long link</color> now";
        var rects = new List<Bounds2D>();

        // Shown: "see the long link now"; "the long link" is characters 4 to 16, "see the" on line one.
        label.GetCharacterRects(4, 16, rects);

        // Both ends of the range are included: character 16 is the "k" of "link". Line two starts
        // 24 lower and holds "long link", 9 × 10 = 90 wide; the space at the wrap adds no width.
        Assert.Equal(2, rects.Count);
        AssertRect(new Vector2(-50f + 40f, 30f), new Vector2(-50f + 70f, 50f), rects[0]);
        AssertRect(new Vector2(-50f, 30f - 24f), new Vector2(-50f + 90f, 50f - 24f), rects[1]);
    }

    [Fact]
    public void ScreenToLocal_InvertsTheWidgetsPlacement()
    {
        using var scene = new UIScene();
        Label label = scene.AddCentred<Label>("Label", new Vector2(100f, 200f), new Vector2(200f, 100f));
        scene.Step();

        // The 1080 × 1920 canvas has its centre at the screen's centre, y up.
        Assert.True(scene.Engine.UI.TryScreenToLocal(label, new Vector2(540f + 110f, 960f - 230f), out Vector2 local));
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(30f, local.Y, 3);
    }

    private static void AssertRect(Vector2 min, Vector2 max, Bounds2D actual)
    {
        Assert.Equal(min.X, actual.min.X, 3);
        Assert.Equal(min.Y, actual.min.Y, 3);
        Assert.Equal(max.X, actual.max.X, 3);
        Assert.Equal(max.Y, actual.max.Y, 3);
    }
}
