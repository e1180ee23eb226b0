using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>Turns the ring of thorns about the view axis by one turn per second of game time, clockwise.</summary>
public sealed class RotatePlayerThorns : Behaviour
{
    private const float DegreesPerSecond = -360f;

    protected override void Update() => transform.localAngleZ += DegreesPerSecond * Time.deltaTime;
}
