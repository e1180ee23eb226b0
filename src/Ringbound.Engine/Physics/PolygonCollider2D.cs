using System.Numerics;

namespace Ringbound.Engine.Physics;

/// <summary>
/// A closed outline, convex or concave, turned and scaled with its object. A concave outline is split into
/// convex pieces when it is set; a self-crossing one is split as well as it can be.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    private Vector2[] _pieceVertices;
    private int[] _pieceCounts;

    public PolygonCollider2D()
    {
        _pieceVertices = (Vector2[])_points.Clone();
        _pieceCounts = new[] { _points.Length };
    }

    /// <summary>The outline in local units (a 1 × 1 square by default). Reading returns a copy.</summary>
    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SetPath(value);
        }
    }

    /// <summary>Replaces the outline; at least three distinct points enclosing an area.</summary>
    public void SetPath(ReadOnlySpan<Vector2> outline)
    {
        PolygonDecomposition decomposition = PolygonDecomposition.Decompose(outline);
        if (decomposition.SelfCrossing)
        {
            GameEngine.Current?.Log.Warning(
                $"The outline of {this} crosses itself; its collider covers the outline only approximately.");
        }
        _points = outline.ToArray();
        _pieceVertices = decomposition.Vertices;
        _pieceCounts = decomposition.Counts;
        MarkShapeDirty();
    }

    internal override void BuildShape(ColliderShape target, in ShapeTransform placement)
    {
        target.Begin(_pieceVertices.Length, _pieceCounts.Length, 0f);
        Vector2 shift = offset;
        int next = 0;
        for (int p = 0; p < _pieceCounts.Length; p++)
        {
            int count = _pieceCounts[p];
            Span<Vector2> piece = target.BeginPiece(count);
            for (int i = 0; i < count; i++)
            {
                piece[i] = placement.Apply(_pieceVertices[next + i] + shift);
            }
            target.EndPiece(count);
            next += count;
        }
    }
}
