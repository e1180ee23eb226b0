using System.Globalization;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Levels;

/// <summary>
/// The farthest-distance marker ("FurthestDistance") of an endless run: a slowly turning dotted circle one unit
/// beyond the record distance of all earlier runs, with the record written beside the character. When the
/// character passes it the circle turns solid, widens and fades, sparks burst along it at the character, and the
/// game runs at half speed until the fade is over (half a second of game time). The daily challenge hides it.
/// </summary>
/// <remarks>
/// It gives back normal time only while the time scale is still its own half speed, and the physics step only
/// while it is still its own, so that a pause or a black hole begun in the meantime is never cancelled by it.
/// </remarks>
public sealed class FarthestDistanceLogic : Behaviour
{
    /// <summary>The time scale while the record is praised.</summary>
    public const float slowSpeed = 0.5f;

    public const bool FARTHEST_LINE_ENABLED = true;

    /// <summary>Physics step while the time scale is <see cref="slowSpeed"/> (0.02 s of real time), and the normal one.</summary>
    public const float SLOW_PHYSICS_STEP = 0.01f;
    public const float NORMAL_PHYSICS_STEP = 0.02f;

    /// <summary>Segments of the circle.</summary>
    public const int SEGMENTS = 100;

    /// <summary>The circle's turn per frame, degrees.</summary>
    private const float TurnPerFrame = -0.25f;

    /// <summary>Opacity of the record's label.</summary>
    private const float LabelAlpha = 0.3f;

    /// <summary>Degrees of arc the burst covers at a distance of one unit: 2000 / distance at a distance.</summary>
    private const float ArcDegreesTimesDistance = 2000f;

    public Player? player;

    /// <summary>The record distance (record "distance"), read when the marker is created.</summary>
    public int distance;

    /// <summary>The line's width at both ends, world units; it grows as the beaten circle fades.</summary>
    public float width = 0.05f;

    /// <summary>The line's opacity.</summary>
    public float alpha = 0.5f;

    /// <summary>The record's label, which travels round the circle with the character; set in the scene.</summary>
    public Label? distanceText;

    /// <summary>The line and the circle drawn with it, on this object.</summary>
    public LineRenderer? line;
    public CircleRenderer? circle;

    /// <summary>How the line is drawn once beaten and before.</summary>
    public LineMaterial solidLine = LineMaterial.Solid;
    public LineMaterial dottedLine = LineMaterial.Dotted;

    /// <summary>The record has been beaten and the circle is fading.</summary>
    public bool highestDistanceReached;

    /// <summary>The burst along the circle (scene object "FarthestDistancePS"); set in the scene.</summary>
    public ParticleSystem? particles;

    private bool _slowedTime;

    /// <summary>The arc of the burst for a record distance, degrees.</summary>
    public static float arcFor(int recordDistance) => ArcDegreesTimesDistance / recordDistance;

    protected override void Awake()
    {
        player ??= Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        distance = PrefKeys.DISTANCE.Get(Engine.Prefs);
        line ??= GetComponent<LineRenderer>();
        circle ??= GetComponent<CircleRenderer>();
        if (line != null)
        {
            line.material = dottedLine;
            line.widthMultiplier = width;
            SetLineColour(alpha);
        }
        EventBus bus = EventBus.Instance;
        bus.AddListener<BeatFarthestDistance>(OnBeatFarthestDistance);
        bus.AddListener<GameStartedEvent>(OnGameStarted);
        bus.AddListener<LangaugeChanged>(OnLanguageChanged);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // The circle turns first: the label, on it, is then placed for this frame.
        transform.localAngleZ += TurnPerFrame;
        PlaceLabel();
        if (!highestDistanceReached)
        {
            return;
        }
        float dt = Time.deltaTime;
        alpha = MathF.Max(0f, alpha - 1.5f * dt);
        width += 3f * dt;
        SetLineColour(alpha);
        if (line != null)
        {
            line.widthMultiplier = width;
        }
        if (alpha <= 0f)
        {
            highestDistanceReached = false;
            RestoreTime();
        }
    }

    /// <summary>A scene unloaded during the slow motion leaves the engine's clock as it found it.</summary>
    protected override void OnDestroy()
    {
        if (_slowedTime)
        {
            RestoreTime();
        }
    }

    /// <summary>An endless run shows the marker: the circle and the record's label, or nothing before the first record.</summary>
    private void OnGameStarted(GameStartedEvent e)
    {
        bool shown = FARTHEST_LINE_ENABLED && !GameManager.playingDaily;
        if (!shown)
        {
            return;
        }
        gameObject.SetActive(true);
        if (distance <= 0)
        {
            SetLineColour(0f);
            if (distanceText != null)
            {
                distanceText.text = "";
                distanceText.color = Color.white.WithAlpha(0f);
            }
            return;
        }
        circle?.Init(SEGMENTS, distance + 1);
        WriteLabel();
        if (distanceText != null)
        {
            distanceText.color = Color.white.WithAlpha(LabelAlpha);
        }
    }

    /// <summary>Passed: the circle goes solid and starts to fade, sparks burst along it at the character, time slows.</summary>
    private void OnBeatFarthestDistance(BeatFarthestDistance e)
    {
        if (GameManager.playingDaily || distance <= 0)
        {
            return;
        }
        highestDistanceReached = true;
        alpha = 0.75f;
        if (distanceText != null)
        {
            distanceText.text = "";
        }
        Burst();
        if (line != null)
        {
            line.material = solidLine;
        }
        Time.timeScale = slowSpeed;
        Time.fixedDeltaTime = SLOW_PHYSICS_STEP;
        _slowedTime = true;
    }

    private void OnLanguageChanged(LangaugeChanged e)
    {
        if (distance > 0 && !highestDistanceReached && gameObject.activeSelf)
        {
            WriteLabel();
        }
    }

    /// <summary>The sparks leave the record's circle along an arc centred on the character's angle.</summary>
    private void Burst()
    {
        if (particles == null || player == null)
        {
            return;
        }
        particles.gameObject.SetActive(true);
        float arc = arcFor(distance);
        particles.shape = ParticleShape.Arc;
        particles.shapeRadius = distance;
        particles.arcDegrees = arc;
        float turn = 90f - arc * 0.5f;
        Engine.Log.Info("angle around z = " + turn.ToString(CultureInfo.InvariantCulture));
        Transform t = particles.transform;
        t.angleZ = turn - player.playerAngle;
        Vector2 p = player.actualPlayerPos;
        t.position = new Vector3(p - Unit(p) * distance, 0f);
        particles.Play();
    }

    /// <summary>The label stands just beyond the circle on the character's line from the centre, upright for it.</summary>
    private void PlaceLabel()
    {
        if (distanceText == null || player == null)
        {
            return;
        }
        Transform t = distanceText.transform;
        t.position = new Vector3(Unit(player.actualPlayerPos) * (distance + 1.5f), 0f);
        t.angleZ = -player.playerAngle;
    }

    private void WriteLabel()
    {
        if (distanceText != null)
        {
            distanceText.text = distance.ToString(CultureInfo.InvariantCulture) + LocalizationManager.Meters;
        }
    }

    private void SetLineColour(float a)
    {
        if (line != null)
        {
            Color c = Color.white.WithAlpha(a);
            line.startColor = c;
            line.endColor = c;
        }
    }

    /// <summary>Normal time again, if the half speed is still the marker's; the physics step likewise.</summary>
    private void RestoreTime()
    {
        if (Time.timeScale == slowSpeed)
        {
            Time.timeScale = 1f;
        }
        if (Time.fixedDeltaTime == SLOW_PHYSICS_STEP)
        {
            Time.fixedDeltaTime = NORMAL_PHYSICS_STEP;
        }
        _slowedTime = false;
    }

    /// <summary>The direction of a point from the centre; straight up at the centre itself.</summary>
    private static Vector2 Unit(Vector2 p)
    {
        float length = p.Length();
        return length > 1e-5f ? p / length : Vector2.UnitY;
    }
}
