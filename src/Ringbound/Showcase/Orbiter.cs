using System.Numerics;
using Ringbound.Engine;

namespace Ringbound.Showcase;

/// <summary>Circles a point so that the showcase's trail has something to follow.</summary>
internal sealed class Orbiter : Behaviour
{
    private static readonly Vector2 Centre = new(-4.5f, -2.3f);
    private const float Radius = 1.4f;

    /// <summary>Degrees per second.</summary>
    private const float Speed = 300f;

    private float _angle;

    protected override void Start() => Place();

    protected override void Update()
    {
        _angle += Speed * Time.deltaTime;
        Place();
    }

    private void Place()
    {
        Vector2 offset = Mathf.Rotate(new Vector2(Radius, 0f), _angle);
        transform.position = new Vector3(Centre + offset, 0f);
    }
}
