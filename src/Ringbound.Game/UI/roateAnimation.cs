using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>A steady turn about the view axis in real time (spinners).</summary>
public sealed class roateAnimation : Behaviour
{
    /// <summary>Degrees per 1/60 s, clockwise.</summary>
    public float rotateSpeed = 0.5f;

    protected override void Update() => transform.localAngleZ -= rotateSpeed * 60f * Time.unscaledDeltaTime;
}
