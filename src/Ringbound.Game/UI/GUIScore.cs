using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.UI;

/// <summary>
/// The run's score at the top of the screen. It shows once there are points, jumps up and dims on every
/// score and glides back, fades out for a while after each loop (so the multiplier announcement has the
/// stage), stays through a continue offer and fades out for good when the run ends. Each score also floats
/// a points label from the pool where the points were made.
/// </summary>
public sealed class GUIScore : Behaviour
{
    /// <summary>Anchored height at rest, canvas units (tall screens: <see cref="TALL_REST_Y"/>).</summary>
    public const float REST_Y = -90f;
    public const float TALL_REST_Y = -140f;

    /// <summary>Anchored height the score jumps to on a score, canvas units (tall screens: <see cref="TALL_JUMP_Y"/>).</summary>
    public const float JUMP_Y = 0f;
    public const float TALL_JUMP_Y = -50f;

    /// <summary>Opacity a score dims to; it recovers towards <see cref="MAX_ALPHA"/>.</summary>
    public const float DIMMED_ALPHA = 0.25f;

    /// <summary>Game seconds the score stays faded after a loop.</summary>
    public const float LOOP_FADE_SECONDS = 2f;

    /// <summary>Opacity of the score at rest.</summary>
    public float MAX_ALPHA = 0.5f;

    /// <summary>The score is fading out.</summary>
    public bool fadeOut;

    public float alpha;

    /// <summary>Game seconds left before a fade-out turns back into a fade-in; −1 for none.</summary>
    public float timeBeforeFadeIn = -1f;

    public Color color = Color.white.WithAlpha(0f);

    public Player? player;
    public GameObject? playerObj;
    public Label? text;
    public RectTransform? rectTrans;

    protected override void Awake()
    {
        text = GetComponent<Label>();
        rectTrans = text?.rectTransform;
        MAX_ALPHA = 0.5f;
        timeBeforeFadeIn = -1f;
    }

    protected override void Start()
    {
        timeBeforeFadeIn = -1f;
        playerObj = Engine.Find(SceneObjectNames.PLAYER);
        player = playerObj?.GetComponent<Player>();
        EventBus bus = EventBus.Instance;
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);
        bus.AddListener<GameStartedEvent>(OnGameStarted);
        bus.AddListener<CompletedLoopEvent>(OnCompletedLoop);
        bus.AddListener<ScoreIncreasedEvent>(OnScoreIncreased);
        color = Color.white.WithAlpha(0f);
        ApplyAlpha(0f);
        alpha = 0f;
    }

    protected override void Update()
    {
        if (GameManager.inMainMenu() || player == null || text == null || rectTrans == null)
        {
            return;
        }
        if (player.score == 0)
        {
            ApplyAlpha(0f);
            rectTrans.anchoredPosition = new Vector2(0f, REST_Y);
            return;
        }
        float rest = HudScreen.isTall(Engine) ? TALL_REST_Y : REST_Y;
        Vector2 position = rectTrans.anchoredPosition;
        if (position.Y > rest)
        {
            rectTrans.anchoredPosition = new Vector2(position.X, position.Y + (rest - position.Y) * 0.075f);
        }
        text.SetNumber(player.score);

        float steps = Time.unscaledDeltaTime * 60f;
        if (fadeOut)
        {
            alpha = MathF.Max(0f, alpha - 0.025f * steps);
            ApplyAlpha(alpha);
            if (timeBeforeFadeIn > 0f)
            {
                timeBeforeFadeIn -= Time.deltaTime;
                if (timeBeforeFadeIn <= 0f)
                {
                    timeBeforeFadeIn = -1f;
                    fadeOut = false;
                }
            }
        }
        else if (alpha < MAX_ALPHA)
        {
            alpha = MathF.Min(MAX_ALPHA, alpha + 0.01f * steps);
            ApplyAlpha(alpha);
        }
    }

    private void ApplyAlpha(float value)
    {
        color.a = value;
        if (text != null)
        {
            text.color = color;
        }
    }

    private void OnGameStarted(GameStartedEvent e)
    {
        ApplyAlpha(MAX_ALPHA);
        timeBeforeFadeIn = -1f;
    }

    private void OnScoreIncreased(ScoreIncreasedEvent e)
    {
        if (GameManager.playingDaily)
        {
            return;
        }
        ObjectPool? pool = PoolManager.pointsPool;
        if (PoolManager.IsLive(pool) && pool!.TryTake(transform.position, Quaternion.Identity, false, out GameObject? label))
        {
            label!.GetComponent<PointsText>()?.initWithPoints(e.pointsScored, e.posWherePointsScored, e.extraPoints);
        }
        if (rectTrans != null)
        {
            rectTrans.anchoredPosition = new Vector2(0f, HudScreen.isTall(Engine) ? TALL_JUMP_Y : JUMP_Y);
        }
        if (!fadeOut)
        {
            alpha = DIMMED_ALPHA;
        }
    }

    private void OnCompletedLoop(CompletedLoopEvent e)
    {
        fadeOut = true;
        timeBeforeFadeIn = LOOP_FADE_SECONDS;
    }

    private void OnPlayerDied(PlayerDiedEvent e)
    {
        if (e.possibleRevival)
        {
            return;
        }
        fadeOut = true;
        timeBeforeFadeIn = -1f;
    }

    private void OnEarnedExtraLife(EarnedExtraLife e)
    {
        fadeOut = false;
        alpha = 0f;
        timeBeforeFadeIn = -1f;
    }
}
