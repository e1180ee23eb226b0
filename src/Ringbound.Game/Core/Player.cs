using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Services;

namespace Ringbound.Game.Core;

/// <summary>
/// The character on the scene object "Player": it orbits the central ring in polar coordinates (an angle
/// in degrees, clockwise from straight up, and a height above the ring), speeds up while a touch is held,
/// and keeps the run's score, multiplier, combo counts and records. Its height is advanced by the
/// <see cref="JumpPickup"/> it adds to itself. Every speed is per frame at 60 frames per second.
/// </summary>
[ExecutionOrder(GameExecutionOrder.Player)]
public sealed partial class Player : Behaviour
{
    public const float ANGLE_ACCEL = 0.25f;
    public const float MAX_PLAYER_VEL = 5.0f;
    public const float bounciness = 1.5f;
    public const float bounce_retract_ammt = 0.027f;
    public const float NORMAL_SCALE = 1.0f;
    public const int SCORE_PER_LOOP = 50;
    public const int BRONZE_THESHOLD = 75;
    public const int SILVER_THRESHOLD = 150;
    public const int GOLD_THRESHOLD = 250;
    public const int WHITE_POINTS = 1;
    public const int HOLLOW_POINTS = 1;
    public const int BONUS_JUMP_POINTS = 1;
    public const int SUPER_BLACK_POINTS = 1;

    /// <summary>Start height of an endless run and of a daily run.</summary>
    private const float StartHeight = 12f;
    private const float StartHeightDaily = 32f;
    private const float DropThresholdDaily = -0.285f;
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>Frames since the explosion power-up fired its spikes, or −1.</summary>
    public static int framesSinceExplosion = -1;

    /// <summary>Best endless score (record "score").</summary>
    public static int playerHighScore;

    /// <summary>The black-hole power-up is active.</summary>
    public static bool blackHole;

    /// <summary>The magnet power-up is active.</summary>
    public static bool magnetEnabled;

    // Motion.

    /// <summary>Angle on the orbit in degrees, in [0, 360]; 0 is straight above the centre, growing clockwise.</summary>
    public float playerAngle = 0.1f;

    /// <summary>Orbit speed: the degrees per frame the character would cover on the ring itself.</summary>
    public float playerAngleVel;

    /// <summary>Orbit acceleration of this frame: <see cref="ANGLE_ACCEL"/> while touching, else 0.</summary>
    public float playerAngleAccel;

    /// <summary>Degrees covered in a daily-challenge run.</summary>
    public float playerAngleTotal;

    /// <summary>Degrees actually covered in the last motion step.</summary>
    public float actualPlayerVel;

    /// <summary>Height above the ring, world units.</summary>
    public float jumpModifier = StartHeight;

    /// <summary>Height gained per frame; negative while falling.</summary>
    public float jumpVel = 0.3f;

    /// <summary>Factor on every bounce (the mega jump raises it).</summary>
    public float jumpMultiplier = 1f;

    /// <summary>Factor on the orbit speed; above 1 it also carries the character through black obstacles.</summary>
    public float thunderbolt = 1f;

    /// <summary>Distance from the centre after the last motion step.</summary>
    public float playerDistance;

    /// <summary>Position after the last motion step.</summary>
    public Vector2 actualPlayerPos;

    /// <summary>Largest whole distance from the centre reached in this run.</summary>
    public int currentFarthestDistance;

    /// <summary>Farthest whole distance of all earlier endless runs (record "distance").</summary>
    public int playerFarthestDistance;

    public bool beatPreviousFarthestDistance;

    /// <summary>Uniform scale of the character (power-ups change it).</summary>
    public float targetScale2 = 1f;

    /// <summary>Squash-and-stretch offsets of the sprite; they recover by themselves.</summary>
    public float xScaleTest;

    public float yScaleTest;

    /// <summary>Extra vertical stretch of the sprite at launch, 8 falling to 0 over 20 frames.</summary>
    public float spawnStretchY;

    /// <summary>Opacity of the sprite; below 0 at launch so the sprite stays hidden for a moment.</summary>
    public float playerAlpha = 1f;

    /// <summary>Motion is frozen while a fatal collision is pending.</summary>
    public bool pausePlayerMovement;

    public bool playerDied;

    public bool isBlasting;

    /// <summary>True except between a blast and the fall that follows it.</summary>
    public bool droppedFromBlast = true;

    public bool megaJumping;

    public bool mushroomActive;

    public bool blastedNoCollision;

    /// <summary>Combo count: bounces, bonus jumps and obstacles broken while blasting.</summary>
    public int comboMultiplier;

    /// <summary>Count of quick successive bounces.</summary>
    public int jumpCombo = 1;

    /// <summary>Endless run: 1 + completed loops.</summary>
    public int scoreMultiplier = 1;

    /// <summary>Scaled seconds this run has been played.</summary>
    public float runPlayTime;

    /// <summary>Grace time after a continue, seconds of unscaled time.</summary>
    public float extraLifeInvincibilityTime;

    // Collisions, death and continue.

    public bool alreadyEarnedSecondLife;

    /// <summary>Height at the moment of death, restored by a continue.</summary>
    public float jumpModiferAtDeath;

    public bool optedOut;

    /// <summary>The next jump start comes from an obstacle.</summary>
    public bool jumpStartedFromObstacle;

    // Scoring and records.

    public int score;

    /// <summary>Daily run: the unrounded distance score; <see cref="score"/> is its whole part.</summary>
    public float dailyScore;

    /// <summary>Calls of <see cref="increaseScore"/> in this run: broken obstacles and bonus jumps.</summary>
    public int numObstaclesDestroyed;

    public int phase = 1;

    public bool beatPreviousHighScore;

    public bool beatHighScoreDaily;

    public bool hasAchievedHighestMultiplier;

    public bool beatHighestPhase;

    public bool earnedStar;

    public bool dailyUnlockedThisRound;

    /// <summary>Best score of today's daily challenge (record "scoreDaily").</summary>
    public int playerHighScoreDailyTournament;

    /// <summary>Best score multiplier (record "multiplier").</summary>
    public int highestMultiplier = 1;

    /// <summary>Best phase (record "phase").</summary>
    public int highestPhase = 1;

    /// <summary>Daily lives in which the medal went up (record "total-medals-earned").</summary>
    public int totalMedalsEarned;

    // Scene references, set by the scene.

    public SpriteRenderer? playerSprite;

    public GameObject? playerSpriteGO;

    public GameObject? leftEye;

    public GameObject? rightEye;

    public GameObject? outlineSpinner;

    /// <summary>The ball's outline, drawn in a darker shade of the background.</summary>
    public TintedOutline? outline;

    /// <summary>The band around the invincible character's spikes, in the outline's colour at its own opacity.</summary>
    public SpriteRenderer? spikesOutline;

    /// <summary>Death particles (scene object "PlayerExplosion").</summary>
    public ParticleSystem? playerExplosionPS;

    /// <summary>Particles played when the character appears.</summary>
    public ParticleSystem? spawnPS;

    /// <summary>Invincibility particles (scene object "InvinciblePS").</summary>
    public ParticleSystem? invinciblePS;

    public TrailRenderer? trail;

    public CameraLogic? cameraObj;

    private JumpPickup? _jump;
    private CirclePath? _circlePath;

    /// <summary>The run is under way: time has passed, the character lives, time moves and no menu shows.</summary>
    public bool isPlaying() => runPlayTime > 0f && !playerDied && Time.timeScale > 0f && !GameManager.inMainMenu();

    /// <summary>Seconds played in this run, truncated.</summary>
    public int getCurrentRunTimeSeconds() => (int)runPlayTime;

    /// <summary>True when no touch is down and neither the A key nor the Q key is held.</summary>
    public bool notTouching() => !Input.anyTouchDown && !Input.GetKey(Key.A) && !Input.GetKey(Key.Q);

    public int getScore() => score;

    public int getScoreMultiplier() => scoreMultiplier;

    public int getNumObstaclesDestroyed() => numObstaclesDestroyed;

    public int getHighestDistanceAllTime() => playerFarthestDistance;

    public int getHighestDistanceCurrentSession() => currentFarthestDistance;

    public int getHighestMultiplierAllTime() => highestMultiplier;

    public bool achievedHighScore() => beatPreviousHighScore;

    public bool achievedHighestLeap() => beatPreviousFarthestDistance;

    public bool achievedHighestMultiplier() => hasAchievedHighestMultiplier;

    public bool optedInThisRun() => alreadyEarnedSecondLife;

    public bool optedOutThisRun() => optedOut;

    /// <summary>
    /// The outline takes a phase colour: the background × 0.8 in all four channels; the spikes' band takes the
    /// same red, green and blue and keeps its own opacity (it blinks as the invincibility ends).
    /// </summary>
    public void setOutlineColor(Color background)
    {
        Color shade = background * BackgroundColorManager.OUTLINE_SHADE;
        if (outline != null)
        {
            outline.tint = shade;
        }
        if (spikesOutline != null)
        {
            spikesOutline.color = shade.WithAlpha(spikesOutline.color.a);
        }
    }

    /// <summary>The jump controller (present from the player's start on).</summary>
    public JumpPickup? jumpPickup => _jump;

    /// <summary>Starts a jump from an obstacle, adding the jump controller first if the character has none.</summary>
    public void AddJump()
    {
        jumpStartedFromObstacle = true;
        _jump ??= GetComponent<JumpPickup>() ?? AddComponent<JumpPickup>();
        _jump.ApplyEffect();
    }

    protected override void Awake()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<GameStartedEvent>(OnGameStarted);
        bus.AddListener<TappedToStart>(OnTapToStart);
        bus.AddListener<JumpStarted>(OnJumpStarted);
        bus.AddListener<NewLevelReached>(OnNewPhase);
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
    }

    protected override void Start()
    {
        LoadRecords();
        _circlePath = Engine.Find(SceneObjectNames.CIRCLE_PATH)?.GetComponent<CirclePath>();
        cameraObj ??= Engine.Find(SceneObjectNames.MAIN_CAMERA)?.GetComponent<CameraLogic>();
        playerExplosionPS ??= Engine.Find(SceneObjectNames.PLAYER_EXPLOSION)?.GetComponent<ParticleSystem>();

        AddRunListeners(EventBus.Instance);
        _jump = GetComponent<JumpPickup>() ?? AddComponent<JumpPickup>();
        _jump.ApplyEffect();

        jumpModifier = GameManager.playingDaily ? StartHeightDaily : StartHeight;
        jumpVel = 0.3f;
        playerAngleAccel = 0f;
        playerAngleVel = 0f;
        playerAngle = 0.1f;
        playerAngleTotal = 0f;
        droppedFromBlast = true;
        megaJumping = false;
        mushroomActive = false;
        blastedNoCollision = false;
        thunderbolt = 1f;
        currentFarthestDistance = 0;
        framesSinceExplosion = -1;
        blackHole = false;
        magnetEnabled = false;
        Spike.spikesInScene = 0;
        SetBodyVisible(false);
        invinciblePS?.gameObject.SetActive(false);
        Time.targetFrameRate = 60;
    }

    protected override void Update()
    {
        if (GameManager.inMainMenu())
        {
            return;
        }
        if (framesSinceExplosion >= 0)
        {
            framesSinceExplosion++;
            if (framesSinceExplosion > 1)
            {
                framesSinceExplosion = -1;
            }
        }
        if (jumpVel < -0.1f)
        {
            jumpCombo = 1;
        }
        float dropThreshold = GameManager.playingDaily ? DropThresholdDaily : 0f;
        if (jumpVel < dropThreshold && !droppedFromBlast && !isBlasting)
        {
            droppedFromBlast = true;
        }
        transform.localAngleZ = -playerAngle;
        UpdateLooks();
        if (extraLifeInvincibilityTime > 0f)
        {
            extraLifeInvincibilityTime -= Time.unscaledDeltaTime;
        }
        if (invinciblePS != null && invinciblePS.gameObject.activeSelf && !invinciblePS.IsAlive())
        {
            invinciblePS.gameObject.SetActive(false);
        }
        if (playerDied)
        {
            return;
        }
        if (!pausePlayerMovement)
        {
            updatePlayerPositionWithRotation();
        }
        runPlayTime += Time.deltaTime;
    }

    /// <summary>One step along the orbit: speed from input, the angle, loops, the position and distances.</summary>
    private void updatePlayerPositionWithRotation()
    {
        float dt60 = Time.deltaTime * 60f;
        if (Input.GetKey(Key.Space))
        {
            playerAngleAccel = ANGLE_ACCEL;
            playerAngleVel += Time.deltaTime * 0.25f * 80f + 15f;
        }
        if (!playerDied && !isBlasting)
        {
            playerAngleAccel = Input.anyTouchDown || Input.GetKey(Key.Q) ? ANGLE_ACCEL : 0f;
            playerAngleVel = Math.Clamp(playerAngleVel, -MAX_PLAYER_VEL, MAX_PLAYER_VEL);
        }
        if (!isBlasting)
        {
            if (notTouching())
            {
                playerAngleVel *= MathF.Pow(0.88f, dt60);
            }
            else
            {
                playerAngleVel += playerAngleAccel * dt60;
            }
            if (jumpModifier < 0f)
            {
                jumpModifier = 0f;
            }
        }
        float ringRadius = _circlePath != null ? _circlePath.getRadius() : CirclePath.RADIUS;
        float d = ringRadius + jumpModifier;
        float k = 1f / (2f * MathF.PI * d / (2f * MathF.PI * ringRadius));
        float step = thunderbolt * k * playerAngleVel * dt60;
        actualPlayerVel = step;
        playerAngle += step;

        if (GameManager.playingDaily)
        {
            playerAngleTotal += step;
            dailyScore += step * 0.1388889f;
            score = (int)dailyScore;
            if (!beatHighScoreDaily && score > playerHighScoreDailyTournament)
            {
                beatHighScoreDaily = true;
                EventBus.Instance.Raise(new NewHighScoreReachedEvent());
            }
        }

        if (playerAngle > 360f)
        {
            playerAngle -= 360f;
            if (!GameManager.playingDaily)
            {
                CompleteLoop();
            }
        }
        else if (playerAngle < 0f)
        {
            playerAngle += 360f;
        }

        float rad = playerAngle * DegreesToRadians;
        float x = d * MathF.Sin(rad);
        float y = d * MathF.Cos(rad);
        playerDistance = d;
        if ((int)d > currentFarthestDistance)
        {
            currentFarthestDistance = (int)d;
        }
        if (!GameManager.playingDaily && !beatPreviousFarthestDistance
            && playerFarthestDistance > 0 && playerFarthestDistance < currentFarthestDistance)
        {
            beatPreviousFarthestDistance = true;
            EventBus.Instance.Raise(new BeatFarthestDistance());
        }
        transform.position = new Vector3(x, y, 0f);
        actualPlayerPos = new Vector2(x, y);
    }

    private void CompleteLoop()
    {
        scoreMultiplier++;
        EventBus.Instance.Raise(new CompletedLoopEvent(scoreMultiplier));
        if (scoreMultiplier > highestMultiplier)
        {
            highestMultiplier = scoreMultiplier;
            hasAchievedHighestMultiplier = true;
            PrefKeys.MULTIPLIER.Set(Engine.Prefs, highestMultiplier);
        }
    }

    /// <summary>Scale, launch stretch, fade-in and squash recovery of the sprite; fades and squash use unscaled time.</summary>
    private void UpdateLooks()
    {
        float uniform = transform.localScale.X;
        if (uniform != targetScale2)
        {
            transform.localScale = new Vector3(targetScale2, targetScale2, targetScale2);
        }
        if (playerSpriteGO != null)
        {
            playerSpriteGO.transform.localScale = new Vector3(1f + xScaleTest, 1f + yScaleTest + spawnStretchY, 1f);
        }
        if (spawnStretchY > 0f)
        {
            spawnStretchY -= 0.4f;
        }
        float unscaled = Time.unscaledDeltaTime;
        if (playerAlpha < 1f)
        {
            playerAlpha = MathF.Min(1f, playerAlpha + 2f * unscaled);
            if (playerSprite != null)
            {
                playerSprite.color = Color.white.WithAlpha(Mathf.Clamp01(playerAlpha));
            }
        }
        if (yScaleTest > 0f)
        {
            yScaleTest = MathF.Max(0f, yScaleTest - bounce_retract_ammt * 60f * unscaled);
        }
        if (xScaleTest > 0f)
        {
            xScaleTest = MathF.Max(0f, xScaleTest - 0.01f * 60f * unscaled);
        }
    }

    private void OnGameStarted(GameStartedEvent e) => Launch();

    private void OnTapToStart(TappedToStart e) => Launch();

    /// <summary>The character appears: eyes and sprite shown, stretched, fading in from below zero opacity.</summary>
    private void Launch()
    {
        SetBodyVisible(true);
        spawnStretchY = 8f;
        jumpVel = 0.3f;
        playerAlpha = -1.5f;
        if (playerSprite != null)
        {
            playerSprite.color = Color.white.WithAlpha(0f);
        }
        spawnPS?.Play();
    }

    /// <summary>Shows or hides the sprite, its object and both eyes.</summary>
    private void SetBodyVisible(bool visible)
    {
        if (playerSprite != null)
        {
            playerSprite.enabled = visible;
        }
        playerSpriteGO?.SetActive(visible);
        leftEye?.SetActive(visible);
        rightEye?.SetActive(visible);
    }

    internal static void ResetStatics()
    {
        framesSinceExplosion = -1;
        playerHighScore = 0;
        blackHole = false;
        magnetEnabled = false;
    }
}
