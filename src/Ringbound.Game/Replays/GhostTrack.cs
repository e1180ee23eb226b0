using System.Numerics;

namespace Ringbound.Game.Replays;

/// <summary>
/// Where the character was in every frame of a recorded run, for its ghost: each frame's scaled seconds, the
/// character's position (world units) and how visible it was (0 hidden or dead, 1 fully drawn). Growing it
/// allocates only when its arrays double.
/// </summary>
public sealed class GhostTrack
{
    private float[] _seconds;
    private Vector2[] _positions;
    private float[] _alphas;

    public GhostTrack(int capacity = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _seconds = new float[capacity];
        _positions = new Vector2[capacity];
        _alphas = new float[capacity];
    }

    /// <summary>Frames held.</summary>
    public int count { get; private set; }

    /// <summary>The scaled seconds a frame advanced.</summary>
    public float SecondsOf(int frame) => _seconds[Check(frame)];

    public Vector2 PositionOf(int frame) => _positions[Check(frame)];

    public float AlphaOf(int frame) => _alphas[Check(frame)];

    /// <summary>Appends a frame: its scaled seconds, the character's position and its opacity (clamped to 0 … 1).</summary>
    public void Add(float seconds, Vector2 position, float alpha)
    {
        if (count == _seconds.Length)
        {
            int size = count * 2;
            Array.Resize(ref _seconds, size);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _alphas, size);
        }
        _seconds[count] = seconds;
        _positions[count] = position;
        _alphas[count] = Math.Clamp(alpha, 0f, 1f);
        count++;
    }

    private int Check(int frame)
    {
        if ((uint)frame >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(frame), frame, $"The track holds {count} frames.");
        }
        return frame;
    }
}
