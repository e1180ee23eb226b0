/*
 * Plays short runs and menu sessions in a GameHarness to check what the accessibility settings do.
 * Most run tests go through Run, which writes the chosen preferences before the scene loads, then
 * step frames with Hover and read the state of the camera, colours, player or OneTouch. The menu
 * tests open the settings dialog through OpenSettings and press its rows, or start with a stored
 * interface size and measure the canvas and buttons. Comparisons between settings use a separate
 * harness for each, so those runs must behave alike apart from the setting.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Content;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>The accessibility settings: what each changes in a run, and the settings dialog's rows that keep them.</summary>
public sealed class AccessibilityTests
{
    /// <summary>A started endless run with the given settings switched on before its scene loads.</summary>
    private static GameHarness Run(Action<SettingsBeforeLoad> settings) =>
        RunKit.StartRun(beforeLoad: engine => settings(new SettingsBeforeLoad(engine)));

    /// <summary>
    /// Set can only switch a setting on. Those a test leaves out keep their defaults, so each test
    /// names just what it changes.
    /// </summary>
    private readonly record struct SettingsBeforeLoad(GameEngine Engine)
    {
        public void Set(BoolKey key) => key.Set(Engine.Prefs, true);
    }

    /// <summary>The camera's positions over the frames after a strong shake (or none), and the generator's next draw.</summary>
    private static (List<Vector3> Positions, float NextDraw) CameraAfterShake(bool reducedMotion, bool shake)
    {
        using GameHarness game = Run(p =>
        {
            if (reducedMotion)
            {
                p.Set(PrefKeys.REDUCED_MOTION);
            }
        });
        game.ClearPlayfield();
        game.Hover(5);
        // The call without a shake gives the baseline: where the camera goes over the same 20
        // frames when nothing disturbs it.
        if (shake)
        {
            game.Camera.shakeCamera(3.5f, 0.965f, true);
        }
        var positions = new List<Vector3>();
        for (int i = 0; i < 20; i++)
        {
            game.Hover();
            positions.Add(game.Camera.transform.position);
        }
        // One more draw reveals the generator's state: if two runs had used different numbers of
        // draws before it, their values would be expected to differ.
        return (positions, game.Engine.Random.Range(0f, 1f));
    }

    [Fact]
    public void ReducedMotion_KeepsTheCameraStillThroughAShake_AndTheRunDrawsAsItWould()
    {
        (List<Vector3> still, _) = CameraAfterShake(reducedMotion: false, shake: false);
        (List<Vector3> reduced, float reducedDraw) = CameraAfterShake(reducedMotion: true, shake: true);
        (List<Vector3> shaken, float shakenDraw) = CameraAfterShake(reducedMotion: false, shake: true);

        // Positions are compared exactly, frame by frame, so even a slight remaining tremor would
        // fail.
        Assert.Equal(still, reduced);
        // Guards the comparison above, which would prove nothing if this shake did not move the
        // camera in an ordinary run.
        Assert.NotEqual(still, shaken);
        // The shake's offsets are drawn either way, so the rest of the run is the same run.
        Assert.Equal(shakenDraw, reducedDraw);
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 0f, false)]
    public void ReducedMotion_TakesTheLoopFlashAndTheMotionBlurAway(bool reducedMotion, float flash, bool blur)
    {
        using GameHarness game = Run(p =>
        {
            if (reducedMotion)
            {
                p.Set(PrefKeys.REDUCED_MOTION);
            }
        });
        game.ClearPlayfield();
        game.Hover(2);
        BackgroundColorManager colours = game.Get<BackgroundColorManager>("Main");
        // The event stands in for flying a real loop. The flash is read with no frame in between,
        // so the handler must set it during Raise, and no fading can have lowered it from 1.
        EventBus.Instance.Raise(new CompletedLoopEvent(2));
        Assert.Equal(flash, colours.lightAlpha);
        Assert.Equal(blur, GameManager.useMotionBlur());
    }

    /// <summary>A white circle's outline band and colour beside the character, and the playfield's colour, in a run of its own.</summary>
    private static (Sprite? Band, Color Outline, Color Field) WhiteCircleIn(bool highContrast)
    {
        using GameHarness game = Run(p =>
        {
            if (highContrast)
            {
                p.Set(PrefKeys.HIGH_CONTRAST);
            }
        });
        game.Hover(2);
        Obstacle circle = game.PlaceBesideCharacter(3f, SpawnParam.ObstacleType.CIRCLE, superBlack: false);
        // The circle gets one frame after it is placed before its outline and the playfield colour
        // are read.
        game.Hover();
        return (circle.outline!.sprite, circle.outlineColor, game.Get<Camera>(SceneObjectNames.MAIN_CAMERA).backgroundColor);
    }

    /// <summary>
    /// The ordinary run supplies the reference values. Its field colour is the starting point of
    /// the expected blend, which holds only if both runs show the same phase colour.
    /// </summary>
    [Fact]
    public void HighContrast_DrawsBlackThickOutlines_OverAPlayfieldLeaningToGrey()
    {
        (Sprite? thin, Color phaseOutline, Color phase) = WhiteCircleIn(highContrast: false);
        (Sprite? thick, Color outline, Color field) = WhiteCircleIn(highContrast: true);

        Assert.Equal(ObstacleArt.WhiteCircleOutline, thin);
        Assert.Equal(ObstacleArt.Thick(ObstacleArt.WhiteCircleOutline), thick);
        // Without this, the two checks above would also pass if Thick returned the thin sprite
        // unchanged.
        Assert.NotEqual(thin, thick);
        Assert.NotEqual(Color.black, phaseOutline);
        Assert.Equal(Color.black, outline);
        Assert.Equal(Color.Lerp(phase, BackgroundColorManager.HighContrastField, BackgroundColorManager.HIGH_CONTRAST_MIX), field);
    }

    /// <summary>The ways a player presses the one touch: a finger or the mouse, Q, a gamepad's face button.</summary>
    public static TheoryData<string> Presses => new() { "touch", "Q", "gamepad" };

    /// <summary>
    /// Presses and releases with one frame in between, so the game sees the input down before it
    /// goes up. No frame follows the release: the caller has to step the game before judging its
    /// effect.
    /// </summary>
    private static void Press(GameHarness game, string how)
    {
        switch (how)
        {
            case "touch":
                game.PressTouch(new Vector2(900f, 500f));
                break;
            case "gamepad":
                // Where the desktop backend reports a gamepad's face button: off the window, on no widget.
                game.PressTouch(new Vector2(-1f, -1f));
                break;
            default:
                game.PressKey(Key.Q);
                break;
        }
        game.Hover();
        switch (how)
        {
            case "touch":
            // The gamepad button was simulated as a touch, so it is let go as one.
            case "gamepad":
                game.ReleaseTouch();
                break;
            default:
                game.ReleaseKey(Key.Q);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void ToggleMode_HoldsBetweenTwoPresses_AndLetsGoOnTheSecond(string how)
    {
        using GameHarness game = Run(p => p.Set(PrefKeys.TOGGLE_TOUCH));
        game.ClearPlayfield();
        game.Hover(2);
        Assert.True(game.Player.notTouching());

        Press(game, how);
        // The input was released 30 frames ago, so only the toggle can still be holding. In the
        // ordinary mode the player would have let go by now.
        game.Hover(30);
        Assert.False(game.Player.notTouching());
        // The hold must also steer: the angular acceleration stays at its full constant, and it
        // drops to 0 after the second press.
        Assert.Equal(Player.ANGLE_ACCEL, game.Player.playerAngleAccel);

        Press(game, how);
        game.Hover(3);
        Assert.True(game.Player.notTouching());
        Assert.Equal(0f, game.Player.playerAngleAccel);
    }

    [Fact]
    public void ToggleMode_ATapOnThePauseButtonIsTheButtons_AndADeathLetsGo()
    {
        using GameHarness game = Run(p => p.Set(PrefKeys.TOGGLE_TOUCH));
        game.ClearPlayfield();
        game.Hover(2);
        OneTouch touch = game.Get<OneTouch>("Main");
        // A tap on the pause button pauses the run and leaves the touch alone.
        game.TapWhenShown(game.Find(SceneObjectNames.PAUSE_BUTTON).Child("Button"));
        // In toggle mode any counted press would latch, so a tap that leaked through the button
        // would leave held true.
        Assert.False(touch.held);
        game.PressOnce(Key.Escape);
        Press(game, "Q");
        Assert.True(touch.held);

        // Raised by hand, so the player need not really crash. The touch must let go during Raise,
        // and the check after the next frame shows that nothing latches it again.
        EventBus.Instance.Raise(new PlayerDiedEvent(false, false));
        Assert.False(touch.held);
        game.Hover();
        Assert.False(touch.held);
    }

    /// <summary>Keys in any-key mode: whether they count as the touch in a run and over the title screen's menu.</summary>
    public static TheoryData<Key, bool, bool> AnyKeys => new()
    {
        { Key.K, true, true },
        { Key.Space, true, true },
        { Key.GamepadButton, true, true },
        { Key.Escape, false, false },
        { Key.Back, false, false },
        // The menus' keys are the focus navigation's while a menu could take the focus, and the touch's otherwise.
        { Key.Enter, true, false },
        { Key.Down, true, false },
        { Key.Tab, true, false },
    };

    /// <summary>
    /// Each key is tried twice, in a run and over the title screen. Enter, for example, must count
    /// as the touch in the run but not over the menu, while K counts in both.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnyKeys))]
    public void AnyKeyMode_CountsEveryKeyButTheBackKey_AndTheMenusKeysOverAMenu(Key key, bool inRun, bool overMenu)
    {
        // The block disposes of the run before the title screen's harness is created, so the two
        // games do not overlap.
        using (GameHarness run = Run(p => p.Set(PrefKeys.ANY_KEY_TOUCH)))
        {
            run.ClearPlayfield();
            run.Hover(2);
            run.PressKey(key);
            run.Hover();
            // The key is still down here, so this reads a plain hold and no toggle is involved.
            Assert.Equal(inRun, run.Get<OneTouch>("Main").held);
            run.ReleaseKey(key);
            run.TakeErrors();
        }

        using var title = new GameHarness(menu: true, beforeLoad: engine => PrefKeys.ANY_KEY_TOUCH.Set(engine.Prefs, true));
        // The title screen gets 60 frames first, so that its menu is up before the key is pressed.
        title.Step(60);
        title.PressKey(key);
        title.Step();
        Assert.Equal(overMenu, title.Get<OneTouch>("Main").held);
    }

    [Fact]
    public void WithoutAnyKeyMode_OnlyTouchesAndQAreTheTouch()
    {
        using GameHarness game = RunKit.StartRun();
        game.ClearPlayfield();
        game.Hover(2);
        game.PressKey(Key.K);
        game.Hover();
        Assert.True(game.Player.notTouching());
        // K is released before Q is pressed, so the touch seen at the end can be put down to Q
        // alone.
        game.ReleaseKey(Key.K);
        game.PressKey(Key.Q);
        game.Hover();
        Assert.False(game.Player.notTouching());
    }

    /// <summary>
    /// Two games share one data folder to imitate a restart. The first changes the settings through
    /// the dialog, and the second must find them on disk and show them in its own dialog.
    /// </summary>
    [Fact]
    public void TheSettingsRows_ChangeAndKeepEachSetting_AcrossALaunch_AndTheInterfaceScaleAppliesAtOnce()
    {
        string data = Directory.CreateTempSubdirectory("ringbound-a11y-").FullName;
        try
        {
            // The first game has to be disposed of before the second opens the same folder, hence
            // the block.
            using (var game = new GameHarness(menu: true, dataDirectory: data))
            {
                SettingsMenuLogic settings = OpenSettings(game);
                // The starting values matter because the rows are pressed blindly: a row that
                // starts at ON, as the ghost's does, ends at OFF.
                Assert.Equal("OFF", settings.reducedMotionValue!.text);
                Assert.Equal("100%", settings.interfaceSizeValue!.text);
                Assert.Equal("ON", settings.ghostValue!.text);
                // The interface size row appears twice on purpose: 100 goes to 125 and then to 150
                // percent.
                foreach (string row in new[] { "ReducedMotionRow", "HighContrastRow", "ToggleTouchRow", "AnyKeyTouchRow", "InterfaceSizeRow", "InterfaceSizeRow", "GhostRow" })
                {
                    game.TapButton(Row(settings, row));
                }
                Assert.Equal("ON", settings.reducedMotionValue.text);
                Assert.Equal("150%", settings.interfaceSizeValue.text);
                // Read while the first game is still running, so the new size must take effect
                // without a restart.
                Assert.Equal(1.5f, ScreenCanvas(game).scale);
                game.Step();
            }

            using var next = new GameHarness(menu: true, dataDirectory: data);
            next.Step();
            PreferenceStoreChecks(next.Engine);
            // No row has been pressed in this game yet, so the scale must come from the stored
            // preference at start-up.
            Assert.Equal(1.5f, ScreenCanvas(next).scale);
            SettingsMenuLogic reopened = OpenSettings(next);
            Assert.Equal("ON", reopened.toggleTouchValue!.text);
            Assert.Equal("150%", reopened.interfaceSizeValue!.text);
            Assert.Equal("OFF", reopened.ghostValue!.text);
        }
        finally
        {
            // Runs after the second harness is disposed of, as its using declaration ends with the
            // try block, and also when an assertion fails.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Reads the settings from the new engine, apart from what the dialog's labels say. The ghost
    /// is the one expected to be off, because its row switched it from ON.
    /// </summary>
    private static void PreferenceStoreChecks(GameEngine engine)
    {
        Assert.True(Accessibility.ReducedMotion(engine));
        Assert.True(Accessibility.HighContrast(engine));
        Assert.True(Accessibility.ToggleTouch(engine));
        Assert.True(Accessibility.AnyKeyTouch(engine));
        Assert.Equal(150, Accessibility.UiScalePercent(engine));
        Assert.False(PrefKeys.GHOST.Get(engine.Prefs));
    }

    /// <summary>
    /// 175 steps up to the limit of 200, and 200 wraps to 100. A size off the grid comes back onto
    /// it: 130 gives 150, not 155.
    /// </summary>
    [Theory]
    [InlineData(100, 125)]
    [InlineData(175, 200)]
    [InlineData(200, 100)]
    [InlineData(130, 150)]
    public void TheInterfaceSize_StepsBy25_AndWrapsAround(int from, int next) => Assert.Equal(next, Accessibility.NextUiScale(from));

    /// <summary>
    /// A preference may hold any int, so the limits apply when it is read. -5 gives 100 percent and
    /// a canvas scale of 1; 999 gives 200 percent and a scale of 2.
    /// </summary>
    [Theory]
    [InlineData(-5, 100)]
    [InlineData(999, 200)]
    public void AStoredInterfaceSizeOutOfRange_IsBroughtWithin100To200(int stored, int read)
    {
        using var game = new GameHarness(menu: true, beforeLoad: engine => PrefKeys.UI_SCALE.Set(engine.Prefs, stored));
        Assert.Equal(read, Accessibility.UiScalePercent(game.Engine));
        Assert.Equal(read / 100f, ScreenCanvas(game).scale);
    }

    [Fact]
    public void AtTwiceTheSize_TheMenusStayOnA1280By720Window_AndEveryButtonCanBePressed()
    {
        using var game = new GameHarness(menu: true, beforeLoad: engine => PrefKeys.UI_SCALE.Set(engine.Prefs, 200));
        SettingsMenuLogic settings = OpenSettings(game);
        UISystem ui = game.Engine.UI;
        int seen = 0;
        var buttons = new List<Button>();
        settings.gameObject.GetComponentsInChildren(buttons);
        foreach (Button button in buttons)
        {
            // The centre is in window pixels, after the canvas scale is applied, so the limits
            // below are the window's width and height.
            Assert.True(ui.TryGetScreenCenter(button, out Vector2 centre));
            Assert.InRange(centre.X, 0f, 1280f);
            Assert.InRange(centre.Y, 0f, 720f);
            // Being on the window is not enough: the button must also be one that a tap can reach.
            Assert.True(game.CanTap(button.gameObject), $"'{button.name}' cannot be pressed at 200 %.");
            seen++;
        }
        // Keeps the loop from passing on an empty or nearly empty list of buttons.
        Assert.True(seen > 10);
        // The title screen behind it is drawn at the size the canvas can hold.
        Assert.True(game.Find("MainMenu").transform.Find("Content")!.gameObject.GetComponent<FitInCanvas>()!.scale < 1f);
    }

    [Fact]
    public void AtTwiceTheSize_ThePauseDialogRightOnTheCanvas_IsDrawnAsLargeAsTheWindowHolds()
    {
        using GameHarness game = Run(p => { });
        // The size changes in the middle of a run here. Writing the preference alone is not relied
        // on to resize the canvas; ApplyUiScale carries it over.
        PrefKeys.UI_SCALE.Set(game.Engine.Prefs, 200);
        Accessibility.ApplyUiScale(game.Engine);
        game.Hover(2);
        game.PressOnce(Key.Escape);
        GameObject pause = game.Find(SceneObjectNames.PAUSE_MENU);
        // Gives the dialog time to open and be fitted before its scale is read.
        game.Step(30);

        float scale = pause.GetComponent<FitInCanvas>()!.scale;
        // The canvas doubles everything, so a fit of 0.5 would draw the dialog at its 100 percent
        // size. A value from there up to 0.99 means that it was shrunk to fit, but no further than
        // the ordinary size.
        Assert.InRange(scale, 0.5f, 0.99f);
        Assert.True(game.CanTap(pause.Child("Panel/ContinueButton")));
        game.TapButton(pause.Child("Panel/ContinueButton"));
        // Time running at normal speed shows that the button did its work and the run goes on.
        Assert.Equal(1f, game.Engine.Time.timeScale);
    }

    /// <summary>
    /// Waits until the settings dialog is the last one opened, then steps 30 more frames so that
    /// later taps do not land during its opening. The caller must be on the title screen, where the
    /// settings button is.
    /// </summary>
    private static SettingsMenuLogic OpenSettings(GameHarness game)
    {
        game.TapWhenShown(game.Menu().settingsButton);
        SettingsMenuLogic settings = game.Get<SettingsMenuLogic>(SceneObjectNames.SETTINGS_MENU);
        game.StepUntil(() => DialogAnimation.lastDialogOpened == settings.gameObject);
        game.Step(30);
        return settings;
    }

    /// <summary>
    /// The rows are found by their place in the object tree, so renaming or moving the column
    /// breaks every test that presses one.
    /// </summary>
    private static GameObject Row(SettingsMenuLogic settings, string name) => settings.gameObject.Child("Panel/AccessibilityColumn/" + name);

    private static Canvas ScreenCanvas(GameHarness game) => game.Get<Canvas>(SceneObjectNames.CANVAS);
}
