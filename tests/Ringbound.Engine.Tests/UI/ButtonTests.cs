/*
 * Checks when a button counts a click, how it looks while held, and how covers, child widgets and
 * groups change which touches reach it. ButtonScene supplies one centred button with a click
 * counter. Tests queue touches on the headless driver, step the scene so that they take effect,
 * then read the counter, the button's state, raycast results or the recorded draws. The last test
 * needs no button and reads only the alpha of drawn images.
 */
using System.Numerics;
using Ringbound.Engine.UI;

namespace Ringbound.Engine.Tests.UI;

public sealed class ButtonTests
{
    // A 200 × 100 button at the centre of a 1080 × 1920 window (one pixel per canvas unit).
    private static readonly Vector2 Inside = new(540f, 960f);
    /// <summary>
    /// Lies 240 pixels from the button's centre, while the button reaches only 50 up and down.
    /// </summary>
    private static readonly Vector2 Outside = new(540f, 1200f);

    private sealed class ButtonScene : IDisposable
    {
        public ButtonScene()
        {
            Scene = new UIScene();
            Image = Scene.AddCentred<UIImage>("Button", Vector2.Zero, new Vector2(200f, 100f));
            Button = Image.gameObject.AddComponent<Button>();
            Button.onClick += () => Clicks++;
            // Gives the new button one frame before a test sends its first touch.
            Scene.Step();
        }

        public UIScene Scene { get; }

        public UIImage Image { get; }

        public Button Button { get; }

        public int Clicks { get; private set; }

        /// <summary>
        /// Takes three frames: touch down, touch moved while still held, touch released. A second
        /// PressTouch without a release moves the same touch, so the click is decided by where it
        /// began and where it was last.
        /// </summary>
        public void Tap(Vector2 down, Vector2 up)
        {
            Scene.Backend.Driver.PressTouch(down);
            Scene.Step();
            Scene.Backend.Driver.PressTouch(up);
            Scene.Step();
            Scene.Backend.Driver.ReleaseTouch();
            Scene.Step();
        }

        public void Dispose() => Scene.Dispose();
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    public void Click_NeedsATouchThatBeginsAndEndsOnTheButton(bool beginsInside, bool endsInside, int clicks)
    {
        using var b = new ButtonScene();

        b.Tap(beginsInside ? Inside : Outside, endsInside ? Inside : Outside);

        Assert.Equal(clicks, b.Clicks);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void TapWithinOneFrame_ClicksAnInteractableButtonUnderIt(bool inside, bool interactable, int clicks)
    {
        using var b = new ButtonScene();
        b.Button.interactable = interactable;

        // Press and release both fall before the next step, so the button must notice a touch that
        // is already over when the frame runs.
        b.Scene.Backend.Driver.Tap(inside ? Inside : Outside);
        b.Scene.Step();
        Assert.Equal(clicks, b.Clicks);
        Assert.False(b.Button.isPressed);

        // An ordinary tap afterwards shows that the short one left nothing behind: the count goes
        // from 1 to 2 after a hit, from 0 to 1 after a miss, and stays 0 when the button is not
        // interactable.
        b.Scene.Step(2);
        b.Tap(Inside, Inside);
        Assert.Equal(clicks + (interactable ? 1 : 0), b.Clicks);
    }

    [Fact]
    public void HeldButton_IsPressedAndDrawnSmallerWhileOverIt()
    {
        using var b = new ButtonScene();
        // As a child 90 units right of the button's centre, the marker shows the button's scale by
        // its drawn position: x is 630 at full size and 540 + 90 × pressedScale while pressed.
        UIImage marker = b.Scene.AddCentred<UIImage>("Marker", new Vector2(90f, 0f), new Vector2(4f, 4f), b.Button.transform);
        marker.color = Color.red;
        b.Scene.Backend.Driver.PressTouch(Inside);
        b.Scene.Step();
        Assert.True(b.Button.isPressed);
        Assert.Equal(540f + 90f * b.Button.pressedScale, MarkerX(b), 3);

        // The touch is still held here. Sliding off only suspends the press, sliding back resumes
        // it, and the release then gives a single click.
        b.Scene.Backend.Driver.PressTouch(Outside);
        b.Scene.Step();
        Assert.False(b.Button.isPressed);
        Assert.Equal(630f, MarkerX(b), 3);
        b.Scene.Backend.Driver.PressTouch(Inside);
        b.Scene.Step();
        Assert.True(b.Button.isPressed);

        b.Scene.Backend.Driver.ReleaseTouch();
        b.Scene.Step();
        Assert.False(b.Button.isPressed);
        Assert.Equal(1, b.Clicks);
    }

    private static float MarkerX(ButtonScene b)
    {
        foreach (Backend.HeadlessDraw draw in b.Scene.Graphics.Draws)
        {
            if (draw.Tint == Color.red)
            {
                return draw.Centre.X;
            }
        }
        // NaN equals no expected position, so a marker that was not drawn fails the assertion.
        return float.NaN;
    }

    [Fact]
    public void AnImageOnTop_BlocksTheButtonUnlessItIsNoTouchTarget()
    {
        using var b = new ButtonScene();
        UIImage cover = b.Scene.AddCentred<UIImage>("Cover", Vector2.Zero, new Vector2(400f, 400f));
        b.Scene.Step();

        b.Tap(Inside, Inside);
        Assert.Equal(0, b.Clicks);
        // The cover takes the hit, so the pointer is over the UI but not over anything that reacts
        // to it.
        Assert.False(b.Scene.Engine.UI.IsPointerOverInteractive(Inside));
        Assert.True(b.Scene.Engine.UI.IsPointerOverUI(Inside));

        cover.raycastTarget = false;
        b.Tap(Inside, Inside);
        Assert.Equal(1, b.Clicks);
        Assert.True(b.Scene.Engine.UI.IsPointerOverInteractive(Inside));
        // The cover ends at y 1160 and this point is at 1200, so it misses both widgets.
        Assert.False(b.Scene.Engine.UI.IsPointerOverUI(Outside));
    }

    [Fact]
    public void AChildLabel_PassesTheTouchToItsButton()
    {
        using var b = new ButtonScene();
        Label caption = b.Scene.AddCentred<Label>("Caption", Vector2.Zero, new Vector2(100f, 50f), b.Button.transform);
        caption.text = "Play";

        b.Tap(Inside, Inside);

        // The raycast returns the label itself, not the button; the click is counted because the
        // touch is handed up to the button above it in the hierarchy.
        Assert.Same(caption, b.Scene.Engine.UI.Raycast(Inside));
        Assert.Equal(1, b.Clicks);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Groups_SwitchTouchesOffForTheirSubtree(bool interactable, bool blocksRaycasts, bool clicks)
    {
        using var b = new ButtonScene();
        CanvasGroup group = b.Scene.Canvas.gameObject.AddComponent<CanvasGroup>();
        // The two switches differ in what the raycast sees: a group that is not interactable still
        // stops the pointer but yields no click, while one that does not block raycasts lets the
        // pointer through as if its widgets were absent.
        group.interactable = interactable;
        group.blocksRaycasts = blocksRaycasts;

        b.Tap(Inside, Inside);

        Assert.Equal(clicks ? 1 : 0, b.Clicks);
        Assert.Equal(clicks, b.Scene.Engine.UI.IsPointerOverInteractive(Inside));
        Assert.Equal(blocksRaycasts, b.Scene.Engine.UI.IsPointerOverUI(Inside));
    }

    [Fact]
    public void HiddenFlattenedOrNotInteractableButtons_DoNothing()
    {
        using var b = new ButtonScene();
        b.Button.interactable = false;
        b.Tap(Inside, Inside);
        // Each obstacle is removed before the next is set up, so each of the three taps tests one
        // cause alone.
        b.Button.interactable = true;
        // A zero X scale leaves the button without any width to hit.
        b.Image.transform.localScale = new Vector3(0f, 1f, 1f);
        b.Tap(Inside, Inside);
        b.Image.transform.localScale = Vector3.One;
        b.Image.gameObject.SetActive(false);
        b.Tap(Inside, Inside);

        Assert.Equal(0, b.Clicks);
        Assert.Null(b.Scene.Engine.UI.Raycast(Inside));
    }

    [Fact]
    public void GroupAlpha_MultipliesThroughNestedGroups()
    {
        using var scene = new UIScene();
        scene.Canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UIImage panel = scene.AddCentred<UIImage>("Panel", Vector2.Zero, new Vector2(100f, 100f));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UIImage icon = scene.AddCentred<UIImage>("Icon", Vector2.Zero, new Vector2(10f, 10f), panel.transform);
        icon.color = new Color(0f, 1f, 0f, 0.8f);
        UIImage free = scene.AddCentred<UIImage>("Free", Vector2.Zero, new Vector2(10f, 10f), panel.transform);
        free.color = new Color(1f, 0f, 0f, 0.8f);
        // Cuts this image off from both groups above it, so only its own 0.8 counts.
        free.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        UIImage gone = scene.AddCentred<UIImage>("Gone", Vector2.Zero, new Vector2(10f, 10f), panel.transform);
        gone.color = Color.blue;
        gone.gameObject.AddComponent<CanvasGroup>().alpha = 0f;

        scene.Step();

        var alphas = new Dictionary<float, float>();
        foreach (Backend.HeadlessDraw draw in scene.Graphics.Draws)
        {
            // Packs the tint into one key: red adds 10, green 100 and blue 1000, so the white
            // panel is 1110. The channels here are 0 or 1, which keeps the float keys exact.
            alphas[draw.Tint.r * 10f + draw.Tint.g * 100f + draw.Tint.b * 1000f] = draw.Tint.a;
        }
        Assert.Equal(0.25f, alphas[1110f], 5);
        // The icon's own 0.8 times 0.5 from the canvas and 0.5 from the panel gives 0.2.
        Assert.Equal(0.2f, alphas[100f], 5);
        Assert.Equal(0.8f, alphas[10f], 5);
        // An image whose group alpha is 0 is left out of the draws altogether, not drawn
        // transparent.
        Assert.False(alphas.ContainsKey(1000f));
    }
}
