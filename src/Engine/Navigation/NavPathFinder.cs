using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// Grid search (jump points over 8 neighbours, no corner cutting), then string pulling: every turning point
/// that a straight walk can skip is dropped, so open ground gives one straight segment. Buffers are kept between queries, so steady-state queries allocate nothing.
/// </summary>
internal sealed class NavPathFinder
{
    private const float Diagonal = 1.41421356f;
    private const float HeuristicWeight = 1.2f;

    private NavGrid _grid = NavGrid.Empty;
    private float[] _cost = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _stamp = Array.Empty<int>();
    private bool[] _closed = Array.Empty<bool>();
    private int _generation;
    private readonly NodeHeap _open = new();
    // Started with room for a long way: grown mid-level, these allocate in play.
    private readonly List<int> _cells = new(64);
    private readonly CellPathCache _searches = new();
    private readonly List<Vector3> _turns = new(64);
    private int _endX, _endZ;
    // Which cells the search may enter, for the areas it was last asked about, with a closed border one cell
    // wide: the jumps ask this of every cell they cross, and one look-up answers it.
    private bool[] _walkable = Array.Empty<bool>();
    private int _walkableMask;
    private bool _walkableReady;
    private int _stride;
    private readonly StraightRuns _runs = new();
    // The extent the walkable flags and bits were last drawn for: a re-bake of the same extent and areas mends them.
    private int _picturedWidth = -1, _picturedDepth = -1;

    public void Use(NavGrid grid)
    {
        _grid = grid;
        _searches.Clear();
        _walkableReady = false;
        _stride = grid.Width + 2;
        int walkable = _stride * (grid.Depth + 2);
        if (_walkable.Length < walkable)
        {
            _walkable = new bool[walkable];
            _picturedWidth = -1;
        }
        _runs.Reserve(grid.Width, grid.Depth);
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

        if (!_searches.TryGet(startCell, endCell, areaMask, _cells, out int reached))
        {
            reached = Search(startCell, endCell, areaMask);
            _cells.Clear();
            for (int c = reached; c != startCell; c = _parent[c]) _cells.Add(c);
            _cells.Add(startCell);
            _cells.Reverse();
            _searches.Keep(startCell, endCell, areaMask, reached, _cells);
        }
        bool complete = reached == endCell;

        Vector3 goal = complete ? end : grid.Centre(reached);
        BuildTurns(start, goal);
        Pull(areaMask, corners);
        return complete;
    }

    /// <summary>
    /// Jump point search: along straight runs only cells where the way around an obstacle opens are opened,
    /// so open ground costs a handful of nodes. Diagonal steps need both side cells free (no corner cutting).
    /// Returns the end cell, or the opened cell nearest to it when it cannot be reached.
    /// </summary>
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
        PrepareWalkable(areaMask);
        _endX = endCell % width;
        _endZ = endCell / width;
        _open.Clear();
        Touch(startCell, gen, 0f, startCell);
        _open.Push(startCell, Heuristic(startCell % width, startCell / width, _endX, _endZ));
        int best = startCell;
        float bestH = float.MaxValue;
        Span<int> dirs = stackalloc int[16];

        while (_open.TryPop(out int current))
        {
            if (_closed[current]) continue;
            _closed[current] = true;
            int cx = current % width, cz = current / width;
            float h = Heuristic(cx, cz, _endX, _endZ);
            if (h < bestH)
            {
                bestH = h;
                best = current;
            }
            if (current == endCell) return current;
            float g = _cost[current];
            int n = Directions(current, startCell, dirs);
            for (int k = 0; k < n; k += 2)
            {
                int jump = Jump(cx + dirs[k], cz + dirs[k + 1], dirs[k], dirs[k + 1]);
                if (jump < 0) continue;
                int jx = jump % width, jz = jump / width;
                float ng = g + Octile(cx, cz, jx, jz);
                if (_stamp[jump] == gen && (_closed[jump] || _cost[jump] <= ng)) continue;
                Touch(jump, gen, ng, current);
                _open.Push(jump, ng + Heuristic(jx, jz, _endX, _endZ));
            }
        }
        return best;
    }

    /// <summary>Directions worth following from a node, given the direction it was reached from (pairs of dx, dz).</summary>
    private int Directions(int cell, int startCell, Span<int> dirs)
    {
        var grid = _grid;
        int width = grid.Width;
        int x = cell % width, z = cell / width;
        int n = 0;
        if (cell == startCell)
        {
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0 || !W(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && (!W(x + dx, z) || !W(x, z + dz))) continue;
                    dirs[n++] = dx;
                    dirs[n++] = dz;
                }
            return n;
        }
        int parent = _parent[cell];
        int sx = Math.Sign(x - parent % width), sz = Math.Sign(z - parent / width);
        if (sx != 0 && sz != 0)
        {
            bool side = W(x, z + sz), ahead = W(x + sx, z);
            if (side) Add(ref n, dirs, 0, sz);
            if (ahead) Add(ref n, dirs, sx, 0);
            if (side && ahead && W(x + sx, z + sz)) Add(ref n, dirs, sx, sz);
        }
        else if (sx != 0)
        {
            bool next = W(x + sx, z), up = W(x, z + 1), down = W(x, z - 1);
            if (next)
            {
                Add(ref n, dirs, sx, 0);
                if (up && W(x + sx, z + 1)) Add(ref n, dirs, sx, 1);
                if (down && W(x + sx, z - 1)) Add(ref n, dirs, sx, -1);
            }
            if (up) Add(ref n, dirs, 0, 1);
            if (down) Add(ref n, dirs, 0, -1);
        }
        else
        {
            bool next = W(x, z + sz), right = W(x + 1, z), left = W(x - 1, z);
            if (next)
            {
                Add(ref n, dirs, 0, sz);
                if (right && W(x + 1, z + sz)) Add(ref n, dirs, 1, sz);
                if (left && W(x - 1, z + sz)) Add(ref n, dirs, -1, sz);
            }
            if (right) Add(ref n, dirs, 1, 0);
            if (left) Add(ref n, dirs, -1, 0);
        }
        return n;
    }

    private static void Add(ref int n, Span<int> dirs, int dx, int dz)
    {
        dirs[n++] = dx;
        dirs[n++] = dz;
    }

    /// <summary>Runs from (x, z) in one direction until a cell that must become a node, the end, or a dead end (-1).</summary>
    private int Jump(int x, int z, int dx, int dz)
    {
        if (dx == 0) return JumpZ(x, z, dz);
        if (dz == 0) return JumpX(x, z, dx);
        while (true)
        {
            if (!W(x, z)) return -1;
            int cell = z * _grid.Width + x;
            if (x == _endX && z == _endZ) return cell;
            if (JumpX(x + dx, z, dx) >= 0 || JumpZ(x, z + dz, dz) >= 0) return cell;
            if (!W(x + dx, z) || !W(x, z + dz)) return -1;
            x += dx;
            z += dz;
        }
    }

    private int JumpX(int x, int z, int dx) => W(x, z) ? _runs.AlongRow(x, z, dx, _endX, _endZ) : -1;

    private int JumpZ(int x, int z, int dz) => W(x, z) ? _runs.AlongColumn(x, z, dz, _endX, _endZ) : -1;

    private bool W(int x, int z) => _walkable[(z + 1) * _stride + x + 1];

    // Run once a bake, too seldom to be promoted from the first quick code: compiled fully from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PrepareWalkable(int areaMask)
    {
        if (_walkableReady && _walkableMask == areaMask) return;
        var grid = _grid;
        Span<bool> open = stackalloc bool[256];
        for (int a = 0; a < 256; a++) open[a] = a != NavGrid.NoArea && (areaMask & (1 << a)) != 0;
        var areas = grid.Areas;
        if (_picturedWidth == grid.Width && _picturedDepth == grid.Depth && _walkableMask == areaMask)
        {
            for (int z = 0; z < grid.Depth; z++)
            {
                int row = z * grid.Width, padded = (z + 1) * _stride + 1;
                for (int x = 0; x < grid.Width; x++)
                {
                    bool w = open[areas[row + x]];
                    if (_walkable[padded + x] == w) continue;
                    _walkable[padded + x] = w;
                    _runs.Flip(x, z);
                }
            }
        }
        else
        {
            Array.Clear(_walkable, 0, _stride * (grid.Depth + 2));
            for (int z = 0; z < grid.Depth; z++)
            {
                int row = z * grid.Width, padded = (z + 1) * _stride + 1;
                for (int x = 0; x < grid.Width; x++) _walkable[padded + x] = open[areas[row + x]];
            }
            _runs.Build(_walkable, grid.Width, grid.Depth);
        }
        _walkableMask = areaMask;
        _walkableReady = true;
        _picturedWidth = grid.Width;
        _picturedDepth = grid.Depth;
    }

    private static float Octile(int x, int z, int ex, int ez)
    {
        int dx = Math.Abs(x - ex), dz = Math.Abs(z - ez);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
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
        return Octile(x, z, ex, ez) * HeuristicWeight;
    }

    /// <summary>Jump points lie where the way turns: they are the turning points, between the exact ends.</summary>
    private void BuildTurns(Vector3 start, Vector3 goal)
    {
        _turns.Clear();
        _turns.Add(start);
        for (int i = 1; i < _cells.Count - 1; i++) _turns.Add(_grid.Centre(_cells[i]));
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

        // The greedy pass only looks ahead from its last corner; a corner whose neighbours see each other is a detour.
        for (int i = 1; i < corners.Count - 1;)
        {
            if (grid.LineWalkable(corners[i - 1], corners[i + 1], areaMask)) corners.RemoveAt(i);
            else i++;
        }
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
