/*
 * Covers the game-wide state that GameManager keeps and the scene start that sets it up: frame
 * rate estimate, menu or run, tutorial mode, device score and stored settings. Most of that state
 * is static or kept in the preferences, so several tests reload "MyScene" within one harness to
 * see what is carried over and what is read again. The harness starts a run unless it is built
 * with the menu option, and the scene's start logic shows its effect after the first step. Other
 * tests feed in key presses, focus changes or bus events and check the reaction.
 */
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Core;

public sealed class GameManagerTests
{
    [Fact]
    public void FrameRateEstimate_StartsAtTenTimesTheTrueRateAndFallsTowardsIt()
    {
        using var game = new GameHarness();
        Assert.False(GameManager.useMotionBlur());

        game.Step();
        // The first frame gives 600, ten times the true 60; after 200 more frames the estimate has
        // settled to 60.0 at one decimal.
        Assert.Equal(600f, GameManager.fps, 0);
        Assert.True(GameManager.useMotionBlur());

        game.Step(200);
        Assert.Equal(60f, GameManager.fps, 1);
    }

    [Fact]
    public void BackKey_RaisesOneBackButtonPressedPerPress()
    {
        using var game = new GameHarness();
        game.Step();
        List<BackButtonPressed> presses = game.Record<BackButtonPressed>();

        game.PressKey(Key.Escape);
        // The key stays down for these frames, which must not count as further presses. The
        // release and the step after it make the next PressKey a new press.
        game.Step(5);
        game.ReleaseKey(Key.Escape);
        game.Step();
        game.PressKey(Key.Escape);
        game.Step();

        Assert.Equal(2, presses.Count);
    }

    [Fact]
    public void LosingFocusAndBeingPaused_EachRaiseAppLostFocus()
    {
        using var game = new GameHarness();
        game.Step();
        List<AppLostFocus> lost = game.Record<AppLostFocus>();

        game.Backend.HasFocus = false;
        game.Step();
        // Losing focus raised the first event in the step above and this pause raises the second;
        // resuming and regaining focus add none, which leaves two.
        game.Engine.NotifyApplicationPause(true);
        game.Engine.NotifyApplicationPause(false);
        game.Backend.HasFocus = true;
        game.Step();

        Assert.Equal(2, lost.Count);
    }

    [Fact]
    public void RunStart_SwitchesTheMotionBlurOff()
    {
        using var game = new GameHarness();
        // Looked up before the first step, while the blur is still on, so that the change can be
        // put down to the run start.
        CameraMotionBlur blur = game.Get<CameraMotionBlur>("Main Camera");
        Assert.True(blur.enabled);

        game.Step();

        Assert.False(blur.enabled);
        Assert.False(GameManager.insideMainMenu);
    }

    [Fact]
    public void FinishedTutorial_ClearsTutorialModeInEveryLaterScene()
    {
        using var game = new GameHarness(tutorialDone: false);
        game.Step();
        Assert.True(GameManager.tutorialModeOn());

        GameManager.tutorialFinished();
        Assert.True(game.Find("PauseButton").activeSelf);
        // Turned back on by hand, so the false read after the reload must come from the stored
        // "tutorial" value and not from a leftover static.
        GameManager.tutorialMode = true;
        game.Engine.Scenes.LoadScene("MyScene");
        game.Step(2);

        Assert.False(GameManager.tutorialModeOn());
        Assert.Equal(1, game.Engine.Prefs.GetInt("tutorial"));
    }

    [Fact]
    public void WithoutATutorial_TheFirstRunIsANormalRun_AndTheKeyIsLeftAlone()
    {
        using var game = new GameHarness(setup: new GameSetup { TutorialAvailable = false }, tutorialDone: false);
        game.Step();

        Assert.False(GameManager.tutorialModeOn());
        // The key stays absent, so a missing tutorial is not recorded as a finished one.
        Assert.False(game.Engine.Prefs.HasKey("tutorial"));
    }

    [Fact]
    public void MenuWithoutARunRequested_LeavesThePlayfieldBareAndTheCharacterHidden()
    {
        using var game = new GameHarness(menu: true);
        game.Step(90);

        Assert.True(GameManager.inMainMenu());
        Assert.False(game.Get<SpriteRenderer>("CirclePath").enabled);
        Assert.False(game.Find("PlayerSprite").activeSelf);
        Assert.Equal(12f, game.Player.jumpModifier);
        Assert.Equal(16f, game.Get<Camera>("Main Camera").orthographicSize);
        Assert.False(game.Get<CameraMotionBlur>("Main Camera").enabled);
    }

    /// <summary>
    /// The rows straddle both limits, 1.6 and 1.7 for the pattern, 2.1 and 2.2 for the blur, so a
    /// score equal to a limit is enough.
    /// </summary>
    [Theory]
    [InlineData(1.6f, false, false)]
    [InlineData(1.7f, true, false)]
    [InlineData(2.1f, true, false)]
    [InlineData(2.2f, true, true)]
    public void DeviceScore_DropsThePatternBelow17AndTheMotionBlurBelow22(float score, bool pattern, bool blur)
    {
        // The menu is needed here because a run start switches the blur off, which would hide the
        // effect of the score.
        using var game = new GameHarness(menu: true, beforeLoad: e => e.Application.deviceRating = score);

        game.Step();

        Assert.Equal(pattern, game.Find("BackgroundQuadPattern").activeSelf);
        Assert.Equal(blur, game.Get<CameraMotionBlur>("Main Camera").enabled);
        Assert.Equal(blur, GameManager.useMotionBlur());
    }

    [Fact]
    public void MenuStart_RestoresTheTimeScaleAndRereadsTheSettingsOnEveryLoad()
    {
        using var game = new GameHarness(beforeLoad: e => e.Prefs.SetInt("sound", 0));
        game.Step();
        Assert.False(MainMenuLogic.soundEnabled);
        Assert.True(MainMenuLogic.musicEnabled);
        Assert.False(MainMenuLogic.firstLaunch);

        // A return to the menu from a paused run loads the scene without touching the time scale.
        game.Engine.Prefs.SetInt("sound", 1);
        game.Engine.Prefs.SetInt("music", 0);
        GameController.Instance.IsMainMenu = true;
        game.Engine.Time.timeScale = 0f;
        game.Engine.Scenes.LoadScene("MyScene");
        game.Step(2);

        Assert.Equal(1f, game.Engine.Time.timeScale);
        Assert.True(MainMenuLogic.soundEnabled);
        Assert.False(MainMenuLogic.musicEnabled);
        // The request for the menu serves one load: the flag set above reads false again once the
        // menu has started.
        Assert.False(GameController.Instance.IsMainMenu);
    }

    [Fact]
    public void Death_StopsTheObstacleAndPickupSpawningAndAContinueRestartsThem()
    {
        using var game = new GameHarness();
        game.Step();
        var generator = game.Get<Ringbound.Game.Levels.ObstacleManager>("Main");
        var pickups = game.Get<Ringbound.Game.Pickups.PickupManager>("Main");
        Assert.True(generator.enabled && pickups.enabled);

        EventBus.Instance.Raise(new PlayerDiedEvent(true, false));
        // Both must be off. Negating an "and" instead would also pass with one of them still
        // spawning.
        Assert.False(generator.enabled || pickups.enabled);

        EventBus.Instance.Raise(new EarnedExtraLife());
        Assert.True(generator.enabled && pickups.enabled);
    }
}
