using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Physics;

/// <summary>
/// A collider's world-space geometry: convex pieces (a circle is one point) all grown by the same radius.
/// Buffers grow when a shape needs more room and are reused afterwards.
/// </summary>
internal sealed class ColliderShape
{
    private Vector2[] _vertices = new Vector2[4];
    private int[] _pieceStarts = new int[1];
    private int[] _pieceCounts = new int[1];
    private int _vertexCount;

    public int PieceCount { get; private set; }

    /// <summary>How far every piece is grown, world units (the circle's radius, the box's edge radius).</summary>
    public float Radius { get; private set; }

    public Bounds2D Bounds { get; private set; }

    /// <summary>Starts a new geometry with room for the given vertices and pieces.</summary>
    public void Begin(int vertices, int pieces, float radius)
    {
        if (_vertices.Length < vertices)
        {
            _vertices = new Vector2[vertices];
        }
        if (_pieceStarts.Length < pieces)
        {
            _pieceStarts = new int[pieces];
            _pieceCounts = new int[pieces];
        }
        _vertexCount = 0;
        PieceCount = 0;
        Radius = radius;
    }

    /// <summary>Writable room for the next piece's vertices; call <see cref="EndPiece"/> after filling it.</summary>
    public Span<Vector2> BeginPiece(int count) => _vertices.AsSpan(_vertexCount, count);

    public void EndPiece(int count)
    {
        _pieceStarts[PieceCount] = _vertexCount;
        _pieceCounts[PieceCount] = count;
        PieceCount++;
        _vertexCount += count;
    }

    /// <summary>Sets the bounds from the vertices and the radius.</summary>
    public void Finish()
    {
        if (_vertexCount == 0)
        {
            Bounds = default;
            return;
        }
        Vector2 min = _vertices[0];
        Vector2 max = min;
        for (int i = 1; i < _vertexCount; i++)
        {
            min = Vector2.Min(min, _vertices[i]);
            max = Vector2.Max(max, _vertices[i]);
        }
        var grow = new Vector2(Radius);
        Bounds = new Bounds2D(min - grow, max + grow);
    }

    public ReadOnlySpan<Vector2> Piece(int index) => new(_vertices, _pieceStarts[index], _pieceCounts[index]);

    /// <summary>True when the two shapes overlap or touch.</summary>
    public bool Overlaps(ColliderShape other)
    {
        for (int i = 0; i < PieceCount; i++)
        {
            ReadOnlySpan<Vector2> a = Piece(i);
            for (int j = 0; j < other.PieceCount; j++)
            {
                if (ConvexOverlap.PiecesOverlap(a, Radius, other.Piece(j), other.Radius))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>True when the circle overlaps or touches the shape.</summary>
    public bool OverlapsCircle(Vector2 center, float radius)
    {
        var point = new ReadOnlySpan<Vector2>(ref center);
        for (int i = 0; i < PieceCount; i++)
        {
            if (ConvexOverlap.PiecesOverlap(Piece(i), Radius, point, radius))
            {
                return true;
            }
        }
        return false;
    }
}
