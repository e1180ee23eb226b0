using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.UI;

/// <summary>A faint light in the background, placed once at a random spot around the centre with a random size and opacity.</summary>
public sealed class Bokeh : Behaviour
{
    public const float MIN_ALPHA = 0.03f;
    public const float MAX_ALPHA = 0.075f;

    /// <summary>Distance from the centre, world units.</summary>
    public float minRange = 5f;

    public float maxRange = 50f;

    protected override void Start()
    {
        // The effects' own generator: decorations never shift the game's draws.
        EngineRandom random = Engine.EffectsRandom;
        Vector2 direction = RandomDirection(random);
        transform.position = new Vector3(direction * random.Range(minRange, maxRange), transform.position.Z);
        if (GetComponent<SpriteRenderer>() is SpriteRenderer sprite)
        {
            sprite.color = Color.white.WithAlpha(random.Range(MIN_ALPHA, MAX_ALPHA));
        }
        transform.localScale *= random.Range(0.75f, 2.5f);
    }

    /// <summary>A random unit vector (straight up for the rare draw at the very centre).</summary>
    internal static Vector2 RandomDirection(EngineRandom random)
    {
        Vector2 v = random.insideUnitCircle;
        float length = v.Length();
        return length > 1e-4f ? v / length : Vector2.UnitY;
    }
}
