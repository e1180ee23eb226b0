using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;

namespace Ringbound.Game.UI;

/// <summary>
/// The three medal stars beside the score in a daily run, filled up to the day's medal. They fade with the
/// score label; endless runs hide them.
/// </summary>
// The class keeps the lower-case name the rest of the game knows it by.
#pragma warning disable CS8981
public sealed class guistars : Behaviour
#pragma warning restore CS8981
{
    public UIImage? star1;
    public UIImage? star2;
    public UIImage? star3;

    /// <summary>The score label, whose opacity the stars copy.</summary>
    public Label? score;

    /// <summary>The stars' group opacity; taken from the own object when the scene leaves it unset.</summary>
    public CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        EventBus.Instance.AddListener<GameStartedEvent>(OnGameStarted);
        canvasGroup ??= GetComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        if (canvasGroup != null)
        {
            canvasGroup.alpha = 0f;
        }
    }

    protected override void Update()
    {
        if (canvasGroup != null && score != null)
        {
            canvasGroup.alpha = score.color.a;
        }
    }

    private void OnGameStarted(GameStartedEvent e)
    {
        if (!GameManager.playingDaily)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        int medal = PrefKeys.MEDAL_EARNED.Get(Engine.Prefs);
        if (medal < 1 || medal > 3)
        {
            return;
        }
        Sprite? filled = SpriteManager.Instance?.filledStar;
        Fill(star1, filled);
        if (medal >= 2)
        {
            Fill(star2, filled);
        }
        if (medal >= 3)
        {
            Fill(star3, filled);
        }
    }

    private static void Fill(UIImage? star, Sprite? filled)
    {
        if (star != null && filled != null)
        {
            star.sprite = filled;
        }
    }
}
