/*
 * Checks how keys move a focus among buttons, click them, or pass on to the rest of the scene. The
 * constructor puts the navigator on the canvas, adds four buttons and steps once. Tests send keys
 * through Press and read focusedButton, focusVisible and the click counts. While no focus is
 * visible, the first Tab or Enter only shows it, unless a default button takes the Enter, so tests
 * often spend one press before the one they check.
 */
using System.Numerics;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;

namespace Ringbound.Engine.Tests.UI;

public sealed class FocusNavigatorTests : IDisposable
{
    // Three buttons in a row at the top and one below the middle one, on a 1080 × 1920 window (a pixel per unit).
    private readonly UIScene _scene = new();
    /// <summary>
    /// Clicks per button, keyed by object name; adding a second button of the same name would set
    /// its count back to 0.
    /// </summary>
    private readonly Dictionary<string, int> _clicks = new();
    private readonly Button _left;
    private readonly Button _middle;
    private readonly Button _right;
    private readonly Button _below;

    public FocusNavigatorTests()
    {
        _scene.Canvas.gameObject.AddComponent<FocusNavigator>();
        _left = AddButton("Left", new Vector2(-300f, 300f));
        _middle = AddButton("Middle", new Vector2(0f, 300f));
        _right = AddButton("Right", new Vector2(300f, 300f));
        _below = AddButton("Below", new Vector2(0f, -200f));
        _scene.Step();
    }

    public void Dispose() => _scene.Dispose();

    private UISystem UI => _scene.Engine.UI;

    private Button AddButton(string name, Vector2 position, Transform? parent = null)
    {
        UIImage image = _scene.AddCentred<UIImage>(name, position, new Vector2(200f, 100f), parent);
        Button button = image.gameObject.AddComponent<Button>();
        _clicks[name] = 0;
        button.onClick += () => _clicks[name]++;
        return button;
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that pressing the same key
    /// again counts as a new press. Shift goes down first, so it is already held when the key
    /// arrives.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        if (shift)
        {
            _scene.Backend.Driver.PressKey(Key.LeftShift);
        }
        _scene.Backend.Driver.PressKey(key);
        _scene.Step();
        _scene.Backend.Driver.ReleaseKey(key);
        _scene.Backend.Driver.ReleaseKey(Key.LeftShift);
        _scene.Step();
    }

    [Fact]
    public void FirstPress_ShowsTheFocusOnTheScreensFirstButton_AndEnterThenClicksIt()
    {
        _middle.focusFirst = true;

        Press(Key.Enter);
        Assert.True(UI.focusVisible);
        Assert.True(_middle.isFocused);
        // The first Enter is used up by showing the focus and must not click as well.
        Assert.Equal(0, _clicks["Middle"]);

        Press(Key.Enter);
        Assert.Equal(1, _clicks["Middle"]);
    }

    [Fact]
    public void Tab_GoesInReadingOrderAndWraps_ShiftTabGoesBack()
    {
        Press(Key.Tab);
        Assert.Same(_left, UI.focusedButton);

        var order = new List<Button?>();
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            order.Add(UI.focusedButton);
        }
        // Reading order goes along the row at y 300 from left to right, then down to the button at
        // y -200, and the fourth Tab wraps to the start.
        Assert.Equal([_middle, _right, _below, _left], order);

        Press(Key.Tab, shift: true);
        Assert.Same(_below, UI.focusedButton);
    }

    [Theory]
    [InlineData(Key.Right, "Right")]
    [InlineData(Key.Left, "Left")]
    [InlineData(Key.Down, "Below")]
    [InlineData(Key.Up, "Middle")]
    public void Arrows_MoveToTheNearestButtonThatWay_OrStay(Key key, string expected)
    {
        _middle.focusFirst = true;
        // Brings the focus up on the middle button, the starting point for the arrow. Nothing lies
        // above it, so Up stays there.
        Press(Key.Tab);

        Press(key);

        Assert.Equal(expected, UI.focusedButton!.gameObject.name);
    }

    [Fact]
    public void ADialogWithABackdrop_KeepsTheFocusAmongItsButtons_AndItsClosingHandsItBack()
    {
        _left.focusFirst = true;
        Press(Key.Tab);
        Assert.Same(_left, UI.focusedButton);

        // Fills the whole window and is added after the four buttons, so it lies over them and
        // cuts them off from the focus.
        UIImage backdrop = _scene.AddCentred<UIImage>("Backdrop", Vector2.Zero, new Vector2(1080f, 1920f));
        Button ok = AddButton("Ok", new Vector2(0f, 0f), backdrop.transform);
        // One step without any key is enough to move the focus into the dialog.
        _scene.Step();
        Assert.Same(ok, UI.focusedButton);

        // Ok is the only button within reach, so Tab wraps back to it and Right finds nothing
        // further.
        Press(Key.Tab);
        Press(Key.Right);
        Assert.Same(ok, UI.focusedButton);

        // Ok is a child of the backdrop and disappears with it.
        backdrop.gameObject.SetActive(false);
        _scene.Step();
        Assert.Same(_left, UI.focusedButton);
    }

    [Fact]
    public void FaintOrNonInteractableButtons_AreSkipped()
    {
        _middle.interactable = false;
        // Still above zero, but too faint to be offered as a target.
        _right.gameObject.AddComponent<CanvasGroup>().alpha = 0.01f;

        Press(Key.Tab);
        // The first Tab shows the focus on Left; this one passes over Middle and Right and lands
        // on Below.
        Press(Key.Tab);

        Assert.Same(_below, UI.focusedButton);
    }

    [Fact]
    public void ButtonsThatAreNotNavigable_NeverTakeTheFocus()
    {
        // Being excluded from navigation outweighs focusFirst, so the focus starts on the next
        // button in reading order.
        _left.navigable = false;
        _left.focusFirst = true;

        Press(Key.Tab);
        Assert.Same(_middle, UI.focusedButton);
        // Left lies exactly that way, yet an arrow cannot reach it either.
        Press(Key.Left);
        Assert.Same(_middle, UI.focusedButton);
    }

    [Fact]
    public void Enter_PressesTheDefaultButtonAtOnce_EscapeTheCancelOne_AndTheKeysGoNoFurther()
    {
        _right.isDefault = true;
        _below.isCancel = true;
        List<Key> seen = _scene.Canvas.gameObject.AddComponent<KeyWatcher>().seen;

        Press(Key.Enter);
        Assert.Equal(1, _clicks["Right"]);
        // The default button is clicked without the focus ever being shown.
        Assert.False(UI.focusVisible);
        Press(Key.Escape);
        Press(Key.Back);
        // Escape and Back both press the cancel button, once each.
        Assert.Equal(2, _clicks["Below"]);

        // Without a default button the first Enter shows the focus; it is taken all the same.
        _right.isDefault = false;
        Press(Key.Enter);
        Assert.True(UI.focusVisible);
        // Still 1 from the first Enter: this one showed the focus and clicked nothing.
        Assert.Equal(1, _clicks["Right"]);
        Assert.Empty(seen);

        // Nothing reachable to cancel: Escape is the scene's.
        _below.gameObject.SetActive(false);
        Press(Key.Escape);
        Assert.Equal([Key.Escape], seen);
    }

    /// <summary>A step after the navigator's: records the keys that reach it.</summary>
    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<Key> seen = new();

        protected override void Update()
        {
            foreach (Key key in (ReadOnlySpan<Key>)[Key.Enter, Key.Escape, Key.Back, Key.Tab, Key.Up])
            {
                // True only in the frame in which the key goes down, so one Press adds at most one
                // entry.
                if (Input.GetKeyDown(key))
                {
                    seen.Add(key);
                }
            }
        }
    }

    [Fact]
    public void MovingThePointer_HidesTheFocus_AndHoverFollowsThePointer()
    {
        Press(Key.Tab);
        Assert.True(UI.focusVisible);

        // The centre of the right button in window pixels: canvas y runs up from the centre and
        // window y runs down, so 300 units up becomes 960 - 300.
        _scene.Engine.Input.SetPointer(new Vector2(540f + 300f, 960f - 300f));
        _scene.Backend.Driver.PressTouch(new Vector2(540f + 300f, 960f - 300f));
        _scene.Step();
        _scene.Backend.Driver.ReleaseTouch();
        _scene.Step();

        Assert.False(UI.focusVisible);
        Assert.True(_right.isHovered);
        Assert.False(_middle.isHovered);
        // Hover must end on the next step even though the pointer has not moved.
        _right.interactable = false;
        _scene.Step();
        Assert.False(_right.isHovered);
    }
}
