using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// The line that marks where the loop ends (endless runs) or where the best daily distance lies (daily runs).
/// Endless: dotted and pulsing once the character is past half the loop, a thick solid flash when the loop
/// completes. Daily: shown from 100 degrees before the best's angle, one flash when it is passed, then gone.
/// The pulse runs on game time.
/// </summary>
public sealed class MultiplierLine : Behaviour
{
    /// <summary>Phase the pulse restarts from, radians (a quarter turn back: the pulse starts at its faintest).</summary>
    public const float start_value = -1.570795f;

    /// <summary>Width of the dotted line, world units.</summary>
    public const float DOTTED_WIDTH = 0.2f;

    /// <summary>Distance of the daily line's far end from the centre, world units.</summary>
    public const float DAILY_LENGTH = 200f;

    /// <summary>The line; its first point and, in endless runs, its second are set in the scene.</summary>
    public LineRenderer? line;

    /// <summary>Phase of the pulse, radians.</summary>
    public float a = start_value;

    /// <summary>Daily: total angle at which the line appears, degrees.</summary>
    public int angleToEnable = 180;

    /// <summary>Daily: total angle of the best daily score, degrees.</summary>
    public float highestAngle;

    public LineMaterial solidLine = LineMaterial.Solid;
    public LineMaterial dottedLine = LineMaterial.Dotted;

    /// <summary>Opacity of both ends.</summary>
    public float alpha;

    /// <summary>The line is flashing.</summary>
    public bool solid;

    /// <summary>Daily: the best distance has been passed in this run.</summary>
    public bool achievedHighest;

    public Player? player;

    protected override void Awake()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<CompletedLoopEvent>(OnCompletedLoop);
        bus.AddListener<GameStartedEvent>(OnGameStarted);
        gameObject.SetActive(false);
        a = start_value;
        line ??= GetComponent<LineRenderer>();
        SetLineOn(false);
    }

    protected override void Start()
    {
        SetLineOn(false);
        angleToEnable = 180;
        int best = DailyBest();
        if (GameManager.playingDaily && best > 0)
        {
            highestAngle = (int)((best + 1) / 50f * 360f);
            angleToEnable = (int)highestAngle - 100;
        }
        a = start_value;
        solid = false;
        if (line != null)
        {
            line.widthMultiplier = DOTTED_WIDTH;
            line.material = dottedLine;
        }
        SetEndsAlpha(0f);
    }

    protected override void Update()
    {
        if (line == null || player == null)
        {
            return;
        }
        bool daily = GameManager.playingDaily;
        if (!line.enabled)
        {
            if (daily ? player.playerAngleTotal > angleToEnable && DailyBest() > 0 : player.playerAngle > 180f)
            {
                SwitchOn(daily);
            }
            return;
        }

        if (daily && !achievedHighest && player.playerAngleTotal >= highestAngle)
        {
            achievedHighest = true;
            Flash();
        }
        if (solid)
        {
            alpha *= 0.9f;
            line.widthMultiplier = (1f - alpha) * 1.5f;
            if (alpha < 0.01f)
            {
                alpha = 0f;
                solid = false;
                SetLineOn(false);
                line.material = dottedLine;
                line.widthMultiplier = DOTTED_WIDTH;
                a = start_value;
                if (daily)
                {
                    gameObject.SetActive(false);
                }
            }
        }
        else
        {
            alpha = (FastTrig.Sin(a) + 2f) * 0.2f;
            a += 0.1f * Time.deltaTime * 60f;
            if (a > 3.14159f)
            {
                a -= 6.2831f;
            }
        }
        SetEndsAlpha(alpha);
    }

    private int DailyBest() => player?.playerHighScoreDailyTournament ?? 0;

    private void OnGameStarted(GameStartedEvent e)
    {
        gameObject.SetActive(true);
        if (line != null)
        {
            line.widthMultiplier = DOTTED_WIDTH;
        }
    }

    private void OnCompletedLoop(CompletedLoopEvent e)
    {
        if (!GameManager.playingDaily)
        {
            Flash();
        }
    }

    private void Flash()
    {
        if (line != null)
        {
            line.material = solidLine;
        }
        a = start_value;
        alpha = 1f;
        solid = true;
        SetLineOn(true);
    }

    private void SwitchOn(bool daily)
    {
        solid = false;
        if (line != null)
        {
            if (daily)
            {
                float h = highestAngle * Mathf.Deg2Rad;
                line.SetPosition(1, new Vector3(MathF.Sin(h) * DAILY_LENGTH, MathF.Cos(h) * DAILY_LENGTH, 0f));
            }
            line.material = dottedLine;
            line.widthMultiplier = DOTTED_WIDTH;
        }
        SetEndsAlpha(0f);
        alpha = 0f;
        a = start_value;
        SetLineOn(true);
    }

    private void SetLineOn(bool on)
    {
        if (line != null)
        {
            line.enabled = on;
        }
    }

    private void SetEndsAlpha(float value)
    {
        if (line != null)
        {
            Color c = Color.white.WithAlpha(value);
            line.startColor = c;
            line.endColor = c;
        }
    }
}
