using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringbound.Engine.Physics;

/// <summary>A collider's placement in the view plane: world position, rotation about z and lossy scale.</summary>
internal readonly struct ShapeTransform
{
    public ShapeTransform(Vector2 position, float cos, float sin, Vector2 scale)
    {
        Position = position;
        Cos = cos;
        Sin = sin;
        Scale = scale;
    }

    public Vector2 Position { get; }

    public float Cos { get; }

    public float Sin { get; }

    public Vector2 Scale { get; }

    /// <summary>The larger of the two scale factors; round shapes scale by it.</summary>
    public float MaxScale => MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    /// <summary>From a transform's world values; only the turn about z of the rotation is kept.</summary>
    public static ShapeTransform From(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The rotated x axis, projected onto the view plane.
        float cos = 1f - 2f * (rotation.Y * rotation.Y + rotation.Z * rotation.Z);
        float sin = 2f * (rotation.X * rotation.Y + rotation.W * rotation.Z);
        float length = MathF.Sqrt(cos * cos + sin * sin);
        if (length > 1e-6f)
        {
            cos /= length;
            sin /= length;
        }
        else
        {
            cos = 1f;
            sin = 0f;
        }
        return new ShapeTransform(new Vector2(position.X, position.Y), cos, sin, new Vector2(scale.X, scale.Y));
    }

    /// <summary>A local point (already including the collider's offset) in world space.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2 Apply(Vector2 local)
    {
        float x = local.X * Scale.X;
        float y = local.Y * Scale.Y;
        return new Vector2(Position.X + x * Cos - y * Sin, Position.Y + x * Sin + y * Cos);
    }
}
