/*
 * Checks how canvases and widgets become quads in window pixels: canvas scale, anchors, nested
 * transforms, drawing order, aspect and sliced borders. Drawing tests build a UIScene, give the
 * widgets different tints, step once and then find the quads by tint among the headless draws,
 * mostly through AssertCentre. Canvas y runs up and window y runs down, so an upward offset is
 * subtracted in the expected values. At 1080 × 1920 one canvas unit is one pixel.
 */
using System.Numerics;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;

namespace Ringbound.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(1280, 720, 0f, 1.1851852f)]
    [InlineData(1280, 720, 1f, 0.375f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(720, 1280, 0.5f, 0.6666667f)]
    [InlineData(2160, 3840, 0.5f, 2f)]
    public void ScreenCanvas_ScaleFitsWindow(int width, int height, float match, float expected)
    {
        using var scene = new UIScene(width, height);
        scene.Canvas.matchWidthOrHeight = match;

        // Match 0 takes the width ratio and 1 the height ratio. Between them the two are blended
        // as a geometric mean: for 1280 × 720, 1.185 and 0.375 at 0.5 give the root of 0.444,
        // which is 0.667.
        Assert.Equal(expected, scene.Canvas.scaleFactor, 4);
        // The canvas size is the window measured in canvas units, so it grows as the scale
        // shrinks: 1280 pixels at 0.375 are about 3413 units.
        Assert.Equal(width / expected, scene.Canvas.size.X, 1);
        Assert.Equal(height / expected, scene.Canvas.size.Y, 1);
    }

    public static TheoryData<int, int> WindowSizes => new() { { 1080, 1920 }, { 540, 960 }, { 1280, 720 }, { 3000, 1000 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void AnchoredWidgets_KeepTheirPlaceRelativeToTheirAnchors(int width, int height)
    {
        using var scene = new UIScene(width, height);
        // Only the height counts, because these expectations hold for a canvas that matches the
        // height; the width in units then varies with the window.
        float s = height / 1920f;
        float canvasWidth = width / s;
        // Top centre, hanging 90 units below the top edge.
        UIImage top = scene.Add<UIImage>("Top", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(400f, 100f));
        // Bottom-right corner, 20 units in from both edges.
        UIImage corner = scene.Add<UIImage>("Corner", Vector2.UnitX, Vector2.UnitX, Vector2.UnitX, new Vector2(-20f, 20f), new Vector2(100f, 100f));
        // Stretched over the whole canvas with a 20-unit margin.
        UIImage fill = scene.Add<UIImage>("Fill", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-40f, -40f));
        top.color = Color.red;
        corner.color = Color.green;
        fill.color = Color.blue;

        scene.Step();

        // The image hangs from its top edge but draws report centres, so half its height of 100 is
        // added to the offset of 90.
        AssertCentre(scene, Color.red, new Vector2(width / 2f, (90f + 50f) * s));
        AssertCentre(scene, Color.green, new Vector2(width - (20f + 50f) * s, height - (20f + 50f) * s));
        AssertCentre(scene, Color.blue, new Vector2(width / 2f, height / 2f));
        Assert.Equal(canvasWidth - 40f, fill.rectTransform.size.X, 2);
        // With stretched anchors the size given is added to the canvas size: 1920 - 40 = 1880 in
        // each window.
        Assert.Equal(1880f, fill.rectTransform.size.Y, 2);
        // The margin is 20 units, so a point 21 units in from the top left corner is inside and
        // one at 19 is not. Contains takes window pixels, hence the factor s.
        Assert.True(scene.Engine.UI.Contains(fill, new Vector2(21f * s, 21f * s)));
        Assert.False(scene.Engine.UI.Contains(fill, new Vector2(19f * s, 19f * s)));
        Assert.Equal(new Vector2(0f, -90f), top.rectTransform.anchoredPosition);
    }

    [Fact]
    public void AnchoredPosition_SurvivesAWindowResize()
    {
        using var scene = new UIScene(1080, 1920);
        UIImage top = scene.Add<UIImage>("Top", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(400f, 100f));
        scene.Step();

        // The scale falls from 1 to 0.375. The anchored offset must stay in canvas units while the
        // drawn centre moves to 140 × 0.375 = 52.5 pixels below the top.
        scene.Backend.Resize(1280, 720);
        scene.Step();

        Assert.Equal(new Vector2(0f, -90f), top.rectTransform.anchoredPosition);
        // The image was given no colour, so it is drawn in white.
        AssertCentre(scene, Color.white, new Vector2(640f, 140f * 0.375f));
    }

    [Fact]
    public void ChildRect_FollowsParentScaleRotationAndAnchors()
    {
        using var scene = new UIScene(1080, 1920);
        UIImage panel = scene.AddCentred<UIImage>("Panel", new Vector2(100f, 0f), new Vector2(200f, 100f));
        panel.transform.localAngleZ = 90f;
        panel.transform.localScale = new Vector3(2f, 2f, 1f);
        panel.color = Color.red;
        // At the panel's right edge: 100 canvas units right of its centre before the turn.
        UIImage child = scene.Add<UIImage>("Child", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f), panel.transform);
        child.color = Color.green;

        scene.Step();

        // Turned a quarter counter-clockwise and doubled: the right edge lies 200 units above the centre.
        AssertCentre(scene, Color.green, new Vector2(540f + 100f, 960f - 200f));
        // After the turn, the panel's doubled width of 400 stands upright and its doubled height
        // of 200 lies across. It reaches 200 pixels up and down but only 100 to each side, so 190
        // above the centre is inside and 110 to the right is outside.
        Assert.True(scene.Engine.UI.Contains(panel, new Vector2(640f, 960f - 190f)));
        Assert.False(scene.Engine.UI.Contains(panel, new Vector2(640f + 110f, 960f)));
    }

    [Fact]
    public void Widgets_DrawInHierarchyOrderAndCanvasesBySortingOrder()
    {
        using var scene = new UIScene(1080, 1920);
        UIImage back = scene.AddCentred<UIImage>("Back", Vector2.Zero, new Vector2(10f, 10f));
        back.color = Color.red;
        UIImage front = scene.AddCentred<UIImage>("Front", Vector2.Zero, new Vector2(10f, 10f));
        front.color = Color.green;
        // Created last on this canvas but nested under Back, so it is drawn right after Back and
        // before Front.
        UIImage child = scene.AddCentred<UIImage>("ChildOfBack", Vector2.Zero, new Vector2(10f, 10f), back.transform);
        child.color = Color.yellow;
        Canvas overlay = scene.Engine.CreateObject("Overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 5;
        // Puts the scene's own canvas above the overlay's 5, so the overlay is drawn first
        // although it was created later.
        scene.Canvas.sortingOrder = 10;
        UIImage onOverlay = scene.AddCentred<UIImage>("OnOverlay", Vector2.Zero, new Vector2(10f, 10f), overlay.transform);
        onOverlay.color = Color.blue;

        scene.Step();

        // Draws are recorded in drawing order, so a later entry covers an earlier one.
        Color[] order = new Color[scene.Graphics.Draws.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = scene.Graphics.Draws[i].Tint;
        }
        Assert.Equal(new[] { Color.blue, Color.red, Color.yellow, Color.green }, order);

        // Moves Front before Back and Back's child. The blue image stays first, since sibling
        // order counts only within one canvas.
        front.transform.SetAsFirstSibling();
        scene.Step();

        Assert.Equal(new[] { Color.blue, Color.green, Color.red, Color.yellow }, scene.Graphics.Draws.Select(d => d.Tint));

        front.transform.SetAsLastSibling();
        scene.Step();

        Assert.Equal(new[] { Color.blue, Color.red, Color.yellow, Color.green }, scene.Graphics.Draws.Select(d => d.Tint));
    }

    [Theory]
    [InlineData(false, 540f + 100f)]
    [InlineData(true, 540f + 50f)]
    public void PreserveAspect_FitsTheSpriteInsideTheRectangleAtItsPivot(bool preserve, float centreX)
    {
        using var scene = new UIScene(1080, 1920);
        // The pivot is the bottom left corner and sits at the canvas centre, so the rectangle
        // covers x 540 to 740 and window y 860 to 960.
        UIImage image = scene.Add<UIImage>("Icon", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Vector2(200f, 100f));
        image.sprite = Sprite.Create(new Texture(50, 50, "square"));
        // A square sprite fits as 100 × 100 and stays at the pivot's side, which puts its centre
        // at 540 + 50. Stretched over the full width, the centre is at 540 + 100; the height is
        // full in both cases.
        image.preserveAspect = preserve;
        image.color = Color.red;

        scene.Step();

        AssertCentre(scene, Color.red, new Vector2(centreX, 960f - 50f));
    }

    [Fact]
    public void SlicedImage_KeepsItsCornersAtTheirSize_AndSqueezesThemInASmallRectangle()
    {
        using var scene = new UIScene(1080, 1920);
        UIImage panel = scene.AddCentred<UIImage>("Panel", Vector2.Zero, new Vector2(400f, 200f));
        panel.sprite = Sprite.Create(new Texture(64, 64, "rounded"), pixelsPerUnit: 1f);
        panel.sliceBorder = 16f;
        panel.color = Color.red;

        scene.Step();

        List<HeadlessDraw> quads = scene.Graphics.Draws.Where(d => d.Tint == Color.red).ToList();
        // Four corners, four edges and the middle.
        Assert.Equal(9, quads.Count);
        // Quads start at the bottom left, and index 4 is the middle one. A corner keeps its 16
        // units, so its centre lies 8 in from both edges.
        Assert.Equal(new Vector2(540f - 200f + 8f, 960f + 100f - 8f), quads[0].Centre);
        Assert.Equal(new Vector2(540f, 960f), quads[4].Centre);

        // Two borders of 16 need 32 units and only 20 are there, so each shrinks to 10. Nothing
        // remains for the edges and the middle, which leaves four quads, the first with its centre
        // 5 units from the panel's centre on both axes.
        panel.rectTransform.sizeDelta = new Vector2(20f, 20f);
        scene.Step();

        quads = scene.Graphics.Draws.Where(d => d.Tint == Color.red).ToList();
        Assert.Equal(4, quads.Count);
        Assert.Equal(new Vector2(540f - 5f, 960f + 5f), quads[0].Centre);
    }

    /// <summary>
    /// Compares only the first quad drawn in the tint, so the widget under test needs a tint that
    /// no earlier draw uses. Finding none fails the test.
    /// </summary>
    private static void AssertCentre(UIScene scene, Color tint, Vector2 expected)
    {
        foreach (HeadlessDraw draw in scene.Graphics.Draws)
        {
            if (draw.Tint == tint)
            {
                Assert.Equal(expected.X, draw.Centre.X, 2);
                Assert.Equal(expected.Y, draw.Centre.Y, 2);
                return;
            }
        }
        Assert.Fail($"Nothing was drawn in {tint}.");
    }
}
