using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Obstacles;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>
/// A seeded stand-in for the player, for soak runs, benchmarks and reproducible runs. Each frame, before the
/// character moves, it adds its touch to the frame's input. It aims for the nearest white obstacle below the
/// character that it can still reach along the orbit: it holds while coasting would stop short of it and lets
/// go otherwise. With nothing in reach it holds while the character falls below a height drawn afresh for
/// every climb, and now and then it hesitates or holds a little longer. Around the runs it uses the screens as a
/// player does, tapping their buttons where they are drawn after a moment's look: play and then endless on the
/// title screen (now and then trying the daily button, or opening the quit dialog with the back key and
/// cancelling it), the heart or the skull of a continue offer by its draw, and restart (or now and then home) on
/// the game-over menu. Its own generator is seeded, so with the engine seeded and a fixed frame time the same seed
/// plays the same runs frame for frame. It lives on an object that survives scene loads.
/// </summary>
[ExecutionOrder(ExecutionOrderValue)]
public sealed class BotPlayer : Behaviour
{
    /// <summary>Before every other per-frame step, so the whole frame sees the bot's touch.</summary>
    public const int ExecutionOrderValue = -10000;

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

    /// <summary>Chances, per visit of their screen, of accepting a continue, going home after a run, trying the daily button and opening the quit dialog.</summary>
    private const float AcceptChance = 0.5f;
    private const float HomeChance = 0.2f;
    private const float DailyChance = 0.25f;
    private const float QuitDialogChance = 0.1f;

    /// <summary>Height lost per frame per frame, as the jump controller applies it at 60 frames per second.</summary>
    private const float Gravity = JumpPickup.NORMAL_GRAVITY;

    /// <summary>Degrees (at the ring) coasted per unit of orbit speed after letting go: the sum of the 0.88 damping per frame.</summary>
    private const float CoastFrames = 1f / (1f - 0.88f);

    /// <summary>Reach within which a touch counts, world units (the ball's and an obstacle's radii).</summary>
    private const float ContactReach = 0.9f;

    /// <summary>Chance per frame of ignoring the target for a while, and that while in frames.</summary>
    private const float HesitateChance = 0.004f;
    private const int HesitateFrames = 20;

    private EngineRandom _random = new(0);
    private int _hesitateFrames;
    private ObjectPool? _pool;
    private Obstacle?[] _obstacles = [];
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
    private readonly SceneRef<MainMenuLogic> _menu = new(SceneObjectNames.MAIN_MENU, includeInactive: true);
    private readonly SceneRef<GameOverMenuLogic> _gameOver = new(GameOverMenuName, includeInactive: true);
    private readonly SceneRef<OptInMenu> _offer = new(OfferName, includeInactive: true);

    /// <summary>The screen the bot last chose for, so that each visit draws its choice once.</summary>
    private enum ScreenVisit
    {
        None,
        Title,
        Modes,
        Offer,
        GameOver,
    }

    private const string GameOverMenuName = "GameOverMenu";
    private const string OfferName = "OptInMenu";

    /// <summary>The seed the bot was started with.</summary>
    public int seed { get; private set; }

    /// <summary>Frames in which the bot held its touch; part of a run's fingerprint.</summary>
    public int framesHeld { get; private set; }

    /// <summary>Puts a persistent bot into the engine, seeded.</summary>
    public static BotPlayer Create(GameEngine engine, int seed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject obj = engine.CreateObject(ObjectName);
        engine.DontDestroyOnLoad(obj);
        BotPlayer bot = obj.AddComponent<BotPlayer>();
        bot.seed = seed;
        bot._random = new EngineRandom(seed);
        return bot;
    }

    protected override void Update()
    {
        if (!_player.IsAlive())
        {
            _player = Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
            _visit = ScreenVisit.None;
            _target = null;
        }
        if (GameManager.inMainMenu())
        {
            UseTitleScreen();
        }
        bool down = _player != null && !GameManager.inMainMenu() && Decide(_player);
        var position = new Vector2(Engine.Backend.ScreenWidth * 0.5f, Engine.Backend.ScreenHeight * 0.5f);
        if (down)
        {
            Input.AddTouch(new Touch(BotFinger, position, _touchWasDown ? TouchPhase.Stationary : TouchPhase.Began));
            Input.SetPointer(position);
            framesHeld++;
        }
        else if (_touchWasDown)
        {
            Input.AddTouch(new Touch(BotFinger, position, TouchPhase.Ended));
        }
        _touchWasDown = down;
    }

    private bool Decide(Player player)
    {
        if (player.playerDied)
        {
            return DecideAfterDeath();
        }
        _visit = ScreenVisit.None;
        bool rising = player.jumpVel > 0f;
        if (rising && !_wasRising)
        {
            _holdBelowHeight = _random.Range(MinHoldHeight, MaxHoldHeight);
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
        else if (AimAtWhite(player, out bool hold))
        {
            return hold;
        }
        if (_random.value < BurstChance)
        {
            _burstFrames = _random.Range(MinBurstFrames, MaxBurstFrames);
        }
        return !rising && player.jumpModifier < _holdBelowHeight;
    }

    /// <summary>
    /// Picks the white obstacle below the character that it would reach soonest and can still reach by holding;
    /// hold is true while coasting would stop short of it. False when no obstacle is in reach.
    /// </summary>
    private bool AimAtWhite(Player player, out bool hold)
    {
        hold = false;
        ObjectPool? pool = PoolManager.obstaclePool;
        if (!PoolManager.IsLive(pool))
        {
            return false;
        }
        if (pool != _pool)
        {
            // A new run made new pools: look their obstacles up once rather than every frame.
            _pool = pool;
            _obstacles = new Obstacle?[pool!.size];
            for (int i = 0; i < _obstacles.Length; i++)
            {
                _obstacles[i] = pool[i].GetComponent<Obstacle>();
            }
        }
        float orbitSpeed = MathF.Max(player.playerAngleVel, 0f);
        float bestFrames = float.MaxValue;
        float bestGap = 0f;
        for (int i = 0; i < _obstacles.Length; i++)
        {
            Obstacle? o = _obstacles[i];
            if (o == null || !o.gameObject.activeSelf || !o.active || o.isSuperBlack)
            {
                continue;
            }
            if (TimeAndGap(player, o.transform.position, out float frames, out float gap, out float slack)
                && frames < bestFrames && gap <= HoldReach(orbitSpeed, frames) + slack)
            {
                bestFrames = frames;
                bestGap = gap;
            }
        }
        if (bestFrames == float.MaxValue)
        {
            return false;
        }
        hold = orbitSpeed * CoastFrames < bestGap;
        return true;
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

    /// <summary>Restart, or now and then home; drawn once per game over.</summary>
    private void LeaveGameOver(GameOverMenuLogic gameOver)
    {
        if (Visit(ScreenVisit.GameOver))
        {
            _choice = _random.value < HomeChance;
        }
        Button? button = _choice ? ButtonOf(gameOver.buttons?.transform.Find("HomeButton")?.gameObject) : ButtonOf(gameOver.restartButton);
        // The restart takes taps once the menu is mostly visible; before that the bot keeps looking.
        if (gameOver.menu?.GetComponent<CanvasGroup>() is { alpha: > 0.75f })
        {
            TapWhenReady(button);
        }
    }

    /// <summary>Play, then endless (now and then the daily button first); now and then the quit dialog, cancelled.</summary>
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
        if (menu.gameModeButtons != null && menu.gameModeButtons.activeSelf)
        {
            if (Visit(ScreenVisit.Modes))
            {
                _triedDaily = _random.value >= DailyChance;
            }
            if (!_triedDaily)
            {
                if (TapWhenReady(ButtonOf(menu.dailyChallengeButton)))
                {
                    _triedDaily = true;
                }
                return;
            }
            TapWhenReady(ButtonOf(menu.gameModeButtons.transform.Find("EndlessButton")?.gameObject));
            return;
        }
        if (Visit(ScreenVisit.Title) && _random.value < QuitDialogChance)
        {
            // The back key, as Escape or a gamepad's B reports it; the quit dialog opens and is cancelled.
            Input.SetKey(Key.Escape, true);
            return;
        }
        TapWhenReady(ButtonOf(menu.mainPlayButton));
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
}
