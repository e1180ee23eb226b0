using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>A fast turn about the view axis: 45 degrees per 1/60 s of real time (2,700 degrees per second).</summary>
public sealed class outlineRotate : Behaviour
{
    private const float DegreesPerStep = 45f;

    protected override void Update() => transform.localAngleZ += DegreesPerStep * 60f * Time.unscaledDeltaTime;
}
