using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Levels;

/// <summary>
/// The dialog a death in the tutorial opens instead of the game-over menu: its button closes it, and once it
/// has gone the scene reloads into the tutorial from its start.
/// </summary>
public sealed class TutorialFailedDialog : Behaviour
{
    /// <summary>The dialog is open or opening.</summary>
    public bool isEnabled;

    /// <summary>A death in the tutorial opened it; hiding it then restarts the tutorial.</summary>
    public bool playerDied;

    /// <summary>The dialog's button: closes it, which restarts the tutorial.</summary>
    public void OnTryAgain()
    {
        if (!isEnabled)
        {
            return;
        }
        isEnabled = false;
        gameObject.DisableWithAnimation();
    }

    protected override void Awake()
    {
        EventBus.Instance.AddListener<PlayerDiedEvent>(OnPlayerDied);
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Only a dialog closed by its button restarts: one taken down with its scene leaves the next load alone.
        if (!playerDied || isEnabled)
        {
            return;
        }
        playerDied = false;
        MainMenuLogic.gameHasRestarted = true;
        GameManager.Load();
    }

    private void OnPlayerDied(PlayerDiedEvent e)
    {
        if (!GameManager.tutorialModeOn())
        {
            return;
        }
        gameObject.EnableWithAnimation(true, 1f);
        isEnabled = true;
        playerDied = true;
    }
}
