using System.Numerics;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// A* over the grid's cells (8 neighbours, no corner cutting), then string pulling: the cell path is cut
/// to its turning points and every turning point that a straight walk can skip is dropped, so open ground
/// gives one straight segment. Buffers are kept between queries, so steady-state queries allocate nothing.
/// </summary>
internal sealed class NavPathFinder
{
    private const float Diagonal = 1.41421356f;
    private const float HeuristicWeight = 1.5f;

    private static readonly (int X, int Z, float Cost)[] Steps =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, Diagonal), (1, -1, Diagonal), (-1, 1, Diagonal), (-1, -1, Diagonal),
    };

    private NavGrid _grid = NavGrid.Empty;
    private float[] _cost = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _stamp = Array.Empty<int>();
    private bool[] _closed = Array.Empty<bool>();
    private int _generation;
    private readonly NodeHeap _open = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _turns = new();

    public void Use(NavGrid grid)
    {
        _grid = grid;
        int n = grid.Areas.Length;
        if (_cost.Length < n)
        {
            _cost = new float[n];
            _parent = new int[n];
            _stamp = new int[n];
            _closed = new bool[n];
            _generation = 0;
        }
    }

    /// <summary>
    /// Corners from <paramref name="start"/> to <paramref name="end"/>, both already on the mesh. When the end
    /// cannot be reached the path leads to the reachable cell nearest to it; returns whether the end was reached.
    /// </summary>
    public bool Find(Vector3 start, int startCell, Vector3 end, int endCell, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        var grid = _grid;
        if (startCell == endCell || grid.LineWalkable(start, end, areaMask))
        {
            corners.Add(start);
            corners.Add(end);
            return true;
        }

        int reached = Search(startCell, endCell, areaMask);
        bool complete = reached == endCell;
        _cells.Clear();
        for (int c = reached; c != startCell; c = _parent[c]) _cells.Add(c);
        _cells.Add(startCell);
        _cells.Reverse();

        Vector3 goal = complete ? end : grid.Centre(reached);
        BuildTurns(start, goal);
        Pull(areaMask, corners);
        return complete;
    }

    private int Search(int startCell, int endCell, int areaMask)
    {
        var grid = _grid;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        int gen = _generation;
        int width = grid.Width;
        int ex = endCell % width, ez = endCell / width;
        _open.Clear();
        Touch(startCell, gen, 0f, startCell);
        _open.Push(startCell, Heuristic(startCell % width, startCell / width, ex, ez));
        int best = startCell;
        float bestH = float.MaxValue;

        while (_open.TryPop(out int current))
        {
            if (_closed[current]) continue;
            _closed[current] = true;
            int cx = current % width, cz = current / width;
            float h = Heuristic(cx, cz, ex, ez);
            if (h < bestH)
            {
                bestH = h;
                best = current;
            }
            if (current == endCell) return current;
            float g = _cost[current];
            foreach (var (sx, sz, stepCost) in Steps)
            {
                int nx = cx + sx, nz = cz + sz;
                if (nx < 0 || nz < 0 || nx >= width || nz >= grid.Depth) continue;
                int next = nz * width + nx;
                if (!grid.Walkable(next, areaMask) || !grid.Connected(current, next)) continue;
                if (sx != 0 && sz != 0)
                {
                    int sideA = cz * width + nx, sideB = nz * width + cx;
                    if (!grid.Walkable(sideA, areaMask) || !grid.Walkable(sideB, areaMask)) continue;
                }
                float ng = g + stepCost;
                if (_stamp[next] == gen && (_closed[next] || _cost[next] <= ng)) continue;
                Touch(next, gen, ng, current);
                _open.Push(next, ng + Heuristic(nx, nz, ex, ez));
            }
        }
        return best;
    }

    private void Touch(int cell, int gen, float cost, int parent)
    {
        if (_stamp[cell] != gen)
        {
            _stamp[cell] = gen;
            _closed[cell] = false;
        }
        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    /// <summary>
    /// Octile distance, weighted: the search opens far fewer cells for a path at most that factor longer,
    /// and string pulling straightens what the weight bends.
    /// </summary>
    private static float Heuristic(int x, int z, int ex, int ez)
    {
        int dx = Math.Abs(x - ex), dz = Math.Abs(z - ez);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Diagonal) * HeuristicWeight;
    }

    private void BuildTurns(Vector3 start, Vector3 goal)
    {
        var grid = _grid;
        int width = grid.Width;
        _turns.Clear();
        _turns.Add(start);
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
            int d1x = b % width - a % width, d1z = b / width - a / width;
            int d2x = c % width - b % width, d2z = c / width - b / width;
            if (d1x != d2x || d1z != d2z) _turns.Add(grid.Centre(b));
        }
        _turns.Add(goal);
    }

    private void Pull(int areaMask, List<Vector3> corners)
    {
        var grid = _grid;
        Vector3 anchor = _turns[0];
        corners.Add(anchor);
        int visible = 1;
        for (int j = 2; j < _turns.Count; j++)
        {
            if (grid.LineWalkable(anchor, _turns[j], areaMask))
            {
                visible = j;
                continue;
            }
            anchor = _turns[visible];
            corners.Add(anchor);
            visible = j;
        }
        corners.Add(_turns[^1]);
    }

    /// <summary>Binary min-heap of (priority, cell); stale entries are skipped by the closed flags.</summary>
    private sealed class NodeHeap
    {
        private (float Priority, int Cell)[] _items = new (float, int)[256];
        private int _count;

        public void Clear() => _count = 0;

        public void Push(int cell, float priority)
        {
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            int i = _count++;
            while (i > 0)
            {
                int parent = (i - 1) >> 1;
                if (_items[parent].Priority <= priority) break;
                _items[i] = _items[parent];
                i = parent;
            }
            _items[i] = (priority, cell);
        }

        public bool TryPop(out int cell)
        {
            if (_count == 0)
            {
                cell = -1;
                return false;
            }
            cell = _items[0].Cell;
            var last = _items[--_count];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= _count) break;
                if (child + 1 < _count && _items[child + 1].Priority < _items[child].Priority) child++;
                if (_items[child].Priority >= last.Priority) break;
                _items[i] = _items[child];
                i = child;
            }
            if (_count > 0) _items[i] = last;
            return true;
        }
    }
}
