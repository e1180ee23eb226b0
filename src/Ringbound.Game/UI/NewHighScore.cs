using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// A new-best label: the score one when the run passes the stored best score (never for a first-ever best),
/// the leap one when it passes the farthest distance. It grows, then fades while growing on, on real time.
/// </summary>
public sealed class NewHighScore : Behaviour
{
    /// <summary>Scale the label appears at.</summary>
    public const float START_SCALE = 0.5f;

    /// <summary>Scale beyond which the label fades.</summary>
    public const float FADE_SCALE = 0.75f;

    public Label? text;

    /// <summary>The label is showing.</summary>
    public bool highScoreReached;

    public float alpha;
    public float scale;

    /// <summary>Set in the scene: false for the new-best-score label, true for the new-farthest-leap label.</summary>
    public bool usedForLeap;

    public Player? player;

    protected override void Start()
    {
        text = GetComponent<Label>();
        highScoreReached = false;
        ApplyAlpha(0f);
        transform.localScale = Vector3.Zero;
        EventBus bus = EventBus.Instance;
        bus.AddListener<NewHighScoreReachedEvent>(OnNewHighScore);
        bus.AddListener<BeatFarthestDistance>(OnBeatFarthestDistance);
        player = Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!highScoreReached || alpha <= 0f)
        {
            return;
        }
        float steps = Time.unscaledDeltaTime * 60f;
        scale += 0.0055f * steps;
        if (scale > FADE_SCALE)
        {
            alpha -= 0.0075f * steps;
            if (alpha <= 0f)
            {
                gameObject.SetActive(false);
            }
        }
        transform.localScale = new Vector3(scale, scale, scale);
        ApplyAlpha(alpha);
    }

    private void OnNewHighScore(NewHighScoreReachedEvent e)
    {
        if (usedForLeap || player == null)
        {
            return;
        }
        bool hadBest = GameManager.playingDaily ? player.playerHighScoreDailyTournament >= 1 : player.getHighestScore() > 0;
        if (hadBest)
        {
            Show();
        }
    }

    private void OnBeatFarthestDistance(BeatFarthestDistance e)
    {
        if (usedForLeap)
        {
            Show();
        }
    }

    private void Show()
    {
        AudioManager.instanceRef?.playHighScoreEffect();
        gameObject.SetActive(true);
        highScoreReached = true;
        alpha = 1f;
        scale = START_SCALE;
    }

    private void ApplyAlpha(float value)
    {
        if (text != null)
        {
            text.color = text.color.WithAlpha(MathF.Max(0f, value));
        }
    }
}
