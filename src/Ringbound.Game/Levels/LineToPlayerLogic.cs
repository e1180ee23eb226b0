using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Levels;

/// <summary>
/// The faint line from the centre to the character ("LineToPlayer"). Every completed loop flashes it bright and
/// wide, and it settles back in about a second; it fades out when the character dies and comes back with a
/// continue. Widths in world units.
/// </summary>
public sealed class LineToPlayerLogic : Behaviour
{
    /// <summary>Opacity and width of the line at rest.</summary>
    public const float NORMAL_ALPHA = 0.2f;
    public const float NORMAL_WIDTH = 0.1f;

    /// <summary>Width of the line at the height of a flash.</summary>
    public const float FLASH_WIDTH = 0.5f;

    /// <summary>Opacity lost per second of game time.</summary>
    private const float FadeSpeed = 0.84f;

    /// <summary>The character's object "Player".</summary>
    public GameObject? player;

    public LineRenderer? line;

    public float alpha = NORMAL_ALPHA;

    public bool playerDied;

    protected override void Start()
    {
        playerDied = false;
        player ??= Engine.Find(SceneObjectNames.PLAYER);
        line ??= GetComponent<LineRenderer>();
        EventBus bus = EventBus.Instance;
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);
        bus.AddListener<CompletedLoopEvent>(OnCompletedLoop);
        if (line != null)
        {
            line.materialColor = Color.white;
        }
    }

    protected override void Update()
    {
        if (line == null)
        {
            return;
        }
        line.SetPosition(0, Vector3.Zero);
        if (player != null)
        {
            line.SetPosition(1, player.transform.position);
        }
        float dt = Time.deltaTime;
        if (playerDied)
        {
            alpha -= FadeSpeed * dt;
            if (alpha < 0f)
            {
                enabled = false;
                alpha = 0f;
            }
            SetColour(alpha);
        }
        else if (alpha > NORMAL_ALPHA)
        {
            alpha = MathF.Max(NORMAL_ALPHA, alpha - FadeSpeed * dt);
            SetColour(alpha);
            line.widthMultiplier = ExtensionMethods.convertToRange(alpha, NORMAL_ALPHA, 1f, NORMAL_WIDTH, FLASH_WIDTH);
        }
    }

    /// <summary>A loop: a bright, wide flash, also over one still bright.</summary>
    private void OnCompletedLoop(CompletedLoopEvent e)
    {
        if (line != null)
        {
            line.materialColor = Color.white;
        }
        alpha = 1f;
    }

    private void OnPlayerDied(PlayerDiedEvent e) => playerDied = true;

    /// <summary>Back at rest, even after it had faded out completely.</summary>
    private void OnEarnedExtraLife(EarnedExtraLife e)
    {
        playerDied = false;
        enabled = true;
        alpha = NORMAL_ALPHA;
        if (line != null)
        {
            line.materialColor = Color.white;
            SetColour(NORMAL_ALPHA);
            line.widthMultiplier = NORMAL_WIDTH;
        }
    }

    private void SetColour(float a)
    {
        if (line != null)
        {
            Color c = Color.white.WithAlpha(a);
            line.startColor = c;
            line.endColor = c;
        }
    }
}
