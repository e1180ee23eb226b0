using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;

namespace Ringbound.Game.UI;

/// <summary>
/// A pooled "+N" label on the world canvas where points were scored. Ordinary points rise and fade over about
/// a second of game time; extra points pop to full size, settle and fade. A label that has faded hides, which
/// hands it back to its pool.
/// </summary>
public sealed class PointsText : Behaviour
{
    /// <summary>Peak scale of the extra-points pop.</summary>
    public const float NORMAL_SCALE = 4.75f;

    /// <summary>Advance of the pop's phase per 1/60 s of game time, radians.</summary>
    public const float SCALE_SPEED = 0.05f;

    /// <summary>Scale of an ordinary points label.</summary>
    public const float SMALL_SCALE = 2.75f;

    /// <summary>The scene's "WorldSpaceCanvas", found once per scene.</summary>
    public static readonly SceneRef<GameObject> worldCanvas = new(SceneObjectNames.WORLD_SPACE_CANVAS);

    private static readonly PrefixedNumberTexts _texts = new("+", 1024);

    public Label? text;
    public float alpha = 1f;

    /// <summary>This label shows extra points (the pop).</summary>
    public bool isLarger;

    /// <summary>The pop has ended; the label only fades now.</summary>
    public bool paused;

    /// <summary>Phase of the pop, radians.</summary>
    public float dt;

    private readonly CameraFacing _facing = new();

    /// <summary>Shows points at a world position; extra points pop from nothing, others start at their size.</summary>
    public void initWithPoints(int points, Vector3 pos, bool extraPoints)
    {
        GameObject? canvas = worldCanvas.Get(Engine);
        text ??= GetComponent<Label>();
        if (text != null)
        {
            text.text = _texts.Get(points);
            text.color = Color.white;
            text.alignment = TextAlignment.MiddleCenter;
            text.raycastTarget = false;
        }
        alpha = 1f;

        transform.position = Vector3.Zero;
        if (canvas != null)
        {
            transform.SetParent(canvas.transform, worldPositionStays: true);
        }
        transform.position = pos;

        isLarger = extraPoints;
        if (extraPoints)
        {
            transform.localScale = new Vector3(0.01f, 0.01f, 0f);
            dt = 0f;
            paused = false;
        }
        else
        {
            transform.localScale = new Vector3(SMALL_SCALE, SMALL_SCALE, 1f);
        }
        _facing.Face(transform);
    }

    protected override void Awake() => text = GetComponent<Label>();

    protected override void Update()
    {
        _facing.Face(transform);
        if (alpha <= 0f || text == null)
        {
            return;
        }
        float steps = Time.deltaTime * 60f;
        if (isLarger)
        {
            if (paused)
            {
                Color c = text.color;
                if (c.a > 0f)
                {
                    c.a -= 0.02f;
                    text.color = c;
                    if (c.a <= 0f)
                    {
                        gameObject.SetActive(false);
                    }
                }
            }
            else
            {
                float s = MathF.Sin(dt) * NORMAL_SCALE;
                transform.localScale = new Vector3(s, s, 1f);
                dt += SCALE_SPEED * steps;
            }
            if (dt > 2f)
            {
                paused = true;
            }
            return;
        }

        alpha -= 0.015f * steps;
        if (alpha <= 0f)
        {
            alpha = 0f;
            gameObject.SetActive(false);
        }
        text.color = Color.white.WithAlpha(alpha);
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, p.Y + 0.02f * steps, p.Z);
    }
}
