using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Levels;

/// <summary>
/// The patterned overlay of the playfield on "BackgroundQuadPattern": while the character is invincible the next
/// pattern of a shuffled cycle fades in over half a second, and it fades out over 1.5 s once the invincibility's
/// end is announced. The quad hangs under the camera and covers its view, the pattern fixed on the screen.
/// </summary>
public sealed class PatternLogic : Behaviour
{
    /// <summary>Opacity of a fully shown pattern.</summary>
    public const float normal_alpha = 0.15f;

    /// <summary>Repeats of a pattern from the bottom of the screen to its top.</summary>
    private const float TilesPerScreenHeight = 5f;

    /// <summary>Extra cover beyond the view's edges, so that a shaking camera never shows the quad's border.</summary>
    private const float Overscan = 1.1f;

    /// <summary>The patterns of the cycle, shuffled at start.</summary>
    public Texture[] patterns = [];

    /// <summary>The pattern behind the main menu.</summary>
    public Texture? MainMenuPattern;

    public int patternIndex;

    /// <summary>The pattern shown.</summary>
    public Texture? pattern;

    /// <summary>The overlay's own quad.</summary>
    public TexturedQuad? meshRenderer;

    public float alpha;

    public bool playerInvincible;

    /// <summary>The game-over menu has begun to show (its event may come twice in one game over, so it is a flag).</summary>
    public bool gameOverMenuShown;

    /// <summary>The camera whose view the quad covers.</summary>
    public Camera? view;

    protected override void Awake() => meshRenderer ??= GetComponent<TexturedQuad>();

    protected override void Start()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<GameStartedEvent>(OnGameStarted);
        bus.AddListener<InvincibilityChanged>(OnInvincibilityChanged);
        bus.AddListener<GameOverMenuBeginDispaly>(OnGameOverMenuBeginDispaly);
        // The shuffle is a look, not a rule of the game: it draws from the effects' generator and leaves the game's draws alone.
        EngineRandom random = Engine.EffectsRandom;
        for (int i = 0; i < patterns.Length; i++)
        {
            int j = random.Range(i, patterns.Length);
            (patterns[i], patterns[j]) = (patterns[j], patterns[i]);
        }
        patternIndex = 0;
        Show(MainMenuPattern);
        alpha = 0f;
        if (meshRenderer != null)
        {
            meshRenderer.enabled = false;
            meshRenderer.materialColor = Color.white.WithAlpha(0f);
        }
        playerInvincible = false;
    }

    protected override void Update()
    {
        if (meshRenderer == null || !meshRenderer.enabled)
        {
            return;
        }
        float dt = Time.deltaTime;
        if (playerInvincible && alpha < normal_alpha)
        {
            alpha = MathF.Min(normal_alpha, alpha + 0.3f * dt);
        }
        else if (alpha > 0f)
        {
            alpha -= 0.1f * dt;
            if (alpha <= 0f)
            {
                alpha = 0f;
                meshRenderer.enabled = false;
                Engine.Log.Info("disabling mesh renderer");
            }
        }
        meshRenderer.materialColor = Color.white.WithAlpha(alpha);
        CoverView(meshRenderer);
    }

    private void OnGameStarted(GameStartedEvent e) => Show(PatternAt(patternIndex));

    private void OnGameOverMenuBeginDispaly(GameOverMenuBeginDispaly e) => gameOverMenuShown = true;

    private void OnInvincibilityChanged(InvincibilityChanged e)
    {
        if (!e.isInvincible)
        {
            playerInvincible = false;
            return;
        }
        if (meshRenderer != null)
        {
            meshRenderer.enabled = true;
        }
        if (!playerInvincible)
        {
            patternIndex = patterns.Length == 0 ? 0 : (patternIndex + 1) % patterns.Length;
            Show(PatternAt(patternIndex));
            playerInvincible = true;
        }
    }

    private Texture? PatternAt(int index) => index >= 0 && index < patterns.Length ? patterns[index] : null;

    private void Show(Texture? texture)
    {
        pattern = texture;
        if (meshRenderer != null)
        {
            meshRenderer.texture = texture;
        }
    }

    /// <summary>Sizes the quad to the camera's view, with the pattern's repeats fixed to the screen.</summary>
    private void CoverView(TexturedQuad quad)
    {
        if (view == null)
        {
            return;
        }
        float height = 2f * view.orthographicSize * Overscan;
        float aspect = view.aspect;
        quad.size = new Vector2(height * aspect, height);
        quad.tiling = new Vector2(TilesPerScreenHeight * Overscan * aspect, TilesPerScreenHeight * Overscan);
    }
}
