/*
 * Checks how a label measures, wraps, aligns and draws its text. Sizes, line counts and character
 * rectangles are read from the label without stepping the scene, while position, rotation and
 * colour need a step and come from the recorded text runs. The expected numbers rest on the
 * headless metrics: a glyph is half the font size wide, and each line after the first adds 1.2
 * times the size.
 */
using System.Numerics;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;

namespace Ringbound.Engine.Tests.UI;

public sealed class LabelTests
{
    // Headless glyphs advance by half the font size.
    [Theory]
    [InlineData("Hello", 40f, false, 100f, 40f, 1)]
    [InlineData("ab\ncd", 40f, false, 40f, 88f, 2)]
    [InlineData("", 40f, false, 0f, 0f, 0)]
    [InlineData("aaa bbb ccc", 20f, true, 70f, 44f, 2)]
    [InlineData("aaaaaaaaaaaa", 20f, true, 80f, 44f, 2)]
    [InlineData("你好世界你好", 40f, true, 80f, 88f, 2)]
    [InlineData("a 😀 b", 20f, false, 50f, 20f, 1)]
    public void Measurement_FollowsHeadlessMetricsAndWrapping(string text, float size, bool wrap, float width, float height, int lines)
    {
        using var scene = new UIScene();
        // The width of 80 is the wrapping limit; the height of 40 does not cap the measured
        // height, which reaches 88.
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(80f, 40f));
        label.fontSize = size;
        label.wrap = wrap;
        label.text = text;

        // At size 20 a glyph is 10 wide: "aaa bbb" takes 70 and " ccc" would make 110, so it
        // wraps. Twelve letters without a space are cut after eight, at 80. The emoji is two chars
        // but one glyph, so "a 😀 b" is 5 × 10 = 50.
        Assert.Equal(width, label.preferredWidth, 3);
        // Two lines at size 40 make 40 + 48 = 88, and at size 20 they make 20 + 24 = 44.
        Assert.Equal(height, label.preferredHeight, 3);
        Assert.Equal(lines, label.lineCount);
    }

    // Four headless glyphs fit a line of 80 at size 40; the second line must begin at the character given
    // (Korean breaks at its spaces).
    [Theory]
    [InlineData("你好世界你好", 4)]
    [InlineData("你好世界。好", 3)]
    [InlineData("ありがとっす", 3)]
    [InlineData("你好世「界」", 3)]
    [InlineData("你好世界！？", 3)]
    [InlineData("가나다 라마", 4)]
    public void EastAsianLines_NeitherBeginWithClosingPunctuation_NorEndWithAnOpeningBracket_AndKoreanBreaksAtSpaces(string text, int secondLineStart)
    {
        using var scene = new UIScene();
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(80f, 40f));
        label.fontSize = 40f;
        label.wrap = true;
        // In "你好世界。好" four glyphs would fit, but the full stop may not begin a line, so 界 moves
        // down with it and the second line starts at 3. In "你好世「界」" the bracket may not end a line
        // and moves down itself.
        label.text = text;
        var rects = new List<Bounds2D>();

        // A range gives one rectangle per line it touches. For a break at 4, the range 0 to 3 must
        // give one and the range 2 to 4 must give two, which pins the break from both sides.
        label.GetCharacterRects(0, secondLineStart - 1, rects);
        Assert.Single(rects);
        rects.Clear();
        label.GetCharacterRects(secondLineStart - 2, secondLineStart, rects);
        Assert.Equal(2, rects.Count);
    }

    [Fact]
    public void SettingTheSameTextOrNumber_KeepsTheLayoutAndTheString()
    {
        using var scene = new UIScene();
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(400f, 100f));
        label.SetNumber(1250);
        string first = label.text;

        label.SetNumber(1250);
        // Equal in content but a different object, so Assert.Same below can tell whether the label
        // kept its first string.
        label.text = new string("1250".AsSpan());

        Assert.Same(first, label.text);
        Assert.Equal("1250", first);
        label.SetNumber(1251);
        Assert.Equal("1251", label.text);
    }

    [Theory]
    [InlineData(TextAlignment.MiddleCenter, 540f - 50f, 960f - 20f)]
    [InlineData(TextAlignment.UpperLeft, 540f - 200f, 960f - 50f)]
    [InlineData(TextAlignment.LowerRight, 540f + 200f - 100f, 960f + 50f - 40f)]
    public void Alignment_PlacesTheLineInTheRectangle(TextAlignment alignment, float left, float top)
    {
        // "Hello" at size 40 is 100 wide and 40 high, in a rectangle of 400 × 100 centred on (540,
        // 960). Lower right therefore starts at 740 - 100 and 1010 - 40.
        using var scene = new UIScene();
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(400f, 100f));
        label.fontSize = 40f;
        label.alignment = alignment;
        label.text = "Hello";

        scene.Step();

        HeadlessTextRun run = Assert.Single(scene.Text.Runs);
        Assert.Equal("Hello", run.Text);
        // M31 and M32 hold the translation, which is the line's top left corner in window pixels.
        Assert.Equal(left, run.Transform.M31, 3);
        Assert.Equal(top, run.Transform.M32, 3);
        // Text space keeps y down on the screen: no flip, no turn.
        Assert.Equal(1f, run.Transform.M11, 4);
        Assert.Equal(1f, run.Transform.M22, 4);
    }

    [Fact]
    public void WorldLabel_FacingATurnedCamera_IsDrawnUpright()
    {
        using var scene = new UIScene(1280, 720);
        GameObject cameraObject = scene.Engine.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        Camera camera = cameraObject.AddComponent<Camera>();
        // Half the visible height, so 720 pixels cover 20 world units, or 36 pixels per unit.
        camera.orthographicSize = 10f;
        cameraObject.transform.localAngleZ = 30f;
        Canvas world = scene.Engine.CreateObject("WorldSpaceCanvas").AddComponent<Canvas>();
        world.renderMode = CanvasRenderMode.WorldSpace;
        world.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        Label points = scene.AddCentred<Label>("Points", Vector2.Zero, new Vector2(200f, 50f), world.transform);
        points.fontSize = 30f;
        points.text = "+10";
        points.transform.position = new Vector3(3f, 4f, 0f);
        // Copies the camera's turn of 30 degrees, which cancels out on the screen; the two zero
        // terms below check that.
        points.transform.rotation = cameraObject.transform.rotation;

        scene.Step();

        HeadlessTextRun run = Assert.Single(scene.Text.Runs);
        Assert.Equal(0f, run.Transform.M12, 4);
        Assert.Equal(0f, run.Transform.M21, 4);
        // 0.01 world units per canvas unit at 36 pixels per world unit.
        Assert.Equal(0.36f, run.Transform.M11, 4);
        Vector3 expected = camera.WorldToScreenPoint(new Vector3(3f, 4f, 0f));
        // "+10" at size 30 is 45 wide and 30 high, so this is its middle in text space. It must
        // land where the camera projects the label's position.
        Vector2 centre = Vector2.Transform(new Vector2(22.5f, 15f), run.Transform);
        Assert.Equal(expected.X, centre.X, 2);
        Assert.Equal(expected.Y, centre.Y, 2);
    }

    [Fact]
    public void GroupAlphaAndLabelAlpha_Multiply()
    {
        using var scene = new UIScene();
        scene.Canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Label label = scene.AddCentred<Label>("Label", Vector2.Zero, new Vector2(400f, 100f));
        label.color = new Color(1f, 1f, 1f, 0.5f);
        label.text = "x";

        scene.Step();

        // 0.5 from the group times 0.5 from the label's own colour.
        Assert.Equal(0.25f, Assert.Single(scene.Text.Runs).Color.a, 5);
    }
}
