namespace Ringbound.Engine;

/// <summary>
/// The engine's general-purpose generator: integer ranges exclude the upper bound, float ranges include
/// both ends. Unseeded by default; seed it for tests and reproducible runs.
/// </summary>
public sealed class EngineRandom
{
    private Random _random;

    public EngineRandom(int? seed = null)
    {
        _random = seed.HasValue ? new Random(seed.Value) : new Random();
    }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps reach both ends exactly.
        float t = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => Range(0f, 1f);

    /// <summary>A point inside the unit circle, uniformly distributed.</summary>
    public System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float radius = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
