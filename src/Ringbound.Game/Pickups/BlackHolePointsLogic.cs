using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Pickups;

/// <summary>
/// The "+N" label of the black hole on the world canvas, "BlackHolePoints": it appears where the field is at
/// the first obstacle swallowed, pops up over about 0.67 s to a size that grows with the total, then fades out
/// over 50 frames and hides. It outlives the black hole until it has faded.
/// </summary>
public sealed class BlackHolePointsLogic : Behaviour
{
    /// <summary>Peak scale of the pop for a small total; it grows to 1.75 times that at 100 points.</summary>
    public const float NORMAL_SCALE = 4.75f;

    /// <summary>Advance of the pop's phase per 1/60 s of game time, radians.</summary>
    public const float SCALE_SPEED = 0.05f;

    /// <summary>Points of the current black hole.</summary>
    public static int totalPoints;

    /// <summary>Seconds since the last obstacle was swallowed (counted by the black hole while time runs normally).</summary>
    public static float timeSinceLastObstacleSucked;

    private static readonly PrefixedNumberTexts _texts = new("+", 1024);

    public Label? text;
    public float alpha = 1f;

    /// <summary>The pop is running or done (the label shows).</summary>
    public bool isLarger;

    /// <summary>The pop has ended; the label only fades now.</summary>
    public bool paused;

    /// <summary>Phase of the pop, radians.</summary>
    public float dt;

    /// <summary>Extra size of the pop for larger totals, 1 to 1.75.</summary>
    public float extraScale = 1f;

    private readonly CameraFacing _facing = new();

    /// <summary>An obstacle was swallowed: its points join the total; a hidden label appears at the position and pops.</summary>
    public void obstacleSucked(Vector3 pos, int points)
    {
        timeSinceLastObstacleSucked = 0f;
        totalPoints += points;
        text ??= GetComponent<Label>();
        if (text != null)
        {
            text.text = _texts.Get(totalPoints);
            text.color = Color.white;
            text.alignment = TextAlignment.MiddleCenter;
        }
        alpha = 1f;
        extraScale = ExtensionMethods.convertToRange(ExtensionMethods.clip(totalPoints, 1f, 100f), 1f, 100f, 1f, 1.75f);
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(true);
            transform.position = pos;
            if (text != null)
            {
                text.raycastTarget = false;
            }
            isLarger = true;
            transform.localScale = new Vector3(0.01f, 0.01f, 1f);
            dt = 0f;
            paused = false;
            _facing.Face(transform);
        }
    }

    protected override void Awake() => text = GetComponent<Label>();

    protected override void Start()
    {
        totalPoints = 0;
        timeSinceLastObstacleSucked = 0f;
        gameObject.SetActive(false);
    }

    protected override void OnDisable() => timeSinceLastObstacleSucked = 0f;

    protected override void Update()
    {
        _facing.Face(transform);
        if (alpha <= 0f || !isLarger || text == null)
        {
            return;
        }
        if (!paused)
        {
            float s = MathF.Sin(dt) * NORMAL_SCALE * extraScale;
            transform.localScale = new Vector3(s, s, 1f);
            dt += SCALE_SPEED * Time.deltaTime * 60f;
            if (dt > 2f)
            {
                paused = true;
            }
            return;
        }
        Color c = text.color;
        c.a -= 0.02f;
        text.color = c;
        if (c.a <= 0f)
        {
            gameObject.SetActive(false);
        }
    }

    internal static void ResetStatics()
    {
        totalPoints = 0;
        timeSinceLastObstacleSucked = 0f;
    }
}
