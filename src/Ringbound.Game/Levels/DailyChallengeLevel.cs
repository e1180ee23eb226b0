using System.Globalization;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Obstacles;
using Ringbound.Game.UI;

namespace Ringbound.Game.Levels;

/// <summary>
/// The daily challenge's level on "Main": the same for every player on the same UTC day. The day's seed drives
/// MT19937, and every decision about the next obstacle is drawn from it in a fixed order while the level is
/// placed about 100° ahead of the character: single obstacles, black groups and rows that share a recipe,
/// ladders, radial lines of black tubes, black walls, a low ring of white safety orbs, triangle shooters, and
/// guide lines along the travel of moving obstacles. It also shows the tournament label with the stars earned
/// today. It sits on "Main" switched off and is switched on for a daily run (<see cref="SwitchOnForDailyRun"/>).
/// Angles are degrees clockwise from +y, distances world units from the centre.
/// </summary>
public sealed partial class DailyChallengeLevel : Behaviour
{
    /// <summary>The obstacle kinds the kind table covers.</summary>
    public const int NUM_OBSTACLE_TYPES = 4;

    public const float SPACING = 1.6f;

    /// <summary>Records placed at the start of a run, each followed by its safety orb when one is due.</summary>
    private const int StartingRecords = 16;

    /// <summary>The schedule keeps the level filled this many degrees ahead of the character.</summary>
    private const int DegreesAhead = 100;

    /// <summary>
    /// Records the schedule tries in one frame at most. A refused black candidate is retried at once with new
    /// draws at the same angle; this only ends a frame whose gap could never be filled (the next frame goes on).
    /// </summary>
    private const int MaxAttemptsPerFrame = 256;

    /// <summary>Past this angle of the character the tournament label and the leaderboard are hidden.</summary>
    private const float TournamentLabelAngle = 180f;

    /// <summary>The day's seed, made at the first daily run of the process and kept for its life (also past midnight); −1 before.</summary>
    public static int currentSeed = -1;

    /// <summary>All draws of this run.</summary>
    public DailyRandom? pRNG;

    /// <summary>The kind table of black obstacles, sorted by <see cref="Prob.p"/>.</summary>
    public readonly List<Prob> probs = new(NUM_OBSTACLE_TYPES);

    /// <summary>Records made so far; also their ids.</summary>
    public int idCounter;

    /// <summary>Angle of the next record, kept in 0..360.</summary>
    public float nextSpawnAngle;

    /// <summary>The same, never wrapped.</summary>
    public float nextSpawnAngleAbsolute;

    /// <summary>Angle of the next safety orb, never wrapped.</summary>
    public float nextSpawnAngleWhiteAbsolute;

    /// <summary>Degrees to the next safety orb.</summary>
    public float safteyOrbSpacing = 15f;

    /// <summary>The next ordinary record is black.</summary>
    public bool shouldBeSuperBlack;

    /// <summary>Chance that an ordinary record is black.</summary>
    public float chanceOfSuperBlack = 0.1f;

    /// <summary>The last record of the main sequence.</summary>
    public SpawnParam? lastSpawnParam;

    /// <summary>Distance of the last white record of the main sequence, at most 35.</summary>
    public float lastWhiteDistance;

    /// <summary>Records left in the current group, ladder or line.</summary>
    public int spawnsLeftInGroup;

    /// <summary>The current group is made from <see cref="probParams"/>.</summary>
    public bool useProbParams;

    /// <summary>The recipe of the current group.</summary>
    public SpawnParamProb probParams = new();

    /// <summary>The current group is black.</summary>
    public bool noWhiteGroup;

    public GroupMovement groupMovement = GroupMovement.NONE;

    /// <summary>Kind forced on the current group; <see cref="SpawnParam.ObstacleType.NONE"/> forces none.</summary>
    public SpawnParam.ObstacleType groupType = SpawnParam.ObstacleType.NONE;

    /// <summary>A line of black tubes or a wall is being placed.</summary>
    public bool spawnBlackLine;

    /// <summary>The line being placed is a wall.</summary>
    public bool blackWall;

    public float blackLineAngle;
    public float blackLineStartingDistance;
    public float blackLineSeperation = 1f;
    public float blackLineScale = 1f;
    public SpawnParam.ObstacleType blackLineType = SpawnParam.ObstacleType.NONE;

    /// <summary><see cref="idCounter"/> when the last black group, black row, line or wall, shooter, extra-point record and swinging square were made.</summary>
    public int lastBlackGroupID;
    public int lastBlackRowID;
    public int lastBlackLineID;
    public int lastShooterID;
    public int lastWorthExtraID;
    public int lastSwingSquareID;

    /// <summary>The run has begun.</summary>
    public bool startedPlaying;

    public Player? player;

    // Scene references, set by the scene.

    /// <summary>"Tap to start", shown while a run waits frozen for its first touch.</summary>
    public GameObject? tapToStart;

    public GameObject? pauseIcon;

    /// <summary>The guide line from the centre to the character.</summary>
    public GameObject? lineToPlayer;

    /// <summary>The day's leaderboard in the world; it stays empty and hidden.</summary>
    public GameObject? worldSpaceLeaderboard;

    /// <summary>The tournament label: the date and the stars earned today.</summary>
    public GameObject? worldSpaceTouramentNumber;

    /// <summary>The date inside the tournament label.</summary>
    public Label? TournamentID;

    public UIImage? worldSpaceStar1;
    public UIImage? worldSpaceStar2;
    public UIImage? worldSpaceStar3;

    /// <summary>How a triangle shooter is made.</summary>
    public PoolTemplate? triangleShooterTemplate;

    private bool _needsInitilization = true;

    /// <summary>The colour index drawn at the start of the run (−1 without a colour manager).</summary>
    private int _drawnColour = -1;

    /// <summary>How the current group moves.</summary>
    public enum GroupMovement
    {
        NONE = 0,
        VERTICAL = 1,
        HORIZONTAL = 2,
    }

    /// <summary>The day's seed, for the daily records.</summary>
    public static int getCurrentSeed() => currentSeed;

    /// <summary>
    /// What the main menu's daily button sets before it reloads the scene: no tutorial, a daily run, a run
    /// requested. The next load of "MyScene" then starts the day's run.
    /// </summary>
    public static void requestDailyRun()
    {
        GameManager.tutorialMode = false;
        GameManager.playingDaily = true;
        MainMenuLogic.gameHasRestarted = true;
    }

    /// <summary>
    /// In a daily run, switches the endless generator on "Main" off and this level on (part of the main menu's
    /// scene-loaded step, which switches the pickup spawner off too). Endless runs change nothing.
    /// </summary>
    public static void SwitchOnForDailyRun(GameObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (!GameManager.playingDaily)
        {
            return;
        }
        if (main.GetComponent<ObstacleManager>() is ObstacleManager endless)
        {
            endless.enabled = false;
        }
        if (main.GetComponent<DailyChallengeLevel>() is DailyChallengeLevel daily)
        {
            daily.enabled = true;
        }
    }

    /// <summary>Angular distance in whole degrees, 0 to 180.</summary>
    public static int angleDiff(int alpha, int beta)
    {
        int phi = Math.Abs(beta - alpha) % 360;
        return phi > 180 ? 360 - phi : phi;
    }

    /// <summary>The point at a polar angle (degrees) and distance: (d·sin, d·cos).</summary>
    public static Vector2 getPos(float angle, float distance)
    {
        float rad = angle * Mathf.Deg2Rad;
        return new Vector2(distance * MathF.Sin(rad), distance * MathF.Cos(rad));
    }

    /// <summary>The tournament's date as the label shows it: month, day and year without leading zeros ("12.17.2026").</summary>
    public static string TournamentLabel(DateTime utc) =>
        string.Create(CultureInfo.InvariantCulture, $"{utc.Month}.{utc.Day}.{utc.Year}");

    /// <summary>The daily challenge grants extra points only through records that force them.</summary>
    public bool decideExtraPoints() => false;

    /// <summary>Places records while the next one is less than 100° ahead of the character.</summary>
    public void updateSpawnBasedOnPlayerAngle()
    {
        if (player == null)
        {
            return;
        }
        for (int attempt = 0; attempt < MaxAttemptsPerFrame; attempt++)
        {
            if (angleDiff((int)player.playerAngle, (int)nextSpawnAngle) >= DegreesAhead)
            {
                return;
            }
            _spawn();
            SpawnBottomWhiteOrb();
        }
    }

    /// <summary>
    /// Places the next record of the main sequence. A record refused for lack of space, or one the pool cannot
    /// take, gives its id back; a refused black candidate is thus retried with new draws at the same angle.
    /// </summary>
    public void _spawn()
    {
        SpawnParam? record = getNextGroupSpawnParam();
        if (record != null)
        {
            if (Place(record))
            {
                return;
            }
            Engine.Log.Warning("could not spawn new obstacle from Pool");
        }
        idCounter--;
    }

    /// <summary>A broken obstacle leaves the playfield; the schedule alone fills the level.</summary>
    public void OnObstacleExploded(ObstacleExploded e)
    {
        GameObject? obj = e?.obstacle;
        if (obj == null)
        {
            Engine.Log.Warning("Obstacle in OnObstacleExploded event is a null object");
            return;
        }
        if (obj.GetComponent<Obstacle>() == null)
        {
            Engine.Log.Warning("OnObstacleExploded: Obstacle component is null");
        }
        obj.SetActive(false);
    }

    /// <summary>The leaderboard is shown and hidden again: it has nothing to show.</summary>
    public void UpdateWorldSpaceScoreboard() => worldSpaceLeaderboard?.SetActive(false);

    protected override void Awake() => EventBus.Instance.AddListener<GameStartedEvent>(OnGameStarted);

    protected override void Update()
    {
        if (!startedPlaying)
        {
            WaitForTap();
            return;
        }
        if (player == null)
        {
            return;
        }
        if (player.playerAngle > TournamentLabelAngle && (IsShowing(worldSpaceTouramentNumber) || IsShowing(worldSpaceLeaderboard)))
        {
            worldSpaceTouramentNumber?.SetActive(false);
            worldSpaceLeaderboard?.SetActive(false);
        }
        updateSpawnBasedOnPlayerAngle();
    }

    /// <summary>
    /// Starts a daily run: the day's seed and source, its colour, the kind table and the first records. Outside
    /// the daily challenge it only resets the group recipe.
    /// </summary>
    public void OnGameStarted(GameStartedEvent e)
    {
        probParams = new SpawnParamProb();
        if (!GameManager.playingDaily)
        {
            return;
        }
        chanceOfSuperBlack = 0.1f;
        FindPlayer();
        Obstacle.zSort = 0;
        pauseIcon?.SetActive(false);
        lineToPlayer?.SetActive(false);
        tapToStart?.SetActive(true);
        worldSpaceLeaderboard?.SetActive(true);
        worldSpaceTouramentNumber?.SetActive(true);
        UpdateWorldSpaceScoreboard();

        ShowStars(player != null ? player.medalAchievedThisTournament() : 0);
        DateTime now = Engine.Application.clock.UtcNow;
        if (TournamentID != null)
        {
            TournamentID.text = TournamentLabel(now);
        }
        Engine.Find(SceneObjectNames.FURTHEST_DISTANCE)?.SetActive(false);

        idCounter = 0;
        if (currentSeed < 0)
        {
            currentSeed = Player.dailySeedFor(now);
        }
        pRNG = new DailyRandom(currentSeed);
        int colours = DrawColour();
        initProbs();
        EventBus.Instance.AddListener<ObstacleExploded>(OnObstacleExploded);
        if (_needsInitilization)
        {
            InitPool();
            _needsInitilization = false;
        }
        GameTrace.Daily(now, currentSeed, colours, _drawnColour, probs);

        for (int i = 0; i < StartingRecords; i++)
        {
            _spawn();
            SpawnBottomWhiteOrb();
        }

        // The run begins at once; the tap gate only serves a run left frozen before its start.
        startedPlaying = true;
        Time.timeScale = 1f;
        tapToStart?.SetActive(false);
        lineToPlayer?.SetActive(true);
        pauseIcon?.SetActive(true);
    }

    /// <summary>
    /// The day's first draw: the background colour, from the length of the endless colour list; the test switch
    /// replaces the result but not the draw. Returns the length of the list (0 without a colour manager).
    /// </summary>
    private int DrawColour()
    {
        _drawnColour = -1;
        BackgroundColorManager? manager = GetComponent<BackgroundColorManager>();
        int n = manager?.BackgroundColors.Length ?? 0;
        if (manager == null || n == 0)
        {
            return n;
        }
        _drawnColour = pRNG!.Inclusive(0, n - 1);
        manager.pRNGColorIndex = manager.TestColorPair ? manager.TestIndex : _drawnColour;
        return n;
    }

    /// <summary>A run frozen before its start begins at the first touch or Q (or what the one touch counts as one).</summary>
    private void WaitForTap()
    {
        bool pressed = GetComponent<OneTouch>() is OneTouch touch ? touch.pressed : Input.anyTouchBegan || Input.GetKeyDown(Key.Q);
        if (Time.timeScale != 0f || !pressed)
        {
            return;
        }
        startedPlaying = true;
        Time.timeScale = 1f;
        EventBus.Instance.Raise(new TappedToStart());
        tapToStart?.SetActive(false);
        lineToPlayer?.SetActive(true);
        pauseIcon?.SetActive(true);
    }

    /// <summary>Today's medal fills the first one, two or three stars.</summary>
    private void ShowStars(int medal)
    {
        if (medal < 1 || medal > 3)
        {
            return;
        }
        Sprite? filled = SpriteManager.Instance?.filledStar;
        if (filled == null)
        {
            return;
        }
        Fill(worldSpaceStar1, filled);
        if (medal >= 2)
        {
            Fill(worldSpaceStar2, filled);
        }
        if (medal >= 3)
        {
            Fill(worldSpaceStar3, filled);
        }
    }

    private static void Fill(UIImage? star, Sprite filled)
    {
        if (star != null)
        {
            star.sprite = filled;
        }
    }

    private void FindPlayer()
    {
        if (!player.IsAlive())
        {
            player = Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        }
    }

    /// <summary>The one-time set-up of every object of the obstacle pool.</summary>
    private void InitPool()
    {
        ObjectPool? pool = PoolManager.obstaclePool;
        if (!PoolManager.IsLive(pool))
        {
            Engine.Log.Warning("DailyChallengeLevel found no obstacle pool; the daily run has no obstacles.");
            return;
        }
        int count = Math.Min(PoolManager.OBSTACLE_POOL_SIZE, pool!.size);
        for (int i = 0; i < count; i++)
        {
            pool[i].GetComponent<Obstacle>()?.init();
        }
    }

    private static bool IsShowing(GameObject? obj) => obj != null && obj.activeSelf;

    internal static void ResetStatics() => currentSeed = -1;
}
