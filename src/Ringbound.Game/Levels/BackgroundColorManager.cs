using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Obstacles;
using Ringbound.Game.UI;

namespace Ringbound.Game.Levels;

/// <summary>
/// The playfield's colours on "Main": every new phase of an endless run blends the background to the next
/// colour of a fixed list over a third of a second, every completed loop flashes the light gradient behind the
/// playfield white and large, and the daily challenge takes one colour pair per day, chosen by the day's first
/// draw. The outlines of the ring and of the obstacles follow the background as it blends, a shade darker; the
/// character's outline takes each new colour at once. It starts after the main menu, so that a daily run's
/// colour is chosen before it is read.
/// </summary>
[ExecutionOrder(GameExecutionOrder.BackgroundColors)]
public sealed class BackgroundColorManager : Behaviour
{
    /// <summary>Whiteness of the light gradient when the component is created.</summary>
    public const float NORM_LIGHT_ALPHA = 0.75f;

    /// <summary>The outlines of the ring and the obstacles are the background darkened by this factor.</summary>
    public const float OUTLINE_SHADE = 0.8f;

    /// <summary>Background per phase of an endless run; also the length the daily colour is drawn from.</summary>
    public Color[] BackgroundColors = [];

    /// <summary>Light-gradient colour per phase, same index.</summary>
    public Color[] LightGradientColors = [];

    /// <summary>The same for the daily challenge.</summary>
    public Color[] TournamentBackgroundColors = [];
    public Color[] TournamentLightGradientColors = [];

    /// <summary>Background while the main menu shows.</summary>
    public Color MainMenuColor = Color.black;

    /// <summary>The current pair.</summary>
    public int colorIndex;

    /// <summary>The pair chosen for the daily challenge by its first draw; −1 for none.</summary>
    public int pRNGColorIndex = -1;

    /// <summary>Test switch: always the pair <see cref="TestIndex"/>.</summary>
    public bool TestColorPair;
    public int TestIndex;

    /// <summary>The blend from the old to the new background; <see cref="t"/> runs from 0 to 1.</summary>
    public Color oldBGColor;
    public Color newBGColor;
    public Color currentBGColor;
    public float t = 1f;

    /// <summary>Whiteness of the light gradient, 0 to 1.</summary>
    public float lightAlpha = NORM_LIGHT_ALPHA;

    /// <summary>The light gradient, and its object, scaled with the flash.</summary>
    public SpriteRenderer? light;
    public GameObject? backgroundLightGradientObject;

    /// <summary>The game-over panel's background, which takes each new phase colour.</summary>
    public UIImage? GameOverPanelBG;

    /// <summary>The camera whose background is the playfield's.</summary>
    public Camera? myCamera;

    public Player? player;

    /// <summary>The ring's outline.</summary>
    public TintedOutline? ringOutline;

    private Color _outline;
    private ObjectPool? _outlinedPool;

    /// <summary>High contrast, read as the scene starts (the settings change it on the title screen, before a run's load).</summary>
    private bool _highContrast;

    /// <summary>The neutral grey a high-contrast playfield leans towards, far from both the white and the black obstacles.</summary>
    public static readonly Color HighContrastField = new(0.3f, 0.32f, 0.36f, 1f);

    /// <summary>How far a high-contrast playfield leans from its phase colour towards <see cref="HighContrastField"/>.</summary>
    public const float HIGH_CONTRAST_MIX = 0.65f;
    private Obstacle?[] _obstacles = [];

    /// <summary>The light colour of the current pair mixed with white: l = 0 gives the pair's colour, 1 white.</summary>
    public void setLightWhiteness(float lightness)
    {
        if (light == null)
        {
            return;
        }
        float l = Mathf.Clamp01(lightness);
        Color pair = Plain(PairColour(GameManager.playingDaily ? TournamentLightGradientColors : LightGradientColors, colorIndex));
        light.color = Color.Lerp(pair, Color.white, l);
    }

    /// <summary>The outline colour for a background: darker by <see cref="OUTLINE_SHADE"/>, opaque.</summary>
    public static Color outlineFor(Color background) =>
        new(background.r * OUTLINE_SHADE, background.g * OUTLINE_SHADE, background.b * OUTLINE_SHADE, 1f);

    protected override void Awake()
    {
        pRNGColorIndex = -1;
        lightAlpha = NORM_LIGHT_ALPHA;
    }

    protected override void Start()
    {
        colorIndex = TestColorPair ? TestIndex : 0;
        lightAlpha = 0f;
        _highContrast = Accessibility.HighContrast(Engine);
        myCamera ??= Engine.Find(SceneObjectNames.MAIN_CAMERA)?.GetComponent<Camera>();
        player ??= Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        EventBus bus = EventBus.Instance;
        bus.AddListener<NewLevelReached>(OnNewLevelReached);
        bus.AddListener<CompletedLoopEvent>(OnCompletedLoop);

        ShowPair(BackgroundColors, LightGradientColors);
        if (GameManager.playingDaily && pRNGColorIndex >= 0)
        {
            if (pRNGColorIndex >= TournamentBackgroundColors.Length)
            {
                pRNGColorIndex = 0;
            }
            colorIndex = pRNGColorIndex;
            ShowPair(TournamentBackgroundColors, TournamentLightGradientColors);
            setLightWhiteness(0f);
            SetPlayerOutline(currentBGColor);
        }
    }

    protected override void Update()
    {
        if (lightAlpha > 0f)
        {
            lightAlpha = MathF.Max(0f, lightAlpha - 0.6f * Time.unscaledDeltaTime);
            setLightWhiteness(lightAlpha);
            if (backgroundLightGradientObject != null)
            {
                float s = 75f + 225f * lightAlpha;
                backgroundLightGradientObject.transform.localScale = new System.Numerics.Vector3(s, s, s);
            }
        }
        if (GameManager.inMainMenu())
        {
            SetBackground(MainMenuColor);
        }
        else if (t < 1f)
        {
            t += 3f * Time.deltaTime;
            if (t >= 1f)
            {
                t = 1f;
                oldBGColor = newBGColor;
                currentBGColor = newBGColor;
            }
            else
            {
                currentBGColor = Color.Lerp(oldBGColor, newBGColor, t);
            }
            SetBackground(currentBGColor);
        }
        UpdateOutlines();
    }

    /// <summary>A new phase of an endless run: the next pair, blended in; the character's outline changes at once.</summary>
    private void OnNewLevelReached(NewLevelReached e)
    {
        if (GameManager.playingDaily || BackgroundColors.Length == 0)
        {
            return;
        }
        colorIndex++;
        if (colorIndex >= BackgroundColors.Length)
        {
            colorIndex = 0;
        }
        newBGColor = BackgroundColors[colorIndex];
        if (GameOverPanelBG != null)
        {
            GameOverPanelBG.color = newBGColor;
        }
        setLightWhiteness(0f);
        t = 0f;
        SetPlayerOutline(newBGColor);
    }

    /// <summary>A completed loop flashes the playfield, unless the player asked for reduced motion.</summary>
    private void OnCompletedLoop(CompletedLoopEvent e)
    {
        if (!Accessibility.ReducedMotion(Engine))
        {
            lightAlpha = 1f;
        }
    }

    /// <summary>Old, new and current colour, the camera, the light and the character's outline from a pair of lists.</summary>
    private void ShowPair(Color[] backgrounds, Color[] lights)
    {
        Color background = PairColour(backgrounds, colorIndex);
        oldBGColor = background;
        newBGColor = background;
        currentBGColor = background;
        SetBackground(background);
        if (light != null)
        {
            light.color = Plain(PairColour(lights, colorIndex));
        }
        SetPlayerOutline(background);
    }

    /// <summary>The camera's background: the colour, or in high contrast the colour leant towards a neutral grey (<see cref="Plain"/>).</summary>
    private void SetBackground(Color color)
    {
        if (myCamera != null)
        {
            myCamera.backgroundColor = Plain(color);
        }
    }

    /// <summary>The character's outline: the phase's colour, or black in high contrast.</summary>
    private void SetPlayerOutline(Color phase) => player?.setOutlineColor(_highContrast ? Color.black : phase);

    /// <summary>A colour of the playfield as drawn: in high contrast leant towards a neutral grey, else as it is.</summary>
    private Color Plain(Color color) => _highContrast ? Color.Lerp(color, HighContrastField, HIGH_CONTRAST_MIX) : color;

    /// <summary>
    /// Gives the ring and every pooled obstacle the outline of the background on screen, whenever it changes or a
    /// new run has made new pools; idle otherwise.
    /// </summary>
    private void UpdateOutlines()
    {
        // High contrast: black outlines, whatever the phase.
        Color outline = _highContrast ? Color.black : outlineFor(myCamera != null ? myCamera.backgroundColor : currentBGColor);
        ObjectPool? pool = PoolManager.obstaclePool;
        bool newPool = pool != _outlinedPool && PoolManager.IsLive(pool);
        if (outline == _outline && !newPool)
        {
            return;
        }
        _outline = outline;
        if (ringOutline != null)
        {
            ringOutline.tint = outline;
        }
        if (newPool)
        {
            _outlinedPool = pool;
            _obstacles = new Obstacle?[pool!.size];
            for (int i = 0; i < _obstacles.Length; i++)
            {
                _obstacles[i] = pool[i].GetComponent<Obstacle>();
            }
        }
        if (!PoolManager.IsLive(_outlinedPool))
        {
            return;
        }
        for (int i = 0; i < _obstacles.Length; i++)
        {
            _obstacles[i]?.setOutlineColor(outline);
        }
    }

    /// <summary>The entry of a list for an index; the first entry for an index beyond it, black for an empty list.</summary>
    private static Color PairColour(Color[] list, int index) =>
        list.Length == 0 ? Color.black : index >= 0 && index < list.Length ? list[index] : list[0];
}
