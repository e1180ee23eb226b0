using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;

namespace Ringbound.Game.UI;

/// <summary>A square that appears on the ring's top, turns and shrinks away each physics step, then parks out of sight.</summary>
public sealed class ComboSquare : Behaviour
{
    public const string TAG = "ComboSquare";

    private static readonly Vector3 Parked = new(-100f, -100f, 0f);

    protected override void Start()
    {
        gameObject.tag = TAG;
        transform.position = new Vector3(0f, CirclePath.RADIUS, 0f);
    }

    protected override void FixedUpdate()
    {
        Vector3 scale = transform.localScale;
        if (scale.X <= 0f)
        {
            transform.position = Parked;
            return;
        }
        transform.localAngleZ += 0.5f;
        transform.localScale = new Vector3(scale.X - 0.006f, scale.Y - 0.006f, scale.Z);
    }
}
