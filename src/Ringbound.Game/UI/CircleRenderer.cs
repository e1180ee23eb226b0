using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;

namespace Ringbound.Game.UI;

/// <summary>A closed circle drawn by the object's line renderer, starting at the top (the farthest-distance marker's ring).</summary>
public sealed class CircleRenderer : Behaviour
{
    private const float DegreesToRadians = 0.017453292f;

    public float xradius;

    public float yradius;

    public LineRenderer? line;

    /// <summary>Lays the circle out: numSegments + 1 points in local space, the last on the first.</summary>
    public void Init(int numSegments, float radius)
    {
        if (numSegments < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(numSegments), numSegments, "A circle needs at least one segment.");
        }
        line ??= GetComponent<LineRenderer>() ?? AddComponent<LineRenderer>();
        line.sortingLayerName = SortingLayers.Background;
        xradius = radius;
        yradius = radius;
        line.positionCount = numSegments + 1;
        line.useWorldSpace = false;
        float angle = 0f;
        float step = 360f / numSegments;
        for (int i = 0; i <= numSegments; i++)
        {
            float rad = angle * DegreesToRadians;
            line.SetPosition(i, new Vector3(MathF.Sin(rad) * xradius, MathF.Cos(rad) * yradius, 0f));
            angle += step;
        }
    }
}
