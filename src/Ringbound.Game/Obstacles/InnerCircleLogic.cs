using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// The disc at the centre of the playfield (scene object "InnerCircle"): it turns slowly, shows the score
/// multiplier in an endless run, wears spikes in the daily challenge, and shrinks to nothing when a coin is
/// collected, then grows back.
/// </summary>
public sealed class InnerCircleLogic : Behaviour
{
    /// <summary>Scale factor of the daily challenge's spiked disc.</summary>
    private const float DailyScale = 3.1125f;

    /// <summary>Share of the gap to its size that the disc regains per 1/60 s after a coin.</summary>
    private const float RegrowRate = 0.08f;

    /// <summary>The label with the score multiplier, set in the scene.</summary>
    public Label? multiplierText;

    public Player? player;

    private static readonly string[] _multiplierLabels = new string[64];
    private Vector3 _fullScale = Vector3.One;

    /// <summary>"x" followed by the multiplier, formatted once per value.</summary>
    public static string MultiplierLabel(int multiplier)
    {
        if ((uint)multiplier >= (uint)_multiplierLabels.Length)
        {
            return "x" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _multiplierLabels[multiplier] ??= "x" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        player = Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        EventBus bus = EventBus.Instance;
        bus.AddListener<CollectedCoin>(OnCollectedCoin);
        bus.AddListener<GameStartedEvent>(OnGameStarted);
        bus.AddListener<CompletedLoopEvent>(OnCompletedLoop);
        if (GameManager.playingDaily)
        {
            if (GetComponent<SpriteRenderer>() is SpriteRenderer renderer)
            {
                renderer.sprite = SpriteManager.Instance?.SpikedCenterLarge ?? ObstacleArt.SpikedCenterLarge;
            }
            transform.localScale *= DailyScale;
        }
        _fullScale = transform.localScale;
    }

    protected override void Update()
    {
        transform.RotateZ(Time.deltaTime * -60f);
        Vector3 scale = transform.localScale;
        if (scale.X < _fullScale.X)
        {
            float t = MathF.Min(1f, RegrowRate * Time.deltaTime * 60f);
            Vector3 next = scale + (_fullScale - scale) * t;
            // Snap the last sliver so the disc ends exactly at its size.
            transform.localScale = _fullScale.X - next.X < 0.001f ? _fullScale : next;
        }
    }

    private void OnGameStarted(GameStartedEvent e)
    {
        if (!GameManager.playingDaily && multiplierText != null)
        {
            multiplierText.gameObject.SetActive(true);
        }
    }

    private void OnCompletedLoop(CompletedLoopEvent e)
    {
        if (!GameManager.playingDaily && multiplierText != null)
        {
            multiplierText.text = MultiplierLabel(e.scoreMultiplier);
        }
    }

    private void OnCollectedCoin(CollectedCoin e) => transform.localScale = new Vector3(0.001f, 0.001f, 1f);
}
