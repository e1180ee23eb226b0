namespace Ringbound.Engine.Rendering;

/// <summary>
/// A full-screen motion blur on the camera's object: while enabled, each frame is blended with what the
/// previous frames left, so fast motion leaves a fading smear. The game switches it with <see cref="Behaviour.enabled"/>.
/// </summary>
public sealed class CameraMotionBlur : Behaviour
{
    private float _blurAmount = 0.6f;

    /// <summary>Share of the previous picture kept in each frame, 0 (none) to 0.95.</summary>
    public float blurAmount
    {
        get => _blurAmount;
        set
        {
            if (float.IsNaN(value) || value < 0f || value > 0.95f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The blur amount must lie between 0 and 0.95.");
            }
            _blurAmount = value;
        }
    }
}
