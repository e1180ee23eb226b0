using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>
/// Where the game camera ("Main Camera") looks and how much it shows: a fixed view of the centre in the menu,
/// a view that follows the character partway and widens with its height in an endless run, a view that rides
/// and turns with it in a daily run; it closes in at a death and shakes on impacts. Sizes are orthographic
/// half-heights given for the screen's shorter side.
/// </summary>
[ExecutionOrder(GameExecutionOrder.Camera)]
public sealed class CameraLogic : Behaviour
{
    /// <summary>Follow leash of the endless view, world units.</summary>
    public const float MIN_PLAYER_DISTANCE = 10.0f;

    /// <summary>Base orthographic size.</summary>
    public const float REGULAR_ZOOM = 6.5f;

    /// <summary>Largest widening by height.</summary>
    public const float MAX_ZOOM = 9.0f;

    private const float Depth = -10f;
    /// <summary>Half the height of the view behind the main menu, world units.</summary>
    public const float MenuSize = 16f;
    private const float StartSize = 50f;

    /// <summary>Current shake strength.</summary>
    public float mShake;

    /// <summary>Factor by which the shake decays per frame.</summary>
    public float mShakeSpeed = 0.925f;

    /// <summary>Decay per 1/60 s instead of per frame.</summary>
    public bool mUseDelta;

    /// <summary>Speed at which the view closes in after a death.</summary>
    public float zoomVel = 0.045f;

    /// <summary>The character is dead and the view is closing in.</summary>
    public bool zoomOut;

    /// <summary>Orthographic size the view moves to.</summary>
    public float targetOrtho = 18f;

    /// <summary>The view is still easing from its start size to the target.</summary>
    public bool initialZoomIn = true;

    /// <summary>Easing factor of that first approach.</summary>
    public float inc = 0.035f;

    /// <summary>Daily run: nearest distance of the camera from the centre.</summary>
    public float MIN_CAMERA_DISTANCE_TOURNAMENT = 27f;

    /// <summary>Daily run: sideways offset of the camera, along its own right axis.</summary>
    public float cameraVel = 5f;

    public GameObject? player;

    public Player? playerComp;

    public Camera? cameraComp;

    /// <summary>Starts a shake that replaces the current one; it decays by speed per frame (per 1/60 s with delta).</summary>
    public void shakeCamera(float intensity, float speed, bool delta)
    {
        mShake = intensity;
        mShakeSpeed = speed;
        mUseDelta = delta;
    }

    /// <summary>The base size for this screen: 6.5 on a landscape screen, more on a portrait one.</summary>
    public float getZoom() => adjust(REGULAR_ZOOM);

    /// <summary>A size given for the screen's shorter side, as an orthographic half-height for this screen.</summary>
    public float adjust(float zoom)
    {
        int w = Engine.Application.screenWidth;
        int h = Engine.Application.screenHeight;
        return w >= h ? zoom : zoom * h / w;
    }

    protected override void Start()
    {
        FindPlayer();
        cameraComp ??= GetComponent<Camera>();
        if (cameraComp != null)
        {
            cameraComp.orthographicSize = StartSize;
        }
        initialZoomIn = true;
        zoomVel = 0.045f;
        zoomOut = false;
        EventBus bus = EventBus.Instance;
        bus.AddListener<GameStartedEvent>(OnGameStarted);
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);
    }

    /// <summary>The menu view and the endless view, after the character's motion step.</summary>
    protected override void Update()
    {
        if (GameManager.inMainMenu())
        {
            transform.position = new Vector3(0f, 0f, Depth);
            SetSize(MenuSize);
            return;
        }
        if (GameManager.playingDaily || cameraComp == null)
        {
            return;
        }
        float size = cameraComp.orthographicSize;
        if (zoomOut)
        {
            zoomVel = MathF.Max(0f, zoomVel - 0.00033f * Time.deltaTime * 60f);
            size -= adjust(zoomVel);
        }
        // The widening is capped in shorter-side units and converted once: capping at adjust(9) and then
        // adjusting again would widen a portrait view to about 28 units instead of its largest widening of 16.
        float widening = MathF.Min(HeightOfPlayer() * 0.34f, MAX_ZOOM);
        if (!zoomOut)
        {
            targetOrtho = getZoom() + adjust(widening);
            if (initialZoomIn)
            {
                if (MathF.Abs(size - targetOrtho) < 0.1f)
                {
                    initialZoomIn = false;
                }
                if (inc < 0.25f)
                {
                    inc += Time.deltaTime * 0.00125f * 60f;
                }
                size += inc * (targetOrtho - size);
            }
            else
            {
                size = targetOrtho;
            }
        }
        cameraComp.orthographicSize = size;

        Vector3 p = PlayerPosition();
        var cam = new Vector3(0.4f * p.X, 0.4f * p.Y, Depth);
        float leash = Vector3.Distance(cam, p);
        if (leash > MIN_PLAYER_DISTANCE)
        {
            cam += Unit(p) * (leash - MIN_PLAYER_DISTANCE);
        }
        transform.position = cam;
        updateShake();
    }

    /// <summary>The daily view, after every per-frame step, so it sees the character's final position.</summary>
    protected override void LateUpdate()
    {
        if (GameManager.inMainMenu() || !GameManager.playingDaily || cameraComp == null)
        {
            return;
        }
        if (zoomOut)
        {
            zoomVel = MathF.Max(0f, zoomVel - 0.0005775f * Time.deltaTime * 60f);
            targetOrtho -= adjust(zoomVel);
        }
        else
        {
            targetOrtho = 16.5f + (HeightOfPlayer() - 15f) * 6f / 23f;
        }
        float size = cameraComp.orthographicSize;
        if (initialZoomIn)
        {
            if (MathF.Abs(size - targetOrtho) < 0.1f)
            {
                initialZoomIn = false;
            }
            size += inc * (targetOrtho - size);
        }
        else
        {
            size = targetOrtho;
        }
        cameraComp.orthographicSize = size;

        Vector3 p = PlayerPosition();
        var v = new Vector3(p.X, p.Y, Depth);
        v -= 9f * Unit(v);
        if (v.Length() < MIN_CAMERA_DISTANCE_TOURNAMENT)
        {
            v = MIN_CAMERA_DISTANCE_TOURNAMENT * Unit(v);
            v.Z = Depth;
        }
        transform.position = v;
        float angle = playerComp != null ? playerComp.playerAngle : 0f;
        // A turn by the angle about (0, 0, −1) is a clockwise turn on screen: the character's outward direction points up.
        transform.rotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, angle * Mathf.Deg2Rad);
        transform.position += transform.right * cameraVel;
        updateShake();
    }

    /// <summary>
    /// Adds a random offset of up to a quarter of the strength in every axis, then decays the strength. With reduced
    /// motion the camera keeps still; the offsets are drawn all the same, so that the run goes as it would.
    /// </summary>
    private void updateShake()
    {
        if (mShake <= 0f)
        {
            return;
        }
        float s = mShake / 4f;
        EngineRandom random = Engine.Random;
        var offset = new Vector3(random.Range(-s, s), random.Range(-s, s), random.Range(-s, s));
        if (!Accessibility.ReducedMotion(Engine))
        {
            transform.position += offset;
        }
        mShake *= mUseDelta ? MathF.Pow(mShakeSpeed, Time.deltaTime * 60f) : mShakeSpeed;
        if (mShake < 0.001f)
        {
            mShake = 0f;
        }
    }

    private void OnGameStarted(GameStartedEvent e)
    {
        cameraComp ??= GetComponent<Camera>();
        FindPlayer();
        if (GameManager.playingDaily)
        {
            Vector3 p = PlayerPosition();
            transform.position = new Vector3(p.X, p.Y + 1f, Depth);
        }
    }

    private void OnPlayerDied(PlayerDiedEvent e)
    {
        if (e.choseSkull)
        {
            return;
        }
        mShake = 4f;
        mShakeSpeed = 0.925f;
        mUseDelta = false;
        zoomOut = true;
        if (GameManager.playingDaily)
        {
            zoomVel = 0.045f * (1f + (ExtensionMethods.clip(HeightOfPlayer(), 15f, 35f) - 15f) / 20f);
        }
    }

    private void OnEarnedExtraLife(EarnedExtraLife e)
    {
        zoomOut = false;
        mShake = 0f;
        zoomVel = 0.05f;
    }

    private void FindPlayer()
    {
        if (!player.IsAlive())
        {
            player = Engine.Find(SceneObjectNames.PLAYER);
        }
        if (!playerComp.IsAlive())
        {
            playerComp = player?.GetComponent<Player>();
        }
    }

    private void SetSize(float size)
    {
        if (cameraComp != null)
        {
            cameraComp.orthographicSize = size;
        }
    }

    private float HeightOfPlayer() => playerComp != null ? playerComp.jumpModifier : 0f;

    private Vector3 PlayerPosition() => playerComp != null ? new Vector3(playerComp.actualPlayerPos, 0f) : Vector3.Zero;

    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
