using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Publisher;
using Ringbound.Game.Services;

namespace Ringbound.Game.UI;

/// <summary>
/// The title screen on the scene object "MainMenu", and the piece that turns a scene load into a run: when a
/// run was requested before the load, it hides itself and raises <see cref="GameStartedEvent"/>. It starts
/// after every other component of the scene, so all listeners of the run's start are registered by then.
/// </summary>
[ExecutionOrder(GameExecutionOrder.MainMenu)]
public sealed class MainMenuLogic : Behaviour
{
    /// <summary>A run has been requested: the next scene load starts it without showing the menu.</summary>
    public static bool gameHasRestarted;

    /// <summary>Sound effects on; reloaded from "sound" at every menu start.</summary>
    public static bool soundEnabled = true;

    /// <summary>Music on; reloaded from "music" at every menu start.</summary>
    public static bool musicEnabled = true;

    /// <summary>No menu has been shown yet in this process.</summary>
    public static bool firstLaunch = true;

    /// <summary>Scaled seconds on the menu.</summary>
    public float timeInMainMenu;

    /// <summary>Every load starts a run (<see cref="GameSetup.StartRunWithoutMenu"/>); set by the scene.</summary>
    public bool startRunWithoutMenu = true;

    /// <summary>Opens the debug panel; shown only in the publisher's debug mode.</summary>
    public GameObject? gmButton;

    /// <summary>Opens the settings dialog.</summary>
    public GameObject? settingsButton;

    protected override void Start()
    {
        firstLaunch = false;
        timeInMainMenu = 0f;
        Time.timeScale = 1f;
        soundEnabled = PrefKeys.SOUND.Get(Engine.Prefs);
        musicEnabled = PrefKeys.MUSIC.Get(Engine.Prefs);
        if (gameHasRestarted || startRunWithoutMenu)
        {
            gameObject.SetActive(false);
            EventBus.Instance.Raise(new GameStartedEvent());
            gmButton?.SetActive(false);
            settingsButton?.SetActive(false);
        }
        else
        {
            // The playfield stays bare behind the menu.
            Engine.Find(SceneObjectNames.INNER_CIRCLE)?.SetActive(false);
            SpriteRenderer? ring = Engine.Find(SceneObjectNames.CIRCLE_PATH)?.GetComponent<SpriteRenderer>();
            if (ring != null)
            {
                ring.enabled = false;
            }
            Engine.Find(SceneObjectNames.LINE_TO_PLAYER)?.SetActive(false);
        }
        GameController.Instance.IsMainMenu = false;
        // The publisher's sign-in and play-time rules start with the first menu of the process.
        if (!GameController.Instance.IsInitializeAuthenticated) AuthenticatedManager.Instance.Initialize();
    }

    internal static void ResetStatics()
    {
        gameHasRestarted = false;
        soundEnabled = true;
        musicEnabled = true;
        firstLaunch = true;
    }
}
