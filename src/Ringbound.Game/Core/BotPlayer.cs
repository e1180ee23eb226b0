using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Core;

/// <summary>
/// A seeded stand-in for the player, for soak runs, benchmarks and reproducible runs. Each frame, before the
/// character moves, it adds its touch to the frame's input. It aims for the nearest white obstacle below the
/// character that it can still reach along the orbit: it holds while coasting would stop short of it and lets
/// go otherwise. With nothing in reach it holds while the character falls below a height drawn afresh for
/// every climb, and now and then it hesitates or holds a little longer. On about half of its climbs it aims for
/// a pickup in the same way, when one it can collect lies in reach. After the end of a run it waits a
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

    /// <summary>Frames the daily dodge looks ahead, and the reach of a black obstacle per unit of its scale.</summary>
    private const int DodgeFrames = 40;
    private const float BlackReachPerScale = 0.55f;

    /// <summary>Chance, drawn at every climb, that the bot prefers a pickup in reach to the white obstacles.</summary>
    private const float PickupChance = 0.5f;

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
