using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>A rocking turn about the view axis along a sine, or a steady full rotation.</summary>
public sealed class AnimatedRotationButton : Behaviour
{
    /// <summary>Phase of the rocking, radians.</summary>
    public float num;

    /// <summary>Swing of the rocking, degrees.</summary>
    public float rotationAmmount = 10f;

    /// <summary>Phase advance per frame; with <see cref="fullRotation"/>, degrees turned per frame.</summary>
    public float rotateSpeed = 0.1f;

    /// <summary>Angle the rocking swings about, degrees.</summary>
    public float rotationOffset;

    /// <summary>Turn steadily instead of rocking.</summary>
    public bool fullRotation;

    protected override void Update()
    {
        if (fullRotation)
        {
            transform.localAngleZ -= rotateSpeed;
            return;
        }
        transform.localAngleZ = MathF.Sin(num) * rotationAmmount + rotationOffset;
        num += rotateSpeed;
    }
}
