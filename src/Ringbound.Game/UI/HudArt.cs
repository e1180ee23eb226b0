using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.UI;

/// <summary>The display's sprites, drawn in code once per process: the medal stars, filled and empty.</summary>
public static class HudArt
{
    private const int StarPoints = 5;

    /// <summary>Radius of the star's inner corners as a share of its outer radius.</summary>
    private const float InnerRatio = 0.45f;

    /// <summary>Texture pixels per unit: the stars are drawn about 90 pixels across at scale 1.</summary>
    private const float PixelsPerUnit = 90f;

    private static readonly Lazy<Sprite> _filledStar = new(() => SpriteShapes.Rasterize([new ShapeLayer(Star(0.5f, 0.04f), Color.white)], PixelsPerUnit, "filledStar"));
    private static readonly Lazy<Sprite> _emptyStar = new(() => SpriteShapes.Rasterize([new ShapeLayer(Star(0.5f, 0.04f).Subtract(Star(0.37f, 0.02f)), Color.white)], PixelsPerUnit, "emptyStar"));

    /// <summary>A white five-pointed star one unit across, for a medal that has been earned.</summary>
    public static Sprite FilledStar => _filledStar.Value;

    /// <summary>The outline of <see cref="FilledStar"/>, for a medal still to earn.</summary>
    public static Sprite EmptyStar => _emptyStar.Value;

    private static SdfShape Star(float outerRadius, float cornerRadius)
    {
        Span<Vector2> points = stackalloc Vector2[StarPoints * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float r = (i % 2 == 0 ? outerRadius : outerRadius * InnerRatio) - cornerRadius;
            float angle = i * MathF.PI / StarPoints;
            points[i] = new Vector2(MathF.Sin(angle) * r, MathF.Cos(angle) * r);
        }
        return SdfShape.Polygon(points, cornerRadius);
    }
}
