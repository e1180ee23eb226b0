using System.Numerics;
using Ringbound.Engine;

namespace Ringbound.Game.Core;

/// <summary>The central ring on the scene object "CirclePath"; the character orbits at its radius plus its height.</summary>
public sealed class CirclePath : Behaviour
{
    /// <summary>The ring's radius in world units; the scale of its sprite (4.5) is its diameter.</summary>
    public const float RADIUS = 2.25f;

    public float radius = RADIUS;

    public float getRadius() => radius;

    protected override void Update()
    {
        // The ring's size is part of the game's geometry: anything that scaled it is undone every frame.
        transform.localScale = new Vector3(RADIUS * 2f, RADIUS * 2f, transform.localScale.Z);
        radius = RADIUS;
    }
}
