/*
 * Sends back keys to the title screen, its second level, open dialogs, a run and the game over
 * menu, and checks which of them reacts. Tests press real keys through the harness, then look at
 * recorded events, the active flags of menu objects and the time scale. The order of precedence
 * matters: an open dialog takes the key first, and the quit dialog appears only when nothing else
 * claims it. Waits between presses let the menu's animations finish.
 */
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>The back key (Escape, a gamepad's B or Back) in each state of the menus.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void OnTheFirstLevel_OpensTheQuitDialog_AndAgainCancelsIt()
    {
        using GameHarness game = MenuKit.TitleScreen();
        MainMenuLogic menu = game.Menu();
        List<BackExitGameButtonPressed> asked = game.Record<BackExitGameButtonPressed>();

        game.PressOnce(Key.Escape);
        Assert.Single(asked);
        Assert.True(menu.QuitGameDialog!.activeSelf);

        game.Step(30);
        // The other key closes the dialog without raising the event again, so the recorded list
        // must still hold one entry.
        game.PressOnce(Key.Back);
        game.Step(30);
        Assert.Single(asked);
        Assert.False(menu.QuitGameDialog.activeSelf);
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void OnTheSecondLevel_GoesBackToTheFirst()
    {
        using GameHarness game = MenuKit.TitleScreen();
        MainMenuLogic menu = game.Menu();
        game.TapButton(menu.mainPlayButton);
        // Lets the change to the second level finish before the key is pressed.
        game.Step(60);

        game.PressOnce(Key.Escape);
        game.Step(30);

        Assert.True(menu.mainPlayButton!.activeSelf);
        Assert.True(menu.LatestStats!.activeSelf);
        Assert.False(menu.gameModeButtons!.activeSelf);
        Assert.False(menu.QuitGameDialog!.activeSelf);
    }

    [Fact]
    public void WithADialogOrTheSettingsOpen_DoesNotOfferToQuit()
    {
        // The debug panel supplies a dialog, GMPopup, that can be opened from the title screen.
        using var game = new GameHarness(menu: true, setup: new GameSetup { DebugPanel = true });
        game.Step(70);
        MainMenuLogic menu = game.Menu();
        game.TapButton(menu.gmButton);
        game.StepUntil(() => DialogAnimation.lastDialogOpened.IsAlive());
        // The back key closes the open dialog, and goes no further.
        game.PressOnce(Key.Escape);
        Assert.False(menu.QuitGameDialog!.activeSelf);
        Assert.False(game.Find("GMPopup").IsOpen());

        // A dialog without a way out on the back key (here one that is still open as far as the menu knows).
        DialogAnimation.lastDialogOpened = game.Find("GMPopup");
        // Raises the event directly while the static still names a popup that is already closed:
        // the menu must trust that reference and stay quiet. It is cleared afterwards, or it would
        // hold back the presses below too.
        EventBus.Instance.Raise(new Ringbound.Game.Core.GameEventType.BackButtonPressed());
        Assert.False(menu.QuitGameDialog.activeSelf);
        DialogAnimation.lastDialogOpened = null;

        game.Step(30);
        // With no dialog recorded, this flag alone blocks the quit dialog. The same key opens it
        // once the flag is false, which proves that the earlier presses were held back and not
        // simply lost.
        GameController.Instance.IsMainMenu = true;
        game.PressOnce(Key.Escape);
        Assert.False(menu.QuitGameDialog.activeSelf);

        GameController.Instance.IsMainMenu = false;
        game.PressOnce(Key.Escape);
        Assert.True(menu.QuitGameDialog.activeSelf);
    }

    [Fact]
    public void AfterALoadingDialog_ADestroyedDialogCountsAsClosed()
    {
        using GameHarness game = MenuKit.TitleScreen();
        game.StartEndless();
        // The static may still refer to a dialog that went away with the old scene, so it has to
        // be tested with IsAlive.
        Assert.False(DialogAnimation.lastDialogOpened.IsAlive());
        game.Die();
        game.TapWhenShown(game.Offer().noThanksButton);
        game.StepUntilGameOverShown();
        game.TapThenReload(game.GameOver().buttons!.Child("HomeButton"));
        game.Step(70);

        game.PressOnce(Key.Escape);

        // The menu is looked up again here, after the reload, instead of being kept from before
        // it.
        Assert.True(game.Menu().QuitGameDialog!.activeSelf);
    }

    [Fact]
    public void DuringARun_PausesAndResumes_AndOnTheGameOverMenuGoesHome()
    {
        using GameHarness game = RunKit.StartRun();
        game.Step(10);
        List<BackButtonPressed> presses = game.Record<BackButtonPressed>();
        List<QuitGame> quits = game.Record<QuitGame>();
        game.PressOnce(Key.Escape);
        Assert.Single(presses);
        // A time scale of 0 is the pause itself, and the next press must bring it back to 1
        // without a QuitGame.
        Assert.Equal(0f, game.Engine.Time.timeScale);
        game.PressOnce(Key.Back);
        Assert.Equal(2, presses.Count);
        Assert.Equal(1f, game.Engine.Time.timeScale);
        Assert.Empty(quits);
        Assert.False(game.Player.playerDied);

        game.Die();
        game.StepUntilGameOverShown();
        game.PressOnce(Key.Escape);
        // The same key that paused the run now raises QuitGame, because the game over menu is
        // showing.
        Assert.Single(quits);
    }
}
