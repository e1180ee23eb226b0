using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Levels;

/// <summary>
/// The endless generator on "Main": opens a run with a ring of white circles, adds a white circle at short
/// random intervals, answers every white obstacle broken for points with a black one, raises the phase every
/// 25 breaks and sends rings of black spikes out of the centre. Idle in the daily challenge, which has its
/// own generator. Every obstacle comes from the obstacle pool; nothing is created during a run.
/// </summary>
public sealed class ObstacleManager : Behaviour
{
    public const int NUM_STARTING_OBSTACLES = 16;
    public const int POINTS_TO_NEXT_LEVEL = 25;

    /// <summary>Obstacles of the pool given their one-time set-up when the first run of the scene starts.</summary>
    public const int maxObstacles = 200;

    /// <summary>Black obstacles are capped at this many, whatever the phase.</summary>
    private const float BlackCapLimit = 50f;
    private const float BlackCapStart = 30f;
    private const float BlackCapStep = 2f;

    /// <summary>From phase 3 on, a black answer needs more than this many white obstacles alive; else it is white.</summary>
    private const int WhiteNeededForBlack = 64;

    /// <summary>Seconds before a spike ring at which its alert is raised.</summary>
    private const float SpikeAlertLead = 1.5f;

    /// <summary>Degrees between the spikes of a ring (ten per ring).</summary>
    private const float SpikeSpacing = 36f;
    private const int SpikesPerRing = 10;
    private const float SpikeSpeed = 4f;

    /// <summary>A white circle is never placed closer than this (degrees) to the character's angle.</summary>
    private const int MinWhiteAngleFromPlayer = 25;

    private const float StarterSpacing = 22.5f;
    private const float StarterScale = 1.2f;

    /// <summary>Size of the tutorial's first black obstacle.</summary>
    private static readonly Vector3 FirstTutorialBlackScale = new(1.25f, 1.25f, 1f);

    /// <summary>Live white obstacles placed by this generator.</summary>
    public static int whiteCirclesActive;

    /// <summary>Live black obstacles (spikes included) placed by this generator.</summary>
    public static int blackCirclesActive;

    /// <summary>Angle of the last circle placed, degrees.</summary>
    public static float lastAngle;

    /// <summary>Phase of the run.</summary>
    public int currentLevel = 1;

    /// <summary>Cap on black obstacles alive; a black request above it places nothing.</summary>
    public float maxBlackObstacles = BlackCapStart;

    /// <summary>Bounds of the interval between timed white circles, seconds.</summary>
    public float minSpawnTime = 0.1f;
    public float maxSpawnTime = 0.5f;

    /// <summary>Seconds since the last timed circle.</summary>
    public float spawnTime;

    /// <summary>Interval until the next timed circle, seconds.</summary>
    public float nextSpawnTime = 0.1f;

    /// <summary>Countdown to the next spike ring, seconds.</summary>
    public float timeUntilNextSpike;

    /// <summary>Angle of the last spike placed, degrees; kept for the component's life, so every ring uses the same ten angles.</summary>
    public float triangleAngle;

    /// <summary>Distance of the opening ring in ring radii.</summary>
    public float starterDistance = 1.75f;

    /// <summary>The first black obstacle of a tutorial run has not been placed yet.</summary>
    public bool firstBlackObstacle = true;

    public GameObject? player;
    public Player? playerComp;
    public CirclePath? circlePath;
    public TutorialManager? tutorialManager;

    private bool _needsInitilization = true;

    /// <summary>Places one circle, square or tube; false when the cap or an empty pool refused it.</summary>
    public bool spawnNewObstacle(bool starter, bool closeToPlayer, bool superblack)
    {
        bool black = superblack && (whiteCirclesActive > WhiteNeededForBlack || currentLevel <= 2);
        if (black && blackCirclesActive > maxBlackObstacles)
        {
            return false;
        }
        if (!TryTakeObstacle(out Obstacle? obstacle))
        {
            return false;
        }
        if (black)
        {
            blackCirclesActive++;
        }
        else
        {
            whiteCirclesActive++;
        }
        obstacle.spawn(getNextSpawnParam(starter, closeToPlayer, black));
        return true;
    }

    /// <summary>White circle, or by phase a black circle (1–2), square (3) or tube or square (4 on, 31 % tubes).</summary>
    public SpawnParam getNextSpawnParam(bool starter, bool closeToPlayer, bool superblack)
    {
        if (!superblack || currentLevel <= 2)
        {
            return NewCircleParam(starter, closeToPlayer, superblack);
        }
        if (currentLevel == 3)
        {
            return NewSquareParam();
        }
        return Engine.Random.Range(0, 100) < 31 ? NewTubeParam() : NewSquareParam();
    }

    /// <summary>A circle of the opening ring, a white circle away from the character, or a black circle ahead of it.</summary>
    public SpawnParam NewCircleParam(bool starter, bool closeToPlayer, bool superblack)
    {
        EngineRandom random = Engine.Random;
        float playerAngle = playerComp != null ? playerComp.playerAngle : 0f;
        float angle;
        if (starter)
        {
            angle = lastAngle + StarterSpacing;
        }
        else if (superblack)
        {
            angle = playerAngle + random.Range(90, 335);
            if (angle > 360f)
            {
                angle -= 360f;
            }
        }
        else
        {
            angle = random.Range(0, 360);
            if (distance((int)angle, (int)playerAngle) < MinWhiteAngleFromPlayer)
            {
                angle = random.Range(0, 100) < 51 ? playerAngle - MinWhiteAngleFromPlayer : playerAngle + MinWhiteAngleFromPlayer;
                if (angle > 360f)
                {
                    angle -= 360f;
                }
            }
        }
        lastAngle = angle;

        float d = starter ? starterDistance : superblack ? random.Range(3f, 18f) : random.Range(1.75f, 10f);
        float reach = d * RingRadius();
        float rad = angle * Mathf.Deg2Rad;
        var p = new SpawnParam
        {
            type = SpawnParam.ObstacleType.CIRCLE,
            spawnAngle = angle,
            distance = d,
            pos = new Vector3(reach * MathF.Sin(rad), reach * MathF.Cos(rad), 0f),
        };
        Vector3 outward = Vector3.Normalize(p.pos);
        if (superblack)
        {
            float s = 0.75f + 0.175f * d;
            p.superBlack = true;
            p.color = Color.black;
            p.velocity = Vector3.Zero;
            p.scale = new Vector3(s, s, 1f);
        }
        else
        {
            p.color = new Color(1f, 1f, 1f, random.Range(0.8f, 1f));
            float s = random.Range(0.5f, 1.25f);
            if (starter)
            {
                p.velocity = outward * random.Range(0.05f, 0.2f);
                p.scale = new Vector3(StarterScale, StarterScale, StarterScale);
            }
            else
            {
                p.velocity = -outward * random.Range(1f, 3f);
                p.scale = new Vector3(s, s, 1f);
            }
        }
        if (superblack && firstBlackObstacle && GameManager.tutorialModeOn())
        {
            PlaceFirstTutorialBlack(p);
        }
        return p;
    }

    /// <summary>A black square somewhere between 3 and 18 ring radii out.</summary>
    public SpawnParam NewSquareParam() => NewBlackShapeParam(SpawnParam.ObstacleType.SQUARE, 0.75f, 0.175f);

    /// <summary>A black tube somewhere between 3 and 18 ring radii out.</summary>
    public SpawnParam NewTubeParam() => NewBlackShapeParam(SpawnParam.ObstacleType.TUBE, 0.6f, 0.1f);

    /// <summary>The next spike of a ring: 36° after the last one, at the centre, flying outward.</summary>
    public SpawnParam getNextSpikeParam()
    {
        triangleAngle += SpikeSpacing;
        float rad = triangleAngle * Mathf.Deg2Rad;
        var pos = new Vector3(0.001f * MathF.Sin(rad), 0.001f * MathF.Cos(rad), 0f);
        return new SpawnParam
        {
            type = SpawnParam.ObstacleType.TRIANGLE,
            spawnAngle = triangleAngle,
            pos = pos,
            velocity = Vector3.Normalize(pos) * SpikeSpeed,
            color = Color.black,
            scale = new Vector3(0.8f, 0.8f, 1f),
            superBlack = true,
            allBlack = currentLevel > 9,
        };
    }

    /// <summary>Places one spike outside the black cap; skipped when the pool is empty.</summary>
    public void spawnNewSpike()
    {
        if (!TryTakeObstacle(out Obstacle? obstacle))
        {
            return;
        }
        blackCirclesActive++;
        obstacle.spawn(getNextSpikeParam());
    }

    /// <summary>A ring of ten spikes, except in the tutorial.</summary>
    public void spawnBlackSpikes()
    {
        if (GameManager.tutorialModeOn())
        {
            return;
        }
        for (int i = 0; i < SpikesPerRing; i++)
        {
            spawnNewSpike();
        }
    }

    /// <summary>
    /// An obstacle of the endless run broke: it leaves the playfield, the phase may advance (and then nothing
    /// else happens for this break), otherwise a white break for points is answered with a black obstacle.
    /// </summary>
    public void ObstacleExploded(GameObject obj, bool earnPoints)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (GameManager.playingDaily)
        {
            return;
        }
        bool wasBlack = obj.GetComponent<Obstacle>() is { isSuperBlack: true };
        SetObstacleInactive(obj);
        int broken = playerComp != null ? playerComp.numObstaclesDestroyed : 0;
        int level = levelForBreaks(broken);
        if (level > currentLevel)
        {
            currentLevel = level;
            if (playerComp != null)
            {
                playerComp.phase = level;
            }
            EventBus.Instance.Raise(new NewLevelReached(level));
            maxBlackObstacles = MathF.Min(maxBlackObstacles + BlackCapStep, BlackCapLimit);
            return;
        }
        if (earnPoints && !wasBlack)
        {
            if (GameManager.tutorialModeOn() && firstBlackObstacle && tutorialManager != null)
            {
                // The tutorial's first black obstacle waits for its bubble; until then such breaks place nothing.
                // (A request the phase turns white leaves it to the next break.)
                if (tutorialManager.readyToSpawnBlackObstacle() && spawnNewObstacle(false, false, true) && !firstBlackObstacle)
                {
                    tutorialManager.blackSpawned = true;
                }
                return;
            }
            spawnNewObstacle(false, false, true);
        }
    }

    /// <summary>
    /// The first black obstacle of a tutorial run stands in plain view where the tutorial shows it, a little
    /// larger, and the tutorial is told where.
    /// </summary>
    private void PlaceFirstTutorialBlack(SpawnParam p)
    {
        firstBlackObstacle = false;
        Vector2 spot = TutorialManager.getNextSpawnPoint();
        p.pos = new Vector3(spot, 0f);
        float angle = AngleSigned(Vector3.UnitY, p.pos, -Vector3.UnitZ);
        if (angle < 0f)
        {
            angle += 360f;
        }
        else if (angle > 360f)
        {
            angle -= 360f;
        }
        p.spawnAngle = angle;
        p.distance = spot.Length() / MathF.Max(RingRadius(), 1f);
        p.scale = FirstTutorialBlackScale;
        if (tutorialManager != null)
        {
            tutorialManager.blackPos = p.pos;
        }
    }

    /// <summary>The phase for a count of broken obstacles and bonus jumps: phase L begins at 25·(L − 1).</summary>
    public static int levelForBreaks(int broken) => (int)MathF.Ceiling((broken + 0.5f) / POINTS_TO_NEXT_LEVEL);

    /// <summary>
    /// An obstacle leaves the playfield: its count goes down (never below 0) and the object is deactivated,
    /// which returns it to its pool. An object already inactive has left before and changes nothing.
    /// </summary>
    public static void SetObstacleInactive(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.activeSelf)
        {
            return;
        }
        if (obj.GetComponent<Obstacle>() is { isSuperBlack: true })
        {
            blackCirclesActive = Math.Max(0, blackCirclesActive - 1);
        }
        else
        {
            whiteCirclesActive = Math.Max(0, whiteCirclesActive - 1);
        }
        obj.SetActive(false);
    }

    /// <summary>Angular distance in whole degrees, 0 to 180.</summary>
    public static int distance(int alpha, int beta)
    {
        int phi = Math.Abs(beta - alpha) % 360;
        return phi > 180 ? 360 - phi : phi;
    }

    /// <summary>Signed angle in degrees from v1 to v2 about the axis n.</summary>
    public static float AngleSigned(Vector3 v1, Vector3 v2, Vector3 n) =>
        MathF.Atan2(Vector3.Dot(n, Vector3.Cross(v1, v2)), Vector3.Dot(v1, v2)) * 57.29578f;

    protected override void Awake()
    {
        if (!GameManager.playingDaily)
        {
            EventBus.Instance.AddListener<GameStartedEvent>(OnGameStarted);
        }
    }

    protected override void Update()
    {
        if (GameManager.playingDaily || playerComp == null || !playerComp.isPlaying())
        {
            return;
        }
        float dt = Time.deltaTime;
        bool tutorial = GameManager.tutorialModeOn();

        float before = timeUntilNextSpike;
        if (!tutorial && playerComp.scoreMultiplier >= 2 && currentLevel >= 2)
        {
            timeUntilNextSpike -= dt;
        }
        if (before > SpikeAlertLead && timeUntilNextSpike <= SpikeAlertLead && !tutorial)
        {
            EventBus.Instance.Raise(new SpawnSpikesAlert(timeUntilNextSpike));
        }
        if (timeUntilNextSpike <= 0f)
        {
            spawnBlackSpikes();
            timeUntilNextSpike = DrawSpikeTime();
        }

        spawnTime += dt;
        if (spawnTime > nextSpawnTime)
        {
            spawnNewObstacle(false, false, false);
            nextSpawnTime = Engine.Random.Range(minSpawnTime, maxSpawnTime);
            spawnTime = 0f;
        }
    }

    private void OnGameStarted(GameStartedEvent e)
    {
        if (GameManager.playingDaily)
        {
            return;
        }
        Obstacle.zSort = 0;
        circlePath = Engine.Find(SceneObjectNames.CIRCLE_PATH)?.GetComponent<CirclePath>();
        player = Engine.Find(SceneObjectNames.PLAYER);
        playerComp = player?.GetComponent<Player>();
        tutorialManager = GetComponent<TutorialManager>();

        firstBlackObstacle = true;
        whiteCirclesActive = 0;
        blackCirclesActive = 0;
        maxBlackObstacles = BlackCapStart;
        timeUntilNextSpike = DrawSpikeTime();
        currentLevel = 1;
        minSpawnTime = 0.1f;
        maxSpawnTime = 0.5f;
        lastAngle = 0f;
        nextSpawnTime = 0.1f;

        if (_needsInitilization)
        {
            InitPool();
            _needsInitilization = false;
        }

        starterDistance = 1.75f;
        for (int i = 0; i < NUM_STARTING_OBSTACLES; i++)
        {
            spawnNewObstacle(true, false, false);
        }
    }

    private void InitPool()
    {
        ObjectPool? pool = PoolManager.obstaclePool;
        if (!PoolManager.IsLive(pool))
        {
            Engine.Log.Warning("ObstacleManager found no obstacle pool; the endless run has no obstacles.");
            return;
        }
        int count = Math.Min(Math.Max(maxObstacles, PoolManager.obstaclePoolSize), pool!.size);
        for (int i = 0; i < count; i++)
        {
            pool[i].GetComponent<Obstacle>()?.init();
        }
    }

    private SpawnParam NewBlackShapeParam(SpawnParam.ObstacleType type, float baseSize, float sizePerRadius)
    {
        EngineRandom random = Engine.Random;
        float angle = random.Range(0, 360);
        float d = random.Range(3f, 18f);
        float reach = d * CirclePath.RADIUS;
        float rad = angle * Mathf.Deg2Rad;
        float s = baseSize + sizePerRadius * d;
        return new SpawnParam
        {
            type = type,
            spawnAngle = angle,
            pos = new Vector3(reach * MathF.Sin(rad), reach * MathF.Cos(rad), 0f),
            velocity = Vector3.Zero,
            color = Color.black,
            superBlack = true,
            scale = new Vector3(s, s, 1f),
            angularVelocity = new Vector3(0f, 0f, 0.5f),
        };
    }

    private static bool TryTakeObstacle([NotNullWhen(true)] out Obstacle? obstacle) => PoolManager.TryTakeObstacle(out obstacle);

    private float DrawSpikeTime() => Engine.Random.Range(6, 14);

    private float RingRadius() => circlePath != null ? circlePath.getRadius() : CirclePath.RADIUS;

    internal static void ResetStatics()
    {
        whiteCirclesActive = 0;
        blackCirclesActive = 0;
        lastAngle = 0f;
    }
}
