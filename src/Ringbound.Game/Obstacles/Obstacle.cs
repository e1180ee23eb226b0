using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.UI;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// One obstacle from the obstacle pool. A generator takes the object and calls <see cref="spawn"/>; from then
/// on the obstacle grows into view, becomes solid, switches its trigger collider by its distance from the
/// character (endless run), moves where the mode asks, freezes while the character is dead, explodes on
/// request and fades back to the pool when it is far away or expired. Exactly one of its four shape
/// behaviours is enabled while it is in use.
/// </summary>
public sealed class Obstacle : Behaviour
{
    /// <summary>Beyond this distance from the centre (world units) an obstacle off screen leaves.</summary>
    public const float MAX_DISTANCE = 70.0f;

    /// <summary>The character, the ring and the endless generator, shared by all obstacles and found again after a reload.</summary>
    public static readonly SceneRef<Player> player = new(SceneObjectNames.PLAYER);
    public static readonly SceneRef<CirclePath> circlePath = new(SceneObjectNames.CIRCLE_PATH);
    public static readonly SceneRef<ObstacleManager> obstacleManager = new(SceneObjectNames.MAIN);

    /// <summary>Drawing counter: later obstacles are drawn over earlier ones. The generators reset it at a run's start.</summary>
    public static int zSort;

    /// <summary>In use on the playfield.</summary>
    public bool active;

    public SpawnParam.ObstacleType currentType = SpawnParam.ObstacleType.NONE;
    public bool isSuperBlack;
    public bool allBlack;

    /// <summary>Carries an extra-points ring: five times the points.</summary>
    public bool extraPoints;

    /// <summary>The extra-points ring attached to this obstacle, or null.</summary>
    public GameObject? innerCircle;

    /// <summary>Polar angle, degrees clockwise from +y.</summary>
    public float angle;

    /// <summary>Distance from the centre in the generator's unit (ring radii in an endless run, world units in a daily one).</summary>
    public float dist;

    /// <summary>Own rotation of a daily obstacle, degrees, used when within [0, 360].</summary>
    public float localAngle;

    /// <summary>Daily spin rate; 0 in an endless run.</summary>
    public float rotationalVelocity;

    /// <summary>Current rotation of the body, degrees.</summary>
    public float mRot;

    public Vector2 movementLength;
    public Vector2 movementSpeed;

    /// <summary>Phase of the radial oscillation, radians.</summary>
    public float tempAngle;

    /// <summary>Velocity given to the body when it becomes solid.</summary>
    public Vector3 velocity;

    public Vector3 velocityBeforePlayerDied;
    public float actualScale;
    public float tempScale;
    public bool isGrowing;
    public bool isColliderEnabled;
    public bool forceColliderEnabled;

    /// <summary>The sprite is on screen.</summary>
    public bool isVisibleByCamera = true;

    /// <summary>The character is inside this super-black obstacle's trigger.</summary>
    public bool playerTouching;

    /// <summary>Seconds since the last fatal-contact check.</summary>
    public float timeSincePlayerContact;

    public float timeAlive;

    /// <summary>Daily run: seconds until removal once the character has passed; −1 while not started.</summary>
    public float timeUntilExpires = -1f;

    /// <summary>Daily run: degrees between obstacle and character at spawn.</summary>
    public float spawnPlayerAngleDiff;

    /// <summary>Fading out.</summary>
    public bool readyForDelete;

    /// <summary>The character is dead; the obstacle is frozen.</summary>
    public bool playerDied;

    /// <summary>Caught by the black hole.</summary>
    public bool suckedIn;

    public bool gravityEffected;
    public bool leftGravityField;
    public bool velocityEffectedByGravity;

    /// <summary>Copied from the spawn record; nothing depends on them.</summary>
    public int id;
    public float rotZ;
    public float rotationalVelocityAroundPath;
    public bool isDestroyer;

    public SpriteRenderer? sprite;
    public Rigidbody2D? rb;

    /// <summary>Draws the black end over the white-shape sprite of a super-black square, triangle or tube.</summary>
    public SpriteRenderer? blackPart;

    /// <summary>Draws the white-shape sprite's outline in the phase colour, under the black end.</summary>
    public SpriteRenderer? outline;

    /// <summary>The colour of the outline (the background colour manager's); its alpha follows the sprite's.</summary>
    public Color outlineColor = Color.black;

    private CircleObstacle? _circle;
    private RectObstacle? _rect;
    private TriangleObstacle? _triangle;
    private TubeObstacle? _tube;

    /// <summary>The endless generator, for shape behaviours that follow its phase.</summary>
    internal static ObstacleManager? Generator => LookUp();

    /// <summary>Prepares a pooled object for the run: idle, no shape, inactive.</summary>
    public void init()
    {
        gameObject.tag = Tags.OBSTACLE;
        active = false;
        FindParts();
        _circle!.DisableObstacleType();
        _rect!.DisableObstacleType();
        _triangle!.DisableObstacleType();
        _tube!.DisableObstacleType();
        currentType = SpawnParam.ObstacleType.NONE;
        gameObject.SetActive(false);
    }

    /// <summary>Places and starts the obstacle; the caller has already taken (and so activated) the object.</summary>
    public void spawn(SpawnParam p)
    {
        ArgumentNullException.ThrowIfNull(p);
        FindParts();
        LookUp();
        bool daily = GameManager.playingDaily;

        // 1. Motion and guide line.
        rotationalVelocity = daily ? p.angularVelocity.Z : 0f;
        movementLength = p.movementLength;
        movementSpeed = p.movementSpeed;
        if (p.lineObject != null)
        {
            p.lineObject.obstacle = gameObject;
        }
        tempAngle = 0f;
        timeUntilExpires = -1f;

        // 2. Daily: where the character stands relative to the obstacle.
        if (daily)
        {
            float a = p.spawnAngle;
            if (a >= 360f)
            {
                a -= 360f;
            }
            a = MathF.Max(a, 1f);
            p.spawnAngle = a;
            Player? character = player.cached;
            float d = a - (character != null ? character.playerAngle : 0f);
            spawnPlayerAngleDiff = d > -0.25f && d < 0f ? 0f : d;
        }

        // 3. State.
        allBlack = p.allBlack;
        velocity = p.velocity;
        isSuperBlack = p.superBlack;
        id = p.id;
        rotZ = p.rotZ;
        rotationalVelocityAroundPath = p.rotationalVelocityAroundPath;
        isDestroyer = p.isDestroyer;
        suckedIn = false;
        gravityEffected = false;
        forceColliderEnabled = false;
        playerDied = false;
        leftGravityField = false;
        velocityEffectedByGravity = false;
        readyForDelete = false;
        extraPoints = false;
        isColliderEnabled = true;
        isGrowing = true;
        active = true;
        velocityBeforePlayerDied = Vector3.Zero;
        timeAlive = 0f;
        innerCircle = null;
        if (rb != null)
        {
            // A pooled body keeps the motion of its last use; a new obstacle grows in where it was put.
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
        }

        // 4. Extra-points ring, only ever on a white circle.
        if (!isSuperBlack && p.type == SpawnParam.ObstacleType.CIRCLE && ((player.cached is { score: >= 10 }) || (daily && p.forceWorthExtra)))
        {
            // The daily generator never grants extra points by draw; only a forced record carries the ring.
            extraPoints = daily ? p.forceWorthExtra : Engine.Random.Range(0, 100) > 90;
            if (extraPoints)
            {
                AttachRing(daily);
            }
        }

        // 5. Shape.
        currentType = p.type;
        EnabledShape()?.DisableObstacleType();
        ObstacleShape? shape = ShapeFor(p.type);
        if (shape != null)
        {
            shape.enabled = true;
            if (shape is CircleObstacle circle)
            {
                circle.spawn();
            }
        }

        // 6. Contact state, colour and layers.
        playerTouching = false;
        timeSincePlayerContact = 0f;
        tempScale = 0.001f;
        SetSpriteColor(Color.white);
        gameObject.layer = ObstacleLayers.ObstacleLayer(Engine);
        string sortingLayer = isSuperBlack ? SortingLayers.BlackObstacleLayer : SortingLayers.ObstacleLayer;

        // 7. Transform.
        actualScale = innerCircle == null ? p.scale.X : 1f;
        transform.localScale = new Vector3(0.001f, 0.001f, 1f);
        transform.position = p.pos;
        float rotation = -p.spawnAngle;
        localAngle = p.obstacleAngle;
        if (daily && localAngle >= 0f && localAngle <= 360f)
        {
            rotation = -localAngle;
        }
        transform.localAngleZ = rotation;
        // The spin of a growing tube (or daily obstacle) turns on from here, not from its last use's rotation.
        mRot = rotation;
        angle = p.spawnAngle;
        dist = p.distance;

        // 8. White obstacles: bigger near the ring than far out.
        if (!isSuperBlack)
        {
            actualScale = whiteScaleForHeight(p.pos.Length() - RingRadius(), daily);
        }

        // 9. A ring makes the circle large whatever its height.
        if (innerCircle != null)
        {
            actualScale = 1.75f;
        }

        // 10. Later obstacles draw over earlier ones.
        if (sprite != null)
        {
            sprite.sortingLayerName = sortingLayer;
            sprite.sortingOrder = zSort;
        }
        ShowOutline(sortingLayer);
        ShowBlackPart(sortingLayer);
        if (innerCircle != null && innerCircle.GetComponent<SpriteRenderer>() is SpriteRenderer ringRenderer)
        {
            ringRenderer.sortingLayerName = sortingLayer;
            ringRenderer.sortingOrder = zSort;
        }
        zSort++;
        GameTrace.Spawn(p);
    }

    /// <summary>
    /// Final scale of a white obstacle at a height above the ring: 1.5 at the low end of the band, 0.8 at
    /// the high end, linear between (band 1..12 in an endless run, 40..60 in a daily one).
    /// </summary>
    public static float whiteScaleForHeight(float height, bool daily)
    {
        float lo = daily ? 40f : 1f;
        float hi = daily ? 60f : 12f;
        return 1.5f + (Math.Clamp(height, lo, hi) - lo) * (0.8f - 1.5f) / (hi - lo);
    }

    /// <summary>Breaks the obstacle: ring, explosion effects, points and the report to its generator.</summary>
    public void Explode(bool earnPoints)
    {
        if (!active || !gameObject.activeInHierarchy)
        {
            return;
        }
        removeInnerCircle();
        Vector3 pos = transform.position;
        ObjectPool? rings = PoolManager.spriteExplosionPool;
        if (rings != null && rings.TryTake(pos, Quaternion.Identity, false, out GameObject? ring) && ring!.GetComponent<ExplosionSprite>() is ExplosionSprite es)
        {
            es.setScale(transform.localScale.X);
            es.setColor(isSuperBlack ? Color.black : Color.white);
        }
        if (earnPoints)
        {
            int basePoints = !isSuperBlack && extraPoints ? 5 : 1;
            Player? character = player.cached;
            if (basePoints == 5 && GameManager.playingDaily)
            {
                character?.addTinyBlast();
            }
            int multiplier = character != null ? character.scoreMultiplier : 1;
            int points = basePoints * multiplier;
            character?.increaseScore(points);
            float fromPlayer = character != null ? Vector3.Distance(character.transform.position, pos) : 0f;
            EventBus.Instance.Raise(new ScoreIncreasedEvent(angle, dist, points, isSuperBlack, fromPlayer, pos, extraPoints));
        }
        ObjectPool? bursts = PoolManager.obstacleExplosionPool;
        if (bursts != null && bursts.TryTake(pos, Quaternion.Identity, false, out GameObject? burst))
        {
            burst!.GetComponent<ParticleSystem>()?.Play();
        }
        if (GameManager.playingDaily)
        {
            EventBus.Instance.Raise(new ObstacleExploded(gameObject));
        }
        else
        {
            LookUp()?.ObstacleExploded(gameObject, earnPoints);
        }
    }

    /// <summary>Detaches and deactivates the extra-points ring, which returns it to its pool.</summary>
    public void removeInnerCircle()
    {
        if (innerCircle == null)
        {
            return;
        }
        GameObject ring = innerCircle;
        innerCircle = null;
        if (ring.IsAlive())
        {
            ring.SetActive(false);
            ring.transform.SetParent(null);
        }
    }

    /// <summary>Moves the body to a polar position (angle in degrees).</summary>
    public void setPos(float newAngle, float distance)
    {
        float rad = newAngle * Mathf.Deg2Rad;
        var pos = new Vector2(distance * MathF.Sin(rad), distance * MathF.Cos(rad));
        if (rb != null)
        {
            rb.position = pos;
        }
        else
        {
            transform.position = new Vector3(pos, transform.position.Z);
        }
    }

    /// <summary>Gives the outline of the white-shape sprite a colour; it keeps the sprite's opacity.</summary>
    public void setOutlineColor(Color color)
    {
        outlineColor = color;
        if (outline != null && outline.enabled)
        {
            outline.color = color.WithAlpha(color.a * (sprite != null ? sprite.color.a : 1f));
        }
    }

    /// <summary>Switches the current shape's collider when the state changes.</summary>
    public void setColliderEnabled(bool enabled)
    {
        if (enabled == isColliderEnabled)
        {
            return;
        }
        isColliderEnabled = enabled;
        ShapeFor(currentType)?.EnableCollider(enabled);
    }

    /// <summary>Makes the grown obstacle solid: collider on, body reset, turned and set moving.</summary>
    public void initCollider()
    {
        isColliderEnabled = false;
        setColliderEnabled(true);
        resetRigidBody();
        float rotation = -angle;
        if (GameManager.playingDaily && localAngle >= 0f && localAngle <= 360f)
        {
            rotation = -localAngle;
        }
        if (rb != null)
        {
            rb.rotation = rotation;
            rb.velocity = new Vector2(velocity.X, velocity.Y);
            mRot = rb.rotation;
        }
        else
        {
            mRot = rotation;
        }
    }

    /// <summary>Kinematic when super-black, dynamic otherwise, at rest and free of gravity.</summary>
    public void resetRigidBody()
    {
        if (rb == null)
        {
            return;
        }
        rb.bodyType = isSuperBlack ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        rb.velocity = Vector2.Zero;
        rb.angularVelocity = 0f;
        rb.inertia = 0f;
        rb.angularDrag = 0f;
        rb.gravityScale = 0f;
        if (rb.IsSleeping())
        {
            rb.WakeUp();
        }
    }

    /// <summary>The collider rule of an endless run: on near the character, off far away, with hysteresis.</summary>
    public void checkWithinPlayerRange()
    {
        if (!isVisibleByCamera && !isSuperBlack)
        {
            if (isColliderEnabled)
            {
                setColliderEnabled(false);
            }
            return;
        }
        Player? character = player.cached;
        Vector3 toPlayer = character != null ? character.transform.position - transform.position : new Vector3(float.MaxValue);
        float q = new Vector2(toPlayer.X, toPlayer.Y).LengthSquared();

        bool force = isSuperBlack && Player.framesSinceExplosion >= 0 && !forceColliderEnabled
            ? q < 1000f
            : Player.blackHole && q < 1000f;
        if (force)
        {
            forceColliderEnabled = true;
            setColliderEnabled(true);
        }
        if (forceColliderEnabled)
        {
            if (Spike.spikesInScene > 0 || Player.blackHole)
            {
                return;
            }
            forceColliderEnabled = false;
        }

        if (isVisibleByCamera)
        {
            colliderThresholds(currentType, isSuperBlack, Player.magnetEnabled, out float onBelow, out float offAbove);
            if (!isColliderEnabled && q < onBelow)
            {
                setColliderEnabled(true);
            }
            else if (isColliderEnabled && q > offAbove)
            {
                setColliderEnabled(false);
            }
        }
        else if (isColliderEnabled)
        {
            setColliderEnabled(false);
        }
    }

    /// <summary>Squared distances from the character below which the collider switches on and above which it switches off.</summary>
    public static void colliderThresholds(SpawnParam.ObstacleType type, bool superBlack, bool magnet, out float onBelow, out float offAbove)
    {
        if (type == SpawnParam.ObstacleType.TUBE)
        {
            onBelow = 100f;
            offAbove = 150f;
        }
        else if (!superBlack && magnet)
        {
            onBelow = 80f;
            offAbove = 100f;
        }
        else
        {
            onBelow = 30f;
            offAbove = 60f;
        }
    }

    public void OnPlayerDied(PlayerDiedEvent e)
    {
        playerDied = true;
        if (rb != null)
        {
            velocityBeforePlayerDied = new Vector3(rb.velocity, 0f);
            rb.velocity = Vector2.Zero;
        }
    }

    public void OnEarnedExtraLife(EarnedExtraLife e)
    {
        if (rb != null)
        {
            if (rb.IsSleeping())
            {
                rb.WakeUp();
            }
            rb.velocity = new Vector2(velocityBeforePlayerDied.X, velocityBeforePlayerDied.Y);
        }
        playerDied = false;
    }

    protected override void Awake() => FindParts();

    protected override void Start()
    {
        LookUp();
        EventBus bus = EventBus.Instance;
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);
    }

    protected override void OnDisable()
    {
        // A ring left attached would stay taken inside an inactive obstacle and be lost to its pool. It is
        // only switched off, not detached: when the scene unloads, it must go with its obstacle.
        if (innerCircle != null)
        {
            if (innerCircle.IsAlive())
            {
                innerCircle.SetActive(false);
            }
            innerCircle = null;
        }
        // The engine forgets a renderer's visibility when it is switched off; a later use learns it afresh.
        isVisibleByCamera = false;
    }

    protected override void Update()
    {
        if (!active || playerDied)
        {
            return;
        }
        bool daily = GameManager.playingDaily;
        float dt = Time.deltaTime;

        // 1. Motion.
        if (daily)
        {
            float smooth = Time.smoothDeltaTime;
            if (!suckedIn && rotationalVelocity != 0f)
            {
                mRot += rotationalVelocity * smooth * -60f;
                SetBodyRotation(mRot);
            }
            if (movementLength.Y > 0f)
            {
                tempAngle += movementSpeed.Y * smooth * 60f;
                setPos(angle, dist + movementLength.Y * MathF.Sin(tempAngle));
            }
        }
        else if (currentType == SpawnParam.ObstacleType.TUBE && !suckedIn)
        {
            mRot -= dt * 60f;
            SetBodyRotation(mRot);
        }

        // 2. Daily expiry: an obstacle lives 6 s after the character has passed it.
        if (daily)
        {
            Player? character = player.cached;
            float playerAngle = character != null ? character.playerAngle : 0f;
            if (timeUntilExpires < 0f)
            {
                if (spawnPlayerAngleDiff >= 0f && angle < playerAngle)
                {
                    timeUntilExpires = 6f;
                }
                else if (spawnPlayerAngleDiff <= 0f && angle > playerAngle)
                {
                    spawnPlayerAngleDiff = angle - playerAngle;
                }
            }
            else if (timeUntilExpires > 0f)
            {
                timeUntilExpires -= dt;
                if (timeUntilExpires <= 0f)
                {
                    timeUntilExpires = 0f;
                    readyForDelete = true;
                }
            }
        }

        // 3. Removal: far and unseen, or released by a black hole that has ended.
        Vector3 pos = transform.position;
        if ((pos.Length() > MAX_DISTANCE && !isVisibleByCamera) || (suckedIn && !Player.blackHole))
        {
            readyForDelete = true;
        }
        if (readyForDelete)
        {
            removeInnerCircle();
            float alpha = (sprite != null ? sprite.color.a : 0f) * 0.85f;
            SetSpriteColor(Color.white.WithAlpha(alpha));
            if (alpha < 0.05f)
            {
                ObstacleManager.SetObstacleInactive(gameObject);
                return;
            }
        }

        // 4. Drift after the magnet's pull lets go, braking to a stop.
        if (!isSuperBlack && velocityEffectedByGravity && (!Player.magnetEnabled || leftGravityField) && rb != null)
        {
            if (rb.velocity.LengthSquared() > 4f)
            {
                rb.velocity *= 0.975f;
            }
            else
            {
                velocityEffectedByGravity = false;
            }
        }

        // 5. Clocks.
        timeAlive += dt;
        timeSincePlayerContact += dt;

        // 6. Growth into view, on unscaled time.
        if (isGrowing)
        {
            if (actualScale > tempScale && !readyForDelete)
            {
                tempScale += (daily ? 0.075f : 0.03f) * Time.unscaledDeltaTime * 60f;
            }
            if (tempScale >= actualScale)
            {
                tempScale = actualScale;
                initCollider();
                isGrowing = false;
            }
            transform.localScale = new Vector3(tempScale, tempScale, 1f);
            // A fading obstacle keeps the fade's opacity: giving it back its growth's would hold it on the
            // playfield for good.
            if (sprite != null && !readyForDelete)
            {
                SetSpriteColor(sprite.color.WithAlpha(actualScale > 0f ? tempScale / actualScale : 1f));
            }
        }

        // 7. Endless: colliders only near the character, from the frame the obstacle has grown.
        if (!isGrowing && !daily)
        {
            checkWithinPlayerRange();
        }
    }

    protected override void OnBecameVisible() => isVisibleByCamera = true;

    protected override void OnBecameInvisible()
    {
        isVisibleByCamera = false;
        if (GameManager.playingDaily && timeUntilExpires > 0f && active)
        {
            removeInnerCircle();
            ObstacleManager.SetObstacleInactive(gameObject);
        }
    }

    /// <summary>The shape behaviour of a type, or null for <see cref="SpawnParam.ObstacleType.NONE"/>.</summary>
    internal ObstacleShape? ShapeFor(SpawnParam.ObstacleType type) => type switch
    {
        SpawnParam.ObstacleType.CIRCLE => _circle,
        SpawnParam.ObstacleType.SQUARE => _rect,
        SpawnParam.ObstacleType.TRIANGLE => _triangle,
        SpawnParam.ObstacleType.TUBE => _tube,
        _ => null,
    };

    /// <summary>Sets the sprite's tint; the black end, when shown, follows its opacity.</summary>
    internal void SetSpriteColor(Color color)
    {
        if (sprite != null)
        {
            sprite.color = color;
        }
        if (blackPart != null && blackPart.enabled)
        {
            blackPart.color = Color.white.WithAlpha(color.a);
        }
        if (outline != null && outline.enabled)
        {
            outline.color = outlineColor.WithAlpha(outlineColor.a * color.a);
        }
    }

    private void AttachRing(bool daily)
    {
        ObjectPool? pool = PoolManager.extraPointCirclePool;
        if (pool == null || !pool.TryTake(transform.position, Quaternion.Identity, false, out GameObject? ring))
        {
            extraPoints = false;
            return;
        }
        transform.localScale = Vector3.One;
        ring!.transform.SetParent(transform, worldPositionStays: true);
        if (daily && ring.GetComponent<SpriteRenderer>() is SpriteRenderer renderer)
        {
            renderer.sprite = ObstacleArt.ShortBlast;
        }
        ring.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        innerCircle = ring;
    }

    private void ShowOutline(string sortingLayer)
    {
        if (outline == null)
        {
            return;
        }
        Sprite? band = ShapeFor(currentType)?.OutlineFor(this);
        if (band != null && Accessibility.HighContrast(Engine))
        {
            band = ObstacleArt.Thick(band);
        }
        outline.sprite = band;
        outline.enabled = band != null;
        outline.sortingLayerName = sortingLayer;
        outline.sortingOrder = zSort;
        outline.color = outlineColor.WithAlpha(outlineColor.a * (sprite != null ? sprite.color.a : 1f));
    }

    private void ShowBlackPart(string sortingLayer)
    {
        if (blackPart == null)
        {
            return;
        }
        Sprite? part = isSuperBlack && !allBlack ? ShapeFor(currentType)?.blackPartSprite : null;
        blackPart.sprite = part;
        blackPart.enabled = part != null;
        blackPart.sortingLayerName = sortingLayer;
        blackPart.sortingOrder = zSort;
        blackPart.color = Color.white.WithAlpha(sprite != null ? sprite.color.a : 1f);
    }

    private void SetBodyRotation(float degrees)
    {
        if (rb != null)
        {
            rb.rotation = degrees;
        }
        else
        {
            transform.localAngleZ = degrees;
        }
    }

    private ObstacleShape? EnabledShape()
    {
        if (_circle != null && _circle.enabled)
        {
            return _circle;
        }
        if (_rect != null && _rect.enabled)
        {
            return _rect;
        }
        if (_triangle != null && _triangle.enabled)
        {
            return _triangle;
        }
        return _tube != null && _tube.enabled ? _tube : null;
    }

    private void FindParts()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        rb ??= GetComponent<Rigidbody2D>();
        _circle ??= GetComponent<CircleObstacle>();
        _rect ??= GetComponent<RectObstacle>();
        _triangle ??= GetComponent<TriangleObstacle>();
        _tube ??= GetComponent<TubeObstacle>();
        blackPart ??= transform.Find(SceneObjectNames.BLACK_PART)?.gameObject.GetComponent<SpriteRenderer>();
        outline ??= transform.Find(SceneObjectNames.OBSTACLE_OUTLINE)?.gameObject.GetComponent<SpriteRenderer>();
        if (_circle == null || _rect == null || _triangle == null || _tube == null)
        {
            throw new InvalidOperationException($"Obstacle '{name}' needs all four shape behaviours on its object.");
        }
    }

    private static float RingRadius() => circlePath.cached is { destroyed: false } ring ? ring.getRadius() : CirclePath.RADIUS;

    /// <summary>Finds the character, the ring and the generator again whenever the cached ones died with their scene.</summary>
    private static ObstacleManager? LookUp()
    {
        GameEngine? engine = GameEngine.Current;
        player.Get(engine);
        circlePath.Get(engine);
        return obstacleManager.Get(engine);
    }

    internal static void ResetStatics() => zSort = 0;
}
