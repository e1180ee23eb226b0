using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringbound.Engine;

/// <summary>Float maths helpers in the conventions the game is written in (degrees, per-frame rates).</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1.17549435E-38f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Moves current towards target by at most maxDelta.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>The signed shortest difference between two angles in degrees, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }
        return delta;
    }

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Rounds to the nearest integer, halves to the even neighbour.</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>A rotation of the given degrees about the view (z) axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg2Rad);

    /// <summary>The angle in degrees about the view axis of a rotation that turns only about it.</summary>
    public static float AngleZ(Quaternion q)
    {
        float angle = 2f * MathF.Atan2(q.Z, q.W) * Rad2Deg;
        return Repeat(angle, 360f);
    }

    /// <summary>Rotates a 2D vector by the given degrees, counter-clockwise.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float rad = degrees * Deg2Rad;
        float c = MathF.Cos(rad);
        float s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
