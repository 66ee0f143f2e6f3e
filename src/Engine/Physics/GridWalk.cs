/*
 * Walks a ray cell by cell through a spatial grid. The constructor finds the starting cell and,
 * per axis, the ray distance to the next cell boundary and between boundaries. The caller reads X,
 * Y and Z, compares NextBoundary with its own limit, then calls Advance.
 */
using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>Steps through the grid cells a ray crosses, in order (3D digital differential analyser).</summary>
internal struct GridWalk
{
    public int X, Y, Z;
    private readonly int _stepX, _stepY, _stepZ;
    /// <summary>
    /// Distances along the ray from its origin, not from the start point, so they compare directly
    /// with hit distances when dir has unit length.
    /// </summary>
    private float _nextX, _nextY, _nextZ;
    private readonly float _deltaX, _deltaY, _deltaZ;

    public GridWalk(SpatialGrid grid, Vector3 origin, Vector3 dir, float start)
    {
        float size = grid.CellSize;
        var p = origin + dir * start;
        grid.CellOf(p, out X, out Y, out Z);
        Setup(dir.X, origin.X, X, size, out _stepX, out _nextX, out _deltaX);
        Setup(dir.Y, origin.Y, Y, size, out _stepY, out _nextY, out _deltaY);
        Setup(dir.Z, origin.Z, Z, size, out _stepZ, out _nextZ, out _deltaZ);
    }

    /// <summary>Ray distance at which the walk leaves the current cell.</summary>
    public readonly float NextBoundary => MathF.Min(_nextX, MathF.Min(_nextY, _nextZ));

    public void Advance()
    {
        // On a tie X goes before Y and Y before Z; the other axis follows on the next call at the
        // same distance, so each call changes one coordinate.
        if (_nextX <= _nextY && _nextX <= _nextZ)
        {
            X += _stepX;
            _nextX += _deltaX;
        }
        else if (_nextY <= _nextZ)
        {
            Y += _stepY;
            _nextY += _deltaY;
        }
        else
        {
            Z += _stepZ;
            _nextZ += _deltaZ;
        }
    }

    private static void Setup(float d, float o, int cell, float size, out int step, out float next, out float delta)
    {
        // A ray parallel to this axis never reaches its boundaries, and infinity keeps the axis
        // from being chosen while another has a finite distance.
        if (MathF.Abs(d) < 1e-12f)
        {
            step = 0;
            next = float.PositiveInfinity;
            delta = float.PositiveInfinity;
            return;
        }
        step = d > 0f ? 1 : -1;
        // A forward ray leaves through the cell's upper edge, a backward one through its lower
        // edge. With size 2, cell 0, o = 1 and d = 0.5, next is (2 - 1) / 0.5 = 2 and delta is 4.
        float boundary = (d > 0f ? cell + 1 : cell) * size;
        next = (boundary - o) / d;
        delta = size / MathF.Abs(d);
    }
}
