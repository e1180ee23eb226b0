using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;

namespace Ringbound.Game.UI;

/// <summary>
/// The bounce-combo banner on the world canvas: from two quick bounces on, "DOUBLE JUMP!" and its bigger
/// brothers pop up beside the character and fade; five or more unlock the super jump. It runs on real time,
/// so it finishes during a pause.
/// </summary>
public sealed class JumpComboText : Behaviour
{
    /// <summary>Advance of the pop's phase per 1/60 s of real time, radians.</summary>
    public const float SCALE_SPEED = 0.05f;

    /// <summary>Opacity the banner appears with.</summary>
    public const float START_ALPHA = 0.5f;

    public Label? text;

    /// <summary>Current scale of the pop.</summary>
    public float scale;

    /// <summary>Phase of the pop, radians.</summary>
    public float dt;

    /// <summary>Peak scale of the current banner: 2.5 for a double jump, 0.75 more for each further bounce.</summary>
    public float NORMAL_SCALE = 2.5f;

    /// <summary>The pop has ended; the banner only fades now.</summary>
    public bool paused;

    private readonly CameraFacing _facing = new();

    /// <summary>The banner's peak scale for a count of quick bounces.</summary>
    public static float scaleFor(int jumpCombo) => (jumpCombo - 2) * 0.75f + 2.5f;

    /// <summary>The banner's word for a count of quick bounces (2 or more).</summary>
    public static string wordFor(int jumpCombo) => jumpCombo switch
    {
        2 => LocalizationManager.DoubleJump,
        3 => LocalizationManager.TripleJump,
        4 => LocalizationManager.QuadrupleJump,
        _ => LocalizationManager.SuperJump,
    };

    protected override void Awake()
    {
        EventBus.Instance.AddListener<AddedComboEvent>(OnAddedCombo);
        text = GetComponent<Label>();
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        _facing.Face(transform);
        if (text == null)
        {
            return;
        }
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
            scale = MathF.Sin(dt) * NORMAL_SCALE;
            transform.localScale = new Vector3(scale, scale, 1f);
            dt += SCALE_SPEED * Time.unscaledDeltaTime * 60f;
        }
        if (dt > 2f)
        {
            paused = true;
        }
    }

    private void OnAddedCombo(AddedComboEvent e)
    {
        if (e.jumpCombo < 2)
        {
            return;
        }
        gameObject.SetActive(true);
        if (text != null)
        {
            text.text = wordFor(e.jumpCombo);
            text.color = Color.white.WithAlpha(START_ALPHA);
        }
        if (e.jumpCombo >= 5)
        {
            SocialManager.checkForAchievement(SocialManager.SuperJump);
        }
        Vector3 p = e.pos;
        float length = p.Length();
        // The character never sits on the centre; should it, the banner goes straight up from it.
        Vector3 n = length > 1e-6f ? p / length : Vector3.UnitY;
        transform.localPosition = p + n + new Vector3(-n.Y, n.X, 0f);
        transform.localScale = new Vector3(0.001f, 0.001f, 0f);
        NORMAL_SCALE = scaleFor(e.jumpCombo);
        scale = 0f;
        dt = 0f;
        paused = false;
        _facing.Face(transform);
    }
}
