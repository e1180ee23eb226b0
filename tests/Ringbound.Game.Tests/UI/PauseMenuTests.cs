/*
 * Freezing and unfreezing a run, played through whole games in a harness. Most tests start from
 * Playing, which hands over a run whose character is already in play; those that need the menu
 * first start from MenuKit.TitleScreen. Each then acts by key, tap, window focus or raised event,
 * and reads the pause menu's isEnabled beside the engine's timeScale, where 0 is frozen and 1 is
 * normal speed. Frames pass only when a test steps them, so the order of acting, stepping and
 * asserting matters.
 */
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Publisher;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>Pausing a run: the pause button, the back key, losing the window's focus, continuing and quitting.</summary>
public sealed class PauseMenuTests
{
    /// <summary>
    /// Looks the menu up on each call instead of keeping it, so a test can ask again after the
    /// scene has been reloaded.
    /// </summary>
    private static PauseMenuLogic Pause(GameHarness game) => game.Get<PauseMenuLogic>(SceneObjectNames.PAUSE_MENU);

    private static GameObject PauseButton(GameHarness game) => game.Find(SceneObjectNames.PAUSE_BUTTON);

    /// <summary>An endless run, a few frames in, so that the character is playing.</summary>
    private static GameHarness Playing(Action<GameEngine>? beforeLoad = null)
    {
        GameHarness game = RunKit.StartRun(beforeLoad: beforeLoad);
        game.Step(10);
        // Checked here so that a run which failed to start shows up as that, not as a pause that
        // did not work.
        Assert.True(game.Player.isPlaying());
        return game;
    }

    [Fact]
    public void TheBackKey_Pauses_AndASecondPressContinues()
    {
        using GameHarness game = Playing();
        PauseMenuLogic pause = Pause(game);
        game.PressOnce(Key.Escape);
        // The jump value is read once the game is frozen. It must be the same after the frames in
        // which the dialog opens, and different five frames after continuing, which shows that the
        // freeze was what held it.
        float height = game.Player.jumpModifier;
        Assert.True(pause.isEnabled && pause.gameObject.IsOpen());
        Assert.Equal(0f, game.Engine.Time.timeScale);
        game.StepUntil(() => DialogAnimation.lastDialogOpened == pause.gameObject);
        Assert.Equal(height, game.Player.jumpModifier, 4);

        // Escape opened the pause and Key.Back closes it, so both keys are covered as the back
        // key.
        game.PressOnce(Key.Back);
        Assert.False(pause.isEnabled);
        Assert.False(pause.gameObject.IsOpen());
        Assert.Equal(1f, game.Engine.Time.timeScale);
        game.Step(5);
        Assert.NotEqual(height, game.Player.jumpModifier);
    }

    [Fact]
    public void TheBackKey_OverAnotherDialog_LeavesThePauseAlone()
    {
        using GameHarness game = Playing();
        PauseMenuLogic pause = Pause(game);
        game.PressOnce(Key.Escape);
        game.StepUntil(() => DialogAnimation.lastDialogOpened == pause.gameObject);
        // A dialog that finished opening over the pause is the one the back key is for.
        GameObject other = game.Find(SceneObjectNames.NOT_AUTHENTICATED);
        other.EnableWithAnimation(true, 1f);
        game.StepUntil(() => DialogAnimation.lastDialogOpened == other);

        // Raised straight on the bus, so the pause menu's own response to the event is tested
        // while another dialog is the last one opened.
        EventBus.Instance.Raise(new BackButtonPressed());

        Assert.True(pause.isEnabled);
        Assert.Equal(0f, game.Engine.Time.timeScale);
    }

    [Fact]
    public void ThePauseButton_ShowsFromTheRunsStart_HidesAtADeath_AndComesBackWithAnExtraLife()
    {
        using GameHarness game = MenuKit.TitleScreen();
        Assert.False(PauseButton(game).activeInHierarchy);
        game.StartEndless();
        game.Step(10);
        GameObject button = PauseButton(game);
        Assert.True(button.activeInHierarchy);

        // Set before the death, because the test goes on through the continue offer and its video
        // button to win the extra life.
        AdManager.TEST_OPT_IN_VIDEO_ADS = true;
        game.Die();
        game.Step();
        Assert.False(button.activeSelf);
        game.TapWhenShown(game.Offer().playVideoButton);
        game.StepUntil(() => button.activeSelf);

        game.Step(30);
        // The tap goes to the child named "Button", while the object that is shown and hidden is
        // its parent.
        game.TapButton(button.Child("Button"));
        Assert.True(Pause(game).isEnabled);
        Assert.Equal(0f, game.Engine.Time.timeScale);
    }

    [Fact]
    public void LosingTheFocus_PausesOnce_WithTheDialogSteppingPerFrame()
    {
        using GameHarness game = Playing();
        PauseMenuLogic pause = Pause(game);
        List<AppLostFocus> lost = game.Record<AppLostFocus>();

        game.Backend.HasFocus = false;
        game.Step();
        Assert.True(pause.isEnabled);
        Assert.Equal(0f, game.Engine.Time.timeScale);
        DialogAnimation dialog = pause.GetComponent<DialogAnimation>()!;
        // Time stands still at timeScale 0, so a dialog driven by scaled time would never finish
        // opening; this one has to advance by frames.
        Assert.False(dialog.mUseDelta);
        game.Step(3);
        float phase = dialog.dt;

        // The system then pauses the minimised window: a second loss changes nothing.
        game.Engine.NotifyApplicationPause(true);
        game.Step();
        // Both losses are announced, one from the focus and one from the application pause, but
        // only the first changes the pause.
        Assert.Equal(2, lost.Count);
        Assert.True(pause.isEnabled);
        Assert.True(dialog.dt > phase, "the dialog went on opening rather than opening again");

        game.Backend.HasFocus = true;
        game.Engine.NotifyApplicationPause(false);
        // Getting the focus back does not continue the run: a second's worth of frames later it is
        // still paused.
        game.Step(60);
        Assert.True(pause.gameObject.IsOpen());
        Assert.Equal(0f, game.Engine.Time.timeScale);
    }

    [Fact]
    public void LosingTheFocus_OnTheMenuTheContinueOfferOrTheGameOverMenu_DoesNotPause()
    {
        using GameHarness game = MenuKit.TitleScreen();
        LoseFocus(game);
        Assert.False(Pause(game).isEnabled);

        game.StartEndless();
        game.Step(10);
        AdManager.TEST_OPT_IN_VIDEO_ADS = true;
        game.Die();
        game.Step(5);
        Assert.True(game.Offer().gameObject.activeSelf);
        LoseFocus(game);
        Assert.False(Pause(game).isEnabled);

        game.TapWhenShown(game.Offer().noThanksButton);
        game.StepUntilGameOverShown();
        LoseFocus(game);
        Assert.False(Pause(game).isEnabled);
        Assert.Equal(1f, game.Engine.Time.timeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DuringTheTutorial_TheBackKeyDoesNothing_AndThePauseButtonStaysHidden(bool tutorial)
    {
        // With true the preference is 0 and the tutorial runs; with false it is 1, and the same
        // key press does pause. The second case proves that the key works in this setup, so the
        // first cannot pass by accident.
        using var game = new GameHarness(setup: new GameSetup { TutorialAvailable = true },
            beforeLoad: engine => PrefKeys.TUTORIAL.Set(engine.Prefs, tutorial ? 0 : 1));
        game.Step(10);
        Assert.Equal(tutorial, GameManager.tutorialModeOn());
        Assert.Equal(!tutorial, PauseButton(game).activeSelf);

        game.PressOnce(Key.Escape);

        Assert.Equal(!tutorial, Pause(game).isEnabled);
    }

    [Fact]
    public void Quitting_ReloadsIntoTheMenu_AtNormalSpeed()
    {
        using GameHarness game = Playing();
        List<QuitGame> quits = game.Record<QuitGame>();
        game.PressOnce(Key.Escape);
        game.StepUntil(() => DialogAnimation.lastDialogOpened == Pause(game).gameObject);

        game.TapThenReload(Pause(game).gameObject.Child("Panel/QuitButton"));

        Assert.Single(quits);
        Assert.True(GameManager.inMainMenu());
        Assert.True(game.Menu().gameObject.activeSelf);
        // The quit began at timeScale 0, so the reload must not carry the freeze into the menu.
        Assert.Equal(1f, game.Engine.Time.timeScale);
        Assert.False(Pause(game).isEnabled);
    }

    [Fact]
    public void Continuing_UnderThePlayTimeNotice_LeavesTheGameFrozen()
    {
        using GameHarness game = Playing();
        game.PressOnce(Key.Escape);
        AuthenticatedManager.Instance.ShowAntiAddicWindow();
        game.Step();

        // Continuing closes the pause menu, but the notice opened above it still holds timeScale
        // at 0.
        Pause(game).OnContinue();

        Assert.False(Pause(game).isEnabled);
        Assert.Equal(0f, game.Engine.Time.timeScale);
    }

    /// <summary>
    /// Runs one frame without the focus and one with it again, so the game sees both changes and
    /// the next call starts from a focused window.
    /// </summary>
    private static void LoseFocus(GameHarness game)
    {
        game.Backend.HasFocus = false;
        game.Step();
        game.Backend.HasFocus = true;
        game.Step();
    }
}
