using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Core;

/// <summary>
/// A seeded stand-in for the player, for soak runs, benchmarks and reproducible runs. Each frame, before the
/// character moves, it adds its touch to the frame's input. It aims for the nearest white obstacle below the
/// character that it can still reach along the orbit: it holds while coasting would stop short of it and lets
/// go otherwise. With nothing in reach it holds while the character falls below a height drawn afresh for
/// every climb, and now and then it hesitates or holds a little longer. After the end of a run it waits a
/// moment and taps to start the next one. Its own generator is seeded, so with the engine seeded and a fixed
/// frame time the same seed plays the same run frame for frame. It lives on an object that survives scene loads.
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

    /// <summary>Unscaled seconds the bot waits after a run's end before it taps for the next run.</summary>
    private const float MinRestartWait = 0.75f;
    private const float MaxRestartWait = 1.5f;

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
    private float _restartWait = -1f;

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
        PassStartUpSteps(engine);
        return bot;
    }

    /// <summary>The bot agrees to the privacy policy and closes the permission dialog, through their buttons.</summary>
    private static void PassStartUpSteps(GameEngine engine) => ComplianceAutopilot.Create(engine);

    protected override void Update()
    {
        if (!_player.IsAlive())
        {
            _player = Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
            _restartWait = -1f;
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
        _restartWait = -1f;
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

    /// <summary>A dead character: lift the finger, wait, then one frame of touch to start the next run.</summary>
    private bool DecideAfterDeath()
    {
        _burstFrames = 0;
        if (_restartWait < 0f)
        {
            _restartWait = _random.Range(MinRestartWait, MaxRestartWait);
            return false;
        }
        _restartWait -= Time.unscaledDeltaTime;
        return _restartWait <= 0f && !_touchWasDown;
    }
}
