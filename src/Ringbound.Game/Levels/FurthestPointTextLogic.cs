using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Levels;

/// <summary>
/// The word of praise when the farthest-distance record is beaten: "NICE!" up to "INSANE!" by how far out the
/// character is, tilted and nudged a little at random; it grows from half its size and fades in about 1.1 s of
/// game time. Its offsets are canvas units of the screen canvas.
/// </summary>
public sealed class FurthestPointTextLogic : Behaviour
{
    public Label? text;

    /// <summary>The praise is showing.</summary>
    public bool farthestReached;

    public float alpha;
    public float scale;

    public Player? player;

    /// <summary>The praise for a distance from the centre, world units.</summary>
    public static string praiseIdFor(float distance) =>
        distance < 25f ? StringIds.PraiseNice
        : distance < 30f ? StringIds.PraiseSweet
        : distance < 45f ? StringIds.PraiseAwesome
        : distance < 60f ? StringIds.PraiseUnbelievable
        : distance < 75f ? StringIds.PraiseCrazy
        : StringIds.PraiseInsane;

    /// <summary>The tilt before its random part, degrees: the character's angle, turned half round on the lower half of the ring, at most 20.</summary>
    public static float tiltFor(float playerAngle)
    {
        float a = playerAngle;
        if (a > 90f && a < 270f)
        {
            a += 180f;
            if (a > 360f)
            {
                a -= 360f;
            }
        }
        return MathF.Min(a, 20f);
    }

    protected override void Awake()
    {
        text ??= GetComponent<Label>();
        player ??= Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        EventBus.Instance.AddListener<BeatFarthestDistance>(OnBeatFarthestDistance);
        gameObject.SetActive(false);
    }

    protected override void Start()
    {
        SetAlpha(0f);
        transform.localScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!farthestReached || alpha <= 0f)
        {
            return;
        }
        float dt = Time.deltaTime;
        scale += 0.3f * dt;
        alpha -= 0.9f * dt;
        transform.localScale = new Vector3(scale, scale, scale);
        SetAlpha(MathF.Max(0f, alpha));
    }

    private void OnBeatFarthestDistance(BeatFarthestDistance e)
    {
        gameObject.SetActive(true);
        SetAlpha(1f);
        transform.localScale = Vector3.One;
        farthestReached = true;
        alpha = 1f;
        scale = 0.5f;
        if (text != null && player != null)
        {
            text.text = LocalizationManager.localize(praiseIdFor(player.playerDistance));
        }
        EngineRandom random = Engine.EffectsRandom;
        float tilt = tiltFor(player != null ? player.playerAngle : 0f) + random.Range(-15f, 15f);
        transform.localAngleZ = tilt;
        if (text != null)
        {
            RectTransform rect = text.rectTransform;
            rect.anchoredPosition += new Vector2(random.Range(-50, 50), random.Range(-50, 50));
        }
    }

    private void SetAlpha(float a)
    {
        if (text != null)
        {
            text.color = Color.white.WithAlpha(a);
        }
    }
}
