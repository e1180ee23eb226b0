using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.UI;

/// <summary>
/// The pause dialog of a run: it freezes the game (time scale 0) and offers to continue or to quit to the menu.
/// It opens on the pause button, on the back key and when the window loses its focus or is minimised while the
/// character is playing; a second back key continues, unless another dialog has opened over it. Hidden when
/// created. Continuing leaves the game frozen while one of the publisher's play-time dialogs holds it still.
/// </summary>
public sealed class PauseMenuLogic : Behaviour
{
    /// <summary>The pause dialog is open.</summary>
    public bool isEnabled;

    /// <summary>The character, whose play decides whether the back key and focus loss pause; set by the scene.</summary>
    public Player? player;

    /// <summary>The pause button: opens the dialog (with the frame time, scale 1) and freezes the game.</summary>
    public void OnPausedButtonPressed()
    {
        if (!isEnabled)
        {
            Pause(useDeltaTime: true);
        }
    }

    /// <summary>Closes the dialog and lets the game run again.</summary>
    public void OnContinue()
    {
        if (!isEnabled)
        {
            return;
        }
        isEnabled = false;
        gameObject.DisableWithAnimation();
        if (!PlayTimeDialogHoldsTheGame())
        {
            Time.timeScale = 1f;
        }
    }

    /// <summary>Closes the dialog and raises <see cref="QuitGame"/>: the scene reloads into the menu, whose start sets the time scale back to 1.</summary>
    public void OnQuit()
    {
        if (!isEnabled)
        {
            return;
        }
        isEnabled = false;
        gameObject.DisableWithAnimation();
        EventBus.Instance.Raise(new QuitGame());
    }

    protected override void Awake()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<BackButtonPressed>(OnBackButtonPressed);
        bus.AddListener<AppLostFocus>(OnAppLostFocus);
        gameObject.SetActive(false);
    }

    /// <summary>The window lost its focus or was minimised: a run in play pauses, its dialog stepping per frame (a hidden window's frame times say little).</summary>
    private void OnAppLostFocus(AppLostFocus e)
    {
        if (!isEnabled && IsPlaying())
        {
            Pause(useDeltaTime: false);
        }
    }

    private void OnBackButtonPressed(BackButtonPressed e)
    {
        if (GameManager.tutorialModeOn())
        {
            return;
        }
        // A dialog destroyed by a scene load is no open dialog.
        GameObject? last = DialogAnimation.lastDialogOpened;
        if (isEnabled && (last == gameObject || !last.IsAlive()))
        {
            OnContinue();
        }
        else if (IsPlaying())
        {
            OnPausedButtonPressed();
        }
    }

    private void Pause(bool useDeltaTime)
    {
        isEnabled = true;
        gameObject.EnableWithAnimation(useDeltaTime, 1f);
        Time.timeScale = 0f;
    }

    private bool IsPlaying() => player != null && player.isPlaying();

    /// <summary>The notice that play has ended, or the sign-in prompt, is up and keeps the game frozen.</summary>
    private static bool PlayTimeDialogHoldsTheGame()
    {
        if (!AuthenticatedManager.HasInstance)
        {
            return false;
        }
        AuthenticatedManager rules = AuthenticatedManager.Instance;
        return rules.playEnded || rules.loginPromptPending;
    }
}
