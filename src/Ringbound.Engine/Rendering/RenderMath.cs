using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>Transform helpers shared by the renderers.</summary>
internal static class RenderMath
{
    /// <summary>The 2D part of a transform: scale, then the turn about the view axis, then the position.</summary>
    public static Matrix3x2 LocalToWorld(Transform transform) => transform.worldMatrix2D;

    /// <summary>The world rectangle holding a local rectangle placed by the matrix.</summary>
    public static Bounds2D TransformBounds(in Matrix3x2 m, in Bounds2D local)
    {
        Vector2 centre = Vector2.Transform(local.center, m);
        Vector2 e = local.extents;
        var half = new Vector2(MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y, MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y);
        return new Bounds2D(centre - half, centre + half);
    }
}
