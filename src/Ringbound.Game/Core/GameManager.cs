using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Pickups;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>
/// Session state on the scene object "Main": process-wide flags and frame-rate estimate in static fields
/// (they survive scene reloads), the menu timer and the scene's references in instance fields.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const int SCORE_NEEDED_TO_UNLOCK_DAILY = 250;
    public const float MIN_DEVICE_RATING_FOR_BG_PATTERN = 1.7f;
    public const float MIN_DEVICE_RATING_FOR_MOTION_BLUR = 2.2f;

    /// <summary>The tutorial run is active; cleared for good once "tutorial" holds 1.</summary>
    public static bool tutorialMode = true;

    /// <summary>The main menu is showing and no run is in progress.</summary>
    public static bool insideMainMenu = true;

    /// <summary>
    /// The daily challenge cannot be chosen from the menu. Cleared once the best endless score reaches
    /// <see cref="SCORE_NEEDED_TO_UNLOCK_DAILY"/>: at the end of the endless run that gets there, or at the first
    /// start of the process when the stored best already has.
    /// </summary>
    public static bool dailyLocked = true;

    /// <summary>The current or next run is a daily-challenge run.</summary>
    public static bool playingDaily;

    /// <summary>Smoothed frame time, seconds.</summary>
    public static float deltaTime;

    /// <summary>Frame-rate estimate: the reciprocal of <see cref="deltaTime"/>.</summary>
    public static float fps;

    /// <summary>The in-game pause button, copied from the scene's instance so static code can show it.</summary>
    public static GameObject? pauseButton;

    /// <summary>The endless obstacle generator, found on the same object at start.</summary>
    public ObstacleManager? obstacleManager;

    /// <summary>The pickup spawner, found on the same object at start.</summary>
    public PickupManager? pickupManager;

    /// <summary>The loading dialog that reloads the scene; set in the scene.</summary>
    public GameObject? loadingDialog;

    /// <summary>The in-game pause button; set in the scene.</summary>
    public GameObject? pauseButtonInScene;

    /// <summary>The camera's motion blur; taken from "Main Camera" at start when the scene leaves it unset.</summary>
    public CameraMotionBlur? blur;

    /// <summary>Scaled seconds since the scene started.</summary>
    public float timeInMainMenu;

    private readonly SceneRef<Player> _player = new(SceneObjectNames.PLAYER);

    /// <summary>The tutorial run is part of the game (<see cref="GameSetup.TutorialAvailable"/>); set by the scene.</summary>
    public bool tutorialAvailable;

    /// <summary>The tutorial is taught even when it was finished before (<see cref="GameSetup.ShowTutorial"/>); set by the scene.</summary>
    public bool showTutorial;

    public static bool inMainMenu() => insideMainMenu;

    public static bool tutorialModeOn() => tutorialMode;

    /// <summary>Ends the tutorial for good and shows the pause button.</summary>
    public static void tutorialFinished()
    {
        tutorialMode = false;
        if (GameEngine.Current is GameEngine engine)
        {
            PrefKeys.TUTORIAL.Set(engine.Prefs, 1);
        }
        pauseButton?.SetActive(true);
    }

    /// <summary>Whether the device can afford the camera's motion blur right now (its rating is the platform's device rating).</summary>
    public static bool useMotionBlur() => fps >= 58f && DeviceScore(GameEngine.Current) >= MIN_DEVICE_RATING_FOR_MOTION_BLUR;

    /// <summary>Reloads "MyScene" through the loading dialog of the scene's "Main".</summary>
    public static void Load()
    {
        GameManager? manager = GameEngine.Current?.Find(SceneObjectNames.MAIN)?.GetComponent<GameManager>();
        manager?.loadScene();
    }

    /// <summary>
    /// Shows the loading dialog, which reloads "MyScene" at normal speed once it has appeared; a scene without
    /// one reloads at the end of this frame.
    /// </summary>
    public void loadScene()
    {
        if (loadingDialog.IsAlive() && loadingDialog.GetComponent<DialogAnimation>() != null)
        {
            loadingDialog.EnableWithAnimation(true, 1f);
            return;
        }
        Time.timeScale = 1f;
        Engine.Scenes.LoadScene(MyScene.Name);
    }

    protected override void Awake()
    {
        insideMainMenu = true;
        EventBus.Instance.AddListener<GameStartedEvent>(OnGameStarted);
        Engine.Log.enabled = true;
        pauseButton = pauseButtonInScene;
    }

    protected override void Start()
    {
        timeInMainMenu = 0f;
        blur ??= Engine.Find(SceneObjectNames.MAIN_CAMERA)?.GetComponent<CameraMotionBlur>();
        float deviceScore = DeviceScore(Engine);
        if (blur != null && deviceScore < MIN_DEVICE_RATING_FOR_MOTION_BLUR)
        {
            blur.enabled = false;
        }
        if (deviceScore < MIN_DEVICE_RATING_FOR_BG_PATTERN)
        {
            Engine.Find(SceneObjectNames.BACKGROUND_QUAD_PATTERN)?.SetActive(false);
        }
        obstacleManager = GetComponent<ObstacleManager>();
        pickupManager = GetComponent<PickupManager>();
        if (dailyLocked && PrefKeys.SCORE.Get(Engine.Prefs) >= SCORE_NEEDED_TO_UNLOCK_DAILY)
        {
            dailyLocked = false;
        }
        EventBus bus = EventBus.Instance;
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);
        if (!tutorialAvailable || (PrefKeys.TUTORIAL.Get(Engine.Prefs) >= 1 && !showTutorial))
        {
            tutorialMode = false;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        deltaTime += (dt - deltaTime) * 0.1f;
        fps = 1f / deltaTime;
        timeInMainMenu += dt;
        if (insideMainMenu && blur != null && blur.enabled && timeInMainMenu > 1f)
        {
            blur.enabled = false;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back))
        {
            EventBus.Instance.Raise(new BackButtonPressed());
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            EventBus.Instance.Raise(new AppLostFocus());
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            EventBus.Instance.Raise(new AppLostFocus());
        }
    }

    private void OnGameStarted(GameStartedEvent e)
    {
        insideMainMenu = false;
        CameraMotionBlur? motionBlur = blur ?? Engine.Find(SceneObjectNames.MAIN_CAMERA)?.GetComponent<CameraMotionBlur>();
        if (motionBlur != null)
        {
            motionBlur.enabled = false;
        }
    }

    /// <summary>No obstacle or pickup spawns after the character has died; the endless run that reaches the unlock score unlocks the daily challenge.</summary>
    private void OnPlayerDied(PlayerDiedEvent e)
    {
        SetSpawners(false);
        bool runOver = !e.possibleRevival || e.choseSkull;
        if (runOver && dailyLocked && !playingDaily && _player.Get(Engine) is Player player
            && player.getHighestScore() >= SCORE_NEEDED_TO_UNLOCK_DAILY)
        {
            // The records are saved before the event, so the best score already counts this run.
            dailyLocked = false;
            player.dailyUnlockedThisRound = true;
        }
    }

    /// <summary>The continue brings the spawning back.</summary>
    private void OnEarnedExtraLife(EarnedExtraLife e) => SetSpawners(true);

    private void SetSpawners(bool on)
    {
        if (obstacleManager != null)
        {
            obstacleManager.enabled = on;
        }
        if (pickupManager != null)
        {
            pickupManager.enabled = on;
        }
    }

    internal static void ResetStatics()
    {
        tutorialMode = true;
        insideMainMenu = true;
        dailyLocked = true;
        playingDaily = false;
        deltaTime = 0f;
        fps = 0f;
        pauseButton = null;
    }

    /// <summary>The device score on the scale of the thresholds above: the platform's device rating, 0 without an engine.</summary>
    private static float DeviceScore(GameEngine? engine) => engine?.Application.deviceRating ?? 0f;
}
