using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;

namespace Ringbound.Game.Replays;

/// <summary>
/// The character of the day's best daily run, drawn translucent where it was at every moment of that run, beside
/// the player's own: it follows the recorded track by the run's game time (the scaled seconds since the run's
/// scene started, so a pause of either run keeps them together), interpolated between two recorded frames when
/// the frame times differ, fades as the recorded character did, and is gone once the recorded run is over. It
/// collides with nothing and takes nothing from the game's generators. A frame costs a few field reads and one
/// move of its object.
/// </summary>
[ExecutionOrder(GameExecutionOrder.Replays)]
public sealed class Ghost : Behaviour
{
    /// <summary>Opacity of the ghost where the recorded character was fully drawn.</summary>
    public const float OPACITY = 0.5f;

    /// <summary>The recorded run's track; set by the scene.</summary>
    public GhostTrack? track;

    /// <summary>Its body and eyes, tinted with its opacity; set by the scene.</summary>
    public SpriteRenderer[] renderers = [];

    private double _time;
    private double _trackTime;
    private int _frame = -1;
    private float _shownAlpha = -1f;

    /// <summary>The recorded frame the ghost stands at (or after), −1 before the first.</summary>
    public int frame => _frame;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Advance(Time.deltaTime);

    /// <summary>Moves the ghost on by a frame's scaled seconds (the frame's own step; the run benchmark times it).</summary>
    public void Advance(float scaledSeconds)
    {
        _time += scaledSeconds;
        Follow();
    }

    /// <summary>Moves to where the recorded character was at the run's time, or hides when the recording has none.</summary>
    private void Follow()
    {
        GhostTrack? t = track;
        if (t == null || t.count == 0)
        {
            Show(0f);
            return;
        }
        // The last recorded frame that began at or before now: its end time is the sum of the seconds up to it.
        while (_frame + 1 < t.count && _trackTime + t.SecondsOf(_frame + 1) <= _time)
        {
            _frame++;
            _trackTime += t.SecondsOf(_frame);
        }
        if (_frame < 0)
        {
            Show(0f);
            return;
        }
        if (_frame + 1 >= t.count)
        {
            // Past the end of the recording the recorded run was over.
            Show(_time > _trackTime ? 0f : t.AlphaOf(_frame));
            Place(t.PositionOf(_frame));
            return;
        }
        float next = t.SecondsOf(_frame + 1);
        float f = next > 0f ? (float)((_time - _trackTime) / next) : 0f;
        Place(Vector2.Lerp(t.PositionOf(_frame), t.PositionOf(_frame + 1), f));
        Show(t.AlphaOf(_frame) + (t.AlphaOf(_frame + 1) - t.AlphaOf(_frame)) * f);
    }

    private void Place(Vector2 p)
    {
        transform.position = new Vector3(p.X, p.Y, 0f);
        // Facing along its orbit, as the character does: the angle is clockwise from straight up.
        transform.angleZ = -MathF.Atan2(p.X, p.Y) * Mathf.Rad2Deg;
    }

    private void Show(float alpha)
    {
        if (alpha == _shownAlpha)
        {
            return;
        }
        _shownAlpha = alpha;
        for (int i = 0; i < renderers.Length; i++)
        {
            renderers[i].enabled = alpha > 0f;
            renderers[i].color = renderers[i].color.WithAlpha(alpha * OPACITY);
        }
    }
}
