using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;
using Ringbound.Game.Replays;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>
/// A seeded stand-in for the player, for soak runs, benchmarks and reproducible runs. Each frame, as the frame's
/// input is read and before anything acts on it, it adds its touch to the input (an input stage), so that a
/// recording of the frame's input holds the bot's as it holds a player's. It aims for the nearest white obstacle below the
/// character that it can still reach along the orbit: it holds while coasting would stop short of it and lets
/// go otherwise. With nothing in reach it holds while the character falls below a height drawn afresh for
/// every climb, and now and then it hesitates or holds a little longer. On about half of its climbs it aims for
/// a pickup in the same way, when one it can collect lies in reach; in a daily run it dodges the black
/// obstacles it would meet. Around the runs it uses the screens as a player does, tapping their buttons where
/// they are drawn after a moment's look: it agrees to the start-up steps, then on the title screen play and
/// then endless (now and then trying the daily button, which starts the day's run once it is unlocked, or
/// opening the quit dialog with the back key and cancelling it), the heart or the skull of a continue offer by
/// its draw, and restart (or now and then home) on the game-over menu, which now and then it leaves by watching
/// the run just ended, looking at the replay to its end or leaving it early with the back key. In the tutorial it
/// holds while the finger asks, reads each speech bubble and closes it with a tap, and tries again after a death.
/// Now and then, on the title screen and on the game-over menu, it opens the leaderboards or the achievements,
/// looks and closes them. A bot started for the daily challenge keeps to it: it always restarts, and its title
/// screen picks the daily button. Its own generator is seeded, so with the engine seeded and a fixed frame time
/// the same seed plays the same runs frame for frame. It lives on an object that survives scene loads.
/// </summary>
public sealed class BotPlayer : Behaviour, IInputStage
{
    /// <summary>Name of the object that carries the bot.</summary>
    public const string ObjectName = "BotPlayer";

    /// <summary>Finger id of the bot's touch, clear of the mouse's (0) and of real fingers.</summary>
    public const int BotFinger = 9;

    private const float MinHoldHeight = 1.5f;
    private const float MaxHoldHeight = 9f;

    /// <summary>Chance per frame of starting an extra hold, and its length in frames.</summary>
    private const float BurstChance = 0.01f;
    private const int MinBurstFrames = 10;
    private const int MaxBurstFrames = 45;

    /// <summary>Unscaled seconds the bot looks at a button, once it can be pressed, before it taps it.</summary>
    private const float MinLook = 0.3f;
    private const float MaxLook = 0.9f;

    /// <summary>
    /// Chances, per visit of their screen, of accepting a continue, going home after a run, trying the daily
    /// button, opening the quit dialog and opening a services screen.
    /// </summary>
    private const float AcceptChance = 0.5f;
    private const float HomeChance = 0.2f;
    private const float DailyChance = 0.25f;
    private const float QuitDialogChance = 0.1f;
    private const float ServicesChance = 0.15f;
    private const float ShareChance = 0.15f;

    /// <summary>Chance, per game-over menu, of watching the run just ended; chance of leaving the replay early, and after how many real seconds.</summary>
    private const float WatchChance = 0.15f;
    private const float LeaveReplayChance = 0.5f;
    private const float MinWatchSeconds = 1f;
    private const float MaxWatchSeconds = 5f;

    /// <summary>Height lost per frame per frame, as the jump controller applies it at 60 frames per second.</summary>
    private const float Gravity = JumpPickup.NORMAL_GRAVITY;

    /// <summary>Degrees (at the ring) coasted per unit of orbit speed after letting go: the sum of the 0.88 damping per frame.</summary>
    private const float CoastFrames = 1f / (1f - 0.88f);

    /// <summary>Reach within which a touch counts, world units (the ball's and an obstacle's radii).</summary>
    private const float ContactReach = 0.9f;

    /// <summary>Chance per frame of ignoring the target for a while, and that while in frames.</summary>
    private const float HesitateChance = 0.004f;
    private const int HesitateFrames = 20;

    /// <summary>Frames the daily dodge looks ahead, and the reach of a black obstacle per unit of its scale.</summary>
    private const int DodgeFrames = 40;
    private const float BlackReachPerScale = 0.55f;

    /// <summary>Chance, drawn at every climb, that the bot prefers a pickup in reach to the white obstacles.</summary>
    private const float PickupChance = 0.5f;

    /// <summary>Real seconds the bot reads a tutorial bubble once a touch may close it.</summary>
    private const float BubbleReadTime = 0.4f;

    private const string GameOverMenuName = "GameOverMenu";
    private const string OfferName = "OptInMenu";

    private EngineRandom _random = new(0);
    private int _hesitateFrames;
    private ObjectPool? _pool;
    private Obstacle?[] _obstacles = [];
    private Vector3[] _black = [];
    private int _blackCount;
    private ObjectPool? _pickupPool;
    private Pickup?[] _pickups = [];
    private bool _chasePickups;
    private Player? _player;
    private bool _touchWasDown;
    private bool _wasRising;
    private float _holdBelowHeight = MaxHoldHeight;
    private int _burstFrames;
    private Button? _target;
    private float _look;
    private ScreenVisit _visit;
    private bool _choice;
    private bool _triedDaily;
    private ServicesVisit _services;
    private bool _watch;
    private bool _watching;
    private float _watchLeft;
    private ReplayDirector? _replays;
    // Its own draws, so that whether a game over is shared leaves the bot's other choices as they were.
    private EngineRandom _shareRandom = new(0);
    private bool _sharePlanned;
    private readonly SceneRef<ShareOverlay> _share = new(ShareOverlay.OBJECT_NAME);
    private readonly SceneRef<MainMenuLogic> _menu = new(SceneObjectNames.MAIN_MENU, includeInactive: true);
    private readonly SceneRef<GameOverMenuLogic> _gameOver = new(GameOverMenuName, includeInactive: true);
    private readonly SceneRef<OptInMenu> _offer = new(OfferName, includeInactive: true);
    private readonly SceneRef<TutorialManager> _tutorial = new(SceneObjectNames.MAIN, includeInactive: true);
    private readonly SceneRef<TutorialFailedDialog> _tutorialFailed = new(SceneObjectNames.TUTORIAL_FAILED_DIALOG, includeInactive: true);

    /// <summary>The screen the bot last chose for, so that each visit draws its choice once.</summary>
    private enum ScreenVisit
    {
        None,
        Title,
        Modes,
        Offer,
        GameOver,
    }

    /// <summary>A services screen the bot means to open on its current screen, and whether it has opened it.</summary>
    private enum ServicesVisit
    {
        None,
        Leaderboards,
        Achievements,
        Opened,
    }

    /// <summary>The seed the bot was started with.</summary>
    public int seed { get; private set; }

    /// <summary>The bot keeps to the daily challenge (it was started for it).</summary>
    public bool playsDaily { get; private set; }

    /// <summary>Frames in which the bot held its touch; part of a run's fingerprint.</summary>
    public int framesHeld { get; private set; }

    /// <summary>Puts a persistent bot into the engine, seeded; with <paramref name="daily"/> it keeps to the daily challenge.</summary>
    public static BotPlayer Create(GameEngine engine, int seed, bool daily = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject obj = engine.CreateObject(ObjectName);
        engine.DontDestroyOnLoad(obj);
        BotPlayer bot = obj.AddComponent<BotPlayer>();
        bot.seed = seed;
        bot.playsDaily = daily;
        bot._random = new EngineRandom(seed);
        bot._shareRandom = new EngineRandom(unchecked(seed * 31 + 7));
        PassStartUpSteps(engine);
        return bot;
    }

    /// <summary>The bot agrees to the privacy policy and closes the permission dialog, through their buttons.</summary>
    private static void PassStartUpSteps(GameEngine engine) => ComplianceAutopilot.Create(engine);

    protected override void OnEnable() => Engine.AddInputStage(this, InputStageRanks.BOT);

    protected override void OnDisable() => Engine.RemoveInputStage(this);

    /// <summary>The bot's part of the frame's input, from the game as the last frame left it.</summary>
    public void ProcessInput(InputState input)
    {
        if (WatchReplay(input))
        {
            return;
        }
        if (!_player.IsAlive())
        {
            _player = Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
            _visit = ScreenVisit.None;
            _target = null;
        }
        // A services screen or the sharing screens cover every other screen until they are closed.
        bool services = UseServicesScreen() || UseShareScreens();
        if (!services && GameManager.inMainMenu())
        {
            UseTitleScreen();
        }
        bool down = !services && _player != null && !GameManager.inMainMenu() && (UseTutorial(_player, out bool tutorialHold) ? tutorialHold : Decide(_player));
        var position = new Vector2(Engine.Backend.ScreenWidth * 0.5f, Engine.Backend.ScreenHeight * 0.5f);
        if (down)
        {
            input.AddTouch(new Touch(BotFinger, position, _touchWasDown ? TouchPhase.Stationary : TouchPhase.Began));
            input.SetPointer(position);
            framesHeld++;
        }
        else if (_touchWasDown)
        {
            input.AddTouch(new Touch(BotFinger, position, TouchPhase.Ended));
        }
        _touchWasDown = down;
    }

    /// <summary>
    /// The tutorial's screens, while they want the bot: an open speech bubble is read and then closed with a tap
    /// (no flight touch meanwhile); after the finger has shown, the bot holds, as it asks, through the first 45°.
    /// True while the tutorial decides the touch, with <paramref name="hold"/> the flight touch.
    /// </summary>
    private bool UseTutorial(Player player, out bool hold)
    {
        hold = false;
        if ((!GameManager.tutorialModeOn() && !AnyBubbleOpen()) || player.playerDied || _tutorial.Get(Engine) is not TutorialManager tutorial)
        {
            return false;
        }
        for (int i = 0; i < tutorial.bubble.Length; i++)
        {
            SpeechBubble? bubble = tutorial.bubble[i];
            if (bubble != null && bubble.gameObject.activeSelf && bubble.GetComponent<DialogAnimation>() is { isEnabled: true })
            {
                if (bubble.bubbleTime > SpeechBubble.TOUCH_TIME + BubbleReadTime)
                {
                    var centre = new Vector2(Engine.Backend.ScreenWidth * 0.5f, Engine.Backend.ScreenHeight * 0.5f);
                    Input.AddTouch(new Touch(BotFinger, centre, TouchPhase.BeganAndEnded));
                }
                return true;
            }
        }
        bool fingerShows = tutorial.fingerIcon is { activeSelf: true };
        hold = fingerShows || (tutorial.hasShownFinger && player.scoreMultiplier == 1 && player.playerAngle < tutorial.minAngleFinger);
        return hold;
    }

    /// <summary>A tutorial bubble is still up (the last one stays up after the tutorial has ended).</summary>
    private bool AnyBubbleOpen()
    {
        if (_tutorial.Get(Engine) is not TutorialManager tutorial)
        {
            return false;
        }
        for (int i = 0; i < tutorial.bubble.Length; i++)
        {
            if (tutorial.bubble[i] is { } bubble && bubble.gameObject.activeSelf)
            {
                return true;
            }
        }
        return false;
    }

    private bool Decide(Player player)
    {
        if (player.playerDied)
        {
            return DecideAfterDeath();
        }
        _visit = ScreenVisit.None;
        bool hold = DecideFlight(player);
        return GameManager.playingDaily ? DodgeBlack(player, hold) : hold;
    }

    private bool DecideFlight(Player player)
    {
        bool rising = player.jumpVel > 0f;
        if (rising && !_wasRising)
        {
            _holdBelowHeight = _random.Range(MinHoldHeight, MaxHoldHeight);
            _chasePickups = _random.value < PickupChance;
        }
        _wasRising = rising;
        if (_burstFrames > 0)
        {
            _burstFrames--;
            return true;
        }
        if (_hesitateFrames > 0)
        {
            _hesitateFrames--;
        }
        else if (_random.value < HesitateChance)
        {
            _hesitateFrames = HesitateFrames;
        }
        else if (_chasePickups && AimAtPickup(player, out bool pickupHold))
        {
            return pickupHold;
        }
        else if (AimAtWhite(player, out bool hold))
        {
            return hold;
        }
        if (_random.value < BurstChance)
        {
            _burstFrames = _random.Range(MinBurstFrames, MaxBurstFrames);
        }
        return !rising && player.jumpModifier < _holdBelowHeight + FloorHeight();
    }

    /// <summary>The height the character dies below: the ring, or the daily challenge's higher floor, which the bot's heights stand on.</summary>
    private static float FloorHeight() => GameManager.playingDaily ? JumpPickup.FloorDaily : 0f;

    /// <summary>
    /// Daily run, where black obstacles stand at every height: keeps the choice unless it meets a black obstacle
    /// within the next frames sooner than the other choice would.
    /// </summary>
    private bool DodgeBlack(Player player, bool hold)
    {
        if (!CachePool())
        {
            return hold;
        }
        CollectBlack();
        if (_blackCount == 0)
        {
            return hold;
        }
        int chosen = FramesToBlack(player, hold);
        if (chosen == int.MaxValue)
        {
            return hold;
        }
        return FramesToBlack(player, !hold) > chosen ? !hold : hold;
    }

    /// <summary>
    /// Frames until the character, holding or not, comes within touching reach of a black obstacle (bounces
    /// left out); <see cref="int.MaxValue"/> when it does not within <see cref="DodgeFrames"/>.
    /// </summary>
    private int FramesToBlack(Player player, bool hold)
    {
        const float ring = CirclePath.RADIUS;
        float speed = player.playerAngleVel;
        float height = player.jumpModifier;
        float vel = player.jumpVel;
        float angle = player.playerAngle;
        for (int frame = 1; frame <= DodgeFrames; frame++)
        {
            speed = hold ? MathF.Min(speed + Player.ANGLE_ACCEL, Player.MAX_PLAYER_VEL) : speed * 0.88f;
            height += vel;
            vel -= Gravity;
            float d = ring + height;
            angle += ring / d * speed;
            float rad = angle * Mathf.Deg2Rad;
            var at = new Vector2(d * MathF.Sin(rad), d * MathF.Cos(rad));
            for (int i = 0; i < _blackCount; i++)
            {
                Vector3 black = _black[i];
                if (Vector2.DistanceSquared(at, new Vector2(black.X, black.Y)) < black.Z)
                {
                    return frame;
                }
            }
        }
        return int.MaxValue;
    }

    /// <summary>
    /// Picks the white obstacle below the character that it would reach soonest and can still reach by holding;
    /// hold is true while coasting would stop short of it. False when no obstacle is in reach.
    /// </summary>
    private bool AimAtWhite(Player player, out bool hold)
    {
        hold = false;
        if (!CachePool())
        {
            return false;
        }
        var aim = new Aim(player);
        for (int i = 0; i < _obstacles.Length; i++)
        {
            Obstacle? o = _obstacles[i];
            if (o != null && o.gameObject.activeSelf && o.active && !o.isSuperBlack)
            {
                aim.Consider(o.transform.position);
            }
        }
        return aim.Decide(out hold);
    }

    /// <summary>As <see cref="AimAtWhite"/>, for the pickups below the character that a touch would collect.</summary>
    private bool AimAtPickup(Player player, out bool hold)
    {
        hold = false;
        ObjectPool? pool = PoolManager.pickupPool;
        if (!PoolManager.IsLive(pool))
        {
            return false;
        }
        _pickups = ComponentsOf(pool!, ref _pickupPool, _pickups);
        var aim = new Aim(player);
        for (int i = 0; i < _pickups.Length; i++)
        {
            Pickup? p = _pickups[i];
            if (p != null && p.gameObject.activeSelf && p.isReady())
            {
                aim.Consider(p.transform.position);
            }
        }
        return aim.Decide(out hold);
    }

    /// <summary>The live black obstacles of this frame: their positions and, as z, their squared touching reach.</summary>
    private void CollectBlack()
    {
        _blackCount = 0;
        if (_black.Length < _obstacles.Length)
        {
            _black = new Vector3[_obstacles.Length];
        }
        for (int i = 0; i < _obstacles.Length; i++)
        {
            Obstacle? o = _obstacles[i];
            if (o == null || !o.gameObject.activeSelf || !o.active || !o.isSuperBlack)
            {
                continue;
            }
            Vector3 p = o.transform.position;
            float reach = ContactReach + BlackReachPerScale * o.transform.localScale.X;
            _black[_blackCount++] = new Vector3(p.X, p.Y, reach * reach);
        }
    }

    /// <summary>The obstacles of the run's pool, looked up once per new pool rather than every frame; false without a pool.</summary>
    private bool CachePool()
    {
        ObjectPool? pool = PoolManager.obstaclePool;
        if (!PoolManager.IsLive(pool))
        {
            return false;
        }
        _obstacles = ComponentsOf(pool!, ref _pool, _obstacles);
        return true;
    }

    /// <summary>The components on a pool's objects, looked up again only when a new run has made new pools.</summary>
    private static T?[] ComponentsOf<T>(ObjectPool pool, ref ObjectPool? lookedUp, T?[] components) where T : class
    {
        if (pool == lookedUp)
        {
            return components;
        }
        lookedUp = pool;
        var found = new T?[pool.size];
        for (int i = 0; i < found.Length; i++)
        {
            found[i] = pool[i].GetComponent<T>();
        }
        return found;
    }

    /// <summary>
    /// Frames until the character falls to the height of a point below it, and the orbit's degrees (as the orbit
    /// speed counts them, at the ring) from the character forward to the point, with the angular reach of a touch.
    /// </summary>
    private static bool TimeAndGap(Player player, Vector3 pos, out float frames, out float gap, out float slack)
    {
        const float ring = CirclePath.RADIUS;
        float distance = MathF.Sqrt(pos.X * pos.X + pos.Y * pos.Y);
        float targetHeight = distance - ring;
        float drop = player.jumpModifier - targetHeight;
        float vel = player.jumpVel;
        float discriminant = vel * vel + 2f * Gravity * drop;
        frames = 0f;
        gap = 0f;
        slack = 0f;
        if (drop < 0.2f || discriminant < 0f || distance <= 0f)
        {
            return false;
        }
        frames = (vel + MathF.Sqrt(discriminant)) / Gravity;
        float angle = MathF.Atan2(pos.X, pos.Y) * Mathf.Rad2Deg - player.playerAngle;
        angle -= 360f * MathF.Floor(angle / 360f);
        float scale = (ring + 0.5f * (player.jumpModifier + targetHeight)) / ring;
        gap = angle * scale;
        slack = ContactReach / distance * Mathf.Rad2Deg * scale;
        return true;
    }

    /// <summary>Degrees at the ring covered in the given frames when holding from the current orbit speed.</summary>
    private static float HoldReach(float speed, float frames)
    {
        float toTop = MathF.Max(0f, (Player.MAX_PLAYER_VEL - speed) / Player.ANGLE_ACCEL);
        if (frames <= toTop)
        {
            return speed * frames + 0.5f * Player.ANGLE_ACCEL * frames * frames;
        }
        return speed * toTop + 0.5f * Player.ANGLE_ACCEL * toTop * toTop + Player.MAX_PLAYER_VEL * (frames - toTop);
    }

    /// <summary>A dead character: the finger lifts, and the continue offer or the game-over menu gets its answer.</summary>
    private bool DecideAfterDeath()
    {
        _burstFrames = 0;
        if (_offer.Get(Engine) is OptInMenu offer && offer.gameObject.activeSelf)
        {
            AnswerOffer(offer);
        }
        else if (_gameOver.Get(Engine) is GameOverMenuLogic gameOver && gameOver.menu != null && gameOver.menu.activeSelf)
        {
            LeaveGameOver(gameOver);
        }
        else if (_tutorialFailed.Get(Engine) is TutorialFailedDialog failed && failed.isEnabled)
        {
            TapWhenReady(ButtonOf(failed.transform.Find("TryAgain")?.gameObject));
        }
        return false;
    }

    /// <summary>The heart or the skull, drawn once per offer.</summary>
    private void AnswerOffer(OptInMenu offer)
    {
        if (Visit(ScreenVisit.Offer))
        {
            _choice = _random.value < AcceptChance;
        }
        TapWhenReady(ButtonOf(_choice ? offer.playVideoButton : offer.noThanksButton));
    }

    /// <summary>Restart, or now and then home (never for a daily bot); drawn once per game over, like a look at the services first.</summary>
    private void LeaveGameOver(GameOverMenuLogic gameOver)
    {
        if (Visit(ScreenVisit.GameOver))
        {
            _choice = !playsDaily && _random.value < HomeChance;
            _watch = _random.value < WatchChance;
            DrawServicesVisit();
            _sharePlanned = _shareRandom.value < ShareChance;
        }
        // The menu's buttons take taps once it is mostly visible; before that the bot keeps looking.
        if (gameOver.menu?.GetComponent<CanvasGroup>() is not { alpha: > 0.75f })
        {
            return;
        }
        if (WatchRunJustEnded(gameOver))
        {
            return;
        }
        if (LeaveLeaderboardNotice(gameOver.PlayFabError) || OpenServicesScreen(gameOver.buttons?.transform) || ShareRun(gameOver))
        {
            return;
        }
        Button? button = _choice ? ButtonOf(gameOver.buttons?.transform.Find("HomeButton")?.gameObject) : ButtonOf(gameOver.restartButton);
        TapWhenReady(button);
    }

    /// <summary>
    /// Play, then endless (now and then the daily button first; a daily bot always takes it); now and then the
    /// quit dialog, cancelled, or a look at the services.
    /// </summary>
    private void UseTitleScreen()
    {
        if (_menu.Get(Engine) is not MainMenuLogic menu || !menu.gameObject.activeInHierarchy)
        {
            return;
        }
        if (menu.QuitGameDialog != null && menu.QuitGameDialog.activeSelf)
        {
            TapWhenReady(ButtonOf(menu.QuitGameDialog.transform.Find("Cancel")?.gameObject));
            return;
        }
        if (LeaveLeaderboardNotice(menu.PlayFabError))
        {
            return;
        }
        if (menu.gameModeButtons != null && menu.gameModeButtons.activeSelf)
        {
            ChooseMode(menu);
            return;
        }
        if (Visit(ScreenVisit.Title))
        {
            DrawServicesVisit();
            if (_services == ServicesVisit.None && !playsDaily && _random.value < QuitDialogChance)
            {
                // The back key, as Escape or a gamepad's B reports it; the quit dialog opens and is cancelled.
                Input.SetKey(Key.Escape, true);
                return;
            }
        }
        if (OpenServicesScreen(menu.transform))
        {
            return;
        }
        TapWhenReady(ButtonOf(menu.mainPlayButton));
    }

    /// <summary>The second level: the daily button (now and then, or always for a daily bot), then endless.</summary>
    private void ChooseMode(MainMenuLogic menu)
    {
        if (Visit(ScreenVisit.Modes))
        {
            _triedDaily = !playsDaily && _random.value >= DailyChance;
        }
        if (!_triedDaily)
        {
            if (TapWhenReady(ButtonOf(menu.dailyChallengeButton)))
            {
                // A locked daily button only pulses its lock; a daily bot waits on it no longer than one tap.
                _triedDaily = true;
            }
            return;
        }
        TapWhenReady(ButtonOf(menu.gameModeButtons!.transform.Find("EndlessButton")?.gameObject));
    }

    /// <summary>While the bot means to watch the run just ended: taps the game-over menu's watch button. True until it has.</summary>
    private bool WatchRunJustEnded(GameOverMenuLogic gameOver)
    {
        if (!_watch || gameOver.watchButton == null)
        {
            return false;
        }
        if (TapWhenReady(ButtonOf(gameOver.watchButton)))
        {
            _watch = false;
        }
        return true;
    }

    /// <summary>
    /// A replay playing back: the bot only watches, drawing once whether it leaves early (with the back key, after
    /// a few real seconds) or looks to the end. True while the replay plays.
    /// </summary>
    private bool WatchReplay(InputState input)
    {
        _replays ??= ReplayDirector.Of(Engine);
        if (_replays is not { isWatching: true })
        {
            _watching = false;
            return false;
        }
        if (!_watching)
        {
            _watching = true;
            _watchLeft = _random.value < LeaveReplayChance ? _random.Range(MinWatchSeconds, MaxWatchSeconds) : float.PositiveInfinity;
            _touchWasDown = false;
        }
        _watchLeft -= Time.unscaledDeltaTime;
        if (_watchLeft <= 0f)
        {
            input.SetKey(Key.Back, true);
        }
        return true;
    }

    /// <summary>Draws whether this visit of a screen opens the leaderboards or the achievements first.</summary>
    private void DrawServicesVisit()
    {
        _services = ServicesVisit.None;
        if (_random.value < ServicesChance)
        {
            _services = _random.value < 0.5f ? ServicesVisit.Leaderboards : ServicesVisit.Achievements;
        }
    }

    /// <summary>While a services visit is planned: taps its button among the screen's; true until it has.</summary>
    private bool OpenServicesScreen(Transform? buttons)
    {
        if (_services is ServicesVisit.None or ServicesVisit.Opened)
        {
            return false;
        }
        string name = _services == ServicesVisit.Leaderboards ? "LeaderboardButton" : "AchievementButton";
        if (TapWhenReady(ButtonOf(buttons?.Find(name)?.gameObject)))
        {
            _services = ServicesVisit.Opened;
        }
        return true;
    }

    /// <summary>The daily leaderboard's notice, when it shows: its OK. True while it is up.</summary>
    private bool LeaveLeaderboardNotice(GameObject? notice)
    {
        if (notice == null || !notice.activeSelf)
        {
            return false;
        }
        TapWhenReady(ButtonOf(notice.transform.Find("Ok")?.gameObject));
        return true;
    }

    /// <summary>An open services screen: a look, then its close button. True while it is open.</summary>
    private bool UseServicesScreen()
    {
        GameServicesScreen? screen = Engine.Find(LocalGameServicesHost.OBJECT_NAME)?.GetComponent<LocalGameServicesHost>()?.screen;
        if (screen == null || !screen.isOpen)
        {
            return false;
        }
        TapWhenReady(screen.close?.button);
        return true;
    }

    /// <summary>While a share is planned: taps the share button; true until the picture is ready (the spinner gone).</summary>
    private bool ShareRun(GameOverMenuLogic gameOver)
    {
        if (gameOver.loadingScreenshotIcon is { activeSelf: true })
        {
            return true;
        }
        if (!_sharePlanned)
        {
            return false;
        }
        if (TapWhenReady(ButtonOf(gameOver.shareButton)))
        {
            _sharePlanned = false;
        }
        return true;
    }

    /// <summary>The sharing screens, while open: the preview's share button, then the share window's close button.</summary>
    private bool UseShareScreens()
    {
        // The sharing screens open only over the game-over menu: no look for them elsewhere.
        if (_gameOver.cached is not { menu.activeSelf: true } || _share.Get(Engine) is not ShareOverlay overlay || (!overlay.previewOpen && !overlay.windowOpen))
        {
            return false;
        }
        TapWhenReady(overlay.windowOpen ? overlay.windowCloseButton : overlay.shareButton);
        return true;
    }

    /// <summary>True the first frame the bot is on a screen.</summary>
    private bool Visit(ScreenVisit screen)
    {
        if (_visit == screen)
        {
            return false;
        }
        _visit = screen;
        return true;
    }

    /// <summary>
    /// Taps a button where it is drawn once it has been reachable (interactable and the topmost target at its
    /// centre) for a drawn moment; true in the frame it taps.
    /// </summary>
    private bool TapWhenReady(Button? button)
    {
        if (button != _target)
        {
            _target = button;
            _look = _random.Range(MinLook, MaxLook);
        }
        UISystem ui = Engine.UI;
        if (button == null || !button.IsInteractable() || !ui.TryGetScreenCenter(button, out Vector2 centre) || ui.ButtonAt(centre) != button)
        {
            return false;
        }
        _look -= Time.unscaledDeltaTime;
        if (_look > 0f)
        {
            return false;
        }
        Input.AddTouch(new Touch(BotFinger, centre, TouchPhase.BeganAndEnded));
        _target = null;
        return true;
    }

    private static Button? ButtonOf(GameObject? obj) => obj?.GetComponent<Button>();

    /// <summary>One frame's choice of target: of the points offered, the one reached soonest that holding can still reach.</summary>
    private struct Aim(Player player)
    {
        private readonly float _orbitSpeed = MathF.Max(player.playerAngleVel, 0f);
        private float _frames = float.MaxValue;
        private float _gap;

        public void Consider(Vector3 pos)
        {
            if (TimeAndGap(player, pos, out float frames, out float gap, out float slack)
                && frames < _frames && gap <= HoldReach(_orbitSpeed, frames) + slack)
            {
                _frames = frames;
                _gap = gap;
            }
        }

        /// <summary>False when no point was in reach; hold is true while coasting would stop short of the target.</summary>
        public readonly bool Decide(out bool hold)
        {
            hold = _orbitSpeed * CoastFrames < _gap;
            return _frames != float.MaxValue;
        }
    }
}
